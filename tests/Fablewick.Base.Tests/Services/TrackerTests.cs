/*
 * Tests the ad count tracker, the frame rate trackers and the ad facade against a simulated kit
 * host. The test classes build their host without hooks and start the store in the constructor;
 * the tests then step the host and mostly call the static Update methods by hand. Results are read
 * from recorded SDK events, listeners, static state or the saved record. The classes under test
 * are static, so what a test sets on them can outlive it unless the test or the disposed host puts
 * it back.
 */
using Fablewick.Engine;
using Fablewick.Utils;

namespace Fablewick.Base.Tests;

/// <summary>
/// The saved record checked here has five fields split by bars: the enabled flag, the last mark
/// reported in minutes, then the ad counts, interstitials before rewarded videos. So "1|30|1|2|0"
/// means enabled, 30 minute mark done, one interstitial and two rewarded videos.
/// </summary>
public sealed class AdsPerMinuteTrackerTests : IDisposable
{
    private readonly KitHost _kit = new(withHooks: false);

    public AdsPerMinuteTrackerTests() => StartRun();

    public void Dispose() => _kit.Dispose();

    // A run of the store with collection allowed, as the analytics wrapper decides it.
    private static void StartRun()
    {
        SavedData.Init();
        AnalyticsCollection.Allow();
    }

    /// <summary>
    /// Filters by prefix, so other events the SDK recorded do not disturb the assertions.
    /// </summary>
    private static AnalyticsEvent[] AdsEvents() => [.. MobileAnalyticsSdk.Events.Where(e => e.Name.StartsWith("ads_in_", StringComparison.Ordinal))];

    /// <summary>
    /// Passes a long stretch of play in a single frame. The step gives the frame its length and
    /// SavedData.Update then lets the store take it in, so the order matters; the trackers' own
    /// Update is left to the caller.
    /// </summary>
    private void PlayFor(double seconds)
    {
        var previous = Time.MaximumDeltaTime;
        // MaximumDeltaTime caps a frame's length, so a frame of 1860 seconds needs the cap raised
        // first. The old cap and the usual 1/60 second frame come back below.
        Time.MaximumDeltaTime = (float)seconds;
        _kit.Host.FrameDelta = seconds;
        _kit.Step();
        SavedData.Update();
        Time.MaximumDeltaTime = previous;
        _kit.Host.FrameDelta = 1.0 / 60.0;
    }

    [Fact]
    public void A_first_run_reports_the_thirty_minute_mark_once()
    {
        StartRun();
        AdsPerMinuteTracker.Init();
        AdServices.interstitials_shown = 1;
        AdServices.rewarded_videos_shown = 2;
        // 31 minutes lies past the 30 minute mark but short of the 60 minute one, so one event is
        // due.
        PlayFor(31 * 60);

        AdsPerMinuteTracker.Update();
        // The second call must send nothing, because the first has already moved the record on to
        // mark 30.
        AdsPerMinuteTracker.Update();

        var sent = Assert.Single(AdsEvents());
        Assert.Equal("ads_in_30_mins", sent.Name);
        Assert.Equal(
            [new("rewardedWatched", 2), new("interstitialWatched", 1), new AnalyticsParameter("playableWatched", 0)],
            sent.Parameters);
        Assert.Equal("1|30|1|2|0", SavedData.GetJSON(AdsPerMinuteTracker.ADS_OVER_TIME_SAVEDATA_KEY));
    }

