/*
 * Measures the scale a LerpScale gives its object, frame by frame, for pulses, delays, custom
 * scales and curves. Make loads a scene with one component and lets the test set its fields while
 * the scene is being built. Pulse tests then run a frame, call StartLerp and hand over to Run,
 * which returns the number of pulses, the time to the end and the peak. Curve and custom states
 * are set in the builder instead and start without StartLerp. RunCurve wraps that second path.
 */
using System.Numerics;
using Fablewick.Engine;
using Fablewick.Game.Art.Audio;
using Fablewick.Game.Shell.Animation;
using Fablewick.Game.Shell.Audio;
using Fablewick.Game.Shell.Globals;

namespace Fablewick.Game.Tests.Shell.Animation;

public sealed class LerpScaleTests : IDisposable
{
    private readonly EngineHost _host = new();

    public void Dispose() => _host.Dispose();

    /// <summary>
    /// No frame runs here, so a test can check the scale the component takes on loading. Fields
    /// that must be in place from the beginning belong in setUp.
    /// </summary>
    private LerpScale Make(Action<LerpScale>? setUp = null)
    {
        LerpScale? lerp = null;
        _host.RegisterScene(0, "Room", _ =>
        {
            var badge = new SceneObject("Badge");
            lerp = badge.AddComponent<LerpScale>();
            setUp?.Invoke(lerp);
        });
        _host.LoadScene(0);
        return lerp!;
    }

    /// <summary>Steps frame by frame, counting the times the scale comes back down to its start.</summary>
    private (int Pulses, float Seconds, float Peak) Run(LerpScale lerp, float seconds)
    {
        var pulses = 0;
        var peak = 0f;
        var rising = false;
        var last = lerp.Transform.LocalScale.X;
        // Stays -1 when the component does not become Neutral within the time given, which is how
        // an endless pulse is recognised.
        var endedAt = -1f;
        var start = Time.TimeSinceStart;
        for (var t = 0f; t < seconds; t += (float)_host.FrameDelta)
        {
            _host.Step();
            var x = lerp.Transform.LocalScale.X;
            peak = MathF.Max(peak, x);
            // The small margin keeps rounding noise in a resting scale from passing for a
            // movement.
            if (x > last + 1e-6f)
            {
                rising = true;
            }
            else if (x < last - 1e-6f && rising)
            {
                // A pulse is counted on the first falling frame after a rise. Clearing the flag
                // keeps the rest of the descent from being counted again.
                rising = false;
                pulses++;
            }

            // Only the first Neutral frame sets the time; later ones leave it alone.
            if (endedAt < 0f && lerp.lerpState == LerpState.Neutral)
            {
                endedAt = Time.TimeSinceStart - start;
            }

            last = x;
        }

        return (pulses, endedAt, peak);
    }

    [Fact]
    public void A_default_pulse_lasts_0_4_s_and_goes_up_by_0_05_and_back_once()
    {
        var lerp = Make();
        _host.Step();
        lerp.StartLerp();

        var (pulses, seconds, peak) = Run(lerp, 1.5f);

        Assert.Equal(1, pulses);
        // The end is seen at a frame boundary, so the measured time may run a little over 0.4 s.
        Assert.InRange(seconds, 0.4f, 0.44f);
        Assert.Equal(1.05f, peak, 2);
        Assert.InRange(lerp.Transform.LocalScale.X, 1f, 1.01f);
    }

    [Theory]
    [InlineData(3, 3)]
    [InlineData(2, 2)]
    public void lerpCount_gives_exactly_that_many_pulses(int count, int expected)
    {
        var lerp = Make(l => l.lerpCount = count);
        _host.Step();
        lerp.StartLerp();

        var (pulses, seconds, _) = Run(lerp, 3f);

        Assert.Equal(expected, pulses);
        // Pulses follow each other without a gap: three take 1.2 s, with 0.06 s allowed for
        // frames.
        Assert.InRange(seconds, count * 0.4f, (count * 0.4f) + 0.06f);
    }

