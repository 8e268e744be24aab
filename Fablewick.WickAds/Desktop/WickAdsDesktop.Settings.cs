/*
 * Records the library's settings without acting on them. Each method passes its own name and its
 * argument to Keep, which stores the pair in _settings under _lock, so a later call replaces the
 * earlier value. The Settings property hands out a copy taken under the same lock, so a reader's
 * snapshot does not change with later calls.
 */
namespace Fablewick.WickAds;

// The settings: accepted at any time and kept as given, for the console and for tests.
public sealed partial class WickAdsDesktop
{
    /// <summary>
    /// The key comes from nameof, so renaming a method also renames the entry that readers of
    /// Settings look up.
    /// </summary>
    public void SetCacheIdleTimeout(int timeout) => Keep(nameof(SetCacheIdleTimeout), timeout);

    public void SetCacheFailedTimeout(int timeout) => Keep(nameof(SetCacheFailedTimeout), timeout);

    public void SetCacheHandleTimeout(int timeout) => Keep(nameof(SetCacheHandleTimeout), timeout);

    /// <summary>
    /// Values are stored unchecked, zero and negative ones included. The wait before a load's
    /// answer comes from the script's load_seconds, not from here.
    /// </summary>
    public void SetConnectionTimeout(int timeout) => Keep(nameof(SetConnectionTimeout), timeout);

    /// <summary>
    /// A null is stored as a null value, so the key is present after the call and absent before it.
    /// </summary>
    public void SetVastUrl(string? url) => Keep(nameof(SetVastUrl), url);

    public void SetCacheStaticLimit(int limit) => Keep(nameof(SetCacheStaticLimit), limit);

    public void SetCacheVideoLimit(int limit) => Keep(nameof(SetCacheVideoLimit), limit);

    public void SetCachePanelLimit(int limit) => Keep(nameof(SetCachePanelLimit), limit);

    public void SetCachedAdsQueueLimit(int limit) => Keep(nameof(SetCachedAdsQueueLimit), limit);

    /// <summary>
    /// Turning this on starts no load; ads are loaded only through the Load methods.
    /// </summary>
    public void SetAutoCacheStaticState(bool enabled) => Keep(nameof(SetAutoCacheStaticState), enabled);

    public void SetAutoCacheVideoState(bool enabled) => Keep(nameof(SetAutoCacheVideoState), enabled);

    public void SetAutoCachePanelState(bool enabled) => Keep(nameof(SetAutoCachePanelState), enabled);

    public void SetCachedAdsQueueState(bool enabled) => Keep(nameof(SetCachedAdsQueueState), enabled);

    /// <summary>
    /// The key has no "Set" in front, unlike its neighbours. The film's length comes from the
    /// script's video_seconds.
    /// </summary>
    public void InterstitialVideoDuration(int duration) => Keep(nameof(InterstitialVideoDuration), duration);

    public void SetCloseableVideo(bool closeable) => Keep(nameof(SetCloseableVideo), closeable);

    /// <summary>
    /// Capping is recorded only: Show asks just whether an ad of that kind was loaded or cached.
    /// </summary>
    public void SetCampaignCappingState(bool enabled) => Keep(nameof(SetCampaignCappingState), enabled);

    public void SetCreativeCappingState(bool enabled) => Keep(nameof(SetCreativeCappingState), enabled);

    public void SetGameCappingState(bool enabled) => Keep(nameof(SetGameCappingState), enabled);

    public void SetCampaignInRowCappingState(bool enabled) => Keep(nameof(SetCampaignInRowCappingState), enabled);

    public void SetCreativeInRowCappingState(bool enabled) => Keep(nameof(SetCreativeInRowCappingState), enabled);

    public void SetGameInRowCappingState(bool enabled) => Keep(nameof(SetGameInRowCappingState), enabled);

    public void SetCampaignMaxLoadsCappingState(bool enabled) => Keep(nameof(SetCampaignMaxLoadsCappingState), enabled);

    public void SetCreativeMaxLoadsCappingState(bool enabled) => Keep(nameof(SetCreativeMaxLoadsCappingState), enabled);

    public void SetGameMaxLoadsCappingState(bool enabled) => Keep(nameof(SetGameMaxLoadsCappingState), enabled);

    /// <summary>
    /// Look-ups are exact, and these names mix plural and singular: Campaigns and Games, but
    /// Creative.
    /// </summary>
    public void SetCampaignsCappedByAdType(bool enabled) => Keep(nameof(SetCampaignsCappedByAdType), enabled);

    public void SetCreativeCappedByAdType(bool enabled) => Keep(nameof(SetCreativeCappedByAdType), enabled);

    public void SetGamesCappedByAdType(bool enabled) => Keep(nameof(SetGamesCappedByAdType), enabled);

    public void SetCampaignsInRowLimit(int limit) => Keep(nameof(SetCampaignsInRowLimit), limit);

    public void SetCreativeInRowLimit(int limit) => Keep(nameof(SetCreativeInRowLimit), limit);

    public void SetGameInRowLimit(int limit) => Keep(nameof(SetGameInRowLimit), limit);

    public void SetCappingPerCampaign(int limit) => Keep(nameof(SetCappingPerCampaign), limit);

    public void SetCappingPerCreative(int limit) => Keep(nameof(SetCappingPerCreative), limit);

    public void SetCappingPerGame(int limit) => Keep(nameof(SetCappingPerGame), limit);

    /// <summary>
    /// Independent of TrackInstall, which sets InstallTracked whatever is stored here.
    /// </summary>
    public void SetInstalledAppTracking(bool enabled) => Keep(nameof(SetInstalledAppTracking), enabled);

    public void SetInstallTrackingUrl(string? url) => Keep(nameof(SetInstallTrackingUrl), url);

    public void SetSingularEnabled(bool enabled) => Keep(nameof(SetSingularEnabled), enabled);
}
