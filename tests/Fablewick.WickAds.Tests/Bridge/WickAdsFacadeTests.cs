/*
 * Tests the static WickAds facade against a recording bridge, a dummy, no bridge at all and the
 * desktop one. Each test binds its bridge with UseBridge, makes calls before or after Init and
 * steps the KitHost's frames. Filter and campaign calls return tasks that wait for the start and
 * finish in a later frame, ad calls made too early are dropped, and SetDebugMode passes at once.
 * Since the facade is static, the bridge has to be bound before the first call a test makes.
 */
using Fablewick.Base.Tests;

namespace Fablewick.WickAds.Tests.Bridge;

/// <summary>The one way into the library: set-up at any time, ads only once started, filters and campaign once started however early.</summary>
public sealed class WickAdsFacadeTests : IDisposable
{
    private readonly KitHost _kit = new();
    private readonly (INativeBridge Proxy, CallRecorder Recorder) _bridge = CallRecorder.Create<INativeBridge>();

    /// <summary>
    /// The kit is booted and has run one frame before a test binds its own bridge.
    /// </summary>
    public WickAdsFacadeTests()
    {
        _kit.Boot();
        _kit.Step();
    }

    public void Dispose() => _kit.Dispose();

    [Fact]
    public void A_filter_asked_for_before_the_start_reaches_the_library_in_a_frame_after_it()
    {
        WickAds.UseBridge(_bridge.Proxy);
        var added = WickAds.AddFilter("fablewick_subscription");
        var campaign = WickAds.SetTargetAdCampaign("summer");
        // Three frames without a start must neither send the waiting calls nor let them lapse.
        _kit.Step(3);
        Assert.Empty(_bridge.Recorder.Calls);

        WickAds.Init();
        // Init reaches the library inside the call, but the waiting calls need another frame. They
        // then go out in the order they were asked for, the filter before the campaign.
        Assert.Equal(["Init"], _bridge.Recorder.Names);
        Assert.False(added.IsCompleted);

        _kit.Step();

        Assert.True(added.IsCompletedSuccessfully && campaign.IsCompletedSuccessfully);
        Assert.Equal(["Init", "AddFilter", "SetTargetAdCampaign"], _bridge.Recorder.Names);
        Assert.Equal("fablewick_subscription", _bridge.Recorder.ArgsOf("AddFilter")[0]);
    }

    [Fact]
    public void A_start_inside_a_frame_still_leaves_waiting_calls_to_a_later_frame()
    {
        WickAds.UseBridge(_bridge.Proxy);
        var added = WickAds.AddFilter("early");
        var frameOfStart = -1;
        // The component calls Init from its own Update, so the start falls in the middle of a
        // frame and not between two.
        var host = new Engine.SceneObject("Starter").AddComponent<StartsTheLibrary>();
        host.Started = () => frameOfStart = Engine.Time.FrameCount;
        _kit.Step();
        Assert.False(added.IsCompleted);

        _kit.Step();

        Assert.True(added.IsCompletedSuccessfully);
        // The value begins at -1, so this shows that the start really came from the component's
        // Update.
        Assert.True(frameOfStart >= 0);
    }

    [Fact]
    public void Queries_wait_for_the_start_and_answer_what_the_library_says()
    {
        WickAds.UseBridge(_bridge.Proxy);
        // Answers are keyed by the method's name and set up before the start, as the queries reach
        // the library only afterwards.
        _bridge.Recorder.Answers["GetFilters"] = new List<string> { "a", "b" };
        _bridge.Recorder.Answers["GetTargetAdCampaign"] = "spring";
        var filters = WickAds.GetFilters();
        var campaign = WickAds.GetTargetAdCampaign();
        _kit.Step(2);
        Assert.False(filters.IsCompleted);

        WickAds.Init();
        _kit.Step();

        Assert.Equal(["a", "b"], Done(filters));
        Assert.Equal("spring", Done(campaign));
    }

