/*
 * Checks the iOS side of the bridge in both directions. Events go in through the static
 * IOSDelegateParser, wait for a kit step and come out at the recording listener. Operations go
 * through WickAdsIOS to a CallRecorder proxy, which logs each binding call and returns the answers
 * a test sets. The constructor steps the kit before it attaches the one listener to all seven
 * setters, so every test starts with a running main thread.
 */
using Fablewick.Base.Tests;

namespace Fablewick.WickAds.Tests.Platforms;

/// <summary>The iOS build: one callback carrying an event name, and C functions behind the bridge.</summary>
public sealed class IOSBindingTests : IDisposable
{
    private readonly KitHost _kit = new();
    private readonly RecordingListener _listener = new();
    /// <summary>
    /// Proxy and Recorder are the same object seen through two types, so answers set on the
    /// recorder come back from the bridge's calls.
    /// </summary>
    private readonly (IWickadsIOSBindings Proxy, CallRecorder Recorder) _bindings = CallRecorder.Create<IWickadsIOSBindings>();
    private readonly WickAdsIOS _bridge;

    public IOSBindingTests()
    {
        _kit.Boot();
        _kit.Step();
        _bridge = new WickAdsIOS(_bindings.Proxy);
        // The event tests never touch the bridge: these setters are what connects the listener to
        // the static parser.
        _bridge.SetPanelAdListener(_listener);
        _bridge.SetPlayableAdListener(_listener);
        _bridge.SetStaticAdListener(_listener);
        _bridge.SetVideoAdListener(_listener);
        _bridge.SetVideoInterstitialListener(_listener);
        _bridge.SetLoggerListener(_listener);
        _bridge.SetConversionModelListener(_listener);
    }

    public void Dispose() => _kit.Dispose();

    /// <summary>
    /// Pairs each event name with the listener method it must reach; the count test below ties the
    /// number of rows to the parser's constants.
    /// </summary>
    public static TheoryData<string, string> Events => new()
    {
        { "INTERSTITIAL_LOADED", "StaticLoaded" },
        { "INTERSTITIAL_CACHED", "StaticCached" },
        { "INTERSTITIAL_OPENED", "StaticOpened" },
        { "INTERSTITIAL_CLICKED", "StaticClicked" },
        { "INTERSTITIAL_CLOSED", "StaticClosed" },
        { "INTERSTITIAL_NOFILL", "StaticNoFill" },
        { "INTERSTITIAL_ERROR", "StaticError" },
        { "INTERSTITIAL_VIDEO_LOADED", "VideoInterstitialLoaded" },
        { "INTERSTITIAL_VIDEO_CACHED", "VideoInterstitialCached" },
        { "INTERSTITIAL_VIDEO_OPENED", "VideoInterstitialOpened" },
        { "INTERSTITIAL_VIDEO_CLOSED", "VideoInterstitialClosed" },
        { "INTERSTITIAL_VIDEO_COMPLETED", "VideoInterstitialCompleted" },
        { "INTERSTITIAL_VIDEO_CLICKED", "VideoInterstitialClicked" },
        { "INTERSTITIAL_VIDEO_NOFILL", "VideoInterstitialNoFill" },
        { "INTERSTITIAL_VIDEO_ERROR", "VideoInterstitialError" },
        { "REWARDED_VIDEO_LOADED", "VideoLoaded" },
        { "REWARDED_VIDEO_CACHED", "VideoCached" },
        { "REWARDED_VIDEO_OPENED", "VideoOpened" },
        { "REWARDED_VIDEO_CLOSED", "VideoClosed" },
        { "REWARDED_VIDEO_COMPLETED", "VideoCompleted" },
        { "REWARDED_VIDEO_CLICKED", "VideoClicked" },
        { "REWARDED_VIDEO_NOFILL", "VideoNoFill" },
        { "REWARDED_VIDEO_ERROR", "VideoError" },
        { "PLAYABLE_LOADED", "PlayableLoaded" },
        { "PLAYABLE_CACHED", "PlayableCached" },
        { "PLAYABLE_OPENED", "PlayableOpened" },
        { "PLAYABLE_CLOSED", "PlayableClosed" },
        { "PLAYABLE_COMPLETED", "PlayableCompleted" },
        { "PLAYABLE_CLICKED", "PlayableClicked" },
        { "PLAYABLE_NOFILL", "PlayableNoFill" },
        { "PLAYABLE_ERROR", "PlayableError" },
        { "PANEL_LOADED", "PanelLoaded" },
        { "PANEL_SHOW", "PanelShow" },
        { "PANEL_CLICK", "PanelClick" },
        { "PANEL_NOFILL", "PanelNofill" },
        { "PANEL_ERROR", "PanelError" },
        { "CONVERSION_MODEL_UPDATED", "OnConversionUpdate" },
        { "MESSAGE_LOGGED", "OnLog" },
    };

