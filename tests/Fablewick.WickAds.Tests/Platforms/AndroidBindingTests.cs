/*
 * Checks WickAdsAndroid against FakeJava, which records static calls and made objects. The
 * constructor boots the KitHost, puts the fake in as AndroidJava.Platform, resets
 * AppAndroidBindings and then initialises the bridge. Platform and bindings are static, so Dispose
 * clears both for the next test. Operations go out as static calls on the bridge class. Callbacks
 * come back through the proxies in KeptProxies and reach the listener on the main thread at the
 * next step.
 */
using Fablewick.Base.Tests;
using Fablewick.Native;

namespace Fablewick.WickAds.Tests.Platforms;

/// <summary>The Android build: static calls on the library's Java bridge class by argument shape, and listener proxies.</summary>
public sealed class AndroidBindingTests : IDisposable
{
    private readonly KitHost _kit = new();
    private readonly FakeJava _java = new();
    /// <summary>
    /// Made by a field initializer, before the constructor sets the platform, so creating the
    /// bridge must not need one. InitNativeBridge does the part that does.
    /// </summary>
    private readonly WickAdsAndroid _bridge = new();

    public AndroidBindingTests()
    {
        _kit.Boot();
        _kit.Step();
        AndroidJava.Platform = _java;
        // The kept proxies are static, so those of an earlier test have to go before this one
        // registers its own; the callback test invokes each one it finds.
        AppAndroidBindings.Reset();
        // Has to come after the platform is set, as a bridge initialised without one throws at its
        // first operation.
        _bridge.InitNativeBridge();
    }

    public void Dispose()
    {
        AndroidJava.Platform = null;
        AppAndroidBindings.Reset();
        _kit.Dispose();
    }

