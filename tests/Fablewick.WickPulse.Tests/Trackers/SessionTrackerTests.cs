/*
 * Covers the trackers that raise the client's default events: app_open, session_start, ping,
 * gameplay_time and the thirty-minute mark of the first session. Most tests boot a PulseHost
 * against a test service, wait for the rules, move play time by stepping frames and then read the
 * received records. A tracker that has done its work leaves DefaultEventsTracker.Trackers, and
 * several tests use that as the sign that it fired. The choice of ping interval is tested by
 * direct calls, without an engine.
 */
using System.Numerics;
using System.Text.Json.Nodes;
using Fablewick.Engine;
using Fablewick.Utils;

namespace Fablewick.WickPulsePackage.Tests;

public sealed class SessionTrackerTests
{
    private static readonly Vector2 s_middle = new(640, 360);

    [Fact]
    public async Task App_open_is_raised_in_the_first_frame_of_every_launch()
    {
        await using var server = await WickPulseServer.StartAsync();
        // With a slow rules answer the events stay queued, where the test can look at them before
        // anything is sent.
        using var pulse = new PulseHost(server.Host(WickPulseRulesAnswer.Slow), PulseHost.ReturningPlayer);
        pulse.Boot();
        Assert.DoesNotContain(WickPulseWrapper.QueuedEvents, e => e.eventName == "app_open");

        pulse.Host.Step();

        var appOpen = Assert.Single(WickPulseWrapper.QueuedEvents, e => e.eventName == "app_open");
        // The stamp is the time of the first frame, 1/60 second, not the time at which the event
        // is sent later.
        Assert.Equal(1.0 / 60, appOpen.realtimeSinceStartup, 1e-9);
        pulse.Host.Step(60);
        Assert.Single(WickPulseWrapper.QueuedEvents, e => e.eventName == "app_open");
        Assert.DoesNotContain(DefaultEventsTracker.Trackers, t => t is AppOpenTracker);
    }

    /// <summary>
    /// The third row shows the fallback: a length of \"soon\" cannot be read, so 5 seconds apply.
    /// The last row shows that a length may have a fraction.
    /// </summary>
    [Theory]
    [InlineData("3", "5", 3, 5.0)]
    [InlineData(null, "10", 3, 10.0)]
    [InlineData("1", "soon", 1, 5.0)]
    [InlineData("2.5", "2.5", 3, 2.5)]
    public async Task Session_start_fires_in_the_first_frame_with_enough_presses_and_play_time(string? minClicks, string? minSessionLength, int presses, double seconds)
    {
        await using var server = await WickPulseServer.StartAsync();
        // The delay leaves time to make every press before the rules arrive, which the check of
        // IsInitialized below confirms.
        server.RulesDelay = TimeSpan.FromMilliseconds(500);
        var settings = new JsonArray();
        if (minClicks is not null)
        {
            settings.Add(new JsonObject { ["k"] = "minClicks", ["v"] = minClicks });
        }

        if (minSessionLength is not null)
        {
            settings.Add(new JsonObject { ["k"] = "minSessionLength", ["v"] = minSessionLength });
        }

        server.Rule("session_start")["pr"] = settings;
        using var pulse = new PulseHost(server.Host(), PulseHost.ReturningPlayer);
        pulse.Boot();

        // Play time hardly moves while the rules are on their way, and presses count before they come.
        pulse.Host.FrameDelta = 0.0001;
        for (var i = 0; i < presses; i++)
        {
            pulse.Host.Tap(s_middle);
        }

        Assert.False(WickPulseWrapper.IsInitialized);
        pulse.StepUntilInitialized();
        pulse.Host.FrameDelta = 1.0 / 60;
        // Guards the set-up: had play time already run up while waiting for the rules, the loop
        // below could not show the moment of firing.
        Assert.True(TimeUtils.SessionPlaytime < 1);
        while (DefaultEventsTracker.Trackers.Any(t => t is SessionStartTracker))
        {
            // Ends the loop with a clear failure if the tracker is still waiting at the required
            // time; without it the loop would never end.
            Assert.True(TimeUtils.SessionPlaytime < seconds, "session_start did not fire at " + seconds + " s.");
            pulse.Host.Step();
        }

        // Play time moves in whole frames, so the event may come up to one frame of 1/60 second
        // after the mark, but not before it.
        Assert.InRange(TimeUtils.SessionPlaytime, seconds, seconds + (1.0 / 60));
        pulse.StepUntilPosts(server, 2);
        Assert.Single(Golden.Named(server, "session_start"));
    }

