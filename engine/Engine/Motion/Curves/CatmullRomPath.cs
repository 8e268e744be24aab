using System.Numerics;

namespace Fablewick.Engine;

/// <summary>
/// A Catmull-Rom spline through points, walked at constant speed by arc length. By default the end
/// points are repeated as outer control points, so the path starts at the first point and ends at
/// the last; with <c>endsAreControls</c> the first and last points only shape the ends and the path
/// runs from the second point to the one before last.
/// </summary>
public sealed class CatmullRomPath
{
    private const int SamplesPerSegment = 64;

    private readonly Vector3[] _controls;
    private readonly float[] _lengths;

    public CatmullRomPath(IReadOnlyList<Vector3> points, bool endsAreControls = false)
    {
        if (points.Count < (endsAreControls ? 4 : 2))
        {
            throw new ArgumentException(endsAreControls ? "A path with end controls needs at least four points." : "A path needs at least two points.", nameof(points));
        }

        Points = endsAreControls ? [.. points.Skip(1).Take(points.Count - 2)] : [.. points];
        _controls = endsAreControls ? [.. points] : [Points[0], .. Points, Points[^1]];
        var segments = Points.Length - 1;
        _lengths = new float[(segments * SamplesPerSegment) + 1];
        var previous = Points[0];
        for (var i = 1; i < _lengths.Length; i++)
        {
            var p = Raw((float)i / (_lengths.Length - 1));
            _lengths[i] = _lengths[i - 1] + Vector3.Distance(previous, p);
            previous = p;
        }
    }

    public Vector3[] Points { get; }

    public float Length => _lengths[^1];

    /// <summary>One Catmull-Rom segment from <paramref name="p1"/> (t 0) to <paramref name="p2"/> (t 1).</summary>
    public static Vector3 Evaluate(Vector3 p0, Vector3 p1, Vector3 p2, Vector3 p3, float t)
    {
        var t2 = t * t;
        var t3 = t2 * t;
        return 0.5f * ((2f * p1) + ((p2 - p0) * t) + (((2f * p0) - (5f * p1) + (4f * p2) - p3) * t2) + ((-p0 + (3f * p1) - (3f * p2) + p3) * t3));
    }

    /// <summary>The point a fraction of the way along the path by distance (0 the start, 1 the end).</summary>
    public Vector3 PointAt(float fraction)
    {
        var target = Mathf.Clamp01(fraction) * Length;
        var i = Array.BinarySearch(_lengths, target);
        if (i < 0)
        {
            i = ~i;
        }

        if (i <= 0)
        {
            return Points[0];
        }

        if (i >= _lengths.Length)
        {
            return Points[^1];
        }

        var span = _lengths[i] - _lengths[i - 1];
        var local = span > 0f ? (target - _lengths[i - 1]) / span : 0f;
        return Raw((i - 1 + local) / (_lengths.Length - 1));
    }

    /// <summary>The point at spline parameter <paramref name="u"/> (0..1 spread evenly over segments, not distance).</summary>
    private Vector3 Raw(float u)
    {
        var segments = Points.Length - 1;
        var scaled = Mathf.Clamp01(u) * segments;
        var s = Math.Min((int)scaled, segments - 1);
        return Evaluate(_controls[s], _controls[s + 1], _controls[s + 2], _controls[s + 3], scaled - s);
    }
}
