using Fablewick.Engine;

namespace Engine.Tests.Motion;

/// <summary>
/// Sampling keys must give, bit for bit, what a plain search of the keys and twenty float halvings of the
/// Bezier's x give, whatever key the timeline used before on the same skeleton.
/// </summary>
public sealed class TimelineSamplingTests
{
    private static readonly KeyCurve Ease = KeyCurve.Bezier(0.45f, 0f, 0.55f, 1f);

    // y dips below 0 near the start, so the eased fraction is negative there.
    private static readonly KeyCurve Dip = KeyCurve.Bezier(0.5f, -0.6f, 0.5f, -0.4f);

    // y is infinite inside the key.
    private static readonly KeyCurve Infinite = KeyCurve.Bezier(0.5f, float.PositiveInfinity, 0.5f, 1f);

    public static TheoryData<string, float, float[], float[], KeyCurve[]> Keys => new()
    {
        { "eased keys", 10f, [0f, 0.5f, 1.25f, 2f], [0f, 90f, -30f, 45f], [Ease, Dip, KeyCurve.Linear, Ease] },

        // Two keys at one time: a time on them takes the key the search lands on, not the later one.
        { "a jump", 0f, [0f, 0.5f, 0.5f, 1f], [0f, 40f, -40f, 10f], [KeyCurve.Linear, KeyCurve.Linear, Ease, Ease] },
        { "three keys at one time", 0f, [0f, 0.5f, 0.5f, 0.5f, 1f], [1f, 2f, 3f, 4f, 5f], [Ease, Ease, Ease, Ease, Ease] },

        // Keys that hold their value, where the curve's fraction makes no difference or does.
        { "held keys", 3f, [0f, 1f, 2f], [7f, 7f, 0f], [Ease, Dip, Ease] },
        { "held zeros", 0f, [0f, 1f, 2f], [0f, 0f, 0f], [Dip, Dip, Dip] },
        { "held negative zeros", -0f, [0f, 1f, 2f], [-0f, -0f, -0f], [Dip, Dip, Dip] },
        { "a held key whose fraction is infinite", 0f, [0f, 1f, 2f], [5f, 5f, 5f], [Infinite, Infinite, Infinite] },
        { "held infinity", 0f, [0f, 1f], [float.PositiveInfinity, float.PositiveInfinity], [Ease, Ease] },
        { "held NaN", 0f, [0f, 1f], [float.NaN, float.NaN], [Ease, Ease] },
    };

    // Forwards by frames, backwards, jumps, times on keys, before and after the keys.
    private static IEnumerable<float> Times()
    {
        for (var t = -0.1f; t < 2.2f; t += 1f / 60f)
        {
            yield return t;
        }

        for (var t = 2.2f; t > -0.1f; t -= 0.0371f)
        {
            yield return t;
        }

        float[] jumps = [0.6f, 0.5f, 0.49f, 0.5f, 0.51f, 1.9f, 0.1f, 1.25f, 1.2499999f, 1.2500001f, 0f, 2f, 1f, 0.75f, 0.5f];
        foreach (var t in jumps)
        {
            yield return t;
        }

        yield return 0.3f;
    }

    [Theory]
    [MemberData(nameof(Keys))]
    public void Rotate_keys_sample_as_the_plain_search_and_halving_do(string name, float setup, float[] times, float[] angles, KeyCurve[] curves)
    {
        var data = new SkeletonDataBuilder("rig").Bone("root", rotation: setup).Build();
        var timeline = new RotateTimeline(0);
        timeline.SetFrames(times, angles, curves);
        var skeleton = new Skeleton(data);
        var bone = skeleton.Bones[0];
        foreach (var t in Times())
        {
            bone.Rotation = setup;
            timeline.Apply(skeleton, t, 1f);
            var expected = Sample(times, curves, angles, 1, 0, t) is { } angle ? setup + angle : setup;
            Assert.True(
                BitConverter.SingleToInt32Bits(expected) == BitConverter.SingleToInt32Bits(bone.Rotation),
                $"{name} at {t:R}: {bone.Rotation:R}, expected {expected:R}");
        }
    }

