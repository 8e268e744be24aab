/*
 * Turns the library's callbacks, which arrive as a method name and an argument array, into typed
 * listener calls. Invoke picks the call by name and queues it, and the handler is looked up only
 * when the queue runs it.
 */
using System.Globalization;
using Fablewick.Native;

namespace Fablewick.IABrowser;

/// <summary>
/// The library's listener interface, implemented on our side. It is called on the library's
/// thread and only posts to the main-thread queue.
/// </summary>
internal sealed class IWickBrowserEventListenerAndroidProxy(IWickBrowserEventListener? handler)
    : JavaProxy("com.fablewick.iabrowser.IWickBrowserEventListener")
{
    public IWickBrowserEventListener? Handler { get; set; } = handler;

    public override void Invoke(string method, object?[] args)
    {
        // Only chooses a delegate: the arguments are converted later, inside the queued call, so
        // the array must stay unchanged until then.
        Action<IWickBrowserEventListener>? call = method switch
        {
            "onBrowserJSCallback" => l => l.OnBrowserJSCallback(Text(args, 0)),
            "onBrowserFinishedLoading" => l => l.OnBrowserFinishedLoading(Text(args, 0)),
            "onBrowserStartedLoading" => l => l.OnBrowserStartedLoading(Text(args, 0)),
            "onBrowserHttpResponse" => l => l.OnBrowserHttpResponse(Text(args, 0), Text(args, 1)),
            "onBrowserFinishedLoadingWithError" => l => l.OnBrowserFinishedLoadingWithError(Text(args, 0), Text(args, 1)),
            "onBrowserClosed" => l => l.OnBrowserClosed(),
            "onSubviewEvent" => l => l.OnSubviewEvent(System.Convert.ToInt32(args[0], CultureInfo.InvariantCulture), Text(args, 1), Text(args, 2), Text(args, 3)),
            _ => null,
        };
        // Unknown method names are dropped without queuing anything.
        if (call is null)
        {
            return;
        }

        KitMainThread.Post(() =>
        {
            // Read at run time, so setting Handler to null also silences events already queued.
            if (Handler is { } listener)
            {
                call(listener);
            }
        });
    }

    /// <summary>
    /// A missing or null argument becomes an empty text, so listeners never receive null.
    /// </summary>
    private static string Text(object?[] args, int index)
        => index < args.Length ? System.Convert.ToString(args[index], CultureInfo.InvariantCulture) ?? string.Empty : string.Empty;
}
