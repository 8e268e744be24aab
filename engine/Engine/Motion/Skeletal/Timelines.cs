using System.Numerics;

namespace Fablewick.Engine;

/// <summary>How a keyframe moves to the next one.</summary>
public readonly record struct KeyCurve(KeyCurveType Type, float Cx1 = 0f, float Cy1 = 0f, float Cx2 = 1f, float Cy2 = 1f)
{
    public static readonly KeyCurve Linear = new(KeyCurveType.Linear);
    public static readonly KeyCurve Stepped = new(KeyCurveType.Stepped);

    /// <summary>A cubic Bezier from (0,0) to (1,1) with two control points, as curve editors draw one.</summary>
    public static KeyCurve Bezier(float cx1, float cy1, float cx2, float cy2) => new(KeyCurveType.Bezier, cx1, cy1, cx2, cy2);

    /// <summary>The eased fraction at a linear fraction of the segment.</summary>
    public float Apply(float t) => Apply(t, null);

    /// <summary>
    /// The eased fraction, with the first levels of a Bezier's search read from
    /// <paramref name="bisection"/> (the <see cref="BezierBisection"/> table of these x controls) when given.
    /// </summary>
    internal float Apply(float t, float[]? bisection)
    {
        switch (Type)
        {
            case KeyCurveType.Stepped:
                return 0f;
            case KeyCurveType.Linear:
                return t;
        }

        // Solve x(u) = t for u by bisection (x is monotonic for controls in 0..1), then give y(u).
        // The bounds are whole multiples of 2^-20 all the way down, so they are kept as integers of that unit:
        // in float they are exact, (lo + hi) / 2 is the midpoint bit for bit, and a bound moves without a branch.
        int lo = 0, hi = 1 << Halvings;
        var i = 0;
        if (bisection is not null)
        {
            var node = BezierBisection.Descend(bisection, t, out i);
            for (; i < BezierBisection.Depth; i++)
            {
                node = (node << 1) | (bisection[node] < t ? 1 : 0);
            }

            lo = (node - (1 << BezierBisection.Depth)) << (Halvings - BezierBisection.Depth);
            hi = lo + (1 << (Halvings - BezierBisection.Depth));
            i = Guess(t, ref lo, ref hi);
        }

        // The last halving only picks the midpoint y is read at: which half it lies in is never used.
        for (; i < Halvings - 1; i++)
        {
            var mid = (lo + hi) >> 1;
            var above = -(Cubic(Cx1, Cx2, mid * Unit) < t ? 1 : 0);
            lo = (mid & above) | (lo & ~above);
            hi = (hi & above) | (mid & ~above);
        }

        return Cubic(Cy1, Cy2, ((lo + hi) >> 1) * Unit);
    }

    /// <summary>
    /// Takes the search's halvings after the table's levels, but the last, from <paramref name="lo"/> and
    /// <paramref name="hi"/> (where the table's levels end) in one go where it can; gives how many halvings are done.
    /// </summary>
    /// <remarks>
    /// x is near straight over so short an interval, so a straight line between its ends guesses where the search
    /// ends. The guess holds the answer of every halving on the way there, and x at each of their midpoints does not
    /// depend on the ones before, so they are worked out side by side and checked against it: the search ends there
    /// exactly when each of them agrees. Where one does not, the halvings up to and including it are taken as they
    /// came out and the rest are left to the plain search.
    /// </remarks>
    private int Guess(float t, ref int lo, ref int hi)
    {
        var xLo = Cubic(Cx1, Cx2, lo * Unit);
        var xHi = Cubic(Cx1, Cx2, hi * Unit);
        var guess = (int)Math.Clamp((t - xLo) / (xHi - xLo) * (1 << Tail), 0f, (1 << Tail) - 1) & ((1 << Tail) - 1);

        // Bit Tail - 1 - j of got holds halving j's answer at the midpoint the guess's path takes.
        var got = 0;
        for (var j = 0; j < Tail; j++)
        {
            var start = lo + ((guess >> (Tail - j)) << (Tail + 1 - j));
            var mid = start + (1 << (Tail - j));
            got |= (Cubic(Cx1, Cx2, mid * Unit) < t ? 1 : 0) << (Tail - 1 - j);
        }

        var wrong = got ^ guess;
        var done = wrong == 0 ? Tail : Tail - BitOperations.Log2((uint)wrong);
        var taken = got >> (Tail - done);
        lo += taken << (Tail + 1 - done);
        hi = lo + (1 << (Tail + 1 - done));
        return Halvings - 1 - Tail + done;
    }

    // Halvings after the table's levels, less the last one.
    private const int Tail = Halvings - 1 - BezierBisection.Depth;

    // The bisection's depth, and the width of its last interval.
    private const int Halvings = 20;
    private const float Unit = 1f / (1 << Halvings);

    internal static float Cubic(float p1, float p2, float u)
    {
        var v = 1f - u;
        return (3f * v * v * u * p1) + (3f * v * u * u * p2) + (u * u * u);
    }
}

