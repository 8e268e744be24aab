using System.Globalization;
using Fablewick.Logging;
using Fablewick.Utils;

namespace Fablewick;

/// <summary>
/// The remote app configuration: the sections of the last applied document, the running app's
/// identity with the maker's services, and the configuration's state. The kit root calls
/// <see cref="Init"/> at start-up and <see cref="Update"/> every frame.
/// </summary>
public static partial class AppConfig
{
    public const int version = 1;
    public const string PACKAGE_VERSION = "2021-02-25";

    public const string BUNDLE_ID_POSTFIX_FREE = ".free";
    public const string BUNDLE_ID_POSTFIX_FULL = ".full";

    public const string PLATFORM_NAME_ANDROID = "android";
    public const string PLATFORM_NAME_IOS = "ios";
    public const string PLATFORM_NAME_STEAM = "steam";
    public const string PLATFORM_NAME_AMAZON = "amazon";
    public const string PLATFORM_NAME_META_VR = "meta_vr";
    public const string PLATFORM_NAME_HUAWEI = "huawei";
    public const string PLATFORM_NAME_TPAY = "tpay";

    public const string CONFIG_FILE_NAME = "app_config";

    public const int STATE_LOADING = 0;
    public const int STATE_LOADED = 1;
    public const int STATE_FAILED = 2;
    public const int STATE_DISABLED = 3;

    /// <summary>The country given to the built-in copy, which has no service to place the device.</summary>
    public const string EMBEDDED_COUNTRY = "XX";

    private const int MaxLoggedWarnings = 20;

    private static int s_state = STATE_LOADING;
    private static readonly DataReceiver s_dataReceiver = new();

    /// <summary>Raised with the new state, only when it changes.</summary>
    public static event Action<int>? OnStateChanged;

    /// <summary>Raised each time a configuration text has been applied.</summary>
    public static event Action? OnConfigInitialized;

    public static AppConfigInfo? info { get; private set; }

    public static List<AppConfigLocation>? ads { get; private set; }

    /// <summary>Absent until the first configuration is applied: every reader keeps its own default.</summary>
    public static AppConfigSettings? settings { get; private set; }

    public static List<AppConfigAdNetwork>? ad_networks { get; private set; }

    public static string platform_name { get; private set; } = PLATFORM_NAME_ANDROID;

    /// <summary>The build's id of the app; replaced by the document's once one is applied (absent if it has none).</summary>
    public static string? production_app_id { get; private set; } = GeneratorConstants.PRODUCTION_APP_ID;

    public static string app_id => GeneratorConstants.APP_ID;

    public static string bundle_id_postfix { get; private set; } = BUNDLE_ID_POSTFIX_FREE;

    public static int account { get; private set; }

    /// <summary>The applied configuration is the built-in copy; stays true for the run once set.</summary>
    public static bool using_embedded_config { get; private set; }

    /// <summary>A text is being applied right now; a second one is refused meanwhile.</summary>
    public static bool initializing_app_config_data { get; private set; }

    public static IAppConfigLoadStrategy? load_strategy { get; private set; }

    public static IAppConfigDataReceiver data_receiver => s_dataReceiver;

    public static int state
    {
        get => s_state;
        private set
        {
            if (s_state == value)
            {
                return;
            }

            s_state = value;
            OnStateChanged?.Invoke(value);
        }
    }

    /// <summary>Fixes the app's identity values, chooses the load strategy and starts the first load.</summary>
    public static void Init()
    {
        KitSession.EnsureCurrent();
        platform_name = PlatformUtils.GetCurrentPlatformName();
        var bundleId = SystemUtils.GetBundleID();
        account = GetCurrentAppAcount(bundleId);
        var lastDot = bundleId.LastIndexOf('.');
        if (lastDot >= 0)
        {
            bundle_id_postfix = bundleId[lastDot..];
            WickLogger.Log("Bundle ID postfix: " + bundle_id_postfix);
        }

        load_strategy = AppConfigLoadStrategySelector.Create();
        load_strategy.Init(s_dataReceiver);
    }

    /// <summary>Drives the load strategy with the capped real frame time.</summary>
    public static void Update() => load_strategy?.Update(TimeUtils.CappedUnscaledDeltaTime);

    /// <summary>Applies a configuration text; true when it was applied.</summary>
    public static bool InitData(string? text) => Apply(text, embedded: false);

