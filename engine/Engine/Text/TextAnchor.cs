using System.Numerics;

namespace Fablewick.Engine;

/// <summary>Which point of a text block sits at its position.</summary>
public enum TextAnchor
{
    UpperLeft,
    UpperCenter,
    UpperRight,
    MiddleLeft,
    MiddleCenter,
    MiddleRight,
    LowerLeft,
    LowerCenter,
    LowerRight,
}

public static class TextAnchorExtensions
{
    /// <summary>The anchor as a normalised point of the block (0,0 lower left, 1,1 upper right).</summary>
    public static Vector2 ToPivot(this TextAnchor anchor)
    {
        var i = (int)anchor;
        return new Vector2((i % 3) * 0.5f, 1f - ((i / 3) * 0.5f));
    }

    public static TextAlignment Horizontal(this TextAnchor anchor) => (TextAlignment)((int)anchor % 3);

    public static TextVerticalAlignment Vertical(this TextAnchor anchor) => (TextVerticalAlignment)((int)anchor / 3);
}
