namespace Fablewick.Subscription;

/// <summary>
/// The club configuration as applied, kept in statics so that the root, the tabs, the settings,
/// the package connector and the game read it without a reference to the component. The two
/// tri-state switches are filled from a local copy of the document (the cache, else the built-in
/// one) when they are read before anything was applied.
/// </summary>
public sealed partial class SubscriptionDataConfig : Component
{
    /// <summary>The cache file of the last downloaded document, in the persistent folder.</summary>
    public const string CONFIG_FILE_NAME = "games_data.json";

    /// <summary>The text asset of the document shipped with the app.</summary>
    public const string EMBEDDED_CONFIG_NAME = "subscription_games_data";

    private static State s_state = new();

    public static event Action<bool>? SubscriptionEnabledChanged
    {
        add => ClubEvent.Add(ref S.SubscriptionEnabledChanged, value);
        remove => ClubEvent.Remove(ref S.SubscriptionEnabledChanged, value);
    }

    /// <summary>Raised at the end of every apply.</summary>
    public static event Action? onLoad
    {
        add => ClubEvent.Add(ref S.OnLoad, value);
        remove => ClubEvent.Remove(ref S.OnLoad, value);
    }

    public static string? country
    {
        get => S.Country;
        set => S.Country = value;
    }

    /// <summary>The applied document's "app_info", shared with its readers.</summary>
    public static AppInfo? appInfo
    {
        get => S.AppInfo;
        set => S.AppInfo = value;
    }

    /// <summary>The applied document's "settings", shared with its readers.</summary>
    public static SubscriptionSettings? settings
    {
        get => S.Settings;
        set => S.Settings = value;
    }

    public static GamesTabConfig? games_tab
    {
        get => S.GamesTab;
        set => S.GamesTab = value;
    }

    /// <summary>Some document has been applied.</summary>
    public static bool isLoaded
    {
        get => S.IsLoaded;
        set => S.IsLoaded = value;
    }

    /// <summary>The last download succeeded; once true no further download starts.</summary>
    public static bool isLoadedFromServer
    {
        get => S.IsLoadedFromServer;
        set => S.IsLoadedFromServer = value;
    }

    public static bool isCurrentlyLoading
    {
        get => S.IsCurrentlyLoading;
        set => S.IsCurrentlyLoading = value;
    }

    /// <summary>The in-app promo panel may show.</summary>
    public static bool showPromoPanel
    {
        get => S.ShowPromoPanel;
        set => S.ShowPromoPanel = value;
    }

    /// <summary>Rewarded ads allowed by the club; false while no document or local copy says.</summary>
    public static bool RewardedAdsEnabled
    {
        get
        {
            var state = S;
            if (state.RewardedAdsEnabled is null && state.AppInfo is { } info)
            {
                state.RewardedAdsEnabled = info.rew;
            }

            if (state.RewardedAdsEnabled is null)
            {
                InitializeStaticVariablesFromLocalConfig();
            }

            return state.RewardedAdsEnabled ?? false;
        }

        set => S.RewardedAdsEnabled = value;
    }

    /// <summary>The club is switched on for this platform; false while no document or local copy says.</summary>
    public static bool subscriptionEnabledOnPlatform
    {
        get
        {
            var state = S;
            if (state.EnabledOnPlatform is null)
            {
                InitializeStaticVariablesFromLocalConfig();
            }

            return state.EnabledOnPlatform ?? false;
        }

        set
        {
            var state = S;
            if (state.EnabledOnPlatform == value)
            {
                return;
            }

            state.EnabledOnPlatform = value;
            state.SubscriptionEnabledChanged?.Invoke(value);
        }
    }

    private static State S
    {
        get
        {
            ClubSession.EnsureCurrent();
            return s_state;
        }
    }

    /// <summary>The document shipped with the app, or none when the asset is missing, empty or unreadable.</summary>
    public static SubscriptionData? GetEmbeddedConfig()
    {
        var asset = Assets.Load<TextAsset>(EMBEDDED_CONFIG_NAME);
        if (asset is null || asset.Bytes.Length == 0)
        {
            Log.Error("The built-in club configuration \"" + EMBEDDED_CONFIG_NAME + "\" is missing.");
            return null;
        }

        return Read(asset.Text, SubscriptionDataType.Embedded, "built-in");
    }

    /// <summary>The cached download in the persistent folder, or none when it is missing, empty or unreadable.</summary>
    public static SubscriptionData? GetCachedConfig()
    {
        var path = Path.Combine(Application.PersistentDataPath, CONFIG_FILE_NAME);
        string text;
        try
        {
            if (!File.Exists(path))
            {
                return null;
            }

            text = File.ReadAllText(path);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            Log.Warning("The cached club configuration could not be read: " + ex.Message);
            return null;
        }

        return text.Length == 0 ? null : Read(text, SubscriptionDataType.Cached, "cached");
    }

    /// <summary>With the club live for this app, its platform flag decides; otherwise nothing changes.</summary>
    public static void UpdateEnabledOnPlatformValue(AppInfo? info)
    {
        if (info is { active: true })
        {
            subscriptionEnabledOnPlatform = info.android;
        }
    }

    /// <summary>Fills the two switches from the cached copy, else the built-in one, before any apply.</summary>
    public static void InitializeStaticVariablesFromLocalConfig()
    {
        var local = GetCachedConfig() ?? GetEmbeddedConfig();
        if (local?.app_info is not { } info)
        {
            return;
        }

        RewardedAdsEnabled = info.rew;
        UpdateEnabledOnPlatformValue(info);
    }

    /// <summary>
    /// Writes the club's ad switches over the app configuration's, for a record made for this app,
    /// and turns the ad facade off when the club allows no ads at all.
    /// </summary>
    public static void OverrideAppConfigSettings()
    {
        var info = appInfo;
        if (info is null || info.bundle != SystemUtils.GetBundleID())
        {
            return;
        }

        RewardedAdsEnabled = info.rew;
        if (AppConfig.settings is { } app)
        {
            app.rewarded_ads_enabled = info.rew;
            showPromoPanel = info.promo_panel;
            app.interstitial_ads_enabled = info.interstitial;
        }

        if (!info.interstitial && !info.rew && !info.promo_panel)
        {
            AdServices.state = AdServices.STATE_DISABLED;
        }
    }

    /// <summary>Tells the listeners that an apply has ended.</summary>
    internal static void RaiseOnLoad() => S.OnLoad?.Invoke();

    internal static void ResetState() => s_state = new State();

    private static SubscriptionData? Read(string text, SubscriptionDataType origin, string which)
    {
        if (SubscriptionData.TryRead(text, origin, out var data, out var error))
        {
            return data;
        }

        Log.Warning("The " + which + " club configuration is not used: " + error);
        return null;
    }

    private sealed class State
    {
        public Action<bool>? SubscriptionEnabledChanged;
        public Action? OnLoad;

        public string? Country { get; set; }

        public AppInfo? AppInfo { get; set; }

        public SubscriptionSettings? Settings { get; set; }

        public GamesTabConfig? GamesTab { get; set; }

        public bool IsLoaded { get; set; }

        public bool IsLoadedFromServer { get; set; }

        public bool IsCurrentlyLoading { get; set; }

        public bool ShowPromoPanel { get; set; } = true;

        public bool? RewardedAdsEnabled { get; set; }

        public bool? EnabledOnPlatform { get; set; }
    }
}
