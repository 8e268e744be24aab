/*
 * Checks that Bezier easing gives identical floats by three routes: the plain search, the search
 * helped by a bisection table, and a simple reference of twenty halvings written here. A second
 * test applies a rotation timeline with such curves and compares the bone's angle with the same
 * interpolation worked out by hand.
 */
using Fablewick.Engine;

namespace Engine.Tests.Motion;

public sealed class KeyCurveTests
{
    public static TheoryData<float, float, float, float> Controls => new()
    {
        { 0.45f, 0f, 0.55f, 1f },
        { 0.3f, 0f, 0.4f, 1f },
        { 0f, 0f, 1f, 1f },
        { 0.9f, 0.1f, 0.1f, 0.9f },
        { 0.25f, 0.1f, 0.25f, 1f },

        // Controls outside 0..1 make x turn back: the search must still end where the plain one does.
        { -0.4f, 0.3f, 1.6f, 0.7f },
        { 1.5f, -0.5f, -0.5f, 1.5f },
    };

    /// <summary>
    /// An even grid of 4001 fractions, followed by values near the ends, around the table's step
    /// size, outside 0..1, and NaN.
    /// </summary>
    private static IEnumerable<float> Fractions()
    {
        for (var i = 0; i <= 4000; i++)
        {
            yield return i / 4000f;
        }

        yield return 1e-7f;
        yield return 0.999999f;
        yield return 1f - (BezierBisection.Step / 2f);
        yield return BezierBisection.Step;
        yield return -0.25f;
        yield return 1.25f;
        yield return float.NaN;
    }

    [Theory]
    [MemberData(nameof(Controls))]
    public void A_bezier_eases_the_same_with_its_bisection_table_as_without_and_as_twenty_float_halvings(float cx1, float cy1, float cx2, float cy2)
    {
        var curve = KeyCurve.Bezier(cx1, cy1, cx2, cy2);
        var table = BezierBisection.For(cx1, cx2);
        foreach (var t in Fractions())
        {
            // Equals is used below instead of == because NaN equals itself only through Equals. No
            // tolerance is allowed.
            var plain = curve.Apply(t);
            var read = curve.Apply(t, table);
            Assert.True(plain.Equals(read), $"at {t:R}: {read:R} with the table, {plain:R} without");
            var halved = Halving(curve, t);
            Assert.True(halved.Equals(plain), $"at {t:R}: {plain:R}, twenty halvings give {halved:R}");
        }

        Assert.Same(table, BezierBisection.For(cx1, cx2));
    }

    /// <summary>The search as first written: twenty halvings of u in float, y read at the last midpoint.</summary>
    internal static float Halving(KeyCurve curve, float t)
    {
        float lo = 0f, hi = 1f, u = t;
        for (var i = 0; i < 20; i++)
        {
            // Each pass halves the interval, leaving a width of 2^-20. For NaN the comparison is
            // false each time, so hi keeps shrinking towards 0 and the result is still a number.
            u = (lo + hi) / 2f;
            if (KeyCurve.Cubic(curve.Cx1, curve.Cx2, u) < t)
            {
                lo = u;
            }
            else
            {
                hi = u;
            }
        }

        return KeyCurve.Cubic(curve.Cy1, curve.Cy2, u);
    }

    [Fact]
    public void A_timeline_of_bezier_keys_poses_its_bone_as_the_curve_eases()
    {
        var data = new SkeletonDataBuilder("arm").Bone("root").Bone("arm", "root", rotation: 10f).Build();
        var skeleton = new Skeleton(data);
        var arm = skeleton.FindBone("arm")!;
        var keys = new[] { 0f, 0.5f, 1.25f };
        var angles = new[] { 0f, 90f, -30f };
        var curves = new[] { KeyCurve.Bezier(0.45f, 0f, 0.55f, 1f), KeyCurve.Bezier(-0.4f, 0.3f, 1.6f, 0.7f), KeyCurve.Linear };
        // Index 1 is the arm, the second bone added after the root.
        var timeline = new RotateTimeline(1);
        timeline.SetFrames(keys, angles, curves);

        // Running past the last key at 1.25 checks that the final angle is held.
        for (var time = 0f; time <= 1.5f; time += 0.01f)
        {
            timeline.Apply(skeleton, time, 1f);
            // At time 0.75 the segment starts at key 1, the fraction is 0.25 / 0.75, and the
            // second curve eases from 90 towards -30.
            var i = time >= keys[^1] ? keys.Length - 1 : Array.FindLastIndex(keys, k => k <= time);
            var expected = i == keys.Length - 1
                ? angles[i]
                : angles[i] + ((angles[i + 1] - angles[i]) * curves[i].Apply((time - keys[i]) / (keys[i + 1] - keys[i])));
            // Keyed angles are added to the bone's setup rotation of 10. Repeated Apply calls must
            // not accumulate.
            Assert.Equal(10f + expected, arm.Rotation, 3);
        }
    }
}
