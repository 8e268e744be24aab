/*
 * Serves the rewarded video type, sending loads and shows to WickAds and the library's video
 * events to the shared steps of AdImplementationBase. One library video can fill either video
 * type, so loaded and cached events mark both, and a fresh show empties both.
 */
namespace Fablewick.WickAds;

/// <summary>Rewarded videos. A video and an interstitial video are the same ad to the library.</summary>
public sealed class VideoAdImplementation(WickAdsWrapper wrapper)
    : AdImplementationBase(wrapper, AdData.TYPE_VIDEO, "video ad"), IVideoAdEventListener
{
    public void VideoLoaded() => OnLoaded(AdData.TYPE_VIDEO, AdData.TYPE_INTERSTITIAL_VIDEO);

    public void VideoCached() => OnCached(AdData.TYPE_VIDEO, AdData.TYPE_INTERSTITIAL_VIDEO);

    public void VideoOpened() => OnOpened(completedOnOpen: false);

    public void VideoClosed() => OnClosed();

    public void VideoCompleted() => OnCompleted();

    public void VideoClicked() => OnClicked();

    /// <summary>
    /// Empties the rewarded type only; units of the interstitial video type keep their state.
    /// </summary>
    public void VideoNoFill() => OnNoFill(AdData.TYPE_VIDEO);

    public void VideoError(string error) => OnError(error);

    protected override bool LoadAdInternal(AdData ad) => StartLoading(ad, WickAds.LoadRewardedVideo);

    protected override bool ShowAdInternal(AdData ad, bool cached)
        => StartShowing("Show video ad", cached, WickAds.ShowCachedRewardedVideo, WickAds.ShowRewardedVideo, AdData.TYPE_VIDEO, AdData.TYPE_INTERSTITIAL_VIDEO);
}