    [Fact]
    public void A_restored_long_play_time_reports_one_mark_a_frame_in_order()
    {
        StartRun();
        // Going through SetJSON and back out with GetString gives the dictionary the record in the
        // form the store itself keeps.
        SavedData.SetJSON(AdsPerMinuteTracker.ADS_OVER_TIME_SAVEDATA_KEY, "1|0|4|0|0");
        // 125 minutes is 7500 seconds, past the 30, 60 and 120 minute marks, while the record says
        // that none has been reported yet.
        var restored = new Dictionary<string, string?>
        {
            ["player_id"] = SavedData.player_id,
            ["session_num"] = "4",
            ["total_play_time"] = (125 * 60).ToString(System.Globalization.CultureInfo.InvariantCulture),
            ["first_launch_timestamp"] = "1700000000",
            ["first_launch_version_code"] = "1000000",
            [AdsPerMinuteTracker.ADS_OVER_TIME_SAVEDATA_KEY] = SavedData.GetString(AdsPerMinuteTracker.ADS_OVER_TIME_SAVEDATA_KEY),
        };
        SavedData.Save(restored);
        _kit.Restart();
        StartRun();

        // The first frame reads the restored time; then one mark a frame, the earliest first, then nothing more.
        AdsPerMinuteTracker.Update();
        Assert.Empty(AdsEvents());
        string[] marks = ["ads_in_30_mins", "ads_in_60_mins", "ads_in_120_mins"];
        // Take stops at three names, so frames 4 to 6 expect the same full list and show that
        // nothing is sent after the last mark.
        for (var frame = 1; frame <= marks.Length + 3; frame++)
        {
            AdsPerMinuteTracker.Update();
            Assert.Equal(marks.Take(frame), AdsEvents().Select(e => e.Name));
        }

        Assert.Equal("1|120|4|0|0", SavedData.GetJSON(AdsPerMinuteTracker.ADS_OVER_TIME_SAVEDATA_KEY));
    }

    /// <summary>
    /// The cases cover no record at all, a cleared enabled flag, unreadable text, too few fields
    /// and a count that is not a number. Each must leave the tracker off rather than throw.
    /// </summary>
    [Theory]
    [InlineData(null)]
    [InlineData("0|0|0|0|0")]
    [InlineData("garbage")]
    [InlineData("")]
    [InlineData("1|30|2|1")]
    [InlineData("1|30|x|0|0")]
    public void A_player_without_an_enabled_record_is_never_tracked(string? record)
    {
        StartRun();
        if (record is not null)
        {
            SavedData.SetJSON(AdsPerMinuteTracker.ADS_OVER_TIME_SAVEDATA_KEY, record);
        }

        SavedData.Save();
        _kit.Restart();
        StartRun();
        // 400 minutes is beyond the 120 minute mark, so an enabled tracker would have events to
        // send during the six updates below.
        PlayFor(400 * 60);

        for (var i = 0; i < 6; i++)
        {
            AdsPerMinuteTracker.Update();
        }

        Assert.False(AdsPerMinuteTracker.IsEnabled);
        Assert.Empty(AdsEvents());
    }

    [Fact]
    public void Counts_add_up_over_runs()
    {
        StartRun();
        AdsPerMinuteTracker.Init();
        AdServices.interstitials_shown = 2;
        AdsPerMinuteTracker.OnApplicationQuit();
        // The quit handler puts the count into the store, and this save carries it over the
        // restart.
        SavedData.Save();
        _kit.Restart();
        StartRun();
        // Init must keep an enabled record as it is; starting it afresh would lose the two
        // interstitials of the first run.
        AdsPerMinuteTracker.Init();
        AdServices.interstitial_videos_shown = 2;
        AdsPerMinuteTracker.OnApplicationQuit();

        // Plain interstitials and video interstitials share the third field: 2 from the first run
        // plus 2 from the second make 4.
        Assert.Equal("1|0|4|0|0", SavedData.GetJSON(AdsPerMinuteTracker.ADS_OVER_TIME_SAVEDATA_KEY));
    }

    [Fact]
    public void A_mark_the_sdk_fails_to_take_counts_as_reported()
    {
        var logs = new List<string>();
        void Capture(LogEntry entry) => logs.Add(entry.Message);
        Log.Captured += Capture;
        // Throwing from the event handler stands for an SDK failure in the middle of a send.
        MobileAnalyticsSdk.EventLogged += _ => throw new InvalidOperationException("sdk down");
        try
        {
            AdsPerMinuteTracker.Init();
            // 61 minutes passes two marks, and with one mark a frame it takes both updates to
            // reach them.
            PlayFor(61 * 60);
            AdsPerMinuteTracker.Update();
            AdsPerMinuteTracker.Update();
        }
        finally
        {
            Log.Captured -= Capture;
        }

        // The mark moves to 60 although both sends threw, so a failed mark is logged once and not
        // tried again.
        Assert.Equal("1|60|0|0|0", SavedData.GetJSON(AdsPerMinuteTracker.ADS_OVER_TIME_SAVEDATA_KEY));
        Assert.Equal(2, logs.Count(l => l.StartsWith("Could not send event:\n", StringComparison.Ordinal) && l.Contains("sdk down", StringComparison.Ordinal)));
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void The_kit_root_writes_the_record_on_pause_and_on_quit(bool pause)
    {
        // This host keeps its hooks, so the root itself has to set up the tracker and write the
        // record; the test calls neither Init nor OnApplicationQuit.
        using var kit = new KitHost();
        kit.Boot();
        kit.Step();
        AdServices.rewarded_videos_shown = 3;

        if (pause)
        {
            kit.Host.SendPause(true);
        }
        else
        {
            kit.Host.SendQuit();
        }

        Assert.Equal("1|0|0|3|0", SavedData.GetJSON(AdsPerMinuteTracker.ADS_OVER_TIME_SAVEDATA_KEY));
    }
}

public sealed class FrameRateTrackerTests : IDisposable
{
    private readonly KitHost _kit = new(withHooks: false);

