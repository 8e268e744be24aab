/*
 * Follows events from tracking to their final result, through the queue, the send limits,
 * throttling, failed posts and the session limit. Tests change the server's rules before the
 * client downloads them, then track events and step frames until PostsInFlight is zero or a post
 * arrives. QueuedEvents shows what is still waiting, and each callback list records the SendResult
 * codes in the order they were heard. The server's status can change in mid-run, but a rule
 * changed after the download would not reach the running client.
 */
using Fablewick.Engine;

namespace Fablewick.WickPulsePackage.Tests;

public sealed class SendingTests
{
    [Fact]
    public async Task Events_made_before_the_rules_leave_in_the_first_batch_dated_before_the_rules()
    {
        await using var server = await WickPulseServer.StartAsync();
        // The delay leaves frames between the first events and the rules, so the client has to
        // date those events backwards from the rules' time.
        server.RulesDelay = TimeSpan.FromMilliseconds(300);
        // An event without a rule is not sent, so taking these rules out leaves just the toy event
        // and app_open in the batch compared below.
        server.RemoveRule(DefaultEvents.EVENT_NAME_CONFIG_LOADED);
        server.RemoveRule(DefaultEvents.EVENT_NAME_WICKPULSE_CONFIG);

        // The test ad network's units load during the wait; their events are not this test's.
        server.RemoveRule(DefaultEvents.EVENT_NAME_AD_LOADED);
        using var pulse = new PulseHost(server.Host(), PulseHost.ReturningPlayer);
        pulse.Boot();
        var results = new List<SendResult>();
        // No frame has been stepped yet, so this event is made at client time 0, one frame before
        // app_open.
        DefaultEvents.TrackCustomEvent("toy_unlocked", "toys", "unlock", "slide", 2.5, results.Add);
        pulse.StepUntilInitialized();
        pulse.StepUntilPosts(server, 1);

        var post = Assert.Single(server.Posts);
        var madeBeforeFirstFrame = PulseHost.StampAt(0);
        var appOpen = PulseHost.StampAt(1.0 / 60);
        Assert.Equal("application/json", post.ContentType);
        // The body is compared as text, so spacing and field order count too. Events go in the
        // order they were made, numbers are written as strings, and ep comes last or is left out
        // when there are no parameters, as with app_open.
        Assert.Equal(
            "{\"value_schema\": \"wickpulse-event-v3\",\"records\": ["
            + "{\"value\":{\"ev\":\"toy_unlocked\",\"t\":\"" + madeBeforeFirstFrame + "\",\"it\":\"1781000000000\",\"uid\":\"-4242424242424242\",\"sn\":\"5\","
            + "\"aid\":\"825\",\"av\":\"1000000\",\"c\":\"US\",\"p\":\"1\",\"did\":\"test-device-7\",\"wpmaj\":\"2\",\"wpmin\":\"1\",\"istn\":\"spring_sale\","
            + "\"istm\":\"cpc\",\"ists\":\"pets_store\",\"abid\":\"12\",\"abv\":\"3\",\"dt\":\"phone\",\"ep\":{\"c\":\"toys\",\"a\":\"unlock\",\"l\":\"slide\",\"v\":\"2.5\"}}},"
            + "{\"value\":{\"ev\":\"app_open\",\"t\":\"" + appOpen + "\",\"it\":\"1781000000000\",\"uid\":\"-4242424242424242\",\"sn\":\"5\","
            + "\"aid\":\"825\",\"av\":\"1000000\",\"c\":\"US\",\"p\":\"1\",\"did\":\"test-device-7\",\"wpmaj\":\"2\",\"wpmin\":\"1\",\"istn\":\"spring_sale\","
            + "\"istm\":\"cpc\",\"ists\":\"pets_store\",\"abid\":\"12\",\"abv\":\"3\",\"dt\":\"phone\"}}]}",
            post.Body);

        // The rules came frames later; the events are dated that much before them.
        Assert.True(WickPulseWrapper.RealtimeOffset > 1.0 / 60);
        Assert.True(madeBeforeFirstFrame < PulseHost.RulesTimestamp, madeBeforeFirstFrame + " is not before the rules.");
        Assert.Equal([SendResult.Success], results);
        Assert.Empty(WickPulseWrapper.QueuedEvents);
    }

