/*
 * Maps the Java static ad callbacks to IStaticAdEventListener calls by exact name; the base class
 * posts the chosen call to the main thread and does nothing for a null.
 */
namespace Fablewick.WickAds;

public sealed class IStaticAdEventListenerAndroidProxy(IStaticAdEventListener? handler)
    : WickAdsAndroidProxy<IStaticAdEventListener>("com.fablewick.events.IStaticAdEventListener", handler)
{
    protected override Action<IStaticAdEventListener>? Map(string method, object?[] args) => method switch
    {
        "staticLoaded" => static l => l.StaticLoaded(),
        "staticCached" => static l => l.StaticCached(),
        "staticOpened" => static l => l.StaticOpened(),
        "staticClicked" => static l => l.StaticClicked(),
        "staticClosed" => static l => l.StaticClosed(),
        "staticNoFill" => static l => l.StaticNoFill(),
        "staticError" => ErrorCall(Text(args)),
        _ => null,
    };

    /// <summary>
    /// Holds the text already read from the arguments, so the queued call no longer needs the Java
    /// argument array.
    /// </summary>
    private static Action<IStaticAdEventListener> ErrorCall(string error) => l => l.StaticError(error);
}