    [Fact]
    public void lerpCount_0_pulses_for_ever()
    {
        var lerp = Make(l => l.lerpCount = 0);
        _host.Step();
        lerp.StartLerp();

        // 4.1 s hold ten pulses of 0.4 s. The eleventh is still rising at the end and so is not
        // counted.
        var (pulses, seconds, _) = Run(lerp, 4.1f);

        Assert.Equal(10, pulses);
        Assert.True(seconds < 0f);
        Assert.Equal(LerpState.Lerp, lerp.lerpState);
    }

    [Fact]
    public void A_delayed_start_hides_the_object_until_the_delay_has_passed()
    {
        var lerp = Make();
        _host.Step();

        lerp.StartLerp(0.5f);
        // Hidden by the call itself, before any frame, so the object does not flash at full size.
        Assert.Equal(Vector3.Zero, lerp.Transform.LocalScale);
        _host.Advance(0.45);
        Assert.Equal(Vector3.Zero, lerp.Transform.LocalScale);
        Assert.Equal(LerpState.Delay, lerp.lerpState);

        _host.Advance(0.1);
        // 0.55 s have passed, so the delay is over. The component goes on in RandomScale and the
        // object grows back into view.
        Assert.Equal(LerpState.RandomScale, lerp.lerpState);
        _host.Advance(0.15);
        Assert.True(lerp.Transform.LocalScale.X > 0.5f);
    }

    [Fact]
    public void The_start_clip_plays_once_however_long_it_pulses()
    {
        var lerp = Make(l => l.lerpCount = 0);
        var sounds = new SceneObject("Sounds").AddComponent<SoundController>();
        var audio = _host.Runtime.GetSystem<AudioSystem>();
        lerp.animationAudioClip = GameAudio.Clip(Sounds.Pop);
        _host.Step();
        lerp.StartLerp();

        _host.Step();
        Assert.True(sounds.source!.IsPlaying);
        var heard = 0;
        // 120 frames are about two seconds, or five pulses, long enough for a clip restarted by a
        // later pulse to be heard.
        for (var i = 0; i < 120; i++)
        {
            _host.Step();
            // Counts the frames in which the mixed sound is above near silence.
            heard += audio.LastPeak > 0.001f ? 1 : 0;
        }

        // A 0.15 s pop is about nine frames; a second start would sound again later.
        Assert.InRange(heard, 1, 12);
        Assert.False(sounds.source.IsPlaying);
    }

    [Fact]
    public void A_custom_scale_damps_to_its_end_and_stops()
    {
        var lerp = Make(l =>
        {
            l.lerpState = LerpState.CustomScale;
            l.customStartScale = new Vector3(0.5f);
            l.customEndScale = new Vector3(2f);
            l.customSpeed = 0.1f;
        });
        // The start scale is applied while the scene loads, before the first frame.
        Assert.Equal(new Vector3(0.5f), lerp.Transform.LocalScale);

        // Damping has no fixed length, so the test waits for Neutral, for at most 600 frames, and
        // then expects the scale to have reached 2.
        _host.StepUntil(() => lerp.lerpState == LerpState.Neutral, 600);

        Assert.Equal(2f, lerp.Transform.LocalScale.X, 4);
    }

    [Fact]
    public void ScaleToCurve_grows_from_nothing_and_raises_onComplete_once()
    {
        var completions = 0;
        var lerp = Make(l =>
        {
            l.lerpState = LerpState.ScaleToCurve;
            l.onComplete = () => completions++;
        });
        Assert.Equal(Vector3.Zero, lerp.Transform.LocalScale);

        _host.Advance(2);

        // Two seconds go well past the end of the curve, so a callback raised again on later
        // frames would be counted.
        Assert.Equal(1, completions);
        Assert.True(lerp.isComplete);
        // Unlike a pulse, the state does not return to Neutral here; isComplete is what tells that
        // it has finished.
        Assert.Equal(LerpState.ScaleToCurve, lerp.lerpState);
        // The spring settles on 1, added to the object's scale of 0.
        Assert.Equal(1f, lerp.Transform.LocalScale.X, 2);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(5)]
    public void Random_pulses_stay_within_a_fifth_of_the_usual_peak_and_never_collapse(int count)
    {
        var lerp = Make(l =>
        {
            l.lerpCount = count;
            l.scaleIncrease = 0.1f;
        });
        _host.Step();
        lerp.StartRandomScaleLerp();

        // Keeps the extremes over 240 frames, so a single bad random pulse fails the test even if
        // the last one is fine.
        var lowest = float.MaxValue;
        var highest = 0f;
        for (var i = 0; i < 240; i++)
        {
            _host.Step();
            lowest = MathF.Min(lowest, lerp.Transform.LocalScale.X);
            highest = MathF.Max(highest, lerp.Transform.LocalScale.X);
        }

        // Pulses from 1 toward 1.1 x (1 +- 0.2): never below 0.88, never above 1.32.
        Assert.InRange(lowest, 0.88f, 1f);
        Assert.InRange(highest, 1.0f, 1.32f);
        Assert.True(lerp.endScale.X is >= 0.88f and <= 1.32f, $"end scale {lerp.endScale.X}");
    }