    /// <summary>The bridge operation, the Java method it calls and the shape of that call's arguments.</summary>
    public static TheoryData<string, string, string> Calls => new()
    {
        { "Init", "init", "" },
        { "SetDebugMode", "setDebugMode", "boolean" },
        { "SetAutoCacheStaticState", "setAutoCacheStaticState", "boolean" },
        { "SetAutoCacheVideoState", "setAutoCacheVideoState", "boolean" },
        { "SetAutoCachePanelState", "setAutoCachePanelState", "boolean" },
        { "SetCachedAdsQueueState", "setCachedAdsQueueState", "boolean" },
        { "SetInstalledAppTracking", "setInstallAppTracking", "boolean" },
        { "SetCloseableVideo", "setCloseableVideo", "boolean" },
        { "SetCampaignCappingState", "setCampaignCappingState", "boolean" },
        { "SetCreativeCappingState", "setCreativeCappingState", "boolean" },
        { "SetGameCappingState", "setGameCappingState", "boolean" },
        { "SetCampaignInRowCappingState", "setCampaignInRowCappingState", "boolean" },
        { "SetCreativeInRowCappingState", "setCreativeInRowCappingState", "boolean" },
        { "SetGameInRowCappingState", "setGameInRowCappingState", "boolean" },
        { "SetCampaignMaxLoadsCappingState", "setCampaignMaxLoadsCappingState", "boolean" },
        { "SetCreativeMaxLoadsCappingState", "setCreativeMaxLoadsCappingState", "boolean" },
        { "SetGameMaxLoadsCappingState", "setGameMaxLoadsCappingState", "boolean" },
        { "SetCampaignsCappedByAdType", "setCampaignsCappedByAdType", "boolean" },
        { "SetCreativeCappedByAdType", "setCreativeCappedByAdType", "boolean" },
        { "SetGamesCappedByAdType", "setGamesCappedByAdType", "boolean" },
        { "SetSingularEnabled", "setSingularEnabled", "boolean" },
        { "SetCacheIdleTimeout", "setCacheIdleTimeout", "int" },
        { "SetCacheFailedTimeout", "setCacheFailedTimeout", "int" },
        { "SetCacheHandleTimeout", "setCacheHandleTimeout", "int" },
        { "SetConnectionTimeout", "setConnectionTimeout", "int" },
        { "SetCacheStaticLimit", "setCacheStaticLimit", "int" },
        { "SetCacheVideoLimit", "setCacheVideoLimit", "int" },
        { "SetCachePanelLimit", "setCachePanelLimit", "int" },
        { "SetCachedAdsQueueLimit", "setCachedAdsQueueLimit", "int" },
        { "InterstitialVideoDuration", "interstitialVideoDuration", "int" },
        { "SetCampaignsInRowLimit", "setCampaignsInRowLimit", "int" },
        { "SetCreativeInRowLimit", "setCreativeInRowLimit", "int" },
        { "SetGameInRowLimit", "setGameInRowLimit", "int" },
        { "SetCappingPerCampaign", "setCappingPerCampaign", "int" },
        { "SetCappingPerCreative", "setCappingPerCreative", "int" },
        { "SetCappingPerGame", "setCappingPerGame", "int" },
        { "SetVastUrl", "setVastUrl", "String" },
        { "SetTargetAdCampaign", "setTargetAdCampaign", "String" },
        { "AddFilter", "addFilter", "String" },
        { "RemoveFilter", "removeFilter", "String" },
        { "SetInstallTrackingUrl", "setInstallTrackingUrl", "String" },
        { "Print", "print", "String,String" },
        { "LoadInterstitial", "loadInterstitial", "context" },
        { "ShowInterstitial", "showInterstitial", "context" },
        { "ShowCachedInterstitial", "showCachedInterstitial", "context" },
        { "LoadInterstitialVideo", "loadInterstitialVideo", "context" },
        { "ShowInterstitialVideo", "showInterstitialVideo", "context" },
        { "ShowCachedInterstitialVideo", "showCachedInterstitialVideo", "context" },
        { "LoadRewardedVideo", "loadRewardedVideo", "context" },
        { "ShowRewardedVideo", "showRewardedVideo", "context" },
        { "ShowCachedRewardedVideo", "showCachedRewardedVideo", "context" },
        { "LoadPlayable", "loadPlayable", "context" },
        { "ShowPlayable", "showPlayable", "context" },
        { "ShowCachedPlayable", "showCachedPlayable", "context" },
        { "LoadPanel", "loadPanel", "activity,context" },
        { "HidePanel", "hidePanel", "activity,context,boolean" },
        { "ShowPanel", "showPanel", "activity,context,boolean,offset" },
    };

    /// <summary>
    /// The Java name stands in each row because it does not follow from the operation:
    /// SetInstalledAppTracking calls setInstallAppTracking, for example.
    /// </summary>
    [Theory]
    [MemberData(nameof(Calls))]
    public void Each_operation_is_one_static_call_of_its_shape(string operation, string method, string shape)
    {
        // The operation is looked up by its bare name, so an overload would make the lookup
        // ambiguous and throw. The parameter types decide which sample values are passed.
        var parameters = typeof(INativeBridge).GetMethod(operation)!.GetParameters();
        object?[] args = [.. parameters.Select(static p => Sample(p.ParameterType))];

        typeof(WickAdsAndroid).GetMethod(operation)!.Invoke(_bridge, args);

        // The fake was already in place when the constructor called InitNativeBridge, so a single
        // entry also shows that the initialisation makes no static call of its own.
        var (cls, called, passed) = Assert.Single(_java.StaticCalls);
        Assert.Equal((AppAndroidBindings.BridgeClassName, method), (cls, called));
        // The shape includes what the bridge adds. ShowPanel takes a bool and an offset, and with
        // the activity and context in front it becomes "activity,context,boolean,offset". Init
        // passes nothing, which joins to an empty text.
        Assert.Equal(shape, string.Join(",", passed.Select(Shape)));
    }

    [Fact]
    public void The_panel_offset_goes_over_as_the_librarys_own_record()
    {
        _bridge.ShowPanel(true, new AdOffset(24, -8));

        var offset = Assert.Single(_java.Made);
        Assert.Equal(AdOffsetExtensions.JavaClassName, offset.Name);
        // The fields hold the numbers as given, including the negative one.
        Assert.Equal(new Dictionary<string, object?> { ["x"] = 24, ["y"] = -8 }, offset.Fields);
        // The panel call has to carry the very object that was made and filled. It is the fourth
        // argument, after activity, context and the boolean.
        Assert.Same(offset, _java.Last.Args[3]);
    }

