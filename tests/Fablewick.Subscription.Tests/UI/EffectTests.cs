/*
 * Runs each motion component on a small object of its own, moves the engine's clock by frames or
 * seconds, and reads back the scale, position, colour or angle at chosen moments. The moments
 * matter: most checks sit just before or just after a delay or duration ends, so changing a
 * component's default timing can break them. Several tests also disable and enable a component,
 * because enabling is where these effects return to their rest state.
 */
using System.Numerics;
using Fablewick.Engine;

namespace Fablewick.Subscription.Tests.UI;

/// <summary>The club's motion: the press scale, pulses, the bounce, the colour fade and the spin.</summary>
public sealed class EffectTests : IDisposable
{
    private readonly ClubScreensHost _club = new();

    public void Dispose() => _club.Dispose();

    private EngineHost Host => _club.Host;

    [Fact]
    public void A_press_released_after_a_tenth_of_a_second_grows_back_from_where_it_was()
    {
        var press = new SceneObject("Button").AddComponent<ClickScaleAnimation>();

        press.SetClicked(true);
        Host.Advance(0.1);
        var pressed = press.Transform.LocalScale.X;
        press.SetClicked(false);
        Host.Step();
        var released = press.Transform.LocalScale.X;

        // A full press goes from 1 to 0.9 in 0.25 s. After 0.1 s the progress is 0.4, which eases
        // to 8 x 0.4^4 = 0.2048, so the scale is about 1 - 0.1 x 0.2048 = 0.98.
        Assert.InRange(pressed, 0.97f, 0.99f);
        // One frame after the release the scale must already be above where the press left it.
        // Dropping to 0.9 first, or jumping past 1, would fall outside the range.
        Assert.InRange(released, pressed + 0.001f, 1f);
        Host.Advance(0.1);
        Assert.Equal(Vector3.One, press.Transform.LocalScale);
    }

    [Fact]
    public void A_held_press_reaches_the_clicked_scale_in_a_quarter_second_and_stays()
    {
        var press = new SceneObject("Button").AddComponent<ClickScaleAnimation>();
        press.Transform.LocalScale = new Vector3(2f);
        // Enabling sets the scale back to one, so the 2 given above is discarded rather than taken
        // as the rest size.
        press.Enabled = false;
        press.Enabled = true;
        Assert.Equal(Vector3.One, press.Transform.LocalScale);

        // Setting the flag is enough to start the press, without going through SetClicked.
        press.isClicked = true;
        Host.Advance(0.25);
        Assert.Equal(new Vector3(0.9f, 0.9f, 1f), press.Transform.LocalScale, new VectorTolerance());
        Host.Advance(1);
        Assert.Equal(new Vector3(0.9f, 0.9f, 1f), press.Transform.LocalScale, new VectorTolerance());
    }

    /// <summary>
    /// The curve is 8p^4 up to the middle and its mirror, 1 - 8(1 - p)^4, after it: 0.25 gives 8 x
    /// 0.00390625 = 0.03125, and 0.75 gives 1 - 0.03125 = 0.96875.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f)]
    [InlineData(0.25f, 0.03125f)]
    [InlineData(0.5f, 0.5f)]
    [InlineData(0.75f, 0.96875f)]
    [InlineData(1f, 1f)]
    public void The_press_eases_in_and_out_quartically(float p, float eased)
        => Assert.Equal(eased, ClickScaleAnimation.EaseInOutQuart(p), 5);

    [Fact]
    public void A_pulse_during_a_pulse_is_ignored_and_one_lasts_three_tenths()
    {
        var obj = new SceneObject("Link");
        var pulse = obj.AddComponent<PulseEffect>();

        pulse.DoPulseEffect();
        var first = pulse.animationID;
        Host.Step(3);
        pulse.DoPulseEffect();
        // An unchanged id shows that the second call started no new animation, so the first one
        // runs on with its own end time.
        Assert.Equal(first, pulse.animationID);
        Assert.True(obj.Transform.LocalScale.X > 1f);

        Host.Advance(0.3);
        Assert.False(pulse.Active);
        Assert.Equal(Vector3.One, obj.Transform.LocalScale, new VectorTolerance());
    }

    [Fact]
    public void Deactivating_during_a_pulse_stops_it_and_enabling_again_resets_the_scale()
    {
        var obj = new SceneObject("Link");
        obj.Transform.LocalScale = new Vector3(2f, 2f, 1f);
        var pulse = obj.AddComponent<PulseEffect>();
        // The loop is told its rest scale, 2, before it starts, to match the size the object
        // already has.
        var loop = obj.AddComponent<LoopingPulseEffect>(l => l.initialScale = new Vector3(2f, 2f, 1f));
        loop.DoLoopingPulseEffect();

        pulse.DoPulseEffect();
        // Starting a pulse stops the loop on the same object at once; both drive the same scale
        // and would otherwise overwrite each other.
        Assert.False(loop.Active);
        Host.Step(4);
        obj.SetActive(false);
        Host.Advance(0.5);
        Assert.False(pulse.Active);

        obj.SetActive(true);
        // The reset goes back to the object's own scale of 2, not to one, whatever size the
        // interrupted pulse had reached.
        Assert.Equal(new Vector3(2f, 2f, 1f), obj.Transform.LocalScale);
        pulse.DoPulseEffect();
        // The interrupted pulse must not still count as running, or this call would be ignored
        // like any pulse during a pulse.
        Assert.True(pulse.Active);
    }

