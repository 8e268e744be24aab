using Fablewick.IABrowser;
using Fablewick.Utils;

namespace Fablewick.Subscription;

/// <summary>
/// The club's web game tab: the maker's web game page, or a coming-soon view while the club's
/// configuration has the feature off. It reports when it was opened and for how many seconds,
/// and stands the tab-unavailable view in for a page the browser cannot reach.
/// </summary>
public sealed class WickjamTab : Component
{
    public const string EVENT_OPEN = "open";
    public const string EVENT_CLOSE = "close";

    /// <summary>The browser errors that mean the page cannot be reached.</summary>
    public static readonly IReadOnlySet<string> UnreachableErrors = new HashSet<string>(StringComparer.Ordinal)
    {
        "net::ERR_INTERNET_DISCONNECTED",
        "net::ERR_NAME_NOT_RESOLVED",
        "net::ERR_CONNECTION_TIMED_OUT",
        "net::ERR_CONNECTION_ABORTED",
    };

    public RectTransform? holder;
    public RectTransform? topGroupRoot;
    public RectTransform? infoGroupRoot;
    public SimpleVerticalLayout? rootVerticalLayout;
    public RectTransform? bottomComingSoonImage;
    public float infoGroupMinHeight = 800f;

    /// <summary>Above the square: the picture shows on tall and square screens, not on wide ones.</summary>
    public float bottomImageAppearAspectFloor = 1.5f;
    public SceneObject? uiWebView;
    public SceneObject? comingSoonView;
    public TabUnavailableView? tabUnavailableView;
    public int openTime;

    private static int PlaySeconds => (int)TimeUtils.SessionPlaytime;

    /// <summary>Opens the tab-unavailable view, unless the one this tab opened is still on screen.</summary>
    public void OpenUnreachableView()
    {
        if (tabUnavailableView is { } open && open.IsAlive() && !open.IsClosing)
        {
            return;
        }

        tabUnavailableView = TabUnavailableView.Open(null);
    }

    protected override void OnEnable()
    {
        openTime = PlaySeconds;
        if (SubscriptionDataConfig.settings is not { wickjam_enabled: true })
        {
            comingSoonView?.SetActive(true);
            uiWebView?.SetActive(false);
            return;
        }

        SubscriptionWickPulseAnalytics.WickjamTabSimple(EVENT_OPEN);
        comingSoonView?.SetActive(false);
        uiWebView?.SetActive(true);
        StopListening();
        var browser = WickInAppBrowser.instance;
        browser.BrowserFinishedLoadingWithErrorEvent += LoadingFailed;
        browser.BrowserFinishedLoadingEvent += LoadingFinished;
    }

    protected override void OnDisable()
    {
        SubscriptionWickPulseAnalytics.WickjamTabSimple(EVENT_CLOSE, PlaySeconds - openTime);
        if (tabUnavailableView is { } view && view.IsAlive())
        {
            view.Close();
        }

        tabUnavailableView = null;
        StopListening();
    }

    protected override void Update()
    {
        if (infoGroupRoot is not null && holder is not null)
        {
            var children = rootVerticalLayout?.Transform.ChildCount ?? 0;
            var spacing = rootVerticalLayout?.Spacing ?? 0f;
            var target = MathF.Max(infoGroupMinHeight, holder.Rect.Height - (topGroupRoot?.Rect.Height ?? 0f) - (spacing * (children - 1)));
            if (MathF.Abs(infoGroupRoot.Rect.Height - target) > 0.01f)
            {
                infoGroupRoot.SetSizeWithCurrentAnchors(RectTransform.Axis.Vertical, target);
            }
        }

        if (bottomComingSoonImage is not null)
        {
            var shown = SubscriptionRoot.ScreenAspectRatio <= bottomImageAppearAspectFloor;
            if (bottomComingSoonImage.SceneObject.ActiveSelf != shown)
            {
                bottomComingSoonImage.SceneObject.SetActive(shown);
            }
        }
    }

    private void LoadingFailed(string url, string error)
    {
        if (UnreachableErrors.Contains(error))
        {
            OpenUnreachableView();
        }
    }

    // Once the page is up, its later errors are the page's own business.
    private void LoadingFinished(string url) => StopListening();

    private void StopListening()
    {
        var browser = WickInAppBrowser.instance;
        browser.BrowserFinishedLoadingWithErrorEvent -= LoadingFailed;
        browser.BrowserFinishedLoadingEvent -= LoadingFinished;
    }
}
