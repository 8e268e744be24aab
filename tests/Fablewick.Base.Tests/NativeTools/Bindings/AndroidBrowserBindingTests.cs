using Fablewick.Engine;
using Fablewick.IABrowser;
using Fablewick.Native;

namespace Fablewick.Base.Tests.NativeTools.Bindings;

/// <summary>Every call of the in-app browser's Android implementation, as the library's bridge class receives it.</summary>
public sealed class AndroidBrowserBindingTests : IDisposable
{
    private const string Bridge = "class com.fablewick.iabrowser.WickInAppBrowserBridge";
    private const string Options = "com.fablewick.iabrowser.DisplayOptions";

    /// <summary>
    /// Mixes set and unset members, with distinct numbers for offsets and sizes, so that two
    /// swapped fields would be noticed when the options object is checked.
    /// </summary>
    private static readonly DisplayOptions s_options = new()
    {
        navigation_enabled = true,
        subview_close_button_enabled = true,
        subview_close_button_offset_x = 4,
        subview_close_button_offset_y = 5,
        subview_close_button_width = 40,
        subview_close_button_height = 41,
        subview_close_button_anchor = CloseButtonAnchor.BottomRight,
        fullscreen_header_enabled = true,
    };

    private readonly RecordingJava _java = new();

    /// <summary>
    /// Has to happen before any browser is constructed, because the constructor already calls into
    /// Java.
    /// </summary>
    public AndroidBrowserBindingTests() => WickinappbrowserAndroidBindings.Platform = _java;

    /// <summary>
    /// Puts back the static state the tests replace: the Java platform, the facade's single
    /// instance and the factory, which returns to the desktop browser.
    /// </summary>
    public void Dispose()
    {
        WickinappbrowserAndroidBindings.Platform = null;
        WickInAppBrowser.Reset();
        WickInAppBrowser.CreateBrowser = l => new WickInAppBrowserDesktop(l);
    }

    /// <summary>Operation, bridge method, arguments ("options" stands for a fresh options object).</summary>
    public static TheoryData<string, Action<IWickInAppBrowser>, string, object?[]> Calls => new()
    {
        { "OpenURL", b => b.OpenURL("https://a", s_options), "openURL", ["https://a", "options"] },
        { "OpenLocalFile", b => b.OpenLocalFile("PrivacyPolicy/PrivacyPolicyNoWifi.html", s_options), "openURL", ["file:///android_asset/PrivacyPolicy/PrivacyPolicyNoWifi.html", "options"] },
        { "LoadHTML", b => b.LoadHTML("<p>hi</p>", s_options), "loadHTML", ["<p>hi</p>", "options"] },
        { "CloseBrowser", b => b.CloseBrowser(), "closeBrowser", [] },
        { "ExecuteJS", b => b.ExecuteJS("go()"), "executeJS", ["go()"] },
        { "ClearCache", b => b.ClearCache(), "clearCache", [] },
        { "SetDisplayOptions", b => b.SetDisplayOptions(s_options), "setDisplayOptions", ["options"] },
        { "SetCloseButtonImage", b => b.SetCloseButtonImage([1, 2, 3]), "setCloseButtonImage", [new byte[] { 1, 2, 3 }] },
        { "IsInAppBrowserOpened", b => b.IsInAppBrowserOpened(), "isInAppBrowserOpened", [] },
        { "CreateSubview", b => b.CreateSubview(), "createSubview", [] },
        { "DestroySubview", b => b.DestroySubview(7), "destroySubview", [7] },
        { "SubviewOpenUrl", b => b.SubviewOpenUrl(7, "https://a"), "loadSubviewUrl", [7, "https://a"] },
        { "SubviewLoadHtml", b => b.SubviewLoadHtml(7, "<p/>"), "loadSubviewHtml", [7, "<p/>"] },
        { "SubviewShow", b => b.SubviewShow(7, 10, 20, 30, 40), "showSubview", [7, 10, 20, 30, 40] },
        { "SubviewResize", b => b.SubviewResize(7, 10, 20, 30, 40), "resizeSubview", [7, 10, 20, 30, 40] },
        { "SubviewHide", b => b.SubviewHide(7, true), "hideSubview", [7, true] },
        { "SubviewSetDisplayOptions", b => b.SubviewSetDisplayOptions(7, s_options), "setSubviewDisplayOptions", [7, "options"] },
        { "SubviewSetCloseButtonImage", b => b.SubviewSetCloseButtonImage(7, [9]), "setSubviewCloseButtonImage", [7, new byte[] { 9 }] },
        { "SubviewShowCloseButton", b => b.SubviewShowCloseButton(7), "showSubviewCloseButton", [7] },
        { "SubviewHideCloseButton", b => b.SubviewHideCloseButton(7), "hideSubviewCloseButton", [7] },
        { "SubviewExecuteJs", b => b.SubviewExecuteJs(7, "go()"), "executeSubviewJS", [7, "go()"] },
        { "SubviewClearCache", b => b.SubviewClearCache(7), "clearSubviewCache", [7] },
    };

