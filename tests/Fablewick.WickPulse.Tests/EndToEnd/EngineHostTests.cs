/*
 * Runs the kit and the client end to end on a headless engine, once against a test service and
 * once with no host at all. The first run feeds scripted taps frame by frame and then reads what
 * the service received. The second drives the same client through taps, custom events, pauses and
 * more than a minute of play, while a ConnectionWatch counts network activity. It closes with a
 * real request, which proves that the watch's zeros meant silence.
 */
using System.Numerics;
using Fablewick.Engine;
using Fablewick.StandIns;

namespace Fablewick.WickPulsePackage.Tests;

public sealed class EngineHostTests
{
    [Fact]
    public async Task The_kit_starts_against_the_service_and_a_players_taps_reach_it_as_app_open_then_session_start()
    {
        await using var server = await WickPulseServer.StartAsync();
        using var pulse = new PulseHost(server.Host());
        var script = InputScript.Parse(["# three taps in the first seconds", "0.5 tap 640 360", "1.0 tap 400 300", "1.5 tap 900 500"]);
        pulse.Boot();

        // The condition does work as well: each check hands the script the current engine time, so
        // the taps come due as the frames pass. The run goes on to 6 seconds because session_start
        // needs play time on top of the three presses.
        pulse.StepUntil(() =>
        {
            script.Feed(Time.RealTimeSinceStartAsDouble, pulse.Host.Input, Screen.Height);
            return Time.RealTimeSinceStartAsDouble >= 6 && WickPulseWrapper.PostsInFlight == 0;
        });

        var names = Golden.AllRecords(server).Select(Golden.Name).Where(n => n is "app_open" or "session_start").ToList();
        Assert.Equal(["app_open", "session_start"], names);
        var sessionStart = Golden.Named(server, "session_start").Single();
        // No saved pairs were given, so this is a new player in session 1; the returning player,
        // saved with session 4, sends 5.
        Assert.Equal("1", Golden.Field(sessionStart, "sn"));
        Assert.Equal(PulseHost.DeviceId, Golden.Field(sessionStart, "did"));
        Assert.Contains("first_open", Golden.AllRecords(server).Select(Golden.Name));
        Assert.Single(server.ConfigRequests);
    }

    [Fact]
    public async Task Without_a_host_a_whole_run_opens_no_connection_and_keeps_no_event()
    {
        using var watch = new ConnectionWatch();
        using (var pulse = new PulseHost(null))
        {
            pulse.Boot();
            pulse.Host.Tap(new Vector2(640, 360));
            pulse.Host.Tap(new Vector2(640, 360));
            pulse.Host.Tap(new Vector2(640, 360));
            WickPulseListener.TrackCustomEvent("toy_unlocked", "toys", "unlock", "slide");
            WickPulseListener.TrackPageView("shop");
            pulse.Host.Advance(8);
            pulse.Host.SendPause(true);
            pulse.Host.SendPause(false);
            pulse.Host.FrameDelta = 0.5;
            // 130 frames of half a second are 65 seconds, which takes the run past a full minute
            // of play.
            pulse.Host.Step(130);

            Assert.False(WickPulseWrapper.IsInitialized);
            Assert.Empty(WickPulseWrapper.QueuedEvents);
            Assert.Null(WickPulseWrapper.ConfigUrl);
            // Exactly one line may carry the client's prefix, however many events were dropped.
            Assert.Single(pulse.Logs, l => l.StartsWith("WickPulse: ", StringComparison.Ordinal));
            Assert.Contains("WickPulse: no analytics host is set (FABLEWICK_WICKPULSE_HOST), so analytics events are neither sent nor kept.", pulse.Logs);
            foreach (var key in (string[])[WickPulseWrapper.PSEUDO_ID_LONG_SAVE_KEY, WickPulseWrapper.PERCENTAGE_KEY, WickPulseWrapper.INSTALL_TIMESTAMP_INIT_SAVE_KEY, EventCache.KEY_PREFIX + "first_open"])
            {
                Assert.False(SavedData.HasKey(key), key + " was kept.");
            }

            pulse.Host.SendQuit();
        }

        // Transfers run beside the frame loop, so a late connection gets 200 ms to show up before
        // the counts are read.
        Thread.Sleep(200);
        Assert.Equal((0, 0), (watch.Connections, watch.Requests));

        // The watch does see a transfer when there is one.
        await using var server = await LoopbackServer.StartAsync(s => s.MapText("GET", "/ping", "pong"));
        using var host = new EngineHost();
        using var request = Engine.WebRequest.Get(server.Url("ping")).Send();
        host.StepUntilDone(request);
        Assert.True(watch.Connections > 0 && watch.Requests > 0);
    }
}