    /// <summary>Runs a curve state for <paramref name="seconds"/>; the object's scale at the end and its peak.</summary>
    private (float End, float Peak) RunCurve(LerpState state, AnimationCurves curve, float seconds, bool withGlobals)
    {
        // Each call registers and loads the scene again, so the runs in one test start with a new
        // component.
        var lerp = Make(l =>
        {
            if (withGlobals)
            {
                // Created before the state and curve are set, so the globals are already in the
                // scene when the component needs a curve.
                new SceneObject("Globals").AddComponent<GlobalVariables>();
            }

            l.lerpState = state;
            l.curve = curve;
        });
        var peak = 0f;
        // The margin stops the rounding of the summed frame times from adding an extra frame,
        // which would read a looping curve just past its start.
        for (var t = 0f; t < seconds - 1e-4f; t += (float)_host.FrameDelta)
        {
            _host.Step();
            peak = MathF.Max(peak, lerp.Transform.LocalScale.X);
        }

        return (lerp.Transform.LocalScale.X, peak);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Each_curve_state_uses_the_curve_it_names(bool withGlobals)
    {
        var spring = RunCurve(LerpState.ScaleToCurve, AnimationCurves.Spring, 1.5f, withGlobals);
        var custom = RunCurve(LerpState.ScaleToCurve, AnimationCurves.CustomSpring, 1.5f, withGlobals);
        // Two whole loops of 0.5 s: the speaker's beat thumps and comes back to its start.
        var beat = RunCurve(LerpState.LoopToCurve, AnimationCurves.BoomBox, 1f, withGlobals);

        Assert.Equal(1f, spring.End, 2);
        Assert.Equal(1f, custom.End, 2);
        // Both springs settle on 1, so the end cannot tell them apart; the custom one must
        // overshoot by clearly more.
        Assert.True(custom.Peak > spring.Peak + 0.04f, $"custom spring peak {custom.Peak}, spring peak {spring.Peak}");
        Assert.Equal(1f, beat.End, 2);
        Assert.InRange(beat.Peak, 1.1f, 1.2f);
    }

    [Fact]
    public void A_curve_holder_of_the_scene_wins_over_the_game_s()
    {
        var lerp = Make(l =>
        {
            var holder = new SceneObject("Curves").AddComponent<CurveHolder>();
            // The enum value is the index into the holder's curves. A flat 0.5 cannot be mistaken
            // for the usual beat, which ends on 1.
            holder.animationCurves[(int)AnimationCurves.BoomBox] = AnimationCurve.Constant(0f, 1f, 0.5f);
            l.curveHolder = holder;
            l.lerpState = LerpState.ScaleToCurve;
            l.curve = AnimationCurves.BoomBox;
        });

        _host.Advance(1);

        // The curve's 0.5 is added to a starting scale of 0.
        Assert.Equal(0.5f, lerp.Transform.LocalScale.X, 3);
    }

    [Fact]
    public void Disabling_resets_the_scale_to_one()
    {
        var lerp = Make(l => l.lerpCount = 0);
        _host.Step();
        lerp.StartLerp();
        _host.Advance(0.1);

        // The scale is checked with no frame in between, so switching the component off must
        // itself reset a half-finished pulse.
        lerp.Enabled = false;

        Assert.Equal(Vector3.One, lerp.Transform.LocalScale);
    }
}