    [Fact]
    public void The_answers_of_the_library_are_read_and_missing_ones_read_as_empty()
    {
        // The fake has no answers yet. Lists and texts then read as empty, while a missing model
        // reads as null, so callers have to check the model.
        Assert.Empty(_bridge.GetFilters());
        Assert.Equal(string.Empty, _bridge.GetTargetAdCampaign());
        Assert.Null(_bridge.GetConversionModel());

        _java.Answers["getFilters"] = new[] { "fablewick_subscription", "pets" };
        _java.Answers["getTargetAdCampaign"] = "summer";
        // Valid JSON that is not an object: the model must come out as null and not as an
        // exception.
        _java.Answers["getConversionModelJson"] = "[1, 2]";
        Assert.Equal(["fablewick_subscription", "pets"], _bridge.GetFilters());
        Assert.Equal("summer", _bridge.GetTargetAdCampaign());
        Assert.Null(_bridge.GetConversionModel());

        _java.Answers["getConversionModelJson"] = """{"keyword":"fablewick_subscription","levels":[{"keyword":"a","link":"b"}]}""";
        // The model crosses over as JSON text and is parsed on this side, down to the link in its
        // single level.
        Assert.Equal("b", _bridge.GetConversionModel()!.levels.Single().link);
    }

    [Fact]
    public void A_listener_set_again_replaces_the_earlier_one_so_each_event_arrives_once()
    {
        var first = new RecordingListener();
        var second = new RecordingListener();
        _bridge.SetVideoAdListener(first);
        _bridge.SetVideoAdListener(second);

        var registered = _java.StaticCalls.Where(static c => c.Method == "addVideoAdListener").ToList();
        // Two listeners were set, yet Java was given one proxy. The second call changes where that
        // proxy delivers, since adding another proxy would bring the event in twice.
        var proxy = Assert.IsType<IVideoAdEventListenerAndroidProxy>(Assert.Single(registered).Args[0]);
        Assert.Equal("com.fablewick.events.IVideoAdEventListener", proxy.JavaInterface);
        proxy.Invoke("videoLoaded", []);
        // The proxy queues the event for the main thread, so nothing reaches the listener until a
        // step runs.
        _kit.Step();

        Assert.Empty(first.Calls);
        Assert.Equal(["VideoLoaded"], second.Calls.Select(static c => c.Call));
        // The bindings hold on to the proxy given to Java, and the callback test reaches the
        // proxies through this same list.
        Assert.Contains(proxy, AppAndroidBindings.KeptProxies);
    }

    [Fact]
    public void Every_listener_gets_a_proxy_of_its_java_interface()
    {
        var listener = new RecordingListener();
        _bridge.SetPanelAdListener(listener);
        _bridge.SetPlayableAdListener(listener);
        _bridge.SetStaticAdListener(listener);
        _bridge.SetVideoAdListener(listener);
        _bridge.SetVideoInterstitialListener(listener);
        _bridge.SetLoggerListener(listener);
        _bridge.SetConversionModelListener(listener);

        // The pairs are compared in the order of the calls above. Five kinds are registered with
        // an add method, while the logger and the conversion model use a set method.
        Assert.Equal(
            [
                ("addPanelAdListener", "com.fablewick.events.IPanelAdEventListener"),
                ("addPlayableAdListener", "com.fablewick.events.IPlayableAdEventListener"),
                ("addStaticAdListener", "com.fablewick.events.IStaticAdEventListener"),
                ("addVideoAdListener", "com.fablewick.events.IVideoAdEventListener"),
                ("addVideoInterstitialAdListener", "com.fablewick.events.IVideoInterstitialAdEventListener"),
                ("setLoggerListener", "com.fablewick.utils.ILoggerListener"),
                ("setConversionModelListener", "com.fablewick.events.IOnConversionModelUpdate"),
            ],
            _java.StaticCalls.Select(static c => (c.Method, ((JavaProxy)c.Args[0]!).JavaInterface)));
    }

