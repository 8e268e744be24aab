/*
 * Checks the value helpers behind motion: animation curves, colour gradients, Catmull-Rom paths
 * and angle damping. Each test builds its own small input and compares results with values that
 * can be worked out by hand, so nothing is shared between tests and no host is needed.
 */
using System.Numerics;
using Fablewick.Engine;

namespace Engine.Tests.Motion;

public sealed class CurveTests
{
    [Fact]
    public void A_curve_passes_through_its_keys_and_holds_the_end_values_outside_them()
    {
        // The keys are given out of order on purpose. The curve has to sort them by time before it
        // evaluates.
        var curve = new AnimationCurve(new Keyframe(1f, 5f), new Keyframe(0f, 2f), new Keyframe(2f, -1f));

        Assert.Equal(2f, curve.Evaluate(0f), 5);
        Assert.Equal(5f, curve.Evaluate(1f), 5);
        Assert.Equal(-1f, curve.Evaluate(2f), 5);
        Assert.Equal(2f, curve.Evaluate(-3f), 5);
        Assert.Equal(-1f, curve.Evaluate(10f), 5);
    }

    [Fact]
    public void Tangents_shape_the_segment_as_a_Hermite_cubic()
    {
        var flat = AnimationCurve.EaseInOut(0f, 0f, 1f, 1f);
        Assert.Equal(0.5f, flat.Evaluate(0.5f), 5);
        // With flat tangents the curve is 3t² - 2t³, which at 0.25 gives 0.1875 - 0.03125 =
        // 0.15625.
        Assert.Equal(0.15625f, flat.Evaluate(0.25f), 5);

        var linear = AnimationCurve.Linear(0f, 0f, 2f, 4f);
        Assert.Equal(1f, linear.Evaluate(0.5f), 5);
        Assert.Equal(3f, linear.Evaluate(1.5f), 5);

        // An infinite out tangent holds the key's value right up to the next key.
        var stepped = new AnimationCurve(new Keyframe(0f, 1f, 0f, float.PositiveInfinity), new Keyframe(1f, 3f));
        Assert.Equal(1f, stepped.Evaluate(0.99f));
        Assert.Equal(3f, stepped.Evaluate(1f));
    }

    [Fact]
    public void Wrap_modes_repeat_or_mirror_the_curve()
    {
        var curve = AnimationCurve.Linear(0f, 0f, 1f, 1f);
        curve.PostWrapMode = CurveWrapMode.Loop;
        // 2.25 is two whole passes and a quarter. Mirrored, 1.25 is on its way back and reads 2 -
        // 1.25 = 0.75, and looping before the start turns -0.25 into 0.75.
        Assert.Equal(0.25f, curve.Evaluate(2.25f), 4);
        curve.PostWrapMode = CurveWrapMode.PingPong;
        Assert.Equal(0.75f, curve.Evaluate(1.25f), 4);
        curve.PreWrapMode = CurveWrapMode.Loop;
        Assert.Equal(0.75f, curve.Evaluate(-0.25f), 4);
    }

    [Fact]
    public void A_curve_with_a_key_or_none_is_constant()
    {
        Assert.Equal(0f, new AnimationCurve().Evaluate(3f));
        Assert.Equal(7f, new AnimationCurve(new Keyframe(2f, 7f)).Evaluate(-1f));
        var curve = new AnimationCurve();
        curve.AddKey(0f, 1f);
        curve.AddKey(1f, 1f);
        Assert.Equal(1f, curve.Evaluate(0.5f));
    }

    [Fact]
    public void A_gradient_blends_colour_and_alpha_keys_separately()
    {
        var gradient = new Gradient(
            [new(Color.Red, 0f), new(Color.Blue, 1f)],
            [new(1f, 0f), new(0f, 0.5f)]);

        // Colour is a quarter of the way from red to blue, while alpha, whose last key is at 0.5,
        // is already halfway down.
        var mid = gradient.Evaluate(0.25f);
        Assert.Equal(0.75f, mid.R, 5);
        Assert.Equal(0.25f, mid.B, 5);
        Assert.Equal(0.5f, mid.A, 5);
        Assert.Equal(Color.Blue with { A = 0f }, gradient.Evaluate(2f));
        Assert.Equal(Color.Red, gradient.Evaluate(-1f));

        gradient.Mode = GradientMode.Fixed;
        // Fixed mode keeps the colour of the key before, so red lasts until 1. Alpha is
        // overwritten on both sides to compare colour alone.
        Assert.Equal(Color.Red with { A = 1f }, gradient.Evaluate(0.6f) with { A = 1f });
    }

    [Fact]
    public void A_Catmull_Rom_path_passes_its_points_and_is_walked_at_constant_speed()
    {
        var path = new CatmullRomPath([new Vector3(0, 0, 0), new Vector3(1, 0, 0), new Vector3(5, 0, 0)]);

        Assert.Equal(5f, path.Length, 2);
        Assert.Equal(Vector3.Zero, path.PointAt(0f));
        Assert.Equal(5f, path.PointAt(1f).X, 3);
        // Equal fractions cover equal distances although the first segment is much shorter.
        Assert.Equal(1f, path.PointAt(0.2f).X, 1);
        Assert.Equal(2.5f, path.PointAt(0.5f).X, 1);
    }

    [Fact]
    public void A_four_point_segment_runs_from_the_second_point_to_the_third()
    {
        Vector3 p0 = new(-1, 0, 0), p1 = new(0, 0, 0), p2 = new(1, 1, 0), p3 = new(2, 1, 0);
        Assert.Equal(p1, CatmullRomPath.Evaluate(p0, p1, p2, p3, 0f));
        Assert.Equal(p2, CatmullRomPath.Evaluate(p0, p1, p2, p3, 1f));

        // With this flag the outer points only bend the curve, so the path runs from p1 to p2.
        var controlled = new CatmullRomPath([p0, p1, p2, p3], endsAreControls: true);
        Assert.Equal(p1, controlled.PointAt(0f));
        Assert.Equal(p2.X, controlled.PointAt(1f).X, 4);
    }

    [Fact]
    public void SmoothDamp_for_angles_goes_the_short_way_round()
    {
        var velocity = 0f;
        var angle = Mathf.SmoothDampAngle(350f, 10f, ref velocity, 0.3f, float.PositiveInfinity, 0.1f);
        // The short way from 350 to 10 goes up through 360, so the first step must increase the
        // angle. The long way would lower it.
        Assert.True(angle > 350f, $"went the long way: {angle}");
    }
}