    // The store's start begins a fresh kit run, as the root's start-up does.
    public FrameRateTrackerTests() => SavedData.Init();

    public void Dispose()
    {
        FPSTrackerController.ClearRegistrations();
        _kit.Dispose();
    }

    /// <summary>
    /// 1830 frames in 60 seconds is 30.5 a second and gives 30; 1890 is 31.5 and gives 32. Rounding
    /// halves up would fail the first case, and cutting off the fraction would fail the second.
    /// </summary>
    [Theory]
    [InlineData(1830, 30)]
    [InlineData(1890, 32)]
    public void The_minute_rate_rounds_halves_to_even(int frames, int expected)
    {
        // 30.5 and 31.5 frames per second over exactly one minute, in steps a float holds exactly.
        var tracked = new List<(long, int, int)>();
        FPSTrackerController.FpsTracked += (m, total, minute) => tracked.Add((m, total, minute));
        FPSTrackerController.Init();
        _kit.Host.FrameDelta = 1.0 / 32;
        for (var i = 0; i < frames - 1; i++)
        {
            _kit.Step();
            FPSTrackerController.Update();
        }

        Assert.Empty(tracked);
        // The last frame fills the minute exactly. For 1830 frames, 1829 steps of 1/32 second make
        // 57.15625 seconds, which leaves 2.84375.
        _kit.Host.FrameDelta = 60 - ((frames - 1) / 32.0);
        _kit.Step();
        FPSTrackerController.Update();

        Assert.Equal([(1L, expected, expected)], tracked);
    }

    [Fact]
    public void A_run_shorter_than_a_minute_reaches_no_mark_and_the_first_listener_wins()
    {
        var first = new Listener();
        FPSTrackerController.SetFpsTracker(first);
        FPSTrackerController.SetFpsTracker(new Listener());
        FPSTrackerController.Init();
        // 3540 frames at 60 a second make 59 seconds, just short of the first mark. The 120 frames
        // further down bring the run to 61 seconds.
        for (var i = 0; i < 59 * 60; i++)
        {
            _kit.Step();
            FPSTrackerController.Update();
        }

        Assert.Equal(0, FPSTrackerController.MinutesPassed);
        for (var i = 0; i < 120; i++)
        {
            _kit.Step();
            FPSTrackerController.Update();
        }

        // The listener gets the mark in seconds, 60, whereas the FpsTracked event counts it in
        // minutes. The second listener did not replace the first, or this list would be empty.
        Assert.Equal([(60, 60, 60)], first.Tracked);
    }

    [Fact]
    public void A_location_is_measured_once_and_reported_as_a_whole_rate()
    {
        var listener = new PulseListener();
        WickPulseListener.SetListener(listener);
        try
        {
            var tracker = new SceneObject("fps").AddComponent<SceneFPSTracker>();
            // Measuring is started by hand below, after the location has its name.
            tracker.autoStart = false;
            Assert.Same(tracker, SceneFPSTracker.instance);
            tracker.locationName = "basketball";
            tracker.BeginMeasuring();
            Assert.True(tracker.IsMeasuring);
            // 602 frames at 60 a second is just over ten seconds, enough for the measurement to
            // finish. The component is driven by the host's step alone.
            _kit.Step(602);

            Assert.Equal([("basketball", 60)], listener.Locations);
            Assert.Equal(1, SavedData.GetInt("tracked FPS_basketball"));
            // The flag saved under the location's name makes this second start do nothing.
            tracker.BeginMeasuring();
            Assert.False(tracker.IsMeasuring);

            // The name "default" stands for the active scene, whatever its case and surrounding
            // spaces.
            tracker.locationName = " Default ";
            Assert.Equal(SceneLoader.ActiveScene.Name, tracker.Location);
        }
        finally
        {
            WickPulseListener.SetListener(null);
        }
    }

