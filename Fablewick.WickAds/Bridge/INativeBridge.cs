/*
 * Lets the static WickAds methods forward to a platform without knowing which one it is.
 * Configuration calls come through at any time, load and show calls only once is_initialized is
 * set. Loads and shows return nothing and their outcome arrives as listener events, so a listener
 * set after a load can miss some of them. An implementation may leave an operation empty, as
 * WickAdsAndroid does with InitSharedData and TrackInstall.
 */
namespace Fablewick.WickAds;

/// <summary>
/// The in-house ads library as each platform reaches it. Called on the main thread; the library's
/// answers come back later through the listeners, on the main thread.
/// </summary>
public interface INativeBridge
{
    /// <summary>
    /// Has to come before loads and shows: on Android it takes the activity and context that they
    /// pass on.
    /// </summary>
    void InitNativeBridge();

    void Init();

    /// <summary>
    /// Holds one listener of this kind: on Android a second one replaces the first.
    /// </summary>
    void SetPanelAdListener(IPanelAdEventListener listener);

    void SetPlayableAdListener(IPlayableAdEventListener listener);

    void SetStaticAdListener(IStaticAdEventListener listener);

    void SetVideoAdListener(IVideoAdEventListener listener);

    void SetVideoInterstitialListener(IVideoInterstitialAdEventListener listener);

    void SetLoggerListener(ILoggerListener listener);

    void SetConversionModelListener(IOnConversionModelUpdate listener);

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
    /// WickAdsAndroid gives an empty list, not null, when the library returns no array.
    /// </summary>
    List<string> GetFilters();

    /// <summary>Serves the campaign; an empty id clears the target.</summary>
    void SetTargetAdCampaign(string campaignId);

    /// <summary>
    /// On Android a null from the library is returned as an empty string.
    /// </summary>
    string GetTargetAdCampaign();

    /// <summary>
    /// Null when the library's text does not read as a model.
    /// </summary>
    ConversionModel? GetConversionModel();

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

    /// <summary>
    /// Rewarded video reports through IVideoAdEventListener; interstitial video has a listener of
    /// its own.
    /// </summary>
    void LoadRewardedVideo();

    void ShowRewardedVideo();

    void ShowCachedRewardedVideo();

    void SetCloseableVideo(bool closeable);

    void LoadPlayable();

    void ShowPlayable();

    void ShowCachedPlayable();

    void LoadPanel();

    /// <summary>
    /// The offset goes with this one call; WickAds looks up the current panel offset each time it
    /// shows.
    /// </summary>
    void ShowPanel(bool animated, AdOffset offset);

    void HidePanel(bool animated);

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

    void SetInstalledAppTracking(bool enabled);

    void Print(string tag, string message);

    void TrackInstall();

    void SetInstallTrackingUrl(string? url);

    void SetSingularEnabled(bool enabled);
}
