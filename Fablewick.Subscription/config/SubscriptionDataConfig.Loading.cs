/*
 * Fetches the club configuration and applies one of up to three copies to the shared state. Awake
 * keeps a single component and starts LoadConfig, which leads through Send to Completed. Completed
 * hands the text, or null after a failure, to InitData, so the local copies are still tried
 * without a connection. InitData ranks the copies by version, fills the state, passes its parts on
 * to the text, asset and account classes, and raises onLoad last.
 */
using Fablewick.Logging;
using Fablewick.Utils;
using EngineRequest = Fablewick.Engine.WebRequest;

namespace Fablewick.Subscription;

// Downloading the document and applying the newest of the three copies.
public sealed partial class SubscriptionDataConfig
{
    public const string CONFIG_PATH = "api/v2/get_data";
    public const string CONFIG_TEST_PATH = "api/v2/get_data_test";
    public const string TRANSLATIONS_ID_KEY = "subscription_custom_fwc_translations_id";

    /// <summary>
    /// ResetInstance replaces the whole holder when a new engine run starts; the instance property
    /// makes that check before it reads the holder.
    /// </summary>
    private static KitSingleton<SubscriptionDataConfig> s_instance = new();

    /// <summary>The debug console page; may be unset.</summary>
    public Template? subscriptionTab = SubscriptionTab.Template;

    public static SubscriptionDataConfig? instance
    {
        get
        {
            ClubSession.EnsureCurrent();
            return s_instance.Value;
        }
    }

    /// <summary>How long a download may take, in seconds; tests shorten it.</summary>
    public static int TimeoutSeconds { get; set; } = 30;

    public static void TryLoadingConfig() => instance?.LoadConfig();

    /// <summary>The debug console's reload: the local copies again, only after a successful download.</summary>
    public static void ReloadConfig()
    {
        if (instance is not null && isLoadedFromServer)
        {
            InitData(null);
        }
    }

    /// <summary>The query of a download, its values escaped as data.</summary>
    public static string BuildQuery()
    {
        // Null becomes an empty value, and separators are percent-encoded: "a&b" is sent as
        // "a%26b" and cannot begin another parameter.
        static string E(string? value) => Uri.EscapeDataString(value ?? string.Empty);
        var query = "?bundle_id=" + E(SystemUtils.GetBundleID())
            + "&app_version=" + E(Application.Version)
            + "&platform=" + E(PlatformUtils.GetCurrentPlatformName())
            + "&device_language=" + E(SystemUtils.GetSystemLanguageISOCode())
            + "&cl=" + E(SystemUtils.GetSystemLanguageBCPCode())
            + "&abid=" + ABTesting.test_id.ToString(System.Globalization.CultureInfo.InvariantCulture)
            + "&abv=" + ABTesting.variant_id.ToString(System.Globalization.CultureInfo.InvariantCulture);
        var translations = SavedData.GetInt(TRANSLATIONS_ID_KEY, -1);
        // An unset id reads as -1 and, like zero, adds nothing; 7 adds "&translationsid=7".
        if (translations > 0)
        {
            query += "&translationsid=" + translations.ToString(System.Globalization.CultureInfo.InvariantCulture);
        }

        return query;
    }