public enum KeyCurveType
{
    Linear,
    Stepped,
    Bezier,
}

/// <summary>
/// Keys of one property over an animation's time. Rotate and translate keys are offsets from the
/// bone's setup pose and scale keys multiply it, so one animation serves every skin of a rig.
/// </summary>
public abstract class Timeline
{
    private protected float[] Times = [];
    private KeyCurve[] _curves = [];

    // Per key, the bisection table of its Bezier curve (null for the other kinds).
    private float[]?[] _bisections = [];

    private protected KeyCurve[] Curves
    {
        get => _curves;
        set
        {
            _curves = value;
            _bisections = new float[]?[value.Length];
            for (var i = 0; i < value.Length; i++)
            {
                if (value[i].Type == KeyCurveType.Bezier)
                {
                    _bisections[i] = BezierBisection.For(value[i].Cx1, value[i].Cx2);
                }
            }
        }
    }

    /// <summary>
    /// Where skeletons keep the key this timeline used last on them (-1 until it first poses one): the place is
    /// handed out by the first skeleton's data. A skeleton of other data may share the place with one of its own
    /// timelines; the hint is checked before use, so that costs only a search.
    /// </summary>
    internal int HintSlot { get; set; } = -1;

    /// <summary>Identifies the animated property, so mixing knows which animations share one.</summary>
    public abstract int PropertyId { get; }

    public int FrameCount => Times.Length;

    public float Duration => Times.Length == 0 ? 0f : Times[^1];

    /// <summary>Blends the property towards its value at <paramref name="time"/> by <paramref name="alpha"/>.</summary>
    public abstract void Apply(Skeleton skeleton, float time, float alpha);

    internal const int RotateKind = 1;
    internal const int TranslateKind = 2;
    internal const int ScaleKind = 3;
    internal const int ColorKind = 4;
    internal const int AttachmentKind = 5;
    internal const int DrawOrderKind = 6;

    internal static int Id(int kind, int index) => (kind << 24) | index;

    /// <summary>Puts the property with this id back to the setup pose.</summary>
    internal static void ResetProperty(Skeleton skeleton, int propertyId)
    {
        var index = propertyId & 0xFFFFFF;
        switch (propertyId >> 24)
        {
            case RotateKind:
            {
                var bone = skeleton.BoneArray[index];
                bone.Rotation = bone.Data.Rotation;
                break;
            }

            case TranslateKind:
            {
                var bone = skeleton.BoneArray[index];
                bone.X = bone.Data.X;
                bone.Y = bone.Data.Y;
                break;
            }

            case ScaleKind:
            {
                var bone = skeleton.BoneArray[index];
                bone.ScaleX = bone.Data.ScaleX;
                bone.ScaleY = bone.Data.ScaleY;
                break;
            }

            case ColorKind:
                skeleton.SlotArray[index].Color = skeleton.SlotArray[index].Data.Color;
                break;
            case AttachmentKind:
                skeleton.SetAttachment(index, skeleton.SlotArray[index].Data.AttachmentName);
                break;
            case DrawOrderKind:
                skeleton.SetDrawOrderToSetupPose();
                break;
        }
    }