    /// <summary>The publisher account of a bundle id: 0 for the maker's own label, 1 to 3 for its partners.</summary>
    public static int GetCurrentAppAcount(string? bundleId)
    {
        if (string.IsNullOrEmpty(bundleId))
        {
            return 0;
        }

        if (AppConfigAccounts.SaltglenTitleBundleIds.Contains(bundleId))
        {
            return AppConfigAccounts.ACCOUNT_SALTGLEN;
        }

        foreach (var (prefix, accountId) in AppConfigAccounts.Prefixes)
        {
            if (bundleId.StartsWith(prefix, StringComparison.Ordinal))
            {
                return accountId;
            }
        }

        return AppConfigAccounts.ACCOUNT_FABLEWICK;
    }

    private static bool Apply(string? text, bool embedded)
    {
        if (initializing_app_config_data)
        {
            return false;
        }

        initializing_app_config_data = true;
        try
        {
            if (!AppConfigJson.LooksLikeDocument(text))
            {
                return false;
            }

            if (!AppConfigJson.TryParse(text, out var data, out var error, out var warnings))
            {
                WickLogger.Log("AppConfig: Failed to initialize AppConfig with error: " + error);
                return false;
            }

            LogWarnings(warnings);

            info = data.info;
            ads = data.ads;
            settings = data.settings;
            ad_networks = data.ad_networks;
            production_app_id = info?.production_app_id;

            // The built-in copy has no service to place the device; the assignment below must
            // already see its country.
            if (embedded)
            {
                info ??= new AppConfigInfo();
                info.country = EMBEDDED_COUNTRY;
                using_embedded_config = true;
            }

            ABTesting.AssignTest();
            InitPrivacySettings();
            RaiseConfigInitialized();

            WickLogger.Log("Config loaded: " + info?.bundle_id);
            WickLogger.Log("App config rewarded_ads_enabled: " + FormatFlag(settings?.rewarded_ads_enabled ?? false));
            WickLogger.Log("App config interstitial_ads_enabled: " + FormatFlag(settings?.interstitial_ads_enabled ?? false));

            state = STATE_LOADED;
            return true;
        }
        finally
        {
            // Whatever a listener does, a later text must not be refused for good.
            initializing_app_config_data = false;
        }
    }

    // A damaged document could name thousands of members; the first few say what is wrong.
    private static void LogWarnings(IReadOnlyList<string> warnings)
    {
        foreach (var warning in warnings.Take(MaxLoggedWarnings))
        {
            WickLogger.LogWarning("AppConfig: " + warning);
        }

        if (warnings.Count > MaxLoggedWarnings)
        {
            WickLogger.LogWarning("AppConfig: " + (warnings.Count - MaxLoggedWarnings).ToString(CultureInfo.InvariantCulture) + " more members have wrong values and keep their defaults.");
        }
    }

    // The privacy layer reads its overrides from the settings just applied; it implements this
    // where it is built in.
    static partial void InitPrivacySettings();

    // One failing listener must not keep the others, or the loaded state, from the configuration.
    private static void RaiseConfigInitialized()
    {
        if (OnConfigInitialized is not { } handlers)
        {
            return;
        }

        foreach (var handler in handlers.GetInvocationList())
        {
            try
            {
                ((Action)handler)();
            }
            catch (Exception exception)
            {
                WickLogger.LogException(exception);
            }
        }
    }

    private static string FormatFlag(bool flag) => flag.ToString(CultureInfo.InvariantCulture);

    /// <summary>Back to the state of a fresh start, for hosts that start the kit more than once.</summary>
    internal static void Reset()
    {
        s_state = STATE_LOADING;
        OnStateChanged = null;
        OnConfigInitialized = null;
        info = null;
        ads = null;
        settings = null;
        ad_networks = null;
        platform_name = PLATFORM_NAME_ANDROID;
        production_app_id = GeneratorConstants.PRODUCTION_APP_ID;
        bundle_id_postfix = BUNDLE_ID_POSTFIX_FREE;
        account = AppConfigAccounts.ACCOUNT_FABLEWICK;
        using_embedded_config = false;
        initializing_app_config_data = false;
        load_strategy = null;
    }

    /// <summary>The loader's view of <see cref="AppConfig"/>.</summary>
    private sealed class DataReceiver : IAppConfigDataReceiver
    {
        public bool IsBusy => initializing_app_config_data;

        public bool TryApplyConfig(string? data, string source)
            => Apply(data, embedded: source == AppConfigLoadStrategyBase.SOURCE_EMBEDDED);

        public void SetLoading() => state = STATE_LOADING;

        public void SetFailed() => state = STATE_FAILED;
    }
}
