using System.Numerics;

namespace Fablewick.Game.Minigames.BubbleShooter;

/// <summary>
/// Where a bubble moving from a point goes: a circle cast against the side walls (mirrors), the
/// top and the wall's bubbles. The aim line and the shot in flight use the same cast, so the
/// ghost marks where the shot sticks.
/// </summary>
public static class AimPath
{
    /// <summary>Casts the aim line makes: the first and up to three more after side-wall bounces.</summary>
    public const int MaxCasts = 4;

    /// <summary>A bounce's next cast starts this far along the new direction.</summary>
    public const float BounceNudge = 0.01f;

    public enum HitKind
    {
        None = 0,
        Bounds = 1,
        Bubble = 2,
        Top = 3,
    }

    /// <summary>The field: side walls at <paramref name="Left"/> and <paramref name="Right"/>, the top line, and the radii.</summary>
    public readonly record struct Field(float Left, float Right, float Top, float ShotRadius, float BubbleRadius);

    /// <summary>
    /// The first contact of a circle moving from <paramref name="origin"/> along the unit
    /// <paramref name="direction"/> within <paramref name="maxDistance"/>: its centre then, and what it touched.
    /// </summary>
    public static HitKind Cast(in Field field, ReadOnlySpan<Vector2> bubbles, Vector2 origin, Vector2 direction, float maxDistance, out Vector2 centre)
    {
        var best = maxDistance;
        var kind = HitKind.None;
        if (direction.X < 0f)
        {
            Consider(((field.Left + field.ShotRadius) - origin.X) / direction.X, HitKind.Bounds, ref best, ref kind);
        }
        else if (direction.X > 0f)
        {
            Consider(((field.Right - field.ShotRadius) - origin.X) / direction.X, HitKind.Bounds, ref best, ref kind);
        }

        if (direction.Y > 0f)
        {
            Consider(((field.Top - field.ShotRadius) - origin.Y) / direction.Y, HitKind.Top, ref best, ref kind);
        }

        var reach = field.ShotRadius + field.BubbleRadius;
        var reachSquared = reach * reach;
        foreach (var c in bubbles)
        {
            // |origin + t d - c| = reach, the first t at or after the start.
            var m = origin - c;
            var b = Vector2.Dot(m, direction);
            var k = m.LengthSquared() - reachSquared;
            if (k > 0f && b > 0f)
            {
                continue;
            }

            var discriminant = (b * b) - k;
            if (discriminant < 0f)
            {
                continue;
            }

            Consider(k <= 0f ? 0f : -b - MathF.Sqrt(discriminant), HitKind.Bubble, ref best, ref kind);
        }

        centre = origin + (direction * (kind == HitKind.None ? maxDistance : best));
        return kind;
    }

    /// <summary>
    /// The aim line: up to <see cref="MaxCasts"/> casts of <paramref name="length"/>, mirrored on the
    /// side walls. Writes the contact points after the start and returns how many; the last is the ghost.
    /// </summary>
    public static int Trace(in Field field, ReadOnlySpan<Vector2> bubbles, Vector2 origin, Vector2 direction, float length, Span<Vector2> points, out HitKind last)
    {
        var count = 0;
        last = HitKind.None;
        var from = origin;
        for (var cast = 0; cast < MaxCasts; cast++)
        {
            last = Cast(field, bubbles, from, direction, length, out var centre);
            if (last == HitKind.None)
            {
                break;
            }

            points[count++] = centre;
            direction.X = -direction.X;
            if (last != HitKind.Bounds)
            {
                break;
            }

            from = centre + (direction * BounceNudge);
        }

        return count;
    }

    private static void Consider(float t, HitKind kind, ref float best, ref HitKind bestKind)
    {
        if (t >= 0f && t <= best)
        {
            best = t;
            bestKind = kind;
        }
    }
}