    [Fact]
    public async Task Session_start_waits_for_the_last_press_however_long_the_play()
    {
        await using var server = await WickPulseServer.StartAsync();
        using var pulse = new PulseHost(server.Host(), PulseHost.ReturningPlayer);
        pulse.Boot();
        pulse.StepUntilInitialized();
        pulse.Host.Tap(s_middle);
        // The press of a second finger is not counted, which is why three taps leave ClickCount at
        // 2.
        pulse.Host.Tap(s_middle, finger: 1);
        pulse.Host.Tap(s_middle);
        pulse.Host.Advance(8);
        var tracker = Assert.Single(DefaultEventsTracker.Trackers.OfType<SessionStartTracker>());
        Assert.Equal(2, tracker.ClickCount);

        // Play time has long been enough, so this third counted press alone must set the event
        // off.
        pulse.Host.Tap(s_middle);

        Assert.DoesNotContain(DefaultEventsTracker.Trackers, t => t is SessionStartTracker);
    }

    [Fact]
    public async Task A_tracker_host_made_after_the_client_initialised_still_hands_the_rules_to_its_trackers()
    {
        await using var server = await WickPulseServer.StartAsync();
        using var pulse = new PulseHost(server.Host(), PulseHost.ReturningPlayer);
        pulse.Boot();
        pulse.StepUntilInitialized();
        // Removes the tracker host that got the rules at initialisation. The one registered next
        // has missed that moment and must fetch the rules for its trackers itself, or
        // session_start would never fire.
        SceneObject.DestroyImmediate(pulse.Host.Find<DefaultEventsTracker>(includeInactive: true)!.SceneObject);

        DefaultEventsTracker.Register();
        pulse.Host.Tap(s_middle);
        pulse.Host.Tap(s_middle);
        pulse.Host.Tap(s_middle);
        pulse.Host.Advance(5);
        pulse.StepUntil(() => WickPulseWrapper.PostsInFlight == 0);

        Assert.Single(Golden.Named(server, "session_start"));
    }

    /// <summary>
    /// The interval is taken off the play time before the range is checked. At 659 seconds, 659 -
    /// 60 = 599 lies in 0-600 and gives 60. At 661, 601 is past the first range and 661 - 300 = 361
    /// is short of the second, so the answer is -1. From 901 on, 601 lies in 600-3600 and gives
    /// 300, until 3901 - 300 = 3601 leaves it.
    /// </summary>
    [Theory]
    [InlineData(30, -1)]
    [InlineData(61, 60)]
    [InlineData(659, 60)]
    [InlineData(661, -1)]
    [InlineData(899, -1)]
    [InlineData(901, 300)]
    [InlineData(3899, 300)]
    [InlineData(3901, -1)]
    public void The_ping_interval_is_the_first_range_holding_the_play_time_minus_its_interval(double totalPlayTime, int interval)
        => Assert.Equal(interval, PingEventTracker.GetInterval(PingRule(("0-600", "60"), ("600-3600", "300")), totalPlayTime));

    /// <summary>
    /// A malformed entry gives -1, the answer for no pings, and does not throw. In the last row 700
    /// lies well inside 0-6000, so the unreadable interval alone is the cause.
    /// </summary>
    [Theory]
    [InlineData("600", "60")]
    [InlineData("a-600", "60")]
    [InlineData("0-b", "60")]
    [InlineData("0-6000", "often")]
    public void A_ping_range_that_is_not_two_whole_numbers_gives_no_pings(string range, string interval)
        => Assert.Equal(-1, PingEventTracker.GetInterval(PingRule((range, interval)), 700));

    [Fact]
    public async Task A_ping_fires_once_per_mark_and_the_time_of_the_last_is_kept()
    {
        await using var server = await WickPulseServer.StartAsync();
        using var pulse = new PulseHost(server.Host(), PulseHost.ReturningPlayer);
        pulse.Boot();
        pulse.StepUntilInitialized();
        // Stands for a last ping at 60 seconds, so with a 60-second interval the next is due at
        // 120.
        SavedData.SetDouble(PingEventTracker.SAVED_DATA_PING_KEY, 60);
        var tracker = new PingEventTracker();
        // This tracker is driven by hand, outside the tracker host, so it has to be told that the
        // rules are there before its first Update.
        tracker.OnConfigLoaded();

        var fired = new List<bool>();
        // 120.4 is more than 60 seconds after the saved 60 and fires. The next ping counts from
        // 120.4, not from the round mark: 180.2 is only 59.8 later and stays silent, while 180.5
        // is 60.1 later and fires.
        foreach (var (playTime, session) in (ReadOnlySpan<(double, double)>)[(120.4, 50), (125, 55), (180.2, 110), (180.5, 110.3)])
        {
            var before = WickPulseWrapper.PostsInFlight + server.Posts.Count;
            tracker.Update(playTime, session);
            fired.Add(WickPulseWrapper.PostsInFlight + server.Posts.Count > before);
        }

        Assert.Equal([true, false, false, true], fired);
        Assert.Equal(180.5, SavedData.GetDouble(PingEventTracker.SAVED_DATA_PING_KEY, 0));
        pulse.StepUntil(() => WickPulseWrapper.PostsInFlight == 0);
        // The t in the record comes from the saved total play time, not from the time passed to
        // Update; c is the session time cut to whole seconds, so 110.3 is sent as 110.
        var total = ((int)SavedData.total_play_time).ToString(System.Globalization.CultureInfo.InvariantCulture);
        string[] expected = ["{\"t\":\"" + total + "\",\"c\":\"50\"}", "{\"t\":\"" + total + "\",\"c\":\"110\"}"];
        Assert.Equal(expected.Order(), Golden.Named(server, "ping").Select(r => Golden.Field(r, "ep")!).Order());
    }

