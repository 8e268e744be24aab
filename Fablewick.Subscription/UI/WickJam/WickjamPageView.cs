using Fablewick.IABrowser;

namespace Fablewick.Subscription;

/// <summary>
/// The web game page inside the tab: a browser sub-view over the page's rectangle. The page's
/// address is a setting, empty by default; with none to reach, the page reports what a device
/// without a connection reports, so the tab shows its unavailable view.
/// </summary>
public sealed class WickjamPageView : Component
{
    public const string DisconnectedError = "net::ERR_INTERNET_DISCONNECTED";

    private int _subview = -1;

    /// <summary>The web game page's address.</summary>
    public static string PageUrl { get; set; } = string.Empty;

    protected override void OnEnable()
    {
        var browser = WickInAppBrowser.instance;
        IWickBrowserEventListener listener = browser;
        if (string.IsNullOrEmpty(PageUrl) || !LinkOpener.IsOpenable(PageUrl))
        {
            listener.OnBrowserFinishedLoadingWithError(PageUrl, DisconnectedError);
            return;
        }

        _subview = browser.CreateSubviewNative();
        browser.SubviewOpenUrlNative(_subview, PageUrl);
        browser.SubviewShowNative(_subview, 0, 0, 0, 0);
        listener.OnBrowserFinishedLoading(PageUrl);
    }

    protected override void OnDisable()
    {
        if (_subview >= 0)
        {
            WickInAppBrowser.instance.DestroySubviewNative(_subview);
            _subview = -1;
        }
    }
}