    [Fact]
    public void A_failing_library_call_fails_the_query_that_waited_for_it()
    {
        WickAds.UseBridge(_bridge.Proxy);
        _bridge.Recorder.Failing.Add("GetFilters");
        var filters = WickAds.GetFilters();
        WickAds.Init();
        _kit.Step();

        // Task.Exception wraps the failure in an AggregateException, so the library's own
        // exception is the inner one. The task is read directly, as awaiting or Done would hide
        // that shape.
        Assert.IsType<InvalidOperationException>(filters.Exception!.InnerException);
    }

    [Fact]
    public void The_library_starts_once_and_only_then_takes_ads()
    {
        WickAds.UseBridge(_bridge.Proxy);
        // These three come before the start and are dropped, not kept: the final list holds one
        // LoadRewardedVideo and one ShowPanel, both from the calls after Init. The second Init
        // leaves no trace either.
        WickAds.LoadRewardedVideo();
        WickAds.ShowPanel(true);
        WickAds.HidePanel(false);
        WickAds.SetDebugMode(true);
        Assert.Equal(["SetDebugMode"], _bridge.Recorder.Names);

        WickAds.Init();
        WickAds.Init();
        AdServices.SetPanelAdOffset(new AdOffset(12, -4));
        WickAds.LoadRewardedVideo();
        WickAds.ShowPanel(false);

        Assert.Equal(["SetDebugMode", "Init", "LoadRewardedVideo", "ShowPanel"], _bridge.Recorder.Names);
        // ShowPanel is called with the flag alone; the facade adds the offset last set on
        // AdServices as the second argument.
        Assert.Equal([false, new AdOffset(12, -4)], _bridge.Recorder.ArgsOf("ShowPanel"));
    }

    [Fact]
    public void The_dummy_library_answers_empty_and_does_nothing()
    {
        WickAds.UseBridge(new WickAdsDummy());
        WickAds.Init();
        _kit.Step();

        Assert.Empty(Done(WickAds.GetFilters()));
        Assert.Equal(string.Empty, Done(WickAds.GetTargetAdCampaign()));
        Assert.Null(WickAds.GetConversionModel());
    }

    [Fact]
    public void Without_a_library_every_call_is_a_no_op_with_an_empty_answer()
    {
        WickAds.UseBridge(null);
        WickAds.Init();

        Assert.False(WickAds.IsInitialized);
        // With no bridge there is no start to wait for, so the task is finished on return and no
        // frame is stepped.
        Assert.True(WickAds.AddFilter("x").IsCompletedSuccessfully);
        Assert.Empty(Done(WickAds.GetFilters()));
        Assert.Equal(string.Empty, Done(WickAds.GetTargetAdCampaign()));
        Assert.Null(WickAds.GetConversionModel());
    }

    [Fact]
    public void The_desktop_build_binds_the_desktop_library()
    {
        // Binding the dummy first makes the check meaningful: the desktop type can only appear if
        // the new host replaced the binding.
        WickAds.UseBridge(new WickAdsDummy());
        using var next = new KitHost();

        // A new run binds the platform's library again.
        Assert.IsType<WickAdsDesktop>(WickAds.Bridge);
    }

    /// <summary>The answer of a call that has finished.</summary>
    private static T Done<T>(Task<T> task)
    {
        // Asking an unfinished task for its Result would block the thread that steps the frames,
        // and the test would hang. The check turns that into a plain failure.
        Assert.True(task.IsCompletedSuccessfully, "The call has not finished.");
        return task.Result;
    }

    private sealed class StartsTheLibrary : Engine.Component
    {
        public Action? Started { get; set; }

        protected override void Update()
        {
            // Update runs in each frame, so this guard keeps the start and the Started callback to
            // the first one.
            if (!WickAds.IsInitialized)
            {
                WickAds.Init();
                Started?.Invoke();
            }
        }
    }
}
