/*
 * Fits a picture to its canvas every frame, so a resized canvas or a swapped sprite is picked up
 * on the next update.
 */
using System.Numerics;
using Fablewick.Engine;

namespace Fablewick.Game.Shell.Widgets;

/// <summary>A background picture that covers the canvas, keeping its shape.</summary>
public sealed class BackgroundUI : Component
{
    public RectTransform? rectTransform;

    public RectTransform? canvasTransform;

    public Image? img;

    protected override void Update()
    {
        if (rectTransform is null || canvasTransform is null || img?.Sprite?.Texture is not { Height: > 0 } texture)
        {
            return;
        }

        // Full canvas height sets the scale: a 2:1 texture on a canvas 1000 high gets width 2000.
        var height = canvasTransform.Rect.Height;
        var width = height * texture.Width / texture.Height;
        if (canvasTransform.Rect.Width > width)
        {
            width = canvasTransform.Rect.Width;
        }

        rectTransform.SizeDelta = new Vector2(width, height);
    }
}
