/*
 * Maps the Java callbacks for rewarded video to IVideoAdEventListener calls by exact name; the
 * base class queues the chosen call and drops a callback that maps to null.
 */
namespace Fablewick.WickAds;

public sealed class IVideoAdEventListenerAndroidProxy(IVideoAdEventListener? handler)
    : WickAdsAndroidProxy<IVideoAdEventListener>("com.fablewick.events.IVideoAdEventListener", handler)
{
    protected override Action<IVideoAdEventListener>? Map(string method, object?[] args) => method switch
    {
        "videoLoaded" => static l => l.VideoLoaded(),
        "videoCached" => static l => l.VideoCached(),
        "videoOpened" => static l => l.VideoOpened(),
        "videoClosed" => static l => l.VideoClosed(),
        "videoCompleted" => static l => l.VideoCompleted(),
        "videoClicked" => static l => l.VideoClicked(),
        "videoNoFill" => static l => l.VideoNoFill(),
        "videoError" => ErrorCall(Text(args)),
        _ => null,
    };

    /// <summary>
    /// The one call with data: the text is captured now and handed over when the main thread runs
    /// it.
    /// </summary>
    private static Action<IVideoAdEventListener> ErrorCall(string error) => l => l.VideoError(error);
}
