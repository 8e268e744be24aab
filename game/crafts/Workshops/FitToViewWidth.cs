using System.Numerics;
using Fablewick.Engine;

namespace Fablewick.Game.Crafts;

/// <summary>
/// Keeps a workshop's display (the glasses being decorated) inside a narrow window: its scale is
/// the design scale while the main camera sees at least <see cref="designWidth"/> world units
/// across, and shrinks with the view below that.
/// </summary>
public sealed class FitToViewWidth : Component
{
    public float baseScale = 1f;

    public float designWidth = 7.5f;

    protected override void LateUpdate()
    {
        if (Camera.Main is not { } camera || designWidth <= 0f)
        {
            return;
        }

        var seen = 2f * camera.OrthographicSize * camera.Aspect;
        var scale = baseScale * Math.Min(1f, seen / designWidth);
        if (Transform.LocalScale.X != scale)
        {
            Transform.LocalScale = new Vector3(scale, scale, 1f);
        }
    }
}
