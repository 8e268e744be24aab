/*
 * Connects the WickAds library to the app's common ad service interface. RegisterAdService creates
 * an instance before the first scene and puts it in AdServices; Init later configures the library
 * and gives it its listeners. LoadAd and ShowAd then choose one of five handlers by the ad's type,
 * and those same handler objects are the library's listeners. The instance itself hears log lines
 * and conversion updates, and passes the updates on through a static event.
 */
using Fablewick.Engine;
using Fablewick.Logging;

namespace Fablewick.WickAds;

/// <summary>
/// The in-house ads network (id 17). It configures the library from the configuration's
/// "wick_ads_" settings when the facade starts it, hands each unit's loads and shows to the
/// handler of its type, and relays the library's log lines and conversion-model updates.
/// </summary>
public sealed partial class WickAdsWrapper : AdService, ILoggerListener, IOnConversionModelUpdate
{
    public const string IMPRESSION_PLATFORM = "WickAds";
    public const string IMPRESSION_CURRENCY = "USD";

    /// <summary>
    /// The five handlers are made with the wrapper and never replaced. Init registers these same
    /// objects as listeners, so the handler that starts a load is also the one the library reports
    /// to.
    /// </summary>
    public readonly PanelAdImplementation panelAd;
    public readonly PlayableAdImplementation playableAd;
    public readonly StaticAdImplementation staticAd;
    public readonly VideoAdImplementation videoAd;
    public readonly VideoInterstitialAdImplementation videoInterstitialAd;

    /// <summary>
    /// Used when AppConfig.settings is null, so Init can still run through the whole table with
    /// default values.
    /// </summary>
    private static readonly AppConfigSettings s_defaultSettings = new();

    static WickAdsWrapper()
    {
        // A static event keeps its subscribers until they are removed. Dropping them with each run
        // stops a new run from calling the listeners of the last.
        KitSession.ResetWithEachRun(static () => ConversionModelUpdatedEvent = null);
    }

    public WickAdsWrapper()
        : base(SERVICE_WICKADS)
    {
        panelAd = new PanelAdImplementation(this);
        playableAd = new PlayableAdImplementation(this);
        staticAd = new StaticAdImplementation(this);
        videoAd = new VideoAdImplementation(this);
        videoInterstitialAd = new VideoInterstitialAdImplementation(this);
    }

    /// <summary>Hears each conversion-model update with the library's model (which may be none), on the main thread.</summary>
    public static event Action<ConversionModel?>? ConversionModelUpdatedEvent;

    /// <summary>A shared-data suite handed to the library at start when not empty.</summary>
    public static string shared_data_name { get; set; } = string.Empty;