    [Theory]
    [MemberData(nameof(Keys))]
    public void Translate_keys_sample_each_channel_as_the_plain_search_and_halving_do(string name, float setup, float[] times, float[] xs, KeyCurve[] curves)
    {
        // The second channel moves where the first holds, so a key is held only when both are.
        var values = new float[times.Length * 2];
        for (var i = 0; i < times.Length; i++)
        {
            values[2 * i] = xs[i];
            values[(2 * i) + 1] = xs[i];
        }

        var moving = (float[])values.Clone();
        moving[^1] += 1f;
        foreach (var keys in new[] { values, moving })
        {
            var data = new SkeletonDataBuilder("rig").Bone("root", x: setup, y: setup).Build();
            var timeline = new TranslateTimeline(0);
            timeline.SetFrames(times, keys, curves);
            var skeleton = new Skeleton(data);
            var bone = skeleton.Bones[0];
            foreach (var t in Times())
            {
                bone.X = setup;
                bone.Y = setup;
                timeline.Apply(skeleton, t, 1f);
                foreach (var (channel, got) in new[] { (0, bone.X), (1, bone.Y) })
                {
                    var expected = Sample(times, curves, keys, 2, channel, t) is { } v ? setup + ((setup + v - setup) * 1f) : setup;
                    Assert.True(
                        BitConverter.SingleToInt32Bits(expected) == BitConverter.SingleToInt32Bits(got),
                        $"{name}, channel {channel} at {t:R}: {got:R}, expected {expected:R}");
                }
            }
        }
    }

    [Fact]
    public void Skeletons_sharing_a_timeline_keep_their_own_place_in_it()
    {
        float[] times = [0f, 0.25f, 0.5f, 0.75f, 1f];
        float[] angles = [0f, 30f, 60f, 30f, 0f];
        KeyCurve[] curves = [Ease, Ease, Dip, Ease, Ease];
        var data = new SkeletonDataBuilder("rig").Bone("root").Build();
        var other = new SkeletonDataBuilder("other").Bone("root").Build();
        var timeline = new RotateTimeline(0);
        timeline.SetFrames(times, angles, curves);
        var skeletons = new[] { new Skeleton(data), new Skeleton(data), new Skeleton(other) };
        for (var frame = 0; frame < 200; frame++)
        {
            for (var s = 0; s < skeletons.Length; s++)
            {
                var t = ((frame * (s + 1) * 0.013f) + (s * 0.31f)) % 1.1f;
                skeletons[s].Bones[0].Rotation = 0f;
                timeline.Apply(skeletons[s], t, 1f);
                var expected = Sample(times, curves, angles, 1, 0, t) ?? 0f;
                Assert.Equal(BitConverter.SingleToInt32Bits(0f + expected), BitConverter.SingleToInt32Bits(skeletons[s].Bones[0].Rotation));
            }
        }
    }

    // The value of one channel at a time as first written: Array.BinarySearch for the key, then the curve.
    private static float? Sample(float[] times, KeyCurve[] curves, float[] values, int channels, int channel, float time)
    {
        if (time < times[0])
        {
            return null;
        }

        if (time >= times[^1])
        {
            return values[((times.Length - 1) * channels) + channel];
        }

        var i = Array.BinarySearch(times, time);
        return Value(times, curves, values, channels, channel, i < 0 ? ~i - 1 : i, time);
    }

    private static float Value(float[] times, KeyCurve[] curves, float[] values, int channels, int channel, int i, float time)
    {
        if (i + 1 >= times.Length)
        {
            return values[(i * channels) + channel];
        }

        var span = times[i + 1] - times[i];
        var linear = span > 0f ? (time - times[i]) / span : 0f;
        var fraction = curves[i].Type switch
        {
            KeyCurveType.Stepped => 0f,
            KeyCurveType.Linear => linear,
            _ => KeyCurveTests.Halving(curves[i], linear),
        };
        var a = values[(i * channels) + channel];
        return a + ((values[((i + 1) * channels) + channel] - a) * fraction);
    }
}
