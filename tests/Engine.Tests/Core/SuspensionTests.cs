/*
 * Tests Runtime.Suspension, which stops the game while objects on one exempt layer go on running.
 * Scene() puts one Probe on an ordinary layer and one on the exempt layer, and both write to the
 * same journal. A test then calls Begin, runs frames, calls End, and compares the journal, the
 * clocks or the pause state with what should have got through.
 */
using System.Collections;
using Fablewick.Engine;

namespace Engine.Tests.Core;

/// <summary>The game held still under a screen of its own: only the exempt layer runs, game time stands still.</summary>
public sealed class SuspensionTests : IDisposable
{
    private const int ScreenLayer = 30;

    /// <summary>
    /// Frames of 0.25 s, a value binary floating point holds exactly, so the delta can be compared
    /// without a tolerance.
    /// </summary>
    private readonly EngineHost _host = new(new EngineHostOptions { FrameDelta = 0.25 });
    private readonly List<string> _journal = [];

    /// <summary>
    /// Probe.Journal is static, so it must point at this test's list before a probe is made and
    /// writes to it.
    /// </summary>
    public SuspensionTests() => Probe.Journal = _journal;

    public void Dispose() => _host.Dispose();

    private Suspension Suspension => _host.Runtime.Suspension;

    private (Probe Game, Probe Screen) Scene()
    {
        var game = new SceneObject("Game").AddComponent<Probe>();
        var screen = new SceneObject("Screen") { Layer = ScreenLayer }.AddComponent<Probe>();
        // Lets both probes wake, start and run once; clearing the journal afterwards leaves just
        // what the test itself causes.
        _host.Step();
        _journal.Clear();
        return (game, screen);
    }

    [Fact]
    public void Only_the_exempt_layer_updates_and_the_game_hears_a_pause_and_a_resume()
    {
        Scene();
        // Begin and End tell both probes of the pause at once, the exempt one included. The layer
        // matters for the frame between them, in which Screen alone updates.
        Suspension.Begin(ScreenLayer);
        _host.Step();
        Suspension.End();
        _host.Step();

        Assert.Equal(
        [
            "Game.Pause(True)", "Screen.Pause(True)",
            "Screen.Update", "Screen.LateUpdate",
            "Game.Pause(False)", "Screen.Pause(False)",
            "Game.Update", "Screen.Update", "Game.LateUpdate", "Screen.LateUpdate",
        ], _journal);
    }

    [Fact]
    public void Game_time_stands_still_while_real_time_passes()
    {
        Scene();
        var game = Time.TimeSinceStartAsDouble;
        var fixedTime = Time.FixedTime;
        var real = Time.RealTimeSinceStartAsDouble;
        Suspension.Begin(ScreenLayer);
        _host.Advance(30);

        Assert.Equal(game, Time.TimeSinceStartAsDouble);
        Assert.Equal(fixedTime, Time.FixedTime);
        Assert.Equal(0f, Time.DeltaTime);
        Assert.Equal(0.25f, Time.UnscaledDeltaTime);
        Assert.Equal(real + 30, Time.RealTimeSinceStartAsDouble, 6);
        Suspension.End();
        _host.Step();
        // Game time goes on from where it stopped: one frame adds 0.25 s, and the 30 s of the
        // suspension are not caught up.
        Assert.Equal(game + 0.25, Time.TimeSinceStartAsDouble, 6);
    }

    [Fact]
    public void Routines_delays_and_main_thread_work_wait_for_the_end()
    {
        var (game, _) = Scene();
        var steps = 0;
        IEnumerator Count()
        {
            while (true)
            {
                steps++;
                yield return null;
            }
        }

        game.StartRoutine(Count());
        var delay = Wait.RealSecondsAsync(1);
        var posted = false;
        // Queued before Begin, so it is work already waiting when the suspension starts.
        _host.Runtime.MainThread.Post(_ => posted = true, null);
        Suspension.Begin(ScreenLayer);
        var before = steps;
        _host.Advance(5);

        Assert.Equal(before, steps);
        Assert.False(delay.IsCompleted);
        Assert.False(posted);
        Suspension.End();
        _host.Step();
        // One frame of 0.25 s completes the one-second delay. The real time that passed under the
        // suspension has counted; just its completion was held back.
        Assert.True(steps > before && delay.IsCompleted && posted);
    }

    [Fact]
    public void A_host_pause_under_the_suspension_outlasts_it_and_a_host_resume_waits_for_it()
    {
        Scene();
        Suspension.Begin(ScreenLayer);
        _host.SendPause(true);
        _host.SendPause(false);
        // The host has resumed, but the suspension still holds the pause.
        Assert.True(Application.IsPaused);
        Suspension.End();
        Assert.False(Application.IsPaused);

        Suspension.Begin(ScreenLayer);
        _host.SendPause(true);
        Suspension.End();
        // This time the host's pause is the one still open, so End alone does not resume the game.
        Assert.True(Application.IsPaused);
        _host.SendPause(false);

        Assert.Equal(["Game.Pause(True)", "Screen.Pause(True)", "Game.Pause(False)", "Screen.Pause(False)"], _journal.Distinct());
        // Two rounds of one pause and one resume, heard by two probes, make 8 entries. A pause or
        // resume that does not change the overall state must reach nobody.
        Assert.Equal(8, _journal.Count);
    }

    [Fact]
    public void Nested_suspensions_resume_with_the_last_end_and_keep_one_layer()
    {
        Scene();
        Suspension.Begin(ScreenLayer);
        Suspension.Begin(ScreenLayer);
        // A different layer is refused while a suspension is active, and the refused call must not
        // count: two Ends still close it.
        Assert.Throws<InvalidOperationException>(() => Suspension.Begin(ScreenLayer - 1));
        Suspension.End();
        Assert.True(Suspension.IsActive);
        Suspension.End();
        // One End more than there were Begins; it must not send a second resume.
        Suspension.End();

        Assert.False(Suspension.IsActive);
        Assert.Equal(["Game.Pause(True)", "Screen.Pause(True)", "Game.Pause(False)", "Screen.Pause(False)"], _journal);
    }

    [Fact]
    public void Objects_made_on_the_exempt_layer_start_and_run_and_destroyed_ones_go()
    {
        Scene();
        Suspension.Begin(ScreenLayer);
        var added = new SceneObject("Added") { Layer = ScreenLayer }.AddComponent<Probe>();
        _host.Step();
        SceneObject.Destroy(added.SceneObject);
        _host.Step(2);

        Assert.Contains("Added.Start", _journal);
        // One Update comes from the frame before Destroy and one from the frame in which it takes
        // effect. The last frame adds none.
        Assert.Equal(2, _journal.Count(e => e == "Added.Update"));
        Assert.Contains("Added.OnDestroy", _journal);
    }
}
