/*
 * Builds the web game tab from its template on a headless club host and checks its views, its
 * reported events, its browser button and its layout. Most tests go through Tab, which sets the
 * feature switch, builds the tab under a canvas and steps two frames; the layout test wires a bare
 * tab by hand. Browser errors are fed in through the listener interface of the shared
 * WickInAppBrowser instance. Settings, page root, playtime and the system opener are static, so
 * they must be set before the step that reads them, and the tests that change the root or opener
 * put them back in a finally block.
 */
using System.Numerics;
using Fablewick.Engine;
using Fablewick.IABrowser;
using Fablewick.Subscription.Tests.Support;
using Fablewick.Utils;

namespace Fablewick.Subscription.Tests.WickJam;

/// <summary>The web game tab as its template builds it, on a headless host.</summary>
public sealed class WickjamTabTests : IDisposable
{
    private readonly ClubHost _club;

    public WickjamTabTests() => _club = new ClubHost().Start();

    public void Dispose() => _club.Dispose();

    /// <summary>
    /// Views that are already closing are left out, since they can still be found in the scene
    /// while they go away.
    /// </summary>
    private static TabUnavailableView[] Views => [.. EngineObject.FindObjectsOfType<TabUnavailableView>().Where(v => !v.IsClosing)];

    private WickjamTab Tab(bool enabled)
    {
        // The switch is set before the template is built, so the tab meets it in its first frames.
        SubscriptionDataConfig.settings = new SubscriptionSettings { wickjam_enabled = enabled };
        var canvas = new SceneObject("Canvas", typeof(RectTransform));
        ClubUi.Canvas(canvas, 10, portrait: false);
        var tab = WickJamTemplates.Build(portrait: false);
        tab.Transform.SetParent(canvas.Transform, false);
        _club.Host.Step(2);
        return tab.GetComponent<WickjamTab>()!;
    }

    /// <summary>
    /// Keeps only the tab's own events, in the order they were sent. Seconds is null when an event
    /// carries no "v" key, while a missing "a" would throw.
    /// </summary>
    private List<(string Action, string? Seconds)> WickjamEvents()
        => [.. _club.Events.Where(e => e.Name == "wickjam").Select(e => (e.Keys["a"], e.Keys.GetValueOrDefault("v")))];

    [Fact]
    public void With_the_feature_off_the_coming_soon_view_shows_and_closing_still_reports_the_seconds()
    {
        TimeUtils.SessionPlaytime = 10.4;
        var tab = Tab(enabled: false);
        Assert.True(tab.comingSoonView!.ActiveSelf);
        Assert.False(tab.uiWebView!.ActiveSelf);

        // 22.9 less 10.4 is 12.5 seconds, and the event carries "12", without the fraction.
        // Switching the scene object off is what closes the tab here.
        TimeUtils.SessionPlaytime = 22.9;
        tab.SceneObject.SetActive(false);

        Assert.Equal([("close", "12")], WickjamEvents());
        Assert.Empty(Views);
    }

    [Fact]
    public void An_unreachable_page_opens_one_unavailable_view_however_many_errors_come_and_closing_the_tab_closes_it()
    {
        var tab = Tab(enabled: true);
        Assert.Equal("open", WickjamEvents()[0].Action);
        // The view is open before the test sends an error, so the two errors below could only add
        // a second one, which must not happen.
        Assert.Single(Views);

        IWickBrowserEventListener browser = WickInAppBrowser.instance;
        browser.OnBrowserFinishedLoadingWithError("https://jam", "net::ERR_CONNECTION_TIMED_OUT");
        browser.OnBrowserFinishedLoadingWithError("https://jam", "net::ERR_NAME_NOT_RESOLVED");
        _club.Host.Step(2);
        Assert.Single(Views);
        // The tab has to hold the very view on screen, as that is the one it must close when it is
        // switched off.
        Assert.Same(Views[0], tab.tabUnavailableView);

        tab.SceneObject.SetActive(false);
        _club.Host.Step();
        Assert.Empty(Views);
    }

