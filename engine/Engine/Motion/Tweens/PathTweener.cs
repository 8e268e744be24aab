/*
 * Moves a position along a curve built from the getter's current value and the given points. Tween
 * calls Startup once after the delay, then RenderAt writes each eased point through the setter.
 * Path stays null until Startup or PrepareForSequence builds it.
 */
using System.Numerics;

namespace Fablewick.Engine;

/// <summary>A move along a Catmull-Rom path at constant speed along its length.</summary>
public sealed class PathTweener : Tween
{
    private readonly Func<Vector3> _getter;
    private readonly Action<Vector3> _setter;
    private readonly Vector3[] _points;
    private readonly bool _endsAreControls;

    internal PathTweener(Func<Vector3> getter, Action<Vector3> setter, Vector3[] points, float duration, bool endsAreControls)
    {
        if (points.Length < (endsAreControls ? 4 : 1))
        {
            throw new ArgumentException(endsAreControls ? "A path with end controls needs at least four points." : "A path needs at least one point.", nameof(points));
        }

        _getter = getter;
        _setter = setter;
        _points = points;
        _endsAreControls = endsAreControls;
        Duration = duration;
    }

    public CatmullRomPath? Path { get; private set; }

    protected override void Startup() => Path = Build();

    internal override void PrepareForSequence()
    {
        // A path of 10 units at speed 4 gets 2.5 seconds here. Clearing Speed keeps that duration
        // when Startup later rebuilds the path from the position at that time.
        if (Speed is { } speed)
        {
            Path = Build();
            Duration = speed > 0f ? Path.Length / speed : 0f;
            Speed = null;
        }
    }

    /// <summary>Without end controls the path starts where the object is, unless the first point is there.</summary>
    private CatmullRomPath Build()
    {
        if (_endsAreControls)
        {
            return new CatmullRomPath(_points, endsAreControls: true);
        }

        var current = _getter();
        // The limit is on the squared distance, so a first point within 0.00001 units counts as
        // the start and isn't doubled.
        var points = Vector3.DistanceSquared(current, _points[0]) < 1e-10f ? _points : [current, .. _points];
        return points.Length >= 2 ? new CatmullRomPath(points) : new CatmullRomPath([current, current]);
    }

    protected override float MeasureDistance() => Path!.Length;

    protected override void RenderAt(int loop, float localTime)
    {
        var fraction = Duration > 0f ? localTime / Duration : 1f;
        if (IsReversed(loop))
        {
            // Flipped before easing, so a reversed loop retraces the same eased motion: 0.25 is
            // eased as 0.75.
            fraction = 1f - fraction;
        }

        _setter(Path!.PointAt(EaseValue(fraction)));
    }
}