    [Theory]
    [MemberData(nameof(Events))]
    public void Each_event_name_reaches_its_listener_on_the_main_thread_carrying_text_only_for_errors_and_log_lines(string level, string call)
    {
        IOSDelegateParser.DelegateEventHandler(level, "the message");
        // The handler only queues; a call recorded here would have run before the main thread's
        // step.
        Assert.Empty(_listener.Calls);

        _kit.Step();

        // The same message goes in with every event. REWARDED_VIDEO_ERROR must hand it on, while
        // REWARDED_VIDEO_LOADED must record null.
        var carries = level.EndsWith("_ERROR", StringComparison.Ordinal) || level == "MESSAGE_LOGGED";
        // Comparing the whole list also proves that one event makes exactly one call, on this
        // thread.
        Assert.Equal([(call, carries ? "the message" : null, Environment.CurrentManagedThreadId)], _listener.Calls);
    }

    [Fact]
    public void There_are_thirty_eight_names_and_each_names_itself()
    {
        // IsLiteral keeps the public constants and leaves out static fields.
        var names = typeof(IOSDelegateParser).GetFields().Where(static f => f.IsLiteral).ToList();

        Assert.Equal(38, names.Count);
        // Each constant's value equals its own name, which lets the table above use plain strings
        // for them.
        Assert.All(names, f => Assert.Equal(f.Name, f.GetRawConstantValue()));
        // A constant added without a row in the table, or the reverse, fails here.
        Assert.Equal(Events.Count, names.Count);
    }

    [Theory]
    [InlineData("rewarded_video_loaded")]
    [InlineData("Rewarded_Video_Loaded")]
    [InlineData("REWARDED_VIDEO_LOADED ")]
    [InlineData("REWARDED_VIDEO_FINISHED")]
    [InlineData("")]
    public void A_name_not_written_exactly_does_nothing(string level)
    {
        // Matching is exact: other casing, a trailing space, an unknown name and an empty one are
        // all ignored without an exception.
        IOSDelegateParser.DelegateEventHandler(level, "x");
        _kit.Step();

        Assert.Empty(_listener.Calls);
    }

    [Fact]
    public void An_event_before_its_listener_is_set_is_dropped()
    {
        // Undoes what the constructor attached, leaving the parser without a video listener when
        // the event arrives.
        IOSDelegateParser.VideoAdEventListener = null;
        IOSDelegateParser.DelegateEventHandler("REWARDED_VIDEO_LOADED", string.Empty);
        _kit.Step();

        Assert.Empty(_listener.Calls);
    }

    [Theory]
    [InlineData(null, "")]
    [InlineData("", "")]
    [InlineData("fablewick_subscription", "fablewick_subscription")]
    [InlineData("a|b| c |", "a,b,c")]
    public void The_filters_come_as_one_text_split_at_the_bar(string? answer, string expected)
    {
        // A null stored here is returned as null, because the recorder uses its default only when
        // the name has no entry.
        _bindings.Recorder.Answers["GetFilters"] = answer;

        // Expected lists are written with commas. "a|b| c |" must give a, b, c: parts are trimmed
        // and the empty last one is dropped. The empty case is separate because splitting an empty
        // string yields one empty element, not none.
        Assert.Equal(expected.Length == 0 ? [] : expected.Split(','), _bridge.GetFilters());
    }

    [Fact]
    public void The_operations_reach_the_binding_functions_of_their_names()
    {
        // Makes the binding return null instead of the recorder's default empty string, so the
        // check below shows the bridge turning null into empty text.
        _bindings.Recorder.Answers["GetTargetCampaign"] = null;
        _bridge.InitNativeBridge();
        _bridge.Init();
        _bridge.SetTargetAdCampaign("summer");
        _bridge.SetInstalledAppTracking(true);
        _bridge.ShowPanel(true, new AdOffset(3, 4));
        _bridge.Print("tag", "message");
        // Has no entry in the expected names: on this bridge it calls no binding function.
        _bridge.TrackInstall();

        Assert.Equal(string.Empty, _bridge.GetTargetAdCampaign());
        // The list is complete and in call order. GetTargetCampaign comes last because the
        // assertion above made that call, and the constructor's listener setters add nothing.
        Assert.Equal(["SetDelegate", "InitWickAds", "SetTargetCampaign", "SetInstalledAppsTracking", "ShowPanel", "Print", "GetTargetCampaign"], _bindings.Recorder.Names);
        Assert.Equal([true, new AdOffset(3, 4)], _bindings.Recorder.ArgsOf("ShowPanel"));
        Assert.IsType<DelegateEventHandler>(_bindings.Recorder.ArgsOf("SetDelegate")[0]);
    }

    [Fact]
    public void The_model_text_is_logged_and_read_and_a_text_that_is_no_model_gives_none()
    {
        _bindings.Recorder.Answers["GetConversionModel"] = """{"name":"club","keyword":"fablewick_subscription"}""";
        Assert.Equal("fablewick_subscription", _bridge.GetConversionModel()!.keyword);
        // Reading the model also logs the raw text, so the prefix is followed by the opening brace
        // of the JSON.
        Assert.StartsWith("WICKADS, got json:\n{", SDKDebug.Lines[0].Text, StringComparison.Ordinal);

        _bindings.Recorder.Answers["GetConversionModel"] = "<html>";
        // Text that cannot be parsed must come back as null, not as an exception.
        Assert.Null(_bridge.GetConversionModel());
    }
}