    /// <summary>
    /// The Java names are matched as they are spelt, and the spelling varies: "panelNofill" has a
    /// small f where "playableNoFill" has a capital one.
    /// </summary>
    [Theory]
    [InlineData("panelNofill", null, "PanelNofill")]
    [InlineData("panelError", "offline", "PanelError")]
    [InlineData("playableNoFill", null, "PlayableNoFill")]
    [InlineData("staticClicked", null, "StaticClicked")]
    [InlineData("videoError", "decoder", "VideoError")]
    [InlineData("videoInterstitialNoFill", null, "VideoInterstitialNoFill")]
    [InlineData("onLog", "hello", "OnLog")]
    [InlineData("onConversionUpdate", null, "OnConversionUpdate")]
    public void A_java_callback_reaches_its_listener_operation_on_the_main_thread_a_frame_later(string method, string? text, string call)
    {
        var listener = new RecordingListener();
        // All seven listeners are set, because each proxy will get the call. The single entry
        // expected at the end shows that the six proxies the name does not belong to ignore it.
        foreach (var set in new Action[]
        {
            () => _bridge.SetPanelAdListener(listener), () => _bridge.SetPlayableAdListener(listener), () => _bridge.SetStaticAdListener(listener),
            () => _bridge.SetVideoAdListener(listener), () => _bridge.SetVideoInterstitialListener(listener), () => _bridge.SetLoggerListener(listener),
            () => _bridge.SetConversionModelListener(listener),
        })
        {
            set();
        }

        // A second thread plays the library's part, as its callbacks may come from outside the
        // main thread.
        var library = new Thread(() =>
        {
            foreach (var proxy in AppAndroidBindings.KeptProxies)
            {
                // A callback without a text is invoked with no arguments at all, not with a null
                // one.
                proxy.Invoke(method, text is null ? [] : [text]);
            }
        });
        library.Start();
        // Join makes sure that each call has been made before the next check, so an empty list
        // means that the event is waiting for a step.
        library.Join();
        Assert.Empty(listener.Calls);

        _kit.Step();

        // Compares the thread as well: the entry must carry the id of the test's own thread, on
        // which the kit steps.
        Assert.Equal([(call, text, Environment.CurrentManagedThreadId)], listener.Calls);
    }

    [Fact]
    public void Off_the_device_the_bridge_takes_no_activity()
    {
        // The constructor has already initialised _bridge with the fake in place, so a new bridge
        // is made after the platform is gone.
        AndroidJava.Platform = null;
        var bridge = new WickAdsAndroid();

        bridge.InitNativeBridge();

        // The missing platform shows up here and not earlier: InitNativeBridge passes without it,
        // and the first operation throws.
        Assert.Throws<PlatformNotSupportedException>(bridge.Init);
    }

    /// <summary>
    /// Gives one fixed value for each parameter type in the table. Another type gets null, which
    /// Shape turns into "?", so an operation with a new kind of parameter fails until both helpers
    /// know it.
    /// </summary>
    private static object? Sample(Type type)
        => type == typeof(bool) ? true
            : type == typeof(int) ? 7
            : type == typeof(string) ? "text"
            : type == typeof(AdOffset) ? new AdOffset(1, 2)
            : null;

    /// <summary>
    /// Activity and context are both FakeJavaObjects and are told apart by reference to the fake's
    /// own two, so a swapped pair is noticed. The offset is known by its Java class name. Anything
    /// else, null included, becomes "?", which no row expects.
    /// </summary>
    private string Shape(object? arg) => arg switch
    {
        bool => "boolean",
        int => "int",
        string => "String",
        FakeJavaObject o when ReferenceEquals(o, _java.Activity) => "activity",
        FakeJavaObject o when ReferenceEquals(o, _java.Context) => "context",
        FakeJavaObject { Name: AdOffsetExtensions.JavaClassName } => "offset",
        _ => "?",
    };
}