    [Fact]
    public async Task Of_two_queued_events_with_one_send_left_the_newer_goes_and_the_older_hears_code_7()
    {
        await using var server = await WickPulseServer.StartAsync();
        server.RulesDelay = TimeSpan.FromMilliseconds(200);
        // The rule's mts is the number of times the event may be sent in all; 1 leaves a single
        // send for the two events below.
        server.Rule("minigame_result")["mts"] = 1;
        using var pulse = new PulseHost(server.Host(), PulseHost.ReturningPlayer);
        pulse.Boot();
        var older = new List<SendResult>();
        var newer = new List<SendResult>();
        DefaultEvents.TrackCustomEvent("minigame_result", "jumper", "finished", "first", null, older.Add);
        // One frame between the two events gives the second a later time.
        pulse.Host.Step();
        DefaultEvents.TrackCustomEvent("minigame_result", "jumper", "finished", "second", null, newer.Add);
        pulse.StepUntilInitialized();
        pulse.StepUntilPosts(server, 1);

        // The limit is spent from the newest event backwards when the queue is sent: the second
        // takes the only send and the first is refused. Counting from the oldest would swap the
        // two results.
        Assert.Equal([SendResult.FailedEventTrackLimitsReached], older);
        Assert.Equal([SendResult.Success], newer);
        var sent = Golden.Named(server, "minigame_result");
        Assert.Equal("{\"c\":\"jumper\",\"a\":\"finished\",\"l\":\"second\"}", Golden.Field(Assert.Single(sent), "ep"));
        Assert.Contains(PulseHost.PulseLines, l => l.Contains("CanSendEvent(WickPulseEvent) - minigame_result, Cannot send event!\nFailedEventTrackLimitsReached", StringComparison.Ordinal));
    }

    [Fact]
    public async Task Events_that_fail_while_the_service_is_down_leave_as_the_newest_hundred_once_it_is_back()
    {
        await using var server = await WickPulseServer.StartAsync();
        // With throttling on, 151 events of one name in quick succession could get that name
        // banned, and the queue limit would not be what is measured.
        server.Rules["eventThrottlingEnabled"] = false;
        server.EventsStatus = 500;
        using var pulse = new PulseHost(server.Host(), PulseHost.ReturningPlayer);
        pulse.Boot();
        pulse.StepUntilInitialized();
        // The startup batch has to fail first, so that its events are already back in the queue,
        // older than the toys.
        pulse.StepUntil(() => WickPulseWrapper.PostsInFlight == 0);
        var heard = new Dictionary<int, List<SendResult>>();
        // Each call waits for its post to be answered, so a failed event is back in the queue
        // before the next one is tracked.
        void Track(int number)
        {
            // One list for each number, so a callback heard twice shows as a second entry.
            heard[number] = [];
            DefaultEvents.TrackCustomEvent("toy_unlocked", "toys", "unlock", "toy " + number, null, heard[number].Add);
            pulse.StepUntil(() => WickPulseWrapper.PostsInFlight == 0);
        }

        for (var number = 1; number <= 150; number++)
        {
            Track(number);
        }

        // The startup events and toys 1 to 50 have been dropped by now, which leaves toys 51 to
        // 150.
        Assert.Equal(WickPulseWrapper.CACHE_ELEMENTS_LIMIT, WickPulseWrapper.QueuedEvents.Count);
        server.EventsStatus = 200;
        // Any new event takes the queue along with it, so this one call delivers the events that
        // failed before.
        Track(151);

        // Failed posts are recorded as well; the last one is the only post made after the status
        // changed.
        var last = server.Posts.Last();
        Assert.Equal(200, last.Status);
        var labels = Golden.Records(last.Body).Select(r => System.Text.Json.JsonDocument.Parse(Golden.Field(r, "ep")!).RootElement.GetProperty("l").GetString());
        // Toy 151 would make 101 events, one over the limit, so toy 51 is dropped and toys 52 to
        // 151 go, oldest first. That single drop gives the log line checked at the end.
        Assert.Equal(Enumerable.Range(52, 100).Select(n => "toy " + n), labels);
        // Each callback hears once, the final outcome: dropped from the queue, or delivered.
        Assert.All(Enumerable.Range(1, 51), n => Assert.Equal([SendResult.FailedServerError], heard[n]));
        Assert.All(Enumerable.Range(52, 100), n => Assert.Equal([SendResult.Success], heard[n]));
        Assert.Empty(WickPulseWrapper.QueuedEvents);
        Assert.Contains(PulseHost.PulseLines, l => l.Contains("1 oldest events dropped, the queue keeps the newest 100", StringComparison.Ordinal));
    }