    /// <summary>Applies the newest copy; a failed download's body is never a candidate.</summary>
    public static bool InitData(string? downloaded)
    {
        var embedded = GetEmbeddedConfig();
        var cached = GetCachedConfig();
        SubscriptionData? fresh = null;
        if (!string.IsNullOrEmpty(downloaded))
        {
            // Leading blanks do not stop the document from applying; the cache takes only a text that starts it.
            if (SubscriptionData.TryRead(downloaded.TrimStart(), SubscriptionDataType.Downloaded, out var read, out var error))
            {
                fresh = read;
            }
            else
            {
                Log.Warning("The downloaded club configuration is not used: " + error);
            }
        }

        WickLogger.Log("Embedded config version: " + (embedded?.version ?? "None"));
        WickLogger.Log("Cached config version: " + (cached?.version ?? "None"));
        WickLogger.Log("Downloaded config version: " + (fresh?.version ?? "None"));

        // Equal versions also replace the cache: a cached 3.1.2 gives way to a downloaded 3.1.2 or
        // 3.2, but stays when the download is 3.1.1.
        if (fresh is not null && (cached is null || Compare(cached.Version, fresh.Version) <= 0))
        {
            WriteConfigToFile(downloaded!);
        }

        // The sort is stable, so between equal versions the array order decides: download, cache,
        // built-in. Parts compare as numbers, so a built-in 3.10 beats a downloaded 3.9, and a
        // copy without a version comes last.
        var chosen = new[] { fresh, cached, embedded }
            .Where(d => d is not null)
            .Select(d => d!)
            .OrderByDescending(d => d.Version, Comparer<Version?>.Create(Compare))
            .FirstOrDefault();
        // With no usable copy the earlier state stays and onLoad is not raised; the result is true
        // on both paths.
        if (chosen is null)
        {
            return true;
        }

        // Values are replaced even when the chosen document lacks them, so a missing record clears
        // the one from an earlier apply.
        var state = S;
        state.Country = chosen.country;
        state.AppInfo = chosen.app_info;
        state.Settings = chosen.settings;
        state.GamesTab = chosen.games_tab;
        state.IsLoaded = true;
        // Must follow the assignments above, whose records it changes, and precede the platform
        // switch below, which is worked out from appInfo.
        TryOverrideWithLocalSettings();
        if (chosen.translations is not null)
        {
            SubscriptionLocalizationManager.SetUIBindings(chosen.translations);
        }

        // A readable download leads to Init even when a newer cached or built-in copy was chosen.
        if (fresh is not null || chosen.Origin == SubscriptionDataType.Downloaded)
        {
            SubscriptionAssets.Init(chosen);
        }
        else
        {
            SubscriptionAssets.InitDureRidiTabFromLocalConfig(chosen);
        }

        AuthenticationConfig.Apply(chosen.firebase_endpoints ?? new FirebaseEndpoints());
        WickLogger.Log("Subscription IDs set: " + appInfo?.bundle);
        // UpdateEnabledOnPlatformValue changes nothing unless active is true, so without this
        // reset an earlier true would outlive a document that turns the club off. When the club
        // stays on, SubscriptionEnabledChanged is raised with false and then with true.
        subscriptionEnabledOnPlatform = false;
        if (appInfo is { } info)
        {
            AuthenticationConfig.google_api_web_client_id = info.google_api_web_client_id ?? string.Empty;
            AuthenticationConfig.google_api_account = info.google_api_account ?? string.Empty;
            AuthenticationConfig.google_api_project_id = info.google_api_project_id ?? string.Empty;
        }

        UpdateEnabledOnPlatformValue(appInfo);
        if (subscriptionEnabledOnPlatform)
        {
            OverrideAppConfigSettings();
        }

        // Raised last, so listeners find the state, the account settings and the switches already
        // updated.
        RaiseOnLoad();
        return true;
    }

    /// <summary>Caches a download; only a text that starts a JSON object.</summary>
    public static void WriteConfigToFile(string text)
    {
        if (string.IsNullOrEmpty(text) || text[0] != '{')
        {
            return;
        }

        FileWrapper.WriteFileAsync(Path.Combine(Application.PersistentDataPath, CONFIG_FILE_NAME), text);
    }

    /// <summary>The developer switch board in saved data, when it is on.</summary>
    public static void TryOverrideWithLocalSettings()
    {
        if (SavedData.GetInt("subscription_override", 0) != 1)
        {
            return;
        }

        // A key never saved counts as off, so with the board on, each switch below is false until
        // its key is set to 1.
        static bool Flag(string key) => SavedData.GetInt(key, 0) == 1;
        // Missing records are created and stored in the state; existing ones are changed in place,
        // and members not listed here, such as bundle, keep the document's values.
        var info = appInfo ??= new AppInfo();
        var set = settings ??= new SubscriptionSettings();
        info.active = Flag("subscription_local_enabled");
        info.rew = Flag("subscription_video_ads");
        info.interstitial = Flag("subscription_interstitial_ads");
        info.promo_panel = Flag("subscription_panel_ads");
        info.android = Flag("subscription_enabled_on_android");
        info.amazon = Flag("subscription_enabled_on_amazon");
        info.ios = Flag("subscription_enabled_on_ios");
        info.hide_in_promo = Flag("subscription_hide_in_subscription_panel");
        set.ui_tracking_enabled = Flag("subscription_ui_tracking_enabled");
        set.wickjam_enabled = Flag("subscription_wickjam_enabled");
        info.asset_loading_disabled = Flag("subscription_asset_loading_disabled");
        set.show_current_game_in_games_tab = Flag("subscription_show_current_game_in_games_tab");
        set.fwc_translations_id = SavedData.GetInt(TRANSLATIONS_ID_KEY, 0);
    }

