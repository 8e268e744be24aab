using System.Numerics;
using Fablewick.Engine;

namespace Fablewick.Game.Crafts;

/// <summary>
/// Shrinks a wide block (a workshop's model grid) evenly so it fits the canvas's width with a
/// margin each side: a narrow portrait window shows every cell whole instead of cutting the outer ones.
/// </summary>
public sealed class FitToCanvasWidth : Component
{
    public RectTransform? canvas;

    public float margin = 24f;

    private float _fittedTo = -1f;

    protected override void LateUpdate()
    {
        if (canvas is null || Transform is not RectTransform rect || canvas.Rect.Width == _fittedTo)
        {
            return;
        }

        _fittedTo = canvas.Rect.Width;
        var scale = rect.SizeDelta.X <= 0f ? 1f : Math.Min(1f, (_fittedTo - (2f * margin)) / rect.SizeDelta.X);
        rect.LocalScale = new Vector3(scale, scale, 1f);
    }
}
