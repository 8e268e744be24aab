/*
 * Maps the Java panel callbacks to IPanelAdEventListener calls; WickAdsAndroidProxy queues the
 * result and ignores a null.
 */
namespace Fablewick.WickAds;

public sealed class IPanelAdEventListenerAndroidProxy(IPanelAdEventListener? handler)
    : WickAdsAndroidProxy<IPanelAdEventListener>("com.fablewick.events.IPanelAdEventListener", handler)
{
    /// <summary>
    /// Names must match exactly, case included, so panelNofill keeps its lower-case f.
    /// </summary>
    protected override Action<IPanelAdEventListener>? Map(string method, object?[] args) => method switch
    {
        "panelLoaded" => static l => l.PanelLoaded(),
        "panelShow" => static l => l.PanelShow(),
        "panelClick" => static l => l.PanelClick(),
        "panelNofill" => static l => l.PanelNofill(),
        "panelError" => ErrorCall(Text(args)),
        _ => null,
    };

    /// <summary>
    /// Captures the error text, so unlike the static lambdas it is built for each callback.
    /// </summary>
    private static Action<IPanelAdEventListener> ErrorCall(string error) => l => l.PanelError(error);
}
