namespace Fablewick.WickAds;

/// <summary>The library's interstitial video events, delivered on the main thread.</summary>
public interface IVideoInterstitialAdEventListener
{
    void VideoInterstitialLoaded();

    void VideoInterstitialCached();

    void VideoInterstitialOpened();

    void VideoInterstitialClosed();

    void VideoInterstitialCompleted();

    void VideoInterstitialClicked();

    void VideoInterstitialNoFill();

    void VideoInterstitialError(string error);
}
