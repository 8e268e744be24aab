/*
 * Turns a set of keys into a value at a given time. The keys stay in an array in ascending time
 * order, which the binary search in FindSegment relies on; adding or removing a key swaps in a new
 * array. Evaluate settles the empty, single-key and held-end cases first, folds a wrapped time
 * back into the key range, then blends the two keys around it. The static factories only choose
 * keys and tangents for that same evaluation.
 */
namespace Fablewick.Engine;

/// <summary>
/// A keyframed curve: cubic Hermite segments between keys, using each key's out and the next
/// key's in tangent. Outside the keys it holds the end values unless a wrap mode says otherwise.
/// An infinite tangent makes the segment stepped.
/// </summary>
public sealed class AnimationCurve
{
    private Keyframe[] _keys;

    public AnimationCurve(params Keyframe[] keys)
    {
        // Sorts a copy, so the caller's array keeps its order. Keys with equal times are all kept
        // here, whereas AddKey replaces.
        _keys = Sorted(keys);
    }

    public CurveWrapMode PreWrapMode { get; set; }

    public CurveWrapMode PostWrapMode { get; set; }

    public int Length => _keys.Length;

    /// <summary>
    /// A list taken here does not follow later AddKey or RemoveKey calls, since those replace the
    /// array.
    /// </summary>
    public IReadOnlyList<Keyframe> Keys => _keys;

    public Keyframe this[int index] => _keys[index];

    /// <summary>The time of the first and the last key (0 and 0 when empty).</summary>
    public float StartTime => _keys.Length == 0 ? 0f : _keys[0].Time;

    public float EndTime => _keys.Length == 0 ? 0f : _keys[^1].Time;

    public static AnimationCurve Constant(float timeStart, float timeEnd, float value)
        => new(new Keyframe(timeStart, value), new Keyframe(timeEnd, value));

    public static AnimationCurve Linear(float timeStart, float valueStart, float timeEnd, float valueEnd)
    {
        // Equal times would make the slope divide by zero, so a single key with valueStart is used
        // and valueEnd is dropped.
        if (timeStart == timeEnd)
        {
            return new AnimationCurve(new Keyframe(timeStart, valueStart));
        }

        var slope = (valueEnd - valueStart) / (timeEnd - timeStart);
        return new AnimationCurve(new Keyframe(timeStart, valueStart, 0f, slope), new Keyframe(timeEnd, valueEnd, slope, 0f));
    }

    /// <summary>A smooth step from one value to another: flat tangents at both ends.</summary>
    public static AnimationCurve EaseInOut(float timeStart, float valueStart, float timeEnd, float valueEnd)
        => new(new Keyframe(timeStart, valueStart), new Keyframe(timeEnd, valueEnd));

    /// <summary>Adds a key, keeping the keys in time order; a key at an existing time replaces it.</summary>
    public int AddKey(Keyframe key)
    {
        var list = _keys.ToList();
        var existing = list.FindIndex(k => k.Time == key.Time);
        if (existing >= 0)
        {
            list[existing] = key;
        }
        else
        {
            list.Add(key);
        }

        _keys = Sorted([.. list]);
        // Sorting may have moved the key, so its index is looked up afterwards.
        return Array.IndexOf(_keys, key);
    }

    public int AddKey(float time, float value) => AddKey(new Keyframe(time, value));

    /// <summary>
    /// An index outside the array matches no key, so nothing is removed and no error is raised.
    /// </summary>
    public void RemoveKey(int index) => _keys = [.. _keys.Where((_, i) => i != index)];

    public float Evaluate(float time)
    {
        var keys = _keys;
        if (keys.Length == 0)
        {
            return 0f;
        }

        if (keys.Length == 1)
        {
            return keys[0].Value;
        }

        var start = keys[0].Time;
        var end = keys[^1].Time;
        var length = end - start;
        if (time < start)
        {
            if (PreWrapMode == CurveWrapMode.Clamp || length <= 0f)
            {
                return keys[0].Value;
            }

            time = Wrap(time, start, length, PreWrapMode);
        }
        else if (time > end)
        {
            if (PostWrapMode == CurveWrapMode.Clamp || length <= 0f)
            {
                return keys[^1].Value;
            }

            time = Wrap(time, start, length, PostWrapMode);
        }

        var i = FindSegment(keys, time);
        var a = keys[i];
        var b = keys[i + 1];
        var dt = b.Time - a.Time;
        // FindSegment goes no further than the last pair, so a time equal to the last key's ends
        // here with that key's exact value. The check also keeps a zero dt out of the division
        // below.
        if (dt <= 0f || time >= b.Time)
        {
            return b.Value;
        }

        if (float.IsInfinity(a.OutTangent) || float.IsInfinity(b.InTangent))
        {
            return a.Value;
        }

        var t = (time - a.Time) / dt;
        var t2 = t * t;
        var t3 = t2 * t;
        var h00 = (2f * t3) - (3f * t2) + 1f;
        var h10 = t3 - (2f * t2) + t;
        var h01 = (-2f * t3) + (3f * t2);
        var h11 = t3 - t2;
        // Tangents are slopes per unit of time, so dt scales them to the 0..1 segment. With flat
        // keys (0, 0) and (2, 10) at time 0.5, t is 0.25, h01 is 0.15625 and the result is 1.5625.
        return (h00 * a.Value) + (h10 * dt * a.OutTangent) + (h01 * b.Value) + (h11 * dt * b.InTangent);
    }

    private static float Wrap(float time, float start, float length, CurveWrapMode mode)
        => start + (mode == CurveWrapMode.PingPong ? Mathf.PingPong(time - start, length) : Mathf.Repeat(time - start, length));

    private static int FindSegment(Keyframe[] keys, float time)
    {
        int lo = 0, hi = keys.Length - 2;
        while (lo < hi)
        {
            // Rounding up lets lo advance when two candidates remain; rounding down would loop
            // forever. For times 0, 1, 2, 3 and time 1.5, mid is 1 (lo becomes 1), then 2 (hi
            // becomes 1), giving segment 1.
            var mid = (lo + hi + 1) >> 1;
            if (keys[mid].Time <= time)
            {
                lo = mid;
            }
            else
            {
                hi = mid - 1;
            }
        }

        return lo;
    }

    private static Keyframe[] Sorted(Keyframe[] keys)
    {
        var copy = (Keyframe[])keys.Clone();
        Array.Sort(copy, static (a, b) => a.Time.CompareTo(b.Time));
        return copy;
    }
}
