using Fablewick.Engine;

namespace Fablewick;

/// <summary>Scene data of a canvas: the rectangle that holds its safe area and the orientation it was laid out for.</summary>
public sealed class CanvasHelper : Component
{
    public RectTransform? safeAreaRect;

    public ScreenOrientation orientation;
}