    /// <summary>The key at or before <paramref name="time"/> (-1 before the first) and the linear fraction towards the next.</summary>
    private protected int Locate(Skeleton skeleton, float time, out float linear)
    {
        linear = 0f;
        var times = Times;
        if (times.Length == 0 || time < times[0])
        {
            return -1;
        }

        if (time >= times[^1])
        {
            return times.Length - 1;
        }

        ref var hint = ref skeleton.SegmentHint(this);
        var i = Segment(times, time, hint);
        hint = i;
        var span = times[i + 1] - times[i];
        linear = span > 0f ? (time - times[i]) / span : 0f;
        return i;
    }

    /// <summary>The eased fraction of key <paramref name="frame"/>'s curve at a linear fraction.</summary>
    private protected float Ease(int frame, float linear) => _curves[frame].Apply(linear, _bisections[frame]);

    // The key the search would find for a time between the first and last keys. A pose samples a timeline a
    // little later each frame, so the key used last time, or the next one, is tried first; only a time strictly
    // between two keys is taken from there, as the search picks among keys of equal time in its own way.
    private static int Segment(float[] times, float time, int hint)
    {
        if ((uint)hint < (uint)(times.Length - 1) && times[hint] < time)
        {
            if (time < times[hint + 1])
            {
                return hint;
            }

            if (hint + 2 < times.Length && times[hint + 1] < time && time < times[hint + 2])
            {
                return hint + 1;
            }
        }

        var i = Search(times, time);
        return i < 0 ? ~i - 1 : i;
    }

    // Array.BinarySearch's own halving, without its generic comparer: every pose samples each timeline.
    private static int Search(float[] times, float time)
    {
        var lo = 0;
        var hi = times.Length - 1;
        while (lo <= hi)
        {
            var i = lo + ((hi - lo) >> 1);
            var order = times[i].CompareTo(time);
            if (order == 0)
            {
                return i;
            }

            if (order < 0)
            {
                lo = i + 1;
            }
            else
            {
                hi = i - 1;
            }
        }

        return ~lo;
    }

    private protected static void Check(float[] times)
    {
        for (var i = 1; i < times.Length; i++)
        {
            if (times[i] < times[i - 1])
            {
                throw new ArgumentException("Keys must be in time order.");
            }
        }
    }
}

/// <summary>Keys of one or more float channels of a property.</summary>
public abstract class CurveTimeline : Timeline
{
    private readonly int _channels;
    private float[] _values = [];

    // Per key, whether every channel holds its value to the next key whatever the curve's eased fraction is.
    private bool[] _flat = [];

    private protected CurveTimeline(int channels) => _channels = channels;

    /// <summary>Sets the keys: times, then per key its channel values, and optional curves to the next key.</summary>
    public void SetFrames(float[] times, float[] values, KeyCurve[]? curves = null)
    {
        Check(times);
        if (values.Length != times.Length * _channels)
        {
            throw new ArgumentException($"Expected {times.Length * _channels} values for {times.Length} keys.");
        }

        Times = times;
        _values = values;
        Curves = curves ?? Enumerable.Repeat(KeyCurve.Linear, times.Length).ToArray();
        _flat = new bool[times.Length];
        for (var i = 0; i + 1 < times.Length; i++)
        {
            _flat[i] = IsFlat(i);
        }
    }