    /// <summary>Starts one download unless one runs or the last one succeeded.</summary>
    public void LoadConfig()
    {
        if (isCurrentlyLoading || isLoadedFromServer)
        {
            return;
        }

        // Set before the A/B wait too, so calls made meanwhile return at once. Completed clears
        // it, and after a failure a later call may try again.
        isCurrentlyLoading = true;
        var path = SDKDebug.IsServiceInTestMode(SDKDebug.ServiceName.Subscription) ? CONFIG_TEST_PATH : CONFIG_PATH;
        // BuildQuery sends the test and variant ids, so the request waits until the assignment
        // leaves its initializing state.
        if (ABTesting.state == ABTesting.STATE_INITIALIZING)
        {
            WickLogger.Log("Waiting for ab test change...");
            void Changed(int state)
            {
                // Unsubscribes first, so later state changes do not send the request again.
                ABTesting.OnStateChanged -= Changed;
                Send(path);
            }

            ABTesting.OnStateChanged += Changed;
            return;
        }

        Send(path);
    }

    internal static void ResetInstance() => s_instance = new KitSingleton<SubscriptionDataConfig>();

    protected override void Awake()
    {
        // A surplus component removes its scene object and leaves before it adds a console tab or
        // starts a download.
        if (instance is { } other && other != this)
        {
            Destroy(SceneObject);
            return;
        }

        SceneObject.Transform.SetParent(null);
        KeepAcrossScenes(SceneObject);
        // Must precede TryLoadingConfig, which goes through instance and does nothing while that
        // is null.
        s_instance.Value = this;
        if (subscriptionTab is not null)
        {
            DebugConsole.AddTab("Subscription", subscriptionTab);
        }

        TryLoadingConfig();
        SDKDebug.InitDebugService(SDKDebug.ServiceName.Subscription);
    }

    protected override void OnDestroy() => s_instance.ClearIf(this);

    // A missing version ranks below every version; two missing ones are equal.
    private static int Compare(Version? a, Version? b) => a is null ? (b is null ? 0 : -1) : (b is null ? 1 : a.CompareTo(b));

    private static void Send(string path)
    {
        var host = ClubHosts.ConfigHost;
        var url = host + path + BuildQuery();
        // Without a host no request is made; ending as a failure still applies the local copies
        // and clears the loading flag.
        if (host.Length == 0)
        {
            Completed(false, url, null);
            return;
        }

        EngineRequest request;
        // An address that is rejected here counts as a failed download; if the exception escaped,
        // isCurrentlyLoading would stay set and block later loads.
        try
        {
            request = EngineRequest.Get(url);
        }
        catch (Exception ex) when (ex is ArgumentException or UriFormatException or InvalidOperationException)
        {
            Log.Warning("The club configuration address is not usable: " + ex.Message);
            Completed(false, url, null);
            return;
        }

        request.Timeout = TimeoutSeconds;
        request.Completed += finished =>
        {
            // Result and text are taken out before the request is disposed.
            var success = finished.Result == WebRequestResult.Success;
            var text = finished.Text;
            finished.Dispose();
            Completed(success, url, text);
        };
        request.Send();
    }

    private static void Completed(bool success, string url, string? text)
    {
        if (success)
        {
            WickPulseListener.TrackDureridiConfigLoaded(url, (int)(Time.RealTimeSinceStart * 1000f));
        }

        WickLogger.Log($"Subscription config download success: {success} urlLink: {url} ");
        // Set before InitData, so onLoad listeners already see this download's outcome. It follows
        // the request's result, not whether the body could be read as a document.
        isLoadedFromServer = success;

        // A failed download's body (an error page, a partial text) is no document to apply or cache.
        InitData(success ? text : null);
        if (isLoadedFromServer)
        {
            if (settings is { } set && !string.IsNullOrEmpty(set.install_tracker_link))
            {
                WickTools.instance?.TrackSubscriptionInstall(set.install_tracker_link);
            }

            // Comes after InitData, which has handed the endpoints to AuthenticationConfig.
            Authentication.SignInSilently();
        }

        // Cleared last, so an onLoad listener that calls LoadConfig during a failed attempt does
        // not start a nested download.
        isCurrentlyLoading = false;
    }
}
