namespace Fablewick.Game.Shell.Utilities;

public static class MathExtensions
{
    /// <summary>The straight line through (a, y1) and (b, y2) evaluated at x, not clamped.</summary>
    public static float Remap(float x, float a, float b, float y1, float y2)
    {
        var slope = (y2 - y1) / (b - a);
        return (slope * x) + (y1 - (slope * a));
    }
}