    private sealed class Listener : IFPSTrackerListener
    {
        public List<(int, int, int)> Tracked { get; } = [];

        public bool CanSendEvent() => true;

        public void Track(int second, int fps_total, int fps_minute) => Tracked.Add((second, fps_total, fps_minute));
    }

    private sealed class PulseListener : RecordingPulseListener
    {
        public List<(string, int)> Locations { get; } = [];

        public override void TrackLocationFPS(string source, int fps) => Locations.Add((source, fps));
    }
}

public sealed class AdFacadeTests : IDisposable
{
    private readonly KitHost _kit = new(withHooks: false);

    // The store's start begins a fresh kit run, as the root's start-up does.
    public AdFacadeTests() => SavedData.Init();

    public void Dispose() => _kit.Dispose();

    [Fact]
    public void Init_waits_for_the_configuration_unless_privacy_is_already_awaited()
    {
        var changes = new List<int>();
        AdServices.OnStateChange += changes.Add;
        try
        {
            AdServices.Init();
            AdServices.state = AdServices.STATE_LOADING_CONFIG;
            AdServices.state = AdServices.STATE_WAITING_FOR_PRIVACY_SETTINGS;
            AdServices.Init();

            // Two Init calls and two assignments report only two changes. Had the second Init gone
            // back to loading, a third entry would follow the 2.
            Assert.Equal([1, 2], changes);
            Assert.Equal(90, AdServices.next_ad_delay);
        }
        finally
        {
            AdServices.OnStateChange -= changes.Add;
        }
    }

    [Fact]
    public void The_showing_state_ends_after_sixty_seconds()
    {
        AdServices.active_service = new TestAdService { state = AdService.STATE_SHOWING_AD };
        AdServices.state = AdServices.STATE_SHOWING_AD;
        var previous = Time.MaximumDeltaTime;
        // The cap equals the frame length, so each step counts as one whole second.
        Time.MaximumDeltaTime = 1f;
        _kit.Host.FrameDelta = 1;
        try
        {
            for (var i = 0; i < 60; i++)
            {
                _kit.Step();
                AdServices.Update();
            }

            // At exactly sixty seconds the state still holds; it takes the 61st frame to end it.
            Assert.Equal(AdServices.STATE_SHOWING_AD, AdServices.state);
            _kit.Step();
            AdServices.Update();
            Assert.Equal(AdServices.STATE_ENABLED, AdServices.state);
        }
        finally
        {
            Time.MaximumDeltaTime = previous;
        }
    }

    /// <summary>
    /// The timer becomes the larger of its own value and the delay: -500 rises to 60, while 75
    /// already exceeds 60 and stays.
    /// </summary>
    [Theory]
    [InlineData(-500, 60, 60)]
    [InlineData(75, 60, 75)]
    public void The_forced_ad_timer_is_raised_to_the_next_delay(double timer, int delay, double expected)
    {
        AdServices.forced_ads_timeout = timer;
        AdServices.next_ad_delay = delay;
        AdServices.ResetForcedAdTimeout();
        Assert.Equal(expected, AdServices.forced_ads_timeout);
    }

    [Fact]
    public void A_pause_that_an_adapter_fails_still_reaches_the_adapters_after_it()
    {
        var after = new TestAdService();
        // The failing adapter goes in first, so the pause reaches the second only if the facade
        // catches the exception and carries on.
        AdServices.ad_services.Add(new FailingAdService());
        AdServices.ad_services.Add(after);

        AdServices.OnApllicationPause(true);

        Assert.Equal([true], after.Pauses);
    }

    private sealed class FailingAdService() : AdService(7)
    {
        public override void OnApplicationPause(bool paused) => throw new InvalidOperationException("sdk");
    }
}
