/*
 * Forwards the configuration side of the static WickAds API to the platform bridge, one bridge
 * call per method, and keeps no values itself. Each call goes through Bridge with a null check, so
 * without a bridge it is dropped with no error and no later retry, and the setting has to be sent
 * again once there is one. Unlike LoadPanel and the other ad calls, nothing here goes through
 * Started, which is null until is_initialized is set. Listeners, limits and switches can therefore
 * be in place before the library starts and the first ad loads.
 */
namespace Fablewick.WickAds;

// Set-up and configuration reach the bridge at once, whether the library has started or not.
public sealed partial class WickAds
{
    /// <summary>
    /// Call it before loads and shows: on Android those pass the activity and context taken here,
    /// and would pass null otherwise.
    /// </summary>
    public static void InitNativeBridge() => Bridge?.InitNativeBridge();

    /// <summary>
    /// Setting a listener again replaces the earlier one on Android, and events already queued go
    /// to the new one, since the handler is read at delivery.
    /// </summary>
    public static void SetPanelAdListener(IPanelAdEventListener listener) => Bridge?.SetPanelAdListener(listener);

    public static void SetPlayableAdListener(IPlayableAdEventListener listener) => Bridge?.SetPlayableAdListener(listener);

    public static void SetStaticAdListener(IStaticAdEventListener listener) => Bridge?.SetStaticAdListener(listener);

    public static void SetVideoAdListener(IVideoAdEventListener listener) => Bridge?.SetVideoAdListener(listener);

    public static void SetVideoInterstitialListener(IVideoInterstitialAdEventListener listener) => Bridge?.SetVideoInterstitialListener(listener);

    public static void SetLoggerListener(ILoggerListener listener) => Bridge?.SetLoggerListener(listener);

    /// <summary>
    /// The bridge member has a shorter name, SetConversionModelListener. The event carries no
    /// model, so a listener that needs it reads it with GetConversionModel.
    /// </summary>
    public static void SetConversionModelUpdateListener(IOnConversionModelUpdate listener) => Bridge?.SetConversionModelListener(listener);

    public static void SetDebugMode(bool enabled) => Bridge?.SetDebugMode(enabled);

    /// <summary>
    /// Passed on unchecked; this layer sets no unit or range for the number.
    /// </summary>
    public static void SetCacheIdleTimeout(int timeout) => Bridge?.SetCacheIdleTimeout(timeout);

    public static void SetCacheFailedTimeout(int timeout) => Bridge?.SetCacheFailedTimeout(timeout);

    public static void SetCacheHandleTimeout(int timeout) => Bridge?.SetCacheHandleTimeout(timeout);

    public static void SetConnectionTimeout(int timeout) => Bridge?.SetConnectionTimeout(timeout);

    /// <summary>
    /// Null is passed on to the bridge and does not cause the call to be skipped.
    /// </summary>
    public static void SetVastUrl(string? url) => Bridge?.SetVastUrl(url);

    /// <summary>
    /// Has no effect on Android, where the bridge method is empty.
    /// </summary>
    public static void InitSharedData(string suiteName) => Bridge?.InitSharedData(suiteName);

    /// <summary>
    /// Limits and the auto-cache switches below are separate calls; setting one does not send the
    /// other.
    /// </summary>
    public static void SetCacheStaticLimit(int limit) => Bridge?.SetCacheStaticLimit(limit);

    public static void SetCacheVideoLimit(int limit) => Bridge?.SetCacheVideoLimit(limit);

    public static void SetCachePanelLimit(int limit) => Bridge?.SetCachePanelLimit(limit);

    public static void SetCachedAdsQueueLimit(int limit) => Bridge?.SetCachedAdsQueueLimit(limit);

    public static void SetAutoCacheStaticState(bool enabled) => Bridge?.SetAutoCacheStaticState(enabled);

    public static void SetAutoCacheVideoState(bool enabled) => Bridge?.SetAutoCacheVideoState(enabled);

    public static void SetAutoCachePanelState(bool enabled) => Bridge?.SetAutoCachePanelState(enabled);

    public static void SetCachedAdsQueueState(bool enabled) => Bridge?.SetCachedAdsQueueState(enabled);

    /// <summary>
    /// Sends a number and shows nothing, so it is forwarded at once and not held back until the
    /// start as ShowInterstitialVideo is.
    /// </summary>
    public static void InterstitialVideoDuration(int duration) => Bridge?.InterstitialVideoDuration(duration);

    public static void SetCloseableVideo(bool closeable) => Bridge?.SetCloseableVideo(closeable);

    public static void SetCampaignCappingState(bool enabled) => Bridge?.SetCampaignCappingState(enabled);

    public static void SetCreativeCappingState(bool enabled) => Bridge?.SetCreativeCappingState(enabled);

    public static void SetGameCappingState(bool enabled) => Bridge?.SetGameCappingState(enabled);

    public static void SetCampaignInRowCappingState(bool enabled) => Bridge?.SetCampaignInRowCappingState(enabled);

    public static void SetCreativeInRowCappingState(bool enabled) => Bridge?.SetCreativeInRowCappingState(enabled);

    public static void SetGameInRowCappingState(bool enabled) => Bridge?.SetGameInRowCappingState(enabled);

    public static void SetCampaignMaxLoadsCappingState(bool enabled) => Bridge?.SetCampaignMaxLoadsCappingState(enabled);

    public static void SetCreativeMaxLoadsCappingState(bool enabled) => Bridge?.SetCreativeMaxLoadsCappingState(enabled);

    public static void SetGameMaxLoadsCappingState(bool enabled) => Bridge?.SetGameMaxLoadsCappingState(enabled);

    public static void SetCampaignsCappedByAdType(bool enabled) => Bridge?.SetCampaignsCappedByAdType(enabled);

    public static void SetCreativeCappedByAdType(bool enabled) => Bridge?.SetCreativeCappedByAdType(enabled);

    public static void SetGamesCappedByAdType(bool enabled) => Bridge?.SetGamesCappedByAdType(enabled);

    /// <summary>
    /// Sends only the number; the in-row switch for campaigns is SetCampaignInRowCappingState.
    /// </summary>
    public static void SetCampaignsInRowLimit(int limit) => Bridge?.SetCampaignsInRowLimit(limit);

    public static void SetCreativeInRowLimit(int limit) => Bridge?.SetCreativeInRowLimit(limit);

    public static void SetGameInRowLimit(int limit) => Bridge?.SetGameInRowLimit(limit);

    public static void SetCappingPerCampaign(int limit) => Bridge?.SetCappingPerCampaign(limit);

    public static void SetCappingPerCreative(int limit) => Bridge?.SetCappingPerCreative(limit);

    public static void SetCappingPerGame(int limit) => Bridge?.SetCappingPerGame(limit);

    public static void SetInstalledAppTracking(bool enabled) => Bridge?.SetInstalledAppTracking(enabled);

    /// <summary>
    /// Goes through the bridge like the settings, so a line printed without one is lost.
    /// </summary>
    public static void Print(string tag, string message) => Bridge?.Print(tag, message);

    /// <summary>
    /// Empty on Android, like InitSharedData, so the call returns with nothing sent.
    /// </summary>
    public static void TrackInstall() => Bridge?.TrackInstall();

    public static void SetInstallTrackingUrl(string? url) => Bridge?.SetInstallTrackingUrl(url);

    public static void SetSingularEnabled(bool enabled) => Bridge?.SetSingularEnabled(enabled);

    /// <summary>The library's current conversion model; none without a bridge.</summary>
    public static ConversionModel? GetConversionModel() => Bridge?.GetConversionModel();
}
