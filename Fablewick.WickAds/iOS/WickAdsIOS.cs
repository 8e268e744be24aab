/*
 * Implements the native bridge for iOS by forwarding commands to the bindings and keeping
 * listeners in IOSDelegateParser. InitNativeBridge registers the callback through which events
 * return, and Init starts the library, so the callback and the listeners should be in place before
 * Init or early events are lost. Most methods pass their arguments on unchanged. The exceptions
 * adapt results: filters are split into a list, a missing campaign becomes an empty string, and
 * the conversion model is parsed from JSON.
 */
namespace Fablewick.WickAds;

/// <summary>
/// The library on iOS, through its C functions; its events come back through one callback that
/// <see cref="IOSDelegateParser"/> turns into listener calls on the main thread.
/// </summary>
public sealed class WickAdsIOS(IWickadsIOSBindings bindings) : INativeBridge
{
    /// <summary>How the native side joins the filter keywords into one text.</summary>
    public const char FILTER_SEPARATOR = '|';

    /// <summary>
    /// Static, so the delegate outlives any single bridge instance. If it were collected, the next
    /// native event would call through a dead pointer and could bring down the process.
    /// </summary>
    private static DelegateEventHandler? s_callback;

    /// <summary>Hands the native side its callback; the delegate is kept so the native side's pointer stays valid.</summary>
    public void InitNativeBridge()
    {
        // Created once and reused, so a repeated call registers the same delegate and never drops
        // one the native side may still be using.
        s_callback ??= IOSDelegateParser.DelegateEventHandler;
        // Registered on every call, even when the delegate already existed.
        bindings.SetDelegate(s_callback);
    }

    public void Init() => bindings.InitWickAds();

    /// <summary>
    /// This and the other listener setters store the listener in IOSDelegateParser's static state
    /// and make no native call. A later call replaces the earlier listener, even from another
    /// bridge instance, and after a reset they must be set again before events are delivered.
    /// </summary>
    public void SetPanelAdListener(IPanelAdEventListener listener) => IOSDelegateParser.PanelAdEventListener = listener;

    public void SetPlayableAdListener(IPlayableAdEventListener listener) => IOSDelegateParser.PlayableAdEventListener = listener;

    public void SetStaticAdListener(IStaticAdEventListener listener) => IOSDelegateParser.StaticAdEventListener = listener;

    public void SetVideoAdListener(IVideoAdEventListener listener) => IOSDelegateParser.VideoAdEventListener = listener;

    public void SetVideoInterstitialListener(IVideoInterstitialAdEventListener listener) => IOSDelegateParser.VideoInterstitialAdEventListener = listener;

    public void SetLoggerListener(ILoggerListener listener) => IOSDelegateParser.LoggerListener = listener;

    public void SetConversionModelListener(IOnConversionModelUpdate listener) => IOSDelegateParser.ConversionModelUpdateListener = listener;

    public void SetDebugMode(bool enabled) => bindings.SetDebugMode(enabled);

    public void SetCacheIdleTimeout(int timeout) => bindings.SetCacheIdleTimeout(timeout);

    public void SetCacheFailedTimeout(int timeout) => bindings.SetCacheFailedTimeout(timeout);

    public void SetCacheHandleTimeout(int timeout) => bindings.SetCacheHandleTimeout(timeout);

    public void SetConnectionTimeout(int timeout) => bindings.SetConnectionTimeout(timeout);

    /// <summary>
    /// A null address is passed on as it is; what it means is left to the native side.
    /// </summary>
    public void SetVastUrl(string? url) => bindings.SetVastUrl(url);

    public void InitSharedData(string suiteName) => bindings.InitSharedData(suiteName);

    /// <summary>
    /// A keyword should not contain '|', because GetFilters splits on that character and would
    /// return it as two.
    /// </summary>
    public void AddFilter(string filter) => bindings.AddFilter(filter);

    public void RemoveFilter(string filter) => bindings.RemoveFilter(filter);

    /// <summary>The native side joins the keywords with <see cref="FILTER_SEPARATOR"/>; an empty or absent text is no filter.</summary>
    public List<string> GetFilters()
        => bindings.GetFilters() is { Length: > 0 } text
            ? [.. text.Split(FILTER_SEPARATOR, StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries)]
            : [];

    /// <summary>
    /// The bridge and the bindings name this operation differently: SetTargetAdCampaign here is
    /// SetTargetCampaign there.
    /// </summary>
    public void SetTargetAdCampaign(string campaignId) => bindings.SetTargetCampaign(campaignId);

    /// <summary>
    /// Callers never get null, so an empty result stands for no campaign from the native side.
    /// </summary>
    public string GetTargetAdCampaign() => bindings.GetTargetCampaign() ?? string.Empty;

    /// <summary>The library's model JSON, logged, then read as a model; a text that is not one gives none.</summary>
    public ConversionModel? GetConversionModel()
    {
        // Each call asks the native side again; nothing is cached here.
        var json = bindings.GetConversionModel();
        // Logged before parsing, so a text that cannot be read as a model still shows up in the
        // log. A null adds nothing after the heading.
        SDKDebug.Log(SDKDebug.ServiceName.WickAds, "WICKADS, got json:\n" + json);
        return ConversionModel.TryFromJson(json);
    }

    public void SetCacheStaticLimit(int limit) => bindings.SetCacheStaticLimit(limit);

