using Fablewick.IABrowser;

namespace Fablewick.Subscription;

/// <summary>
/// Tells the tab how the web game page went: the page itself is the web jam controller's view.
/// Without a page root to reach (the setting is empty by default) the page reports what a device
/// without a connection reports, so the tab shows its unavailable view.
/// </summary>
public sealed class WickjamPageView : Component
{
    public const string DisconnectedError = "net::ERR_INTERNET_DISCONNECTED";

    protected override void OnEnable()
    {
        IWickBrowserEventListener listener = WickInAppBrowser.instance;
        var root = ClubHosts.WickJamRoot;
        if (!LinkOpener.IsOpenable(root))
        {
            listener.OnBrowserFinishedLoadingWithError(root, DisconnectedError);
            return;
        }

        listener.OnBrowserFinishedLoading(root);
    }
}
