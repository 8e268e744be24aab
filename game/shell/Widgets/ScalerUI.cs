/*
 * Rescales an element on waking and on every update from the difference between its width and the
 * canvas's.
 */
using System.Numerics;
using Fablewick.Engine;

namespace Fablewick.Game.Shell.Widgets;

/// <summary>Grows an element by the share of the canvas's width it leaves free.</summary>
public sealed class ScalerUI : Component
{
    public RectTransform? canvasTransform;

    public RectTransform? rectTransform;

    protected override void Awake() => Apply();

    protected override void Update() => Apply();

    private void Apply()
    {
        if (canvasTransform is null || rectTransform is null || canvasTransform.Rect.Width <= 0f)
        {
            return;
        }

        var canvasWidth = canvasTransform.Rect.Width;
        // With a canvas 1000 wide, an element of 800 gets scale 1.2, and one of 1200 gets 0.8.
        rectTransform.LocalScale = new Vector3(1f + ((canvasWidth - rectTransform.Rect.Width) / canvasWidth));
    }
}