    [Fact]
    public void A_flat_element_is_given_a_little_depth()
    {
        var obj = new SceneObject("Flat");
        obj.AddComponent<PulseEffect>();
        // The depth is zeroed after the component was added, so it is the next frame's update that
        // has to correct it, leaving x and y alone.
        obj.Transform.LocalScale = new Vector3(1f, 1f, 0f);

        Host.Step();

        Assert.Equal(new Vector3(1f, 1f, 0.01f), obj.Transform.LocalScale);
    }

    [Fact]
    public void A_looping_pulse_breathes_until_stopped_then_settles()
    {
        var obj = new SceneObject("Badge");
        var loop = obj.AddComponent<LoopingPulseEffect>(l => l.startOnEnable = true);
        var seen = new List<float>();
        // The scale is sampled on every frame because the largest and smallest sizes fall
        // somewhere inside the cycle; the two limits below show it swings to both sides of 1.
        for (var i = 0; i < 60; i++)
        {
            Host.Step();
            seen.Add(obj.Transform.LocalScale.X);
        }

        Assert.True(seen.Max() > 1.04f);
        Assert.True(seen.Min() < 0.96f);
        Assert.True(loop.Active);

        // Stopping does not cut the motion off: the scale eases back to one, and Active turns
        // false once that is done.
        loop.Stop();
        Host.Advance(0.35);
        Assert.False(loop.Active);
        Assert.Equal(Vector3.One, obj.Transform.LocalScale, new VectorTolerance());
    }

    [Fact]
    public void A_bounce_enabled_again_starts_over_from_its_rest_after_its_delay()
    {
        var rect = UiBuilder.Rect("Banner", UiBuilder.Canvas().Transform, new Vector2(0.5f), new Vector2(0.5f), Vector2.Zero, new Vector2(100, 40));
        var bounce = rect.SceneObject.AddComponent<BounceUpAnimation>(b =>
        {
            b.upPosition = new Vector3(0, 30, 0);
            b.downPosition = new Vector3(0, 5, 0);
            b.initialDelay = 0.5f;
            b.upTime = 0.2f;
            b.downTime = 0.2f;
            b.cooldown = 1f;
        });
        // Enabling puts the banner at downPosition straight away, before any frame has run.
        Assert.Equal(new Vector2(0, 5), rect.AnchoredPosition);

        Host.Advance(0.4);
        Assert.Equal(new Vector2(0, 5), rect.AnchoredPosition);
        // At 0.6 s the 0.5 s delay is over and the banner is 0.1 s into its 0.2 s rise.
        Host.Advance(0.2);
        Assert.True(rect.AnchoredPosition.Y > 5f);

        // Enabling again drops the hop in progress and counts the whole initial delay from zero,
        // so 0.4 s later the banner is still at rest.
        bounce.Enabled = false;
        bounce.Enabled = true;
        Assert.Equal(new Vector2(0, 5), rect.AnchoredPosition);
        Host.Advance(0.4);
        Assert.Equal(new Vector2(0, 5), rect.AnchoredPosition);

        // Up, down, then the rest before the next hop.
        Host.Advance(0.1 + 0.2 + 0.2);
        Assert.Equal(5f, rect.AnchoredPosition.Y, 3);
        // The hop ended 0.9 s after enabling (0.5 + 0.2 + 0.2) and the cooldown lasts until 1.9 s.
        // This check is at 1.4 s, still resting; the last is at 2.0 s, 0.1 s into the next rise,
        // so the initial delay is not repeated between hops.
        Host.Advance(0.5);
        Assert.Equal(5f, rect.AnchoredPosition.Y, 3);
        Host.Advance(0.6);
        Assert.True(rect.AnchoredPosition.Y > 5f);
    }

    [Fact]
    public void A_fade_jumps_to_its_start_then_reaches_its_end_after_the_delay()
    {
        var rect = UiBuilder.Stretch("Veil", UiBuilder.Canvas().Transform);
        var image = rect.SceneObject.AddComponent<Image>();
        image.Color = Color.White;
        var fade = rect.SceneObject.AddComponent<FadeRTEffect>(f => f.objectToFade = rect);

        fade.PerformFade();
        Host.Step();
        // The starting colour replaces the image's white at once, even though the fade itself is
        // still waiting for its delay.
        Assert.Equal(new Color(0, 0, 0, 0), image.Color);
        Host.Advance(0.2);
        Assert.Equal(0f, image.Color.A);
        Host.Advance(0.6);
        Assert.Equal(new Color(0, 0, 0, 1), image.Color);

        // The inverse fade runs from opaque to clear, here over half a second with no delay, so
        // 0.25 s lands partway.
        fade.PerformInverseFade(0.5f, 0f);
        Host.Advance(0.25);
        var midway = image.Color.A;
        // Cancelling leaves the colour where it is, jumping to neither end.
        fade.Cancel();
        Host.Advance(1);
        Assert.InRange(midway, 0.2f, 0.8f);
        Assert.Equal(midway, image.Color.A);
    }

    [Fact]
    public void A_spinner_turns_at_its_speed_about_its_forward_axis()
    {
        var obj = new SceneObject("Spinner");
        obj.AddComponent<RotateZ>(r =>
        {
            r.target = obj.Transform;
            r.anglesPerSecond = 90f;
        });

        Host.Advance(1);

        Assert.Equal(90f, obj.Transform.LocalEulerAngles.Z, 1);
    }

    internal sealed class VectorTolerance : IEqualityComparer<Vector3>
    {
        public bool Equals(Vector3 x, Vector3 y) => Vector3.Distance(x, y) < 1e-3f;

        /// <summary>
        /// Vectors that are equal within the tolerance must share a hash code, and closeness gives
        /// no way to group them, so one constant serves all.
        /// </summary>
        public int GetHashCode(Vector3 obj) => 0;
    }
}
