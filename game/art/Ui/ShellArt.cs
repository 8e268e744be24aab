using System.Numerics;
using Fablewick.Engine;
using SkiaSharp;

namespace Fablewick.Game.Art.Ui;

/// <summary>The shell's drawn pieces: soft panels in the game's bright palette.</summary>
public static class ShellArt
{
    public static readonly Color Ink = new(0.27f, 0.18f, 0.12f);

    /// <summary>A cream panel with a warm orange rim and a soft drop shadow, sliced so it stretches.</summary>
    public static Sprite Panel() => SpriteFactory.Draw("Ui/ShellPanel", 64, 64, canvas =>
    {
        using var shadow = new SKPaint { Color = new SKColor(0, 0, 0, 50), IsAntialias = true, MaskFilter = SKMaskFilter.CreateBlur(SKBlurStyle.Normal, 2.5f) };
        using var fill = new SKPaint { Color = new SKColor(255, 246, 224), IsAntialias = true };
        using var rim = new SKPaint { Color = new SKColor(236, 150, 64), IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeWidth = 5 };
        canvas.DrawRoundRect(new SKRect(5, 7, 61, 61), 16, 16, shadow);
        canvas.DrawRoundRect(new SKRect(4, 4, 60, 58), 16, 16, fill);
        canvas.DrawRoundRect(new SKRect(4, 4, 60, 58), 16, 16, rim);
    }, border: new Vector4(22, 22, 22, 22));

    /// <summary>A plain white square for tinted fills such as the fade.</summary>
    public static Sprite White() => SpriteFactory.Draw("Ui/White", 4, 4, canvas => canvas.Clear(SKColors.White));
}