    [Fact]
    public async Task Gameplay_time_is_sent_at_every_pause_with_the_session_time_then_and_not_on_resume_or_focus_loss()
    {
        await using var server = await WickPulseServer.StartAsync();
        using var pulse = new PulseHost(server.Host(), PulseHost.ReturningPlayer);
        pulse.Boot();
        pulse.StepUntilInitialized();
        // Lets the start-up posts finish first, so that only the pauses below have posts under
        // way.
        pulse.StepUntil(() => WickPulseWrapper.PostsInFlight == 0);
        var sessionTimes = new List<string>();

        pulse.Host.Advance(3);
        pulse.Host.SendFocus(false);
        pulse.Host.SendFocus(true);
        // Read right before the pause, because the event carries the session time of that moment
        // in whole seconds.
        sessionTimes.Add(((int)TimeUtils.SessionPlaytime).ToString(System.Globalization.CultureInfo.InvariantCulture));
        pulse.Host.SendPause(true);
        pulse.Host.SendPause(false);
        pulse.Host.Advance(4);
        sessionTimes.Add(((int)TimeUtils.SessionPlaytime).ToString(System.Globalization.CultureInfo.InvariantCulture));
        pulse.Host.SendPause(true);
        pulse.Host.SendPause(false);
        pulse.StepUntil(() => WickPulseWrapper.PostsInFlight == 0);

        // The list holds one time per pause, so an extra event from the focus change or a resume
        // would make the lengths differ.
        Assert.Equal(sessionTimes.Order(), Golden.Named(server, "gameplay_time").Select(r => System.Text.Json.JsonDocument.Parse(Golden.Field(r, "ep")!).RootElement.GetProperty("c").GetString()!).Order());
        // If both times were equal, an event repeating the first pause's time would go unnoticed.
        Assert.NotEqual(sessionTimes[0], sessionTimes[1]);
    }

    [Fact]
    public async Task The_first_session_reports_thirty_minutes_of_play_once_and_later_sessions_never()
    {
        await using var server = await WickPulseServer.StartAsync();
        using var pulse = new PulseHost(server.Host());
        pulse.Boot();
        pulse.StepUntilInitialized();
        // Puts play time just short of 1800 seconds; the 12 frames that follow add 0.2 seconds and
        // carry it over the mark without playing half an hour.
        TimeUtils.SessionPlaytime = 1799.9;
        pulse.Host.Step(12);
        pulse.StepUntil(() => WickPulseWrapper.PostsInFlight == 0);
        Assert.Single(Golden.Named(server, "first_session_30min"));

        // Restart keeps the data folder, so the same player comes back in a later session. The new
        // engine has no scene yet, which is why Boot is called again.
        pulse.Restart();
        pulse.Boot();
        pulse.StepUntilInitialized();
        TimeUtils.SessionPlaytime = 1900;
        pulse.Host.Step(12);
        pulse.StepUntil(() => WickPulseWrapper.PostsInFlight == 0);

        // The service has collected the records of both runs, so a single one means that the
        // second run added none.
        Assert.Single(Golden.Named(server, "first_session_30min"));
        Assert.DoesNotContain(DefaultEventsTracker.Trackers, t => t is FirstSession30MinuteTracker);
    }

    /// <summary>
    /// Builds an enabled ping rule in memory, with each range as key and its interval as value. The
    /// entries keep their order, which the search for the first fitting range relies on.
    /// </summary>
    private static EventConfig PingRule(params (string Range, string Interval)[] entries)
        => new() { ev = "ping", en = true, pr = [.. entries.Select(e => new KeyValue { k = e.Range, v = e.Interval })] };
}
