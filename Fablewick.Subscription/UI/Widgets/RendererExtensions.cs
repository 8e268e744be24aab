using System.Numerics;
using Fablewick.Engine;

namespace Fablewick.Subscription;

/// <summary>Whether a rectangle of the club's overlay canvas is on screen, by its corners.</summary>
public static class RendererExtensions
{
    /// <summary>The screen in pixels, read at each call so a rotated or resized screen counts.</summary>
    public static Rect screenBounds => new(0f, 0f, Screen.Width, Screen.Height);

    public static int CountCornersVisibleFrom(this RectTransform rectTransform)
    {
        ArgumentNullException.ThrowIfNull(rectTransform);
        var bounds = screenBounds;
        Span<Vector3> corners = stackalloc Vector3[4];
        rectTransform.GetWorldCorners(corners);
        var visible = 0;
        foreach (var corner in corners)
        {
            if (bounds.Contains(corner.XY()))
            {
                visible++;
            }
        }

        return visible;
    }

    public static bool IsFullyVisible(this RectTransform rectTransform)
        => rectTransform.SceneObject.ActiveInHierarchy && rectTransform.CountCornersVisibleFrom() == 4;

    public static bool IsPartiallyVisible(this RectTransform rectTransform)
        => rectTransform.SceneObject.ActiveInHierarchy && rectTransform.CountCornersVisibleFrom() > 0;
}