    /// <summary>Library callback, its arguments, and what the facade then raises.</summary>
    public static TheoryData<string, object?[], string> Callbacks => new()
    {
        { "onBrowserJSCallback", ["{\"a\":1}"], "js {\"a\":1}" },
        { "onBrowserFinishedLoading", ["https://a"], "finished https://a" },
        { "onBrowserStartedLoading", ["https://a"], "started https://a" },
        { "onBrowserHttpResponse", ["https://a", "404"], "http https://a 404" },
        { "onBrowserFinishedLoadingWithError", ["https://a", "net::ERR_INTERNET_DISCONNECTED"], "error https://a net::ERR_INTERNET_DISCONNECTED" },
        { "onBrowserClosed", [], "closed" },
        { "onSubviewEvent", [3, "OnSubviewJSCallback", "payload", "second"], "subview 3 payload" },
    };

    [Fact]
    public void Creating_the_browser_gives_the_library_a_kept_listener_and_the_activity_then_releases_the_activity()
    {
        _ = new WickInAppBrowserAndroid(new RecordingListener());

        // Only static calls on the bridge count here; fetching the activity may be recorded as
        // well and is filtered out. The order matters: the listener has to be in place before the
        // activity is handed over.
        var calls = _java.Calls.Where(c => c.Target == Bridge && c.Kind == "static").ToList();
        Assert.Equal(["setDelegate", "setActivity"], calls.Select(c => c.Method));
        Assert.Equal("com.fablewick.iabrowser.IWickBrowserEventListener", Assert.IsType<IWickBrowserEventListenerAndroidProxy>(Assert.Single(calls[0].Args)).JavaInterface);
        Assert.Same(_java.Activity, Assert.Single(calls[1].Args));
        // The activity handle is needed only for the call, so it must be released after it, unlike
        // the listener, which the library goes on using.
        Assert.True(_java.Activity.Released);
    }

    [Theory]
    [MemberData(nameof(Calls))]
    public void Each_operation_is_one_static_call_with_the_arguments_in_order(string operation, Action<IWickInAppBrowser> call, string method, object?[] args)
    {
        var browser = new WickInAppBrowserAndroid(new RecordingListener());
        // Drops the two calls made by the constructor, so that the operation's own call is the
        // single one left.
        _java.Clear();

        call(browser);

        // Building an options object is recorded too, but under the options class and not the
        // bridge, so the filter still leaves exactly one call.
        var made = Assert.Single(_java.Calls, c => c.Target == Bridge && c.Kind == "static");
        Assert.Equal(method, made.Method);
        Assert.Equal(args.Length, made.Args.Length);
        for (var i = 0; i < args.Length; i++)
        {
            // The word "options" in a row is a marker and not an argument: the real one is a new
            // Java object, which is checked by the fields set on it.
            if (args[i] is "options")
            {
                AssertOptionsObject(Assert.IsType<JavaHandle>(made.Args[i]));
            }
            else
            {
                Assert.Equal(args[i], made.Args[i]);
                // Equal contents are not enough, since a list of bytes could compare equal to a
                // byte array. Java picks a method by its argument types, so the exact type has to
                // match as well.
                Assert.Equal(args[i]!.GetType(), made.Args[i]!.GetType());
            }
        }

        _ = operation; // names the row in the test list
    }

    [Fact]
    public void An_empty_close_button_picture_is_not_sent()
    {
        var browser = new WickInAppBrowserAndroid(new RecordingListener());
        _java.Clear();

        browser.SetCloseButtonImage([]);
        browser.SetCloseButtonImage(null);
        browser.SubviewSetCloseButtonImage(7, []);

        // Not even a helper call may be recorded, so the check for an empty or null picture comes
        // before any contact with Java, for the main browser and for a subview.
        Assert.Empty(_java.Calls);
    }

