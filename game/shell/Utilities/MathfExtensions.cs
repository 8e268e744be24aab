using System.Numerics;
using Fablewick.Engine;

namespace Fablewick.Game.Shell.Utilities;

public static class MathfExtensions
{
    /// <summary>
    /// The jump arc from <paramref name="start"/> to <paramref name="end"/>: the straight line at
    /// t (clamped to 0..1) lifted on y by 4 x height x t x (1 - t) with the unclamped t, so the
    /// peak is <paramref name="height"/> above the midpoint.
    /// </summary>
    public static Vector3 Parabola(Vector3 start, Vector3 end, float height, float t)
    {
        var point = Vector3.Lerp(start, end, Mathf.Clamp01(t));
        point.Y += 4f * height * t * (1f - t);
        return point;
    }

    public static Vector2 Parabola(Vector2 start, Vector2 end, float height, float t)
    {
        var point = Vector2.Lerp(start, end, Mathf.Clamp01(t));
        point.Y += 4f * height * t * (1f - t);
        return point;
    }
}
