/*
 * Maps the Java playable callbacks to IPlayableAdEventListener calls by exact name; the base class
 * queues the chosen call for the main thread and drops the callback when the name is unknown.
 */
namespace Fablewick.WickAds;

public sealed class IPlayableAdEventListenerAndroidProxy(IPlayableAdEventListener? handler)
    : WickAdsAndroidProxy<IPlayableAdEventListener>("com.fablewick.events.IPlayableAdEventListener", handler)
{
    protected override Action<IPlayableAdEventListener>? Map(string method, object?[] args) => method switch
    {
        "playableLoaded" => static l => l.PlayableLoaded(),
        "playableCached" => static l => l.PlayableCached(),
        "playableOpened" => static l => l.PlayableOpened(),
        "playableClosed" => static l => l.PlayableClosed(),
        "playableCompleted" => static l => l.PlayableCompleted(),
        "playableClicked" => static l => l.PlayableClicked(),
        "playableNoFill" => static l => l.PlayableNoFill(),
        "playableError" => ErrorCall(Text(args)),
        _ => null,
    };

    /// <summary>
    /// Text has already run on the calling thread, so a missing or null argument arrives here as an
    /// empty string.
    /// </summary>
    private static Action<IPlayableAdEventListener> ErrorCall(string error) => l => l.PlayableError(error);
}