    // With b the same bits as a, a + ((b - a) * f) is the same for every finite f as for f = 0: (b - a) is +0 (or a
    // NaN, which f cannot change) and a + ±0 is a + 0, except for a = -0 (-0 + -0 is -0, -0 + 0 is +0). A Bezier's
    // eased fraction is finite while its y controls are: |y| stays within three quarters of the larger one, plus 1.
    private bool IsFlat(int frame)
    {
        var curve = Curves[frame];
        if (curve.Type != KeyCurveType.Bezier || !float.IsFinite(curve.Cy1) || !float.IsFinite(curve.Cy2))
        {
            return false;
        }

        for (var c = 0; c < _channels; c++)
        {
            var a = BitConverter.SingleToInt32Bits(_values[(frame * _channels) + c]);
            if (a != BitConverter.SingleToInt32Bits(_values[((frame + 1) * _channels) + c]) || a == BitConverter.SingleToInt32Bits(-0f))
            {
                return false;
            }
        }

        return true;
    }

    // The eased fraction towards the next key, or 0 where the key holds its values (no Bezier solve, the same values).
    private float Fraction(int frame, float linear) => _flat[frame] ? 0f : Ease(frame, linear);

    /// <summary>The value of channel <paramref name="channel"/> at a time; false before the first key.</summary>
    private protected bool Sample(Skeleton skeleton, float time, Span<float> result)
    {
        var frame = Locate(skeleton, time, out var linear);
        if (frame < 0)
        {
            return false;
        }

        var at = frame * _channels;
        var next = frame + 1 < Times.Length;
        var fraction = next ? Fraction(frame, linear) : 0f;
        for (var c = 0; c < _channels; c++)
        {
            var a = _values[at + c];
            result[c] = next ? a + ((_values[at + _channels + c] - a) * fraction) : a;
        }

        return true;
    }

    /// <summary><see cref="Sample"/> of a one-channel timeline, without the span: rotate keys are the most sampled.</summary>
    private protected bool Sample(Skeleton skeleton, float time, out float value)
    {
        var frame = Locate(skeleton, time, out var linear);
        if (frame < 0)
        {
            value = 0f;
            return false;
        }

        var values = _values;
        var a = values[frame];
        value = frame + 1 < Times.Length ? a + ((values[frame + 1] - a) * Fraction(frame, linear)) : a;
        return true;
    }

    /// <summary><see cref="Sample"/> of a two-channel timeline, without the span.</summary>
    private protected bool Sample(Skeleton skeleton, float time, out float x, out float y)
    {
        var frame = Locate(skeleton, time, out var linear);
        if (frame < 0)
        {
            x = y = 0f;
            return false;
        }

        var values = _values;
        var at = frame * 2;
        var ax = values[at];
        var ay = values[at + 1];
        if (frame + 1 < Times.Length)
        {
            var fraction = Fraction(frame, linear);
            x = ax + ((values[at + 2] - ax) * fraction);
            y = ay + ((values[at + 3] - ay) * fraction);
        }
        else
        {
            x = ax;
            y = ay;
        }

        return true;
    }
}

public sealed class RotateTimeline(int boneIndex) : CurveTimeline(1)
{
    public int BoneIndex { get; } = boneIndex;

    public override int PropertyId => Id(RotateKind, BoneIndex);

    public override void Apply(Skeleton skeleton, float time, float alpha)
    {
        if (!Sample(skeleton, time, out float angle))
        {
            return;
        }

        var bone = skeleton.BoneArray[BoneIndex];
        var target = bone.Data.Rotation + angle;
        bone.Rotation = alpha >= 1f ? target : bone.Rotation + (Mathf.DeltaAngle(bone.Rotation, target) * alpha);
    }
}

public sealed class TranslateTimeline(int boneIndex) : CurveTimeline(2)
{
    public int BoneIndex { get; } = boneIndex;

    public override int PropertyId => Id(TranslateKind, BoneIndex);