    /// <summary>
    /// The settings handed to the library at start, in the order it takes them, each passed on
    /// unchanged: the configuration's key and the call that passes its value.
    /// </summary>
    internal static readonly (string Key, Action<AppConfigSettings> Pass)[] Settings =
    [
        ("wick_ads_cache_idle_timeout", static s => WickAds.SetCacheIdleTimeout(s.wick_ads_cache_idle_timeout)),
        ("wick_ads_cache_failed_timeout", static s => WickAds.SetCacheFailedTimeout(s.wick_ads_cache_failed_timeout)),
        ("wick_ads_cache_handle_timeout", static s => WickAds.SetCacheHandleTimeout(s.wick_ads_cache_handle_timeout)),
        ("wick_ads_connection_timeout", static s => WickAds.SetConnectionTimeout(s.wick_ads_connection_timeout)),
        ("wick_ads_get_vast_url", static s => WickAds.SetVastUrl(s.wick_ads_get_vast_url)),
        ("wick_ads_cache_static_limit", static s => WickAds.SetCacheStaticLimit(s.wick_ads_cache_static_limit)),
        ("wick_ads_cache_video_limit", static s => WickAds.SetCacheVideoLimit(s.wick_ads_cache_video_limit)),
        ("wick_ads_cache_panel_limit", static s => WickAds.SetCachePanelLimit(s.wick_ads_cache_panel_limit)),
        ("wick_ads_queue_limit", static s => WickAds.SetCachedAdsQueueLimit(s.wick_ads_queue_limit)),
        ("wick_ads_auto_cache_static_enabled", static s => WickAds.SetAutoCacheStaticState(s.wick_ads_auto_cache_static_enabled)),
        ("wick_ads_auto_cache_video_enabled", static s => WickAds.SetAutoCacheVideoState(s.wick_ads_auto_cache_video_enabled)),
        ("wick_ads_auto_cache_panel_enabled", static s => WickAds.SetAutoCachePanelState(s.wick_ads_auto_cache_panel_enabled)),
        ("wick_ads_queue_enabled", static s => WickAds.SetCachedAdsQueueState(s.wick_ads_queue_enabled)),
        ("wick_ads_install_tracking_url", static s => WickAds.SetInstallTrackingUrl(s.wick_ads_install_tracking_url)),
        ("wick_ads_closable_video_enabled", static s => WickAds.SetCloseableVideo(s.wick_ads_closable_video_enabled)),
        ("wick_ads_video_interstitial_duration", static s => WickAds.InterstitialVideoDuration(s.wick_ads_video_interstitial_duration)),
        ("wick_ads_singular_enabled", static s => WickAds.SetSingularEnabled(s.wick_ads_singular_enabled)),
        ("wick_ads_capping_campaign_capping_enabled", static s => WickAds.SetCampaignCappingState(s.wick_ads_capping_campaign_capping_enabled)),
        ("wick_ads_capping_creative_capping_enabled", static s => WickAds.SetCreativeCappingState(s.wick_ads_capping_creative_capping_enabled)),
        ("wick_ads_capping_game_capping_enabled", static s => WickAds.SetGameCappingState(s.wick_ads_capping_game_capping_enabled)),
        ("wick_ads_campaigns_in_a_row_capping_enabled", static s => WickAds.SetCampaignInRowCappingState(s.wick_ads_campaigns_in_a_row_capping_enabled)),
        ("wick_ads_capping_creative_in_a_row_capping_enabled", static s => WickAds.SetCreativeInRowCappingState(s.wick_ads_capping_creative_in_a_row_capping_enabled)),
        ("wick_ads_capping_game_in_a_row_capping_enabled", static s => WickAds.SetGameInRowCappingState(s.wick_ads_capping_game_in_a_row_capping_enabled)),
        ("wick_ads_capping_max_campaigns_per_session_capping_enabled", static s => WickAds.SetCampaignMaxLoadsCappingState(s.wick_ads_capping_max_campaigns_per_session_capping_enabled)),
        ("wick_ads_capping_max_creatives_per_session_capping_enabled", static s => WickAds.SetCreativeMaxLoadsCappingState(s.wick_ads_capping_max_creatives_per_session_capping_enabled)),
        ("wick_ads_capping_max_game_per_session_capping_enabled", static s => WickAds.SetGameMaxLoadsCappingState(s.wick_ads_capping_max_game_per_session_capping_enabled)),
        ("wick_ads_capping_campaigns_capped_by_ad_type", static s => WickAds.SetCampaignsCappedByAdType(s.wick_ads_capping_campaigns_capped_by_ad_type)),
        ("wick_ads_capping_creatives_capped_by_ad_type", static s => WickAds.SetCreativeCappedByAdType(s.wick_ads_capping_creatives_capped_by_ad_type)),
        ("wick_ads_capping_games_by_ad_type", static s => WickAds.SetGamesCappedByAdType(s.wick_ads_capping_games_by_ad_type)),
        ("wick_ads_capping_limit_campaigns_in_a_row", static s => WickAds.SetCampaignsInRowLimit(s.wick_ads_capping_limit_campaigns_in_a_row)),
        ("wick_ads_capping_limit_creatives_in_a_row", static s => WickAds.SetCreativeInRowLimit(s.wick_ads_capping_limit_creatives_in_a_row)),
        ("wick_ads_capping_limit_games_in_row", static s => WickAds.SetGameInRowLimit(s.wick_ads_capping_limit_games_in_row)),
        ("wick_ads_capping_by_campaign_limit", static s => WickAds.SetCappingPerCampaign(s.wick_ads_capping_by_campaign_limit)),
        ("wick_ads_capping_by_creative_limit", static s => WickAds.SetCappingPerCreative(s.wick_ads_capping_by_creative_limit)),
        ("wick_ads_capping_by_game_limit", static s => WickAds.SetCappingPerGame(s.wick_ads_capping_by_game_limit)),
        ("wick_ads_installed_apps_tracking_enabled", static s => WickAds.SetInstalledAppTracking(s.wick_ads_installed_apps_tracking_enabled)),
    ];

