/*
 * Serves the interstitial video type with its own WickAds calls and listener, over the same shared
 * steps as the rewarded handler. Loaded and cached events and fresh shows change the units of both
 * video types, because they draw on the same library videos.
 */
namespace Fablewick.WickAds;

/// <summary>Interstitial videos; they share the library's videos with the rewarded type.</summary>
public sealed class VideoInterstitialAdImplementation(WickAdsWrapper wrapper)
    : AdImplementationBase(wrapper, AdData.TYPE_INTERSTITIAL_VIDEO, "interstitial video ad"), IVideoInterstitialAdEventListener
{
    public void VideoInterstitialLoaded() => OnLoaded(AdData.TYPE_VIDEO, AdData.TYPE_INTERSTITIAL_VIDEO);

    public void VideoInterstitialCached() => OnCached(AdData.TYPE_VIDEO, AdData.TYPE_INTERSTITIAL_VIDEO);

    public void VideoInterstitialOpened() => OnOpened(completedOnOpen: false);

    public void VideoInterstitialClosed() => OnClosed();

    public void VideoInterstitialCompleted() => OnCompleted();

    public void VideoInterstitialClicked() => OnClicked();

    public void VideoInterstitialNoFill() => OnNoFill(AdData.TYPE_INTERSTITIAL_VIDEO);

    /// <summary>
    /// Can end a show only while the unit showing is an interstitial video, so an error here leaves
    /// a rewarded video running.
    /// </summary>
    public void VideoInterstitialError(string error) => OnError(error);

    protected override bool LoadAdInternal(AdData ad) => StartLoading(ad, WickAds.LoadInterstitialVideo);

    protected override bool ShowAdInternal(AdData ad, bool cached)
        => StartShowing("Show interstitial video ad", cached, WickAds.ShowCachedInterstitialVideo, WickAds.ShowInterstitialVideo, AdData.TYPE_VIDEO, AdData.TYPE_INTERSTITIAL_VIDEO);
}
