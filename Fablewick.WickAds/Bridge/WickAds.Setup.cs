namespace Fablewick.WickAds;

// Set-up and configuration reach the bridge at once, whether the library has started or not.
public sealed partial class WickAds
{
    public static void InitNativeBridge() => wickAds?.InitNativeBridge();

    public static void SetPanelAdListener(IPanelAdEventListener listener) => wickAds?.SetPanelAdListener(listener);

    public static void SetPlayableAdListener(IPlayableAdEventListener listener) => wickAds?.SetPlayableAdListener(listener);

    public static void SetStaticAdListener(IStaticAdEventListener listener) => wickAds?.SetStaticAdListener(listener);

    public static void SetVideoAdListener(IVideoAdEventListener listener) => wickAds?.SetVideoAdListener(listener);

    public static void SetVideoInterstitialListener(IVideoInterstitialAdEventListener listener) => wickAds?.SetVideoInterstitialListener(listener);

    public static void SetLoggerListener(ILoggerListener listener) => wickAds?.SetLoggerListener(listener);

    public static void SetConversionModelUpdateListener(IOnConversionModelUpdate listener) => wickAds?.SetConversionModelListener(listener);

    public static void SetDebugMode(bool enabled) => wickAds?.SetDebugMode(enabled);

    public static void SetCacheIdleTimeout(int timeout) => wickAds?.SetCacheIdleTimeout(timeout);

    public static void SetCacheFailedTimeout(int timeout) => wickAds?.SetCacheFailedTimeout(timeout);

    public static void SetCacheHandleTimeout(int timeout) => wickAds?.SetCacheHandleTimeout(timeout);

    public static void SetConnectionTimeout(int timeout) => wickAds?.SetConnectionTimeout(timeout);

    public static void SetVastUrl(string? url) => wickAds?.SetVastUrl(url);

    public static void InitSharedData(string suiteName) => wickAds?.InitSharedData(suiteName);

    public static void SetCacheStaticLimit(int limit) => wickAds?.SetCacheStaticLimit(limit);

    public static void SetCacheVideoLimit(int limit) => wickAds?.SetCacheVideoLimit(limit);

    public static void SetCachePanelLimit(int limit) => wickAds?.SetCachePanelLimit(limit);

    public static void SetCachedAdsQueueLimit(int limit) => wickAds?.SetCachedAdsQueueLimit(limit);

    public static void SetAutoCacheStaticState(bool enabled) => wickAds?.SetAutoCacheStaticState(enabled);

    public static void SetAutoCacheVideoState(bool enabled) => wickAds?.SetAutoCacheVideoState(enabled);

    public static void SetAutoCachePanelState(bool enabled) => wickAds?.SetAutoCachePanelState(enabled);

    public static void SetCachedAdsQueueState(bool enabled) => wickAds?.SetCachedAdsQueueState(enabled);

    public static void InterstitialVideoDuration(int duration) => wickAds?.InterstitialVideoDuration(duration);

    public static void SetCloseableVideo(bool closeable) => wickAds?.SetCloseableVideo(closeable);

    public static void SetCampaignCappingState(bool enabled) => wickAds?.SetCampaignCappingState(enabled);

    public static void SetCreativeCappingState(bool enabled) => wickAds?.SetCreativeCappingState(enabled);

    public static void SetGameCappingState(bool enabled) => wickAds?.SetGameCappingState(enabled);

    public static void SetCampaignInRowCappingState(bool enabled) => wickAds?.SetCampaignInRowCappingState(enabled);

    public static void SetCreativeInRowCappingState(bool enabled) => wickAds?.SetCreativeInRowCappingState(enabled);

    public static void SetGameInRowCappingState(bool enabled) => wickAds?.SetGameInRowCappingState(enabled);

    public static void SetCampaignMaxLoadsCappingState(bool enabled) => wickAds?.SetCampaignMaxLoadsCappingState(enabled);

    public static void SetCreativeMaxLoadsCappingState(bool enabled) => wickAds?.SetCreativeMaxLoadsCappingState(enabled);

    public static void SetGameMaxLoadsCappingState(bool enabled) => wickAds?.SetGameMaxLoadsCappingState(enabled);

    public static void SetCampaignsCappedByAdType(bool enabled) => wickAds?.SetCampaignsCappedByAdType(enabled);

    public static void SetCreativeCappedByAdType(bool enabled) => wickAds?.SetCreativeCappedByAdType(enabled);

    public static void SetGamesCappedByAdType(bool enabled) => wickAds?.SetGamesCappedByAdType(enabled);

    public static void SetCampaignsInRowLimit(int limit) => wickAds?.SetCampaignsInRowLimit(limit);

    public static void SetCreativeInRowLimit(int limit) => wickAds?.SetCreativeInRowLimit(limit);

    public static void SetGameInRowLimit(int limit) => wickAds?.SetGameInRowLimit(limit);

    public static void SetCappingPerCampaign(int limit) => wickAds?.SetCappingPerCampaign(limit);

    public static void SetCappingPerCreative(int limit) => wickAds?.SetCappingPerCreative(limit);

    public static void SetCappingPerGame(int limit) => wickAds?.SetCappingPerGame(limit);

    public static void SetInstalledAppTracking(bool enabled) => wickAds?.SetInstalledAppTracking(enabled);

    public static void Print(string tag, string message) => wickAds?.Print(tag, message);

    public static void TrackInstall() => wickAds?.TrackInstall();

    public static void SetInstallTrackingUrl(string? url) => wickAds?.SetInstallTrackingUrl(url);

    public static void SetSingularEnabled(bool enabled) => wickAds?.SetSingularEnabled(enabled);

    /// <summary>The library's current conversion model; none without a bridge.</summary>
    public static ConversionModel? GetConversionModel() => wickAds?.GetConversionModel();
}
