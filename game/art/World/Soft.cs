using Fablewick.Engine.Art;
using SkiaSharp;

namespace Fablewick.Game.Art.World;

/// <summary>
/// The room objects' own touches on the art kit: flat bright fills with a soft rim of a darker shade
/// of the fill, a small blurred shine and a lilac ground shadow; paths and shades are the kit's
/// (<see cref="Shapes"/>, <see cref="Palette"/>).
/// </summary>
internal static class Soft
{
    /// <summary>The rim's shade of a fill.</summary>
    public static SKColor Rim(SKColor fill) => Palette.Darken(fill, 0.38f);

    public static void GroundShadow(SKCanvas canvas, float cx, float cy, float rx, float ry)
    {
        using var paint = new SKPaint { Color = new SKColor(60, 40, 80, 70), IsAntialias = true, MaskFilter = SKMaskFilter.CreateBlur(SKBlurStyle.Normal, MathF.Max(2f, ry * 0.45f)) };
        canvas.DrawOval(cx, cy, rx, ry, paint);
    }

    /// <summary>Fills the path and draws its rim in a darker shade of the fill.</summary>
    public static void Shape(SKCanvas canvas, SKPath path, SKColor fill, float rim = 5f, SKColor? rimColour = null)
    {
        canvas.Fill(path, fill);
        if (rim <= 0f)
        {
            return;
        }

        using var edge = new SKPaint
        {
            Color = rimColour ?? Rim(fill),
            IsAntialias = true,
            Style = SKPaintStyle.Stroke,
            StrokeWidth = rim,
            StrokeJoin = SKStrokeJoin.Round,
            StrokeCap = SKStrokeCap.Round,
            MaskFilter = SKMaskFilter.CreateBlur(SKBlurStyle.Solid, 0.6f),
        };
        canvas.DrawPath(path, edge);
    }

    public static void Shape(SKCanvas canvas, SKPathBuilder shape, SKColor fill, float rim = 5f, SKColor? rimColour = null)
    {
        using var path = shape.Snapshot();
        Shape(canvas, path, fill, rim, rimColour);
    }

    public static void Oval(SKCanvas canvas, float cx, float cy, float rx, float ry, SKColor fill, float rim = 5f)
    {
        using var path = Shapes.Oval(cx, cy, rx, ry);
        Shape(canvas, path, fill, rim);
    }

    public static void RoundRect(SKCanvas canvas, SKRect rect, float radius, SKColor fill, float rim = 5f)
    {
        using var path = Shapes.RoundRect(rect, radius);
        Shape(canvas, path, fill, rim);
    }

    /// <summary>The small soft highlight of a glossy surface.</summary>
    public static void Shine(SKCanvas canvas, float cx, float cy, float rx, float ry, byte alpha = 120)
    {
        using var paint = new SKPaint { Color = new SKColor(255, 255, 255, alpha), IsAntialias = true, MaskFilter = SKMaskFilter.CreateBlur(SKBlurStyle.Normal, 1.5f) };
        canvas.DrawOval(cx, cy, rx, ry, paint);
    }

    public static void Line(SKCanvas canvas, SKColor colour, float width, params SKPoint[] points)
    {
        using var path = Shapes.Polyline(points);
        canvas.Stroke(path, colour, width);
    }

    /// <summary>A friendly face: two shiny eyes and a small smile.</summary>
    public static void Face(SKCanvas canvas, float cx, float cy, float eyeGap, float eyeSize)
    {
        using var dark = new SKPaint { Color = new SKColor(50, 34, 40), IsAntialias = true };
        using var white = new SKPaint { Color = SKColors.White, IsAntialias = true };
        foreach (var side in (ReadOnlySpan<float>)[-1f, 1f])
        {
            canvas.DrawOval(cx + (side * eyeGap), cy, eyeSize * 0.8f, eyeSize, dark);
            canvas.DrawCircle(cx + (side * eyeGap) - (eyeSize * 0.25f), cy - (eyeSize * 0.35f), eyeSize * 0.32f, white);
        }

        using var smile = new SKPaint { Color = new SKColor(50, 34, 40), IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeWidth = eyeSize * 0.45f, StrokeCap = SKStrokeCap.Round };
        canvas.DrawArc(new SKRect(cx - (eyeGap * 0.55f), cy + (eyeSize * 0.3f), cx + (eyeGap * 0.55f), cy + (eyeSize * 1.9f)), 20, 140, false, smile);
    }

    /// <summary>A plump heart, rounder than the kit's.</summary>
    public static SKPath Heart(float cx, float cy, float size) => Shapes.Build(path =>
    {
        path.MoveTo(cx, cy + (size * 0.9f));
        path.CubicTo(cx - (size * 1.3f), cy + (size * 0.1f), cx - (size * 0.9f), cy - (size * 1.0f), cx, cy - (size * 0.35f));
        path.CubicTo(cx + (size * 0.9f), cy - (size * 1.0f), cx + (size * 1.3f), cy + (size * 0.1f), cx, cy + (size * 0.9f));
        path.Close();
    });
}