    public override void Apply(Skeleton skeleton, float time, float alpha)
    {
        if (!Sample(skeleton, time, out float x, out float y))
        {
            return;
        }

        var bone = skeleton.BoneArray[BoneIndex];
        bone.X += (bone.Data.X + x - bone.X) * alpha;
        bone.Y += (bone.Data.Y + y - bone.Y) * alpha;
    }
}

public sealed class ScaleTimeline(int boneIndex) : CurveTimeline(2)
{
    public int BoneIndex { get; } = boneIndex;

    public override int PropertyId => Id(ScaleKind, BoneIndex);

    public override void Apply(Skeleton skeleton, float time, float alpha)
    {
        if (!Sample(skeleton, time, out float x, out float y))
        {
            return;
        }

        var bone = skeleton.BoneArray[BoneIndex];
        bone.ScaleX += ((bone.Data.ScaleX * x) - bone.ScaleX) * alpha;
        bone.ScaleY += ((bone.Data.ScaleY * y) - bone.ScaleY) * alpha;
    }
}

/// <summary>Keys of a slot's colour (r, g, b, a), which tints its attachment.</summary>
public sealed class ColorTimeline(int slotIndex) : CurveTimeline(4)
{
    public int SlotIndex { get; } = slotIndex;

    public override int PropertyId => Id(ColorKind, SlotIndex);

    public override void Apply(Skeleton skeleton, float time, float alpha)
    {
        Span<float> v = stackalloc float[4];
        if (!Sample(skeleton, time, v))
        {
            return;
        }

        var slot = skeleton.SlotArray[SlotIndex];
        slot.Color = Color.LerpUnclamped(slot.Color, new Color(v[0], v[1], v[2], v[3]), alpha);
    }
}

/// <summary>
/// Keys that hold a value until the next key, neither blended nor eased: the stronger side of a
/// mix (alpha at least one half) wins.
/// </summary>
public abstract class SteppedTimeline<T> : Timeline
{
    private T[] _values = [];

    public void SetFrames(float[] times, T[] values)
    {
        Check(times);
        if (values.Length != times.Length)
        {
            throw new ArgumentException($"One {KeyName} per key.");
        }

        Times = times;
        _values = values;
        Curves = Enumerable.Repeat(KeyCurve.Stepped, times.Length).ToArray();
    }

    public override void Apply(Skeleton skeleton, float time, float alpha)
    {
        if (alpha < 0.5f)
        {
            return;
        }

        var frame = Locate(skeleton, time, out _);
        if (frame >= 0)
        {
            Apply(skeleton, _values[frame]);
        }
    }

    /// <summary>What a key holds, for the error of a mismatched key list.</summary>
    protected abstract string KeyName { get; }

    protected abstract void Apply(Skeleton skeleton, T value);
}

/// <summary>Keys that switch what a slot shows (null shows nothing).</summary>
public sealed class AttachmentTimeline(int slotIndex) : SteppedTimeline<string?>
{
    public int SlotIndex { get; } = slotIndex;

    public override int PropertyId => Id(AttachmentKind, SlotIndex);

    protected override string KeyName => "attachment name";

    protected override void Apply(Skeleton skeleton, string? value) => skeleton.SetAttachment(SlotIndex, value);
}

/// <summary>Keys of the order slots are drawn in; each key holds slot indices from back to front.</summary>
public sealed class DrawOrderTimeline : SteppedTimeline<int[]>
{
    public override int PropertyId => Id(DrawOrderKind, 0);

    protected override string KeyName => "draw order";

    protected override void Apply(Skeleton skeleton, int[] value) => skeleton.SetDrawOrder(value);
}

/// <summary>The named events of an animation, in time order.</summary>
public sealed class EventTimeline
{
    private readonly List<SkeletonEvent> _events = [];

    public IReadOnlyList<SkeletonEvent> Events => _events;

    internal List<SkeletonEvent> EventList => _events;

    public void Add(SkeletonEvent e)
    {
        var at = _events.FindLastIndex(x => x.Time <= e.Time) + 1;
        _events.Insert(at, e);
    }
}
