/*
 * Checks when the frame rate tracker sends its fps events and how it rounds the rates in them.
 * Each test starts a returning player against a test service and then sets FrameDelta by hand, so
 * minutes of play pass in a few hundred or thousand steps with a known rate. The marks come from
 * the service's rules, and without rules there must be no event.
 */
namespace Fablewick.WickPulsePackage.Tests;

public sealed class FrameRateTests
{
    [Fact]
    public async Task Fps_events_go_at_the_run_time_marks_of_the_rules_and_nowhere_else()
    {
        await using var server = await WickPulseServer.StartAsync();
        // The entry x is not a number and must be skipped without losing the 300 behind it.
        server.Rule("fps")["pr"]![0]!["v"] = "60;120;x;300";
        using var pulse = new PulseHost(server.Host(), PulseHost.ReturningPlayer);
        pulse.Boot();
        pulse.StepUntilInitialized();
        Assert.Equal([60, 120, 300], FPSTrackerListener.Instance.TrackedOn);

        // Counting starts here, so the frames spent on initialising do not enter the rates.
        FPSTrackerController.Init();
        pulse.Host.FrameDelta = 0.5;
        // 602 frames of 0.5 seconds are 301 seconds, just past the fifth minute, at a steady 2
        // frames a second.
        pulse.Host.Step(602);
        pulse.Host.FrameDelta = 1.0 / 60;
        pulse.StepUntil(() => WickPulseWrapper.PostsInFlight == 0);

        Assert.Equal(5, FPSTrackerController.MinutesPassed);
        string[] expected = ["{\"t\":\"60\",\"sf\":\"2\",\"mf\":\"2\"}", "{\"t\":\"120\",\"sf\":\"2\",\"mf\":\"2\"}", "{\"t\":\"300\",\"sf\":\"2\",\"mf\":\"2\"}"];
        // Both sides are sorted because the test does not depend on the order in which the posts
        // arrive.
        Assert.Equal(expected.Order(), Golden.Named(server, "fps").Select(r => Golden.Field(r, "ep")!).Order());
    }

    [Theory]
    [InlineData(1830, "30")]
    [InlineData(1890, "32")]
    public async Task A_rate_of_one_half_goes_to_the_even_whole_number(int frames, string rate)
    {
        await using var server = await WickPulseServer.StartAsync();
        using var pulse = new PulseHost(server.Host(), PulseHost.ReturningPlayer);
        pulse.Boot();
        pulse.StepUntilInitialized();

        // 30.5 and 31.5 frames a second over exactly one minute, in steps a float holds exactly.
        FPSTrackerController.Init();
        pulse.Host.FrameDelta = 1.0 / 32;
        pulse.Host.Step(frames - 1);
        // The last frame fills up the minute: after 1829 frames of 1/32 second, 57.15625 seconds
        // have passed and this one lasts 2.84375. That makes 1830 frames in 60 seconds, or 30.5,
        // which goes to 30, while 1890 frames give 31.5 and go to 32.
        pulse.Host.FrameDelta = 60 - ((frames - 1) / 32.0);
        pulse.Host.Step();
        pulse.Host.FrameDelta = 1.0 / 60;
        pulse.StepUntil(() => WickPulseWrapper.PostsInFlight == 0);

        Assert.Equal("{\"t\":\"60\",\"sf\":\"" + rate + "\",\"mf\":\"" + rate + "\"}", Golden.Field(Assert.Single(Golden.Named(server, "fps")), "ep"));
    }

    [Fact]
    public async Task Without_rules_no_fps_event_is_ever_made()
    {
        await using var server = await WickPulseServer.StartAsync();
        using var pulse = new PulseHost(server.Host(WickPulseRulesAnswer.ErrorStatus), PulseHost.ReturningPlayer);
        pulse.Boot();
        pulse.StepUntil(() => server.ConfigRequests.Count == 1);
        pulse.Host.FrameDelta = 0.5;
        // 250 half-second frames are 125 seconds, so two minute marks pass and the missing event
        // is not for lack of play time.
        pulse.Host.Step(250);

        Assert.Equal(2, FPSTrackerController.MinutesPassed);
        Assert.False(FPSTrackerListener.Instance.CanSendEvent());
        Assert.DoesNotContain(WickPulseWrapper.QueuedEvents, e => e.eventName == "fps");
    }
}