    /// <summary>Configures and starts the library; the network is enabled from then on.</summary>
    public override void Init()
    {
        SDKDebug.InitDebugService(SDKDebug.ServiceName.WickAds);
        WickAds.InitNativeBridge();
        // Set before WickAds.Init, so that messages logged during the start can be relayed too.
        WickAds.SetLoggerListener(this);
        if (!string.IsNullOrEmpty(shared_data_name))
        {
            WickAds.InitSharedData(shared_data_name);
        }

        WickAds.Init();
        // Read once, so the debug flag and the whole table take their values from the same object.
        var settings = AppConfig.settings ?? s_defaultSettings;
        // Either switch is enough: test mode turns debugging on even when the setting is false.
        WickAds.SetDebugMode(SDKDebug.IsServiceInTestMode(SDKDebug.ServiceName.WickAds) || settings.wick_ads_debug_enabled);
        // The calls run in table order and the key plays no part here, so a new setting needs only
        // a new row in the table.
        foreach (var (_, pass) in Settings)
        {
            pass(settings);
        }

        // Each handler is registered with the call for its own ad type. A new type needs a line
        // here and a case in Handler: without the first its events go unheard, and without the
        // second its ads cannot be loaded or shown.
        WickAds.SetPanelAdListener(panelAd);
        WickAds.SetPlayableAdListener(playableAd);
        WickAds.SetStaticAdListener(staticAd);
        WickAds.SetVideoAdListener(videoAd);
        WickAds.SetVideoInterstitialListener(videoInterstitialAd);
        WickAds.SetConversionModelUpdateListener(this);
        // Placed after the loop, which has by then passed on the install tracking URL, and after
        // the conversion listener is in place.
        if (SavedData.first_run)
        {
            WickAds.TrackInstall();
        }

        DebugLog("Initialization sucessful");
        // Not awaited: Init goes on while the search runs, and the search logs its own exceptions.
        // With 5, the console is looked for at about 0, 1, 2, 3 and 4 seconds; one that appears
        // later gets no tab.
        _ = AddDebugConsoleTab(5);
        // Set last, so an exception in a step above leaves the state as it was.
        state = STATE_ENABLED;
    }

    public override bool LoadAd(AdData ad, AdPreferences preferences)
    {
        // An exception from the base call or the handler counts as a failed load: it is logged and
        // the caller gets false.
        try
        {
            base.LoadAd(ad, preferences);
            // A type without a handler gives null, which ?? turns into false. The preferences go
            // to the base call only, not to the handler.
            return Handler(ad.type)?.LoadAd(ad) ?? false;
        }
        catch (Exception ex)
        {
            WickLogger.Log("WickAds LoadAd exception: " + ex.Message);
            return false;
        }
    }

    public override bool ShowAd(AdData ad)
    {
        // The handler is looked up afresh from the ad's type, so this method relies on nothing
        // kept by LoadAd. An unknown type or an exception gives false here too.
        try
        {
            base.ShowAd(ad);
            return Handler(ad.type)?.ShowAd(ad) ?? false;
        }
        catch (Exception ex)
        {
            WickLogger.Log("WickAds ShowAd exception: " + ex.Message);
            return false;
        }
    }

    public override void HidePanelAd(bool show_animation)
    {
        DebugLog("Hide panel ad");
        // Asks the library directly; this call does not go through panelAd.
        WickAds.HidePanel(show_animation);
    }

    /// <summary>
    /// Receives the library's own messages; the "(native)" mark sets them apart from those written
    /// by DebugLog.
    /// </summary>
    public void OnLog(string msg) => SDKDebug.Log(SDKDebug.ServiceName.WickAds, "WickAds (native): " + msg);

    /// <summary>Fetches the new model once, and only when someone listens.</summary>
    public void OnConversionUpdate()
    {
        SDKDebug.Log(SDKDebug.ServiceName.WickAds, "WickAds: Conversion model updated");
        // Keeps the delegate in a local, so a listener that unsubscribes between this check and
        // the call cannot leave a null to be called.
        if (ConversionModelUpdatedEvent is not { } subscribers)
        {
            return;
        }

        // One fetch serves all the subscribers. They run in the order they were added, and an
        // exception in one keeps the later ones from being called.
        subscribers(WickAds.GetConversionModel());
    }

    public void DebugLog(string message) => SDKDebug.Log(SDKDebug.ServiceName.WickAds, "WickAds: " + message);

    /// <summary>The impression of a shown ad at the network's configured rate for the type; none without a rate.</summary>
    public ImpressionData? GetImpressionData(string ad_type)
    {
        // The rate is looked up by ad type and becomes the value unchanged, labelled as USD.
        // Without one the caller gets null, not an impression worth 0.
        if (!TryGetImpressionRate(ad_type, out var rate))
        {
            return null;
        }

        return new ImpressionData
        {
            ad_format = ad_type,
            ad_platform = IMPRESSION_PLATFORM,
            currency = IMPRESSION_CURRENCY,
            value = rate,
        };
    }

    /// <summary>
    /// The constructor only makes the handlers, so registering this early does not start the
    /// library; that waits for Init.
    /// </summary>
    [LoadHook(LoadPhase.BeforeFirstScene)]
    private static void RegisterAdService() => AdServices.RegisterService(new WickAdsWrapper());

    /// <summary>
    /// The names do not match one to one: a plain interstitial goes to staticAd and a video one to
    /// videoInterstitialAd. A null or unknown type gives null, which LoadAd and ShowAd report as
    /// false.
    /// </summary>
    private AdImplementationBase? Handler(string? type) => type switch
    {
        AdData.TYPE_PANEL => panelAd,
        AdData.TYPE_PLAYABLE => playableAd,
        AdData.TYPE_INTERSTITIAL => staticAd,
        AdData.TYPE_INTERSTITIAL_VIDEO => videoInterstitialAd,
        AdData.TYPE_VIDEO => videoAd,
        _ => null,
    };
}