    /// <summary>
    /// Without caching, a failure is final at once and the later send changes nothing. With
    /// caching, a 500 puts the event back in the queue and the next send delivers it, so its one
    /// result is Success. On a closed port with caching it is still waiting at the end, so its
    /// callback has heard nothing.
    /// </summary>
    [Theory]
    [InlineData(false, true, new[] { SendResult.Success })]
    [InlineData(false, false, new[] { SendResult.FailedServerError })]
    [InlineData(true, true, new SendResult[0])]
    [InlineData(true, false, new[] { SendResult.FailedServerError })]
    public async Task A_failed_post_is_queued_again_only_with_caching_and_its_callback_hears_the_final_outcome_once(bool closedPort, bool caching, SendResult[] expected)
    {
        await using var server = await WickPulseServer.StartAsync();
        server.Rules["sessionEventCachingEnabled"] = caching;
        server.EventsStatus = 500;
        // On a closed port no server answers at all, so the status set before and changed later
        // has no effect on these cases.
        if (closedPort)
        {
            server.Rules["trackingEndpoint"] = WickPulseServer.ClosedPortEventsUrl();
        }

        using var pulse = new PulseHost(server.Host(), PulseHost.ReturningPlayer);
        pulse.Boot();
        var results = new List<SendResult>();
        DefaultEvents.TrackCustomEvent("toy_unlocked", "toys", "unlock", "slide", null, results.Add);
        pulse.StepUntilInitialized();
        pulse.StepUntil(() => WickPulseWrapper.PostsInFlight == 0);

        // A queued event is not final yet, however many sends it rides along with.
        Assert.Equal(caching ? [] : [SendResult.FailedServerError], results);
        // The queue must agree with the callback: an event is either still queued and silent, or
        // gone and reported.
        Assert.Equal(caching, WickPulseWrapper.QueuedEvents.Any(e => e.eventName == "toy_unlocked"));

        server.EventsStatus = 200;
        // Tracked without a callback, so the list holds outcomes of the first event alone. This
        // event starts the send that the queued one joins.
        DefaultEvents.TrackCustomEvent("toy_unlocked", "toys", "unlock", "swing");
        pulse.StepUntil(() => WickPulseWrapper.PostsInFlight == 0);
        Assert.Equal(expected, results);
    }

    [Fact]
    public async Task An_event_raised_too_often_is_banned_for_the_rest_of_the_run()
    {
        await using var server = await WickPulseServer.StartAsync();
        // Three events are allowed within 60 s. One goes at the start and two 20 s later; the
        // fourth call is one too many and brings the ban. Another 61 s empties the window, yet the
        // fifth is refused too, because a ban outlasts the window.
        server.Rules["eventThrottlingWindow"] = 60;
        server.Rules["eventThrottlingThreshold"] = 3;
        using var pulse = new PulseHost(server.Host(), PulseHost.ReturningPlayer);
        pulse.Boot();
        pulse.StepUntilInitialized();
        var results = new List<SendResult>();
        void Track()
        {
            DefaultEvents.TrackCustomEvent("toy_unlocked", "toys", "unlock", "slide", null, results.Add);
            // Waiting for each post keeps the shared result list in the order of the calls.
            pulse.StepUntil(() => WickPulseWrapper.PostsInFlight == 0);
        }

        Track();
        pulse.Host.Advance(20);
        Track();
        Track();
        Track();
        pulse.Host.Advance(61);
        Track();

        Assert.Equal([SendResult.Success, SendResult.Success, SendResult.Success, SendResult.FailedThrottleLimitsReached, SendResult.FailedThrottleLimitsReached], results);
        // Refused events are neither sent nor kept for a later batch, so the server sees just the
        // first three.
        Assert.Equal(3, Golden.Named(server, "toy_unlocked").Count);
        Assert.Contains("EventConfig::UpdateThrottling(WickPulseEvent) - toy_unlocked is banned for this session!", PulseHost.PulseLines);
    }