    public void SetCacheVideoLimit(int limit) => bindings.SetCacheVideoLimit(limit);

    public void SetCachePanelLimit(int limit) => bindings.SetCachePanelLimit(limit);

    public void SetCachedAdsQueueLimit(int limit) => bindings.SetCachedAdsQueueLimit(limit);

    public void SetAutoCacheStaticState(bool enabled) => bindings.SetAutoCacheStaticState(enabled);

    public void SetAutoCacheVideoState(bool enabled) => bindings.SetAutoCacheVideoState(enabled);

    public void SetAutoCachePanelState(bool enabled) => bindings.SetAutoCachePanelState(enabled);

    public void SetCachedAdsQueueState(bool enabled) => bindings.SetCachedAdsQueueState(enabled);

    /// <summary>
    /// Returning from a load says nothing about success: the outcome arrives through the callback
    /// as a loaded, no-fill or error event.
    /// </summary>
    public void LoadInterstitial() => bindings.LoadInterstitial();

    public void ShowInterstitial() => bindings.ShowInterstitial();

    /// <summary>
    /// The caller chooses between the cached and the fresh show. AdImplementationBase.ShowAd asks
    /// for the cached one only when the unit is not loaded but has a cached ad.
    /// </summary>
    public void ShowCachedInterstitial() => bindings.ShowCachedInterstitial();

    public void LoadInterstitialVideo() => bindings.LoadInterstitialVideo();

    public void ShowInterstitialVideo() => bindings.ShowInterstitialVideo();

    public void ShowCachedInterstitialVideo() => bindings.ShowCachedInterstitialVideo();

    public void InterstitialVideoDuration(int duration) => bindings.InterstitialVideoDuration(duration);

    public void LoadRewardedVideo() => bindings.LoadRewardedVideo();

    public void ShowRewardedVideo() => bindings.ShowRewardedVideo();

    public void ShowCachedRewardedVideo() => bindings.ShowCachedRewardedVideo();

    public void SetCloseableVideo(bool closeable) => bindings.SetCloseableVideo(closeable);

    public void LoadPlayable() => bindings.LoadPlayable();

    public void ShowPlayable() => bindings.ShowPlayable();

    public void ShowCachedPlayable() => bindings.ShowCachedPlayable();

    public void LoadPanel() => bindings.LoadPanel();

    public void ShowPanel(bool animated, AdOffset offset) => bindings.ShowPanel(animated, offset);

    /// <summary>
    /// None of the event names in IOSDelegateParser reports a hidden panel, so callers should not
    /// wait for one.
    /// </summary>
    public void HidePanel(bool animated) => bindings.HidePanel(animated);

    public void SetCampaignCappingState(bool enabled) => bindings.SetCampaignCappingState(enabled);

    public void SetCreativeCappingState(bool enabled) => bindings.SetCreativeCappingState(enabled);

    public void SetGameCappingState(bool enabled) => bindings.SetGameCappingState(enabled);

    public void SetCampaignInRowCappingState(bool enabled) => bindings.SetCampaignInRowCappingState(enabled);

    public void SetCreativeInRowCappingState(bool enabled) => bindings.SetCreativeInRowCappingState(enabled);

    public void SetGameInRowCappingState(bool enabled) => bindings.SetGameInRowCappingState(enabled);

    public void SetCampaignMaxLoadsCappingState(bool enabled) => bindings.SetCampaignMaxLoadsCappingState(enabled);

    public void SetCreativeMaxLoadsCappingState(bool enabled) => bindings.SetCreativeMaxLoadsCappingState(enabled);

    public void SetGameMaxLoadsCappingState(bool enabled) => bindings.SetGameMaxLoadsCappingState(enabled);

    public void SetCampaignsCappedByAdType(bool enabled) => bindings.SetCampaignsCappedByAdType(enabled);

    public void SetCreativeCappedByAdType(bool enabled) => bindings.SetCreativeCappedByAdType(enabled);

    public void SetGamesCappedByAdType(bool enabled) => bindings.SetGamesCappedByAdType(enabled);

    public void SetCampaignsInRowLimit(int limit) => bindings.SetCampaignsInRowLimit(limit);

    public void SetCreativeInRowLimit(int limit) => bindings.SetCreativeInRowLimit(limit);

    public void SetGameInRowLimit(int limit) => bindings.SetGameInRowLimit(limit);

    public void SetCappingPerCampaign(int limit) => bindings.SetCappingPerCampaign(limit);

    public void SetCappingPerCreative(int limit) => bindings.SetCappingPerCreative(limit);

    public void SetCappingPerGame(int limit) => bindings.SetCappingPerGame(limit);

    /// <summary>
    /// The binding's name has a plural, SetInstalledAppsTracking; the operation is the same.
    /// </summary>
    public void SetInstalledAppTracking(bool enabled) => bindings.SetInstalledAppsTracking(enabled);

    public void Print(string tag, string message) => bindings.Print(tag, message);

    /// <summary>The iOS build has no install tracking of its own.</summary>
    public void TrackInstall()
    {
    }

    /// <summary>
    /// Only passes the address on; TrackInstall above stays empty whatever is set here.
    /// </summary>
    public void SetInstallTrackingUrl(string? url) => bindings.SetInstallTrackingUrl(url);

    public void SetSingularEnabled(bool enabled) => bindings.SetSingularEnabled(enabled);
}
