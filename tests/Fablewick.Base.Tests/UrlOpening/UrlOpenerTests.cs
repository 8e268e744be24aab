/*
 * Drives the URL opener, the in-app browser facade and the web sub-views against a scripted
 * browser, which writes down what it is asked and lets a test play the native side through its
 * listener. Listener reports take effect when the host steps a frame, so tests report, step, and
 * then compare the list of calls. The opener, the facade, the sub-view registry and the settings
 * source are static, so the constructor resets what earlier tests may have left and Dispose puts
 * the defaults back.
 */
using Fablewick.Base.Tests.Privacy;
using Fablewick.Engine;
using Fablewick.IABrowser;

namespace Fablewick.Base.Tests.UrlOpening;

/// <summary>A browser that records what it is asked and reports back only when a test says so.</summary>
internal sealed class ScriptedBrowser(IWickBrowserEventListener listener) : WickInAppBrowserDummy
{
    public List<string> Calls { get; } = [];

    /// <summary>
    /// Set by the test alone: CloseBrowser records its call but leaves this as it was, so a test
    /// decides what the opener sees when it asks whether a page is still up.
    /// </summary>
    public bool Open { get; set; }

    public IWickBrowserEventListener Listener { get; } = listener;

    public override void OpenURL(string url, DisplayOptions options) => Calls.Add($"url {url} nav={options.navigation_enabled}");

    public override void OpenLocalFile(string relativePath, DisplayOptions options) => Calls.Add($"file {relativePath} nav={options.navigation_enabled}");

    public override void CloseBrowser() => Calls.Add("close");

    public override void SetDisplayOptions(DisplayOptions options) => Calls.Add($"options nav={options.navigation_enabled}");

    public override bool IsInAppBrowserOpened() => Open;

    public override void SubviewShow(int id, int top, int bottom, int left, int right) => Calls.Add($"show {id} {top} {bottom} {left} {right}");

    public override void SubviewHide(int id, bool clearCache) => Calls.Add($"hide {id}");

    public override void SubviewResize(int id, int top, int bottom, int left, int right) => Calls.Add($"resize {id} {top} {bottom} {left} {right}");

    public List<byte[]> CloseButtonImages { get; } = [];

    /// <summary>
    /// The null-forgiving mark just quiets the compiler; a null image is recorded as a null entry,
    /// as it is for sub-views.
    /// </summary>
    public override void SetCloseButtonImage(byte[]? png) => CloseButtonImages.Add(png!);

    public override void SubviewSetCloseButtonImage(int id, byte[]? png) => CloseButtonImages.Add(png!);
}

public sealed class UrlOpenerTests : IDisposable
{
    private readonly EngineHost _host = new();
    private readonly ScriptedBrowser _browser;
    private bool _online = true;

    public UrlOpenerTests()
    {
        // The session comes first and the resets follow, before the factory is replaced, so that
        // the facade has no browser from an earlier test when it is next asked for one.
        KitSession.EnsureCurrent();
        UrlOpener.Reset();
        WickInAppBrowser.Reset();
        WebSubViewRegistry.Clear();
        WebSubView.ResetCap();
        ScriptedBrowser? made = null;
        // The factory keeps a reference to the browser it makes, as the facade creates it itself
        // and hands it the listener.
        WickInAppBrowser.CreateBrowser = l => made = new ScriptedBrowser(l);
        UrlOpener.IsNetworkReachable = () => _online;
        // Reading the instance makes the facade run the factory now; without this read, made would
        // still be null on the next line.
        _ = WickInAppBrowser.instance;
        _browser = made!;
    }

    public void Dispose()
    {
        UrlOpener.Reset();
        UrlOpener.IsNetworkReachable = () => true;
        WickInAppBrowser.Reset();
        // The factory captured this test's variables, so the desktop one goes back in before
        // another test asks for an instance.
        WickInAppBrowser.CreateBrowser = l => new WickInAppBrowserDesktop(l);
        KitSettings.Source = AppConfigKitSettings.Instance;
        _host.Dispose();
    }

    [Fact]
    public void Show_opens_once_until_the_browser_closes()
    {
        // An open browser keeps the opener busy past the frame step, so the request for b is
        // dropped, not queued.
        _browser.Open = true;
        UrlOpener.Show("https://a");
        _host.Step();
        UrlOpener.Show("https://b");
        Assert.Equal(["url https://a nav=False"], _browser.Calls);

        // The close report frees the opener in the next frame, even though Open is still true
        // here.
        _browser.Listener.OnBrowserClosed();
        _host.Step();
        UrlOpener.Show("https://c");

        Assert.Equal("url https://c nav=False", _browser.Calls[^1]);
    }

    [Fact]
    public void Offline_it_opens_the_local_page_with_the_escaped_url()
    {
        _online = false;

        UrlOpener.Show("https://example.com/a b?x=1");

        // The whole address is escaped into one query value: the colon becomes %3A, the slash %2F,
        // the space %20 and the question mark %3F. Navigation is on for this page, unlike for the
        // web page.
        Assert.Equal(["file PrivacyPolicy/PrivacyPolicyNoWifi.html?redirectUrl=https%3A%2F%2Fexample.com%2Fa%20b%3Fx%3D1 nav=True"], _browser.Calls);
    }