    [Fact]
    public async Task Past_the_longest_session_every_event_is_refused_with_code_2()
    {
        await using var server = await WickPulseServer.StartAsync();
        // The session may last 30 s; the first event below falls inside it, the second comes after
        // a jump of 31 s.
        server.Rules["maxSessionLength"] = 30;
        using var pulse = new PulseHost(server.Host(), PulseHost.ReturningPlayer);
        pulse.Boot();
        pulse.StepUntilInitialized();
        var results = new List<SendResult>();

        DefaultEvents.TrackCustomEvent("toy_unlocked", "toys", "unlock", "slide", null, results.Add);
        pulse.StepUntil(() => WickPulseWrapper.PostsInFlight == 0);
        pulse.Host.Advance(31);
        DefaultEvents.TrackCustomEvent("toy_unlocked", "toys", "unlock", "swing", null, results.Add);
        // One frame is enough, since a refusal needs no answer from the server.
        pulse.Host.Step();

        Assert.Equal([SendResult.Success, SendResult.FailedSessionTooLong], results);
        Assert.Contains(PulseHost.PulseLines, l => l.Contains("CanSendEvent(WickPulseEvent) - toy_unlocked, Session is too long!", StringComparison.Ordinal));
    }

    [Fact]
    public async Task Rules_that_never_come_leave_at_most_the_newest_hundred_events_waiting()
    {
        await using var server = await WickPulseServer.StartAsync();
        using var pulse = new PulseHost(server.Host(WickPulseRulesAnswer.Slow), PulseHost.ReturningPlayer);
        pulse.Boot();
        // Ten frames let the startup events enter the queue first, so they are also the first to
        // be dropped.
        pulse.Host.Step(10);
        var heard = new List<(int, SendResult)>();
        for (var number = 1; number <= 150; number++)
        {
            // A for loop has one variable for all its rounds. Without this copy, a callback heard
            // later would report the number the loop had reached by then, not its own.
            var label = number;
            DefaultEvents.TrackCustomEvent("toy_unlocked", "toys", "unlock", "toy " + number, null, code => heard.Add((label, code)));
        }

        // The first frames' events went first, then the oldest toys, each told so.
        Assert.Equal(
            Enumerable.Range(51, 100).Select(n => "{\"c\":\"toys\",\"a\":\"unlock\",\"l\":\"toy " + n + "\"}"),
            WickPulseWrapper.QueuedEvents.Select(e => e.eventParametersJson));
        // No frame is stepped after the loop, so events are dropped, and their callbacks called,
        // while newer ones are being tracked. Toys 1 to 50 hear FailedServerError although nothing
        // was posted, and toys 51 to 150 stay silent in the queue.
        Assert.Equal(Enumerable.Range(1, 50).Select(n => (n, SendResult.FailedServerError)), heard);
    }

    [Fact]
    public async Task An_event_five_hours_into_the_run_keeps_its_milliseconds()
    {
        await using var server = await WickPulseServer.StartAsync();
        using var pulse = new PulseHost(server.Host(), PulseHost.ReturningPlayer);
        pulse.Boot();
        pulse.StepUntilInitialized();
        // 30 frames of 600 s make 18,000 s, five hours, and the 7 frames of 1 ms after them add
        // 0.007 s. At that size single precision moves in steps of about 2 ms, so a time held as a
        // float would lose these milliseconds.
        pulse.Host.FrameDelta = 600;
        pulse.Host.Step(30);
        pulse.Host.FrameDelta = 0.001;
        pulse.Host.Step(7);
        var made = Time.RealTimeSinceStartAsDouble;

        DefaultEvents.TrackCustomEvent("toy_unlocked", "toys", "unlock", "late");
        // Back to ordinary frames before the wait, so that waiting does not run the clock at an
        // unusual rate.
        pulse.Host.FrameDelta = 1.0 / 60;
        pulse.StepUntil(() => WickPulseWrapper.PostsInFlight == 0 && Golden.Named(server, "toy_unlocked").Count == 1);

        var stamp = long.Parse(Golden.Field(Golden.Named(server, "toy_unlocked").Single(), "t")!, System.Globalization.CultureInfo.InvariantCulture);
        Assert.Equal(PulseHost.StampAt(made), stamp);
        // Five hours are 18,000,000 ms; the spare second covers the short frames between the rules
        // and the jump.
        Assert.InRange(stamp - PulseHost.RulesTimestamp, 18_000_000, 18_001_000);
    }
}