    [Theory]
    [MemberData(nameof(Callbacks))]
    public void A_callback_from_the_library_thread_reaches_the_facade_on_the_main_thread(string callback, object?[] args, string raised)
    {
        using var host = new EngineHost();
        KitSession.EnsureCurrent();
        // The factory is replaced before the facade's instance is first asked for, since that is
        // when the browser gets created.
        WickInAppBrowser.CreateBrowser = l => new WickInAppBrowserAndroid(l);
        var facade = WickInAppBrowser.instance;
        // Takes the very listener that the constructor handed to the bridge, so the callback
        // travels the same way as one from the library.
        var proxy = (IWickBrowserEventListenerAndroidProxy)_java.Calls.Single(c => c.Method == "setDelegate").Args[0]!;
        var mainThread = Environment.CurrentManagedThreadId;
        var heard = new List<string>();
        // The thread is checked inside the handler, as the recorded text alone could not tell
        // where the event was raised.
        void Hear(string what)
        {
            Assert.Equal(mainThread, Environment.CurrentManagedThreadId);
            heard.Add(what);
        }

        facade.BrowserJSCallbackEvent += text => Hear("js " + text);
        facade.BrowserFinishedLoadingEvent += url => Hear("finished " + url);
        facade.BrowserStartedLoadingEvent += url => Hear("started " + url);
        facade.BrowserHttpResponseEvent += (url, code) => Hear("http " + url + " " + code);
        facade.BrowserFinishedLoadingWithErrorEvent += (url, error) => Hear("error " + url + " " + error);
        facade.BrowserClosedEvent += () => Hear("closed");
        // The subview's id comes from this answer and must equal the 3 in the onSubviewEvent row,
        // or the event would not find its view.
        _java.Answers["createSubview"] = 3;
        var view = WebSubView.Create(default);
        // Only the payload reaches this event; the row's fourth argument, "second", is not
        // expected in the output.
        view.JSCallbackEvent += payload => Hear("subview " + view.Id + " " + payload);

        var library = new Thread(() => proxy.Invoke(callback, args));
        library.Start();
        // Once the thread has ended the callback has fully run, so an empty list below means that
        // the event was queued and not raised directly.
        library.Join();
        Assert.Empty(heard);
        // Steps until something is heard, but at most 10 frames, so a lost callback fails the
        // comparison below instead of hanging the test.
        for (var i = 0; i < 10 && heard.Count == 0; i++)
        {
            host.Step();
        }

        Assert.Equal([raised], heard);
    }

    /// <summary>
    /// The recorder gives each created object a name of the class, a # and a suffix, so filtering
    /// by that name picks out the fields set on this one object.
    /// </summary>
    private void AssertOptionsObject(JavaHandle options)
    {
        var made = _java.Calls.Where(c => c.Target == options.Name).ToList();
        Assert.StartsWith(Options + "#", options.Name, StringComparison.Ordinal);
        // All twelve fields are expected in this order, the false ones included, so nothing relies
        // on Java's defaults. The anchor travels as a number: BottomRight is 3.
        Assert.Equal(
            [
                ("navigation_enabled", (object?)true), ("input_html_tags_enabled", false), ("subview_close_button_enabled", true),
                ("subview_close_button_offset_x", 4), ("subview_close_button_offset_y", 5), ("subview_close_button_width", 40),
                ("subview_close_button_height", 41), ("subview_close_button_anchor", 3), ("subview_stop_media_on_hide", false),
                ("fullscreen_header_enabled", true), ("fullscreen_close_button_enabled", false), ("fullscreen_safe_area_enabled", false),
            ],
            made.Select(c => (c.Method, c.Args[0])));
        // The members must be written as fields, not passed through setter methods.
        Assert.All(made, c => Assert.Equal("set", c.Kind));
    }

    /// <summary>
    /// Ignores its callbacks; it only satisfies the constructor in tests that look at outgoing
    /// calls.
    /// </summary>
    private sealed class RecordingListener : IWickBrowserEventListener
    {
        public void OnBrowserJSCallback(string callback)
        {
        }

        public void OnBrowserFinishedLoading(string url)
        {
        }

        public void OnBrowserStartedLoading(string url)
        {
        }

        public void OnBrowserHttpResponse(string url, string statusCode)
        {
        }

        public void OnBrowserFinishedLoadingWithError(string url, string error)
        {
        }

        public void OnBrowserClosed()
        {
        }

        public void OnSubviewEvent(int id, string eventName, string payload, string secondary)
        {
        }
    }
}
