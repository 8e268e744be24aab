namespace Fablewick.WickAds;

/// <summary>The library's rewarded video events, delivered on the main thread.</summary>
public interface IVideoAdEventListener
{
    void VideoLoaded();

    void VideoCached();

    void VideoOpened();

    void VideoClosed();

    void VideoCompleted();

    void VideoClicked();

    void VideoNoFill();

    void VideoError(string error);
}
