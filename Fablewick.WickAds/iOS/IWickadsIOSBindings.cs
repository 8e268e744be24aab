/*
 * Sets the boundary between WickAdsIOS and the library's native functions, so the bridge depends
 * on this interface and not on the imports themselves. Calls go one way: loads and shows return
 * nothing, and their outcome comes back as events through the handler given to SetDelegate.
 */
namespace Fablewick.WickAds;

/// <summary>The functions of the library's iOS build, one per native operation.</summary>
public interface IWickadsIOSBindings
{
    void InitNativeBridge();

    void InitWickAds();

    void SetDebugMode(bool enabled);

    void SetCacheIdleTimeout(int timeout);

    void SetCacheFailedTimeout(int timeout);

    void SetCacheHandleTimeout(int timeout);

    void SetConnectionTimeout(int timeout);

    void SetVastUrl(string? url);

    void InitSharedData(string suiteName);

    void AddFilter(string filter);

    void RemoveFilter(string filter);

    /// <summary>
    /// Holds all keywords in one text, or null. WickAdsIOS.GetFilters splits it at '|', trims the
    /// parts and drops empty ones, so "cats| dogs||" gives "cats" and "dogs".
    /// </summary>
    string? GetFilters();

    void SetTargetCampaign(string campaignId);

    /// <summary>
    /// May be null; WickAdsIOS turns that into an empty string for its callers.
    /// </summary>
    string? GetTargetCampaign();

    /// <summary>
    /// Returns the model as JSON text, or null; parsing is left to ConversionModel.TryFromJson.
    /// </summary>
    string? GetConversionModel();

    void SetCacheStaticLimit(int limit);

    void SetCacheVideoLimit(int limit);

    void SetCachePanelLimit(int limit);

    void SetCachedAdsQueueLimit(int limit);

    void SetAutoCacheStaticState(bool enabled);

    void SetAutoCacheVideoState(bool enabled);

    void SetAutoCachePanelState(bool enabled);

    void SetCachedAdsQueueState(bool enabled);

    void LoadInterstitial();

    void ShowInterstitial();

    void ShowCachedInterstitial();

    void LoadInterstitialVideo();

    void ShowInterstitialVideo();

    void ShowCachedInterstitialVideo();

    void InterstitialVideoDuration(int duration);

    void LoadRewardedVideo();

    void ShowRewardedVideo();

    void ShowCachedRewardedVideo();

    void SetCloseableVideo(bool closeable);

    void LoadPanel();

    void ShowPanel(bool animated, AdOffset offset);

    void HidePanel(bool animated);

    void LoadPlayable();

    void ShowPlayable();

    void ShowCachedPlayable();

    void SetCampaignCappingState(bool enabled);

    void SetCreativeCappingState(bool enabled);

    void SetGameCappingState(bool enabled);

    void SetCampaignInRowCappingState(bool enabled);

    void SetCreativeInRowCappingState(bool enabled);

    void SetGameInRowCappingState(bool enabled);

    void SetCampaignMaxLoadsCappingState(bool enabled);

    void SetCreativeMaxLoadsCappingState(bool enabled);

    void SetGameMaxLoadsCappingState(bool enabled);

    void SetCampaignsCappedByAdType(bool enabled);

    void SetCreativeCappedByAdType(bool enabled);

    void SetGamesCappedByAdType(bool enabled);

    void SetCampaignsInRowLimit(int limit);

    void SetCreativeInRowLimit(int limit);

    void SetGameInRowLimit(int limit);

    void SetCappingPerCampaign(int limit);

    void SetCappingPerCreative(int limit);

    void SetCappingPerGame(int limit);

    void SetInstalledAppsTracking(bool enabled);

    void Print(string tag, string message);

    void SetInstallTrackingUrl(string? url);

    void SetSingularEnabled(bool enabled);

    /// <summary>
    /// Native code holds only a function pointer, which does not keep the delegate alive. The
    /// caller must hold a reference for as long as events can arrive, and must expect calls on any
    /// thread.
    /// </summary>
    void SetDelegate(DelegateEventHandler handler);
}