    [Fact]
    public void Other_errors_are_ignored_and_after_the_page_loaded_no_error_opens_the_view()
    {
        ClubHosts.WickJamRoot = "https://jam.example/";
        try
        {
            Tab(enabled: true);
            IWickBrowserEventListener browser = WickInAppBrowser.instance;
            browser.OnBrowserFinishedLoadingWithError("https://jam", "net::ERR_CERT_DATE_INVALID");
            _club.Host.Step(2);
            Assert.Empty(Views);

            // A lost connection after the tab has already run its frames with a page root must
            // leave the view closed, just like the certificate error before it.
            browser.OnBrowserFinishedLoadingWithError("https://jam", "net::ERR_INTERNET_DISCONNECTED");
            _club.Host.Step(2);
            Assert.Empty(Views);
        }
        finally
        {
            ClubHosts.WickJamRoot = string.Empty;
        }
    }

    [Fact]
    public void Try_it_hands_the_page_to_the_systems_browser()
    {
        var opened = new List<string>();
        var opener = OsServices.Opener;
        OsServices.Opener = uri => opened.Add(uri.OriginalString);
        ClubHosts.WickJamRoot = "https://jam.example/";
        try
        {
            var tab = Tab(enabled: true);
            // The search includes inactive children, and Single fails the test if the template
            // holds no button of that name or more than one.
            var button = tab.SceneObject.GetComponentsInChildren<Button>(true).Single(b => b.SceneObject.Name == "OpenInBrowser");
            _club.Tap(button);
            _club.Host.Step();

            var page = Assert.Single(opened);
            Assert.StartsWith("https://jam.example/", page, StringComparison.Ordinal);
            Assert.Equal(tab.GetComponent<WickJamNativeController>()!.wickjamUrl, page);
        }
        finally
        {
            OsServices.Opener = opener;
            ClubHosts.WickJamRoot = string.Empty;
        }
    }

    [Theory]
    [InlineData(1500f, 1060f)]
    [InlineData(1000f, 800f)]
    public void The_info_block_fills_what_the_header_and_spacing_leave_and_never_drops_below_its_minimum(float holderHeight, float expected)
    {
        var root = new SceneObject("Tab", typeof(RectTransform));
        var rect = (RectTransform)root.Transform;
        // The root stays inactive while the fields are wired, so the tab does not wake with its
        // holder and groups still unset. Switching it on afterwards lets the next frame do the
        // layout.
        root.SetActive(false);
        var tab = root.AddComponent<WickjamTab>();
        tab.holder = UiBuilder.Rect("Holder", rect, Vector2.Zero, Vector2.Zero, Vector2.Zero, new Vector2(800f, holderHeight));
        var column = UiBuilder.Rect("Column", rect, Vector2.Zero, Vector2.Zero, Vector2.Zero, new Vector2(800f, 100f));
        tab.rootVerticalLayout = column.SceneObject.AddComponent<SimpleVerticalLayout>();
        tab.rootVerticalLayout.spacing = 20f;
        tab.topGroupRoot = UiBuilder.Rect("Top", column, Vector2.Zero, Vector2.Zero, Vector2.Zero, new Vector2(800f, 400f));
        tab.infoGroupRoot = UiBuilder.Rect("Info", column, Vector2.Zero, Vector2.Zero, Vector2.Zero, new Vector2(800f, 10f));
        // A third child makes two gaps of 20. With a holder of 1500, 1500 - 400 - 40 leaves 1060,
        // so the third block's own 10 is not taken off. With 1000 the rest is 560, and the minimum
        // of 800 wins.
        UiBuilder.Rect("Third", column, Vector2.Zero, Vector2.Zero, Vector2.Zero, new Vector2(800f, 10f));
        root.SetActive(true);

        _club.Host.Step();

        Assert.Equal(expected, tab.infoGroupRoot.Rect.Height, 0.01f);
    }

    [Theory]
    [InlineData(1280, 720, false)]
    [InlineData(1024, 768, true)]
    [InlineData(768, 1024, true)]
    [InlineData(720, 1280, false)]
    public void The_coming_soon_picture_shows_on_square_and_tall_four_by_three_screens_only(int width, int height, bool shown)
    {
        // The size and orientation must be in place before the tab is built. Tab uses the
        // landscape template in each row, so only the screen decides: 1024 by 768 is 1.33 and
        // shows the picture, 1280 by 720 is 1.78 and does not.
        _club.Resize(width, height);
        SubscriptionRoot.UpdateOrientation();
        var tab = Tab(enabled: false);

        Assert.Equal(shown, tab.bottomComingSoonImage!.SceneObject.ActiveSelf);
    }
}
