/*
 * Stands in as the bridge where WickAds.CreatePlatformBridge finds no platform it knows, for
 * instance on Android when AndroidJava.IsOnDevice is false. Since it is a real object and not
 * null, WickAds treats it like any other bridge: the start succeeds, and filter calls that waited
 * for it complete. The class holds no fields, so nothing set here can be read back, and calls may
 * come in any order. A method added to INativeBridge needs a body here too, one that returns
 * without throwing.
 */
namespace Fablewick.WickAds;

/// <summary>A library that is not there: every operation does nothing and every query answers empty.</summary>
public sealed class WickAdsDummy : INativeBridge
{
    public void InitNativeBridge()
    {
    }

    /// <summary>
    /// WickAds.Init calls this before it sets its started flag, so returning normally is what lets
    /// the start complete. An exception here would leave the library not started and the waiting
    /// calls pending.
    /// </summary>
    public void Init()
    {
    }

    /// <summary>
    /// The listener is not kept, so no event reaches it from this bridge. Code that waits for a
    /// loaded, no-fill or error event would wait without end.
    /// </summary>
    public void SetPanelAdListener(IPanelAdEventListener listener)
    {
    }

    public void SetPlayableAdListener(IPlayableAdEventListener listener)
    {
    }

    public void SetStaticAdListener(IStaticAdEventListener listener)
    {
    }

    public void SetVideoAdListener(IVideoAdEventListener listener)
    {
    }

    public void SetVideoInterstitialListener(IVideoInterstitialAdEventListener listener)
    {
    }

    public void SetLoggerListener(ILoggerListener listener)
    {
    }

    public void SetConversionModelListener(IOnConversionModelUpdate listener)
    {
    }

    public void SetDebugMode(bool enabled)
    {
    }

    public void SetCacheIdleTimeout(int timeout)
    {
    }

    public void SetCacheFailedTimeout(int timeout)
    {
    }

    public void SetCacheHandleTimeout(int timeout)
    {
    }

    public void SetConnectionTimeout(int timeout)
    {
    }

    public void SetVastUrl(string? url)
    {
    }

    public void InitSharedData(string suiteName)
    {
    }

    /// <summary>
    /// The word is dropped: after AddFilter("cats"), GetFilters still answers an empty list, and
    /// the console tab still shows "Filters: none".
    /// </summary>
    public void AddFilter(string filter)
    {
    }

    public void RemoveFilter(string filter)
    {
    }

    /// <summary>
    /// A new list for each call, so a caller may change what it gets. It must not be null, because
    /// WickAdsConsoleTab.Refresh passes it straight to AddRange.
    /// </summary>
    public List<string> GetFilters() => [];

    public void SetTargetAdCampaign(string campaignId)
    {
    }

    /// <summary>
    /// Empty text rather than null, because the console tab reads the Length of this value each
    /// time it draws.
    /// </summary>
    public string GetTargetAdCampaign() => string.Empty;

    /// <summary>
    /// Null stands for "no model", so callers have to check for it.
    /// </summary>
    public ConversionModel? GetConversionModel() => null;

    public void SetCacheStaticLimit(int limit)
    {
    }

    public void SetCacheVideoLimit(int limit)
    {
    }

    public void SetCachePanelLimit(int limit)
    {
    }

    public void SetCachedAdsQueueLimit(int limit)
    {
    }

    public void SetAutoCacheStaticState(bool enabled)
    {
    }

    public void SetAutoCacheVideoState(bool enabled)
    {
    }

    public void SetAutoCachePanelState(bool enabled)
    {
    }

    public void SetCachedAdsQueueState(bool enabled)
    {
    }

    /// <summary>
    /// No load begins and no outcome is reported, not even a no-fill.
    /// </summary>
    public void LoadInterstitial()
    {
    }

    public void ShowInterstitial()
    {
    }

    public void ShowCachedInterstitial()
    {
    }

    public void LoadInterstitialVideo()
    {
    }

    public void ShowInterstitialVideo()
    {
    }

    public void ShowCachedInterstitialVideo()
    {
    }

    public void InterstitialVideoDuration(int duration)
    {
    }

    public void LoadRewardedVideo()
    {
    }

    public void ShowRewardedVideo()
    {
    }

    public void ShowCachedRewardedVideo()
    {
    }

    public void SetCloseableVideo(bool closeable)
    {
    }

    public void LoadPlayable()
    {
    }

    public void ShowPlayable()
    {
    }

    public void ShowCachedPlayable()
    {
    }

    public void LoadPanel()
    {
    }

    public void ShowPanel(bool animated, AdOffset offset)
    {
    }

    public void HidePanel(bool animated)
    {
    }

    public void SetCampaignCappingState(bool enabled)
    {
    }

    public void SetCreativeCappingState(bool enabled)
    {
    }

    public void SetGameCappingState(bool enabled)
    {
    }

    public void SetCampaignInRowCappingState(bool enabled)
    {
    }

    public void SetCreativeInRowCappingState(bool enabled)
    {
    }

    public void SetGameInRowCappingState(bool enabled)
    {
    }

    public void SetCampaignMaxLoadsCappingState(bool enabled)
    {
    }

    public void SetCreativeMaxLoadsCappingState(bool enabled)
    {
    }

    public void SetGameMaxLoadsCappingState(bool enabled)
    {
    }

    public void SetCampaignsCappedByAdType(bool enabled)
    {
    }

    public void SetCreativeCappedByAdType(bool enabled)
    {
    }

    public void SetGamesCappedByAdType(bool enabled)
    {
    }

    public void SetCampaignsInRowLimit(int limit)
    {
    }

    public void SetCreativeInRowLimit(int limit)
    {
    }

    public void SetGameInRowLimit(int limit)
    {
    }

    public void SetCappingPerCampaign(int limit)
    {
    }

    public void SetCappingPerCreative(int limit)
    {
    }

    public void SetCappingPerGame(int limit)
    {
    }

    public void SetInstalledAppTracking(bool enabled)
    {
    }

    public void Print(string tag, string message)
    {
    }

    public void TrackInstall()
    {
    }

    public void SetInstallTrackingUrl(string? url)
    {
    }

    public void SetSingularEnabled(bool enabled)
    {
    }
}