    [Theory]
    [InlineData("net::ERR_INTERNET_DISCONNECTED")]
    [InlineData("net::ERR_NAME_NOT_RESOLVED")]
    [InlineData("net::ERR_CONNECTION_TIMED_OUT")]
    [InlineData("net::ERR_CONNECTION_ABORTED")]
    public void The_four_network_errors_lead_to_the_offline_page_and_keep_the_opener_busy(string error)
    {
        _browser.Open = true;
        UrlOpener.Show("https://a");

        _browser.Listener.OnBrowserFinishedLoadingWithError("https://a", error);
        _host.Step();

        // The failed page is closed before the local one opens. That close must not free the
        // opener, since the offline page now takes its place, hence the busy state checked next.
        Assert.Equal(["url https://a nav=False", "close", "file PrivacyPolicy/PrivacyPolicyNoWifi.html?redirectUrl=https%3A%2F%2Fa nav=True"], _browser.Calls);
        Assert.True(UrlOpener.state);
    }

    [Fact]
    public void Another_error_leaves_the_browser_on_its_error_page()
    {
        _browser.Open = true;
        UrlOpener.Show("https://a");

        _browser.Listener.OnBrowserFinishedLoadingWithError("https://a", "net::ERR_CONNECTION_REFUSED");
        // Three frames leave room for a delayed reaction, so the unchanged list shows that this
        // error causes neither a close nor an offline page.
        _host.Step(3);

        Assert.Equal(["url https://a nav=False"], _browser.Calls);
        Assert.True(UrlOpener.state);
    }

    [Theory]
    [InlineData(false, "options nav=False")]
    [InlineData(true, "options nav=True")]
    public void A_loaded_page_gets_the_configured_navigation_rule(bool allowed, string expected)
    {
        KitSettings.Source = new PrivacySettingsTests.Settings(applied: true) { Navigation = allowed };
        UrlOpener.Show("https://a");

        _browser.Listener.OnBrowserFinishedLoading("file:///android_asset/offline.html");
        // Two pages report that they loaded, but the expected list has a single options call; one
        // for the local page as well would make it three entries long.
        _browser.Listener.OnBrowserFinishedLoading("https://a");
        _host.Step();

        Assert.Equal(["url https://a nav=" + allowed, expected], _browser.Calls);
    }

    [Fact]
    public void A_browser_that_never_reports_a_close_does_not_block_later_pages()
    {
        UrlOpener.Show("https://a");
        // Open stays false in this test, so within the frame the opener is still busy and drops
        // this request. After the step it finds no open browser and frees itself, which lets b
        // through.
        UrlOpener.Show("https://same-frame");
        _host.Step();

        UrlOpener.Show("https://b");

        Assert.Equal(["url https://a nav=False", "url https://b nav=False"], _browser.Calls);
    }

    [Fact]
    public void Closing_through_the_facade_frees_the_opener()
    {
        _browser.Open = true;
        UrlOpener.Show("https://a");

        // No step follows: closing through the facade frees the opener at once, without waiting
        // for a report from the browser.
        WickInAppBrowser.instance.CloseBrowser();

        Assert.False(UrlOpener.state);
    }

    [Fact]
    public void Javascript_callbacks_reach_subscribers_on_the_main_thread_with_the_exact_text()
    {
        var heard = new List<(string Text, bool Main)>();
        WickInAppBrowser.instance.BrowserJSCallbackEvent += t => heard.Add((t, _host.Runtime.MainThread.IsMainThread));

        // A separate thread stands for the native library. Joining it before the check shows that
        // the callback was held back, not merely slow, and that a frame on the main thread
        // delivers it.
        var library = new Thread(() => _browser.Listener.OnBrowserJSCallback("{\"a\": \"b c\"}"));
        library.Start();
        library.Join();
        Assert.Empty(heard);
        _host.Step(2);

        Assert.Equal([("{\"a\": \"b c\"}", true)], heard);
    }

    [Fact]
    public void Default_options_without_a_configuration()
    {
        var options = DisplayOptions.GetDefaultOptions();

        // The comparison covers the options as a whole, so these two flags must be the sole
        // difference from a fresh DisplayOptions. The second check fails if the defaults ever come
        // out blank.
        Assert.Equal(new DisplayOptions { fullscreen_header_enabled = true, fullscreen_safe_area_enabled = true }, options);
        Assert.NotEqual(default, options);
    }

    [Fact]
    public void Two_shown_sub_views_keep_the_frame_rate_at_10_until_both_hide()
    {
        Application.TargetFrameRate = 60;
        // Adding the component shows the view right away, with no frame in between. The first view
        // lowers 60 to 10, the second must not store that 10 as the rate to restore, and 60
        // returns when the count of shown views falls to 0.
        var first = new SceneObject("web1").AddComponent<UIWebView>();
        var second = new SceneObject("web2").AddComponent<UIWebView>();
        Assert.Equal(10, Application.TargetFrameRate);

        first.SceneObject.SetActive(false);
        Assert.Equal(10, Application.TargetFrameRate);
        second.SceneObject.SetActive(false);

        Assert.Equal(60, Application.TargetFrameRate);
        Assert.Equal(0, WebSubView.ActiveSubviewCount);
    }

    [Fact]
    public void The_close_button_hides_the_view_and_raises_closed()
    {
        Application.TargetFrameRate = 30;
        var view = new SceneObject("web").AddComponent<UIWebView>();
        var closed = 0;
        view.OnBrowserClosed += () => closed++;

        _browser.Listener.OnSubviewEvent(view.SubView.Id, "OnSubviewCloseButtonTapped", "", "");
        // An id that is not this view's must be passed over: both events arrive in the same frame,
        // yet closed ends at 1.
        _browser.Listener.OnSubviewEvent(999, "OnSubviewCloseButtonTapped", "", "");
        _host.Step();

        Assert.False(view.SceneObject.ActiveSelf);
        Assert.Equal(1, closed);
        // The tap takes the same way out as hiding by hand: the rate set before the view appeared
        // is back, and the browser is told to hide that id.
        Assert.Equal(30, Application.TargetFrameRate);
        Assert.Contains($"hide {view.SubView.Id}", _browser.Calls);
    }
}
