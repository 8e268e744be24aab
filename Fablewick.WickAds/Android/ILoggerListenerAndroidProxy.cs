/*
 * Turns the Java onLog callback into an OnLog call that the base class queues for the handler.
 */
namespace Fablewick.WickAds;

public sealed class ILoggerListenerAndroidProxy(ILoggerListener? handler)
    : WickAdsAndroidProxy<ILoggerListener>("com.fablewick.utils.ILoggerListener", handler)
{
    protected override Action<ILoggerListener>? Map(string method, object?[] args)
    {
        if (method != "onLog")
        {
            return null;
        }

        // Read here, so the queued call holds the text and not the argument array.
        var msg = Text(args);
        return l => l.OnLog(msg);
    }
}
