using SkiaSharp;

namespace Fablewick.Game.Art.World;

/// <summary>The house style: rounded shapes in bright fills with a darker soft rim, a shine and a blurred ground shadow.</summary>
internal static class Soft
{
    public static SKColor Darker(SKColor colour, float factor = 0.62f)
        => new((byte)(colour.Red * factor), (byte)(colour.Green * factor), (byte)(colour.Blue * factor), colour.Alpha);

    public static SKColor Lighter(SKColor colour, float amount = 0.35f)
        => new((byte)(colour.Red + ((255 - colour.Red) * amount)), (byte)(colour.Green + ((255 - colour.Green) * amount)), (byte)(colour.Blue + ((255 - colour.Blue) * amount)), colour.Alpha);

    public static void GroundShadow(SKCanvas canvas, float cx, float cy, float rx, float ry)
    {
        using var paint = new SKPaint { Color = new SKColor(60, 40, 80, 70), IsAntialias = true, MaskFilter = SKMaskFilter.CreateBlur(SKBlurStyle.Normal, MathF.Max(2f, ry * 0.45f)) };
        canvas.DrawOval(cx, cy, rx, ry, paint);
    }

    /// <summary>Fills the path and draws its rim in a darker shade of the fill.</summary>
    public static void Shape(SKCanvas canvas, SKPathBuilder shape, SKColor fill, float rim = 5f, SKColor? rimColour = null)
    {
        using var path = shape.Snapshot();
        using var body = new SKPaint { Color = fill, IsAntialias = true };
        canvas.DrawPath(path, body);
        if (rim <= 0f)
        {
            return;
        }

        using var edge = new SKPaint
        {
            Color = rimColour ?? Darker(fill),
            IsAntialias = true,
            Style = SKPaintStyle.Stroke,
            StrokeWidth = rim,
            StrokeJoin = SKStrokeJoin.Round,
            StrokeCap = SKStrokeCap.Round,
            MaskFilter = SKMaskFilter.CreateBlur(SKBlurStyle.Solid, 0.6f),
        };
        canvas.DrawPath(path, edge);
    }

    public static void Oval(SKCanvas canvas, float cx, float cy, float rx, float ry, SKColor fill, float rim = 5f)
    {
        using var path = new SKPathBuilder();
        path.AddOval(new SKRect(cx - rx, cy - ry, cx + rx, cy + ry));
        Shape(canvas, path, fill, rim);
    }

    public static void RoundRect(SKCanvas canvas, SKRect rect, float radius, SKColor fill, float rim = 5f)
    {
        using var path = new SKPathBuilder();
        path.AddRoundRect(rect, radius, radius);
        Shape(canvas, path, fill, rim);
    }

    /// <summary>The soft highlight of a glossy surface.</summary>
    public static void Shine(SKCanvas canvas, float cx, float cy, float rx, float ry, byte alpha = 120)
    {
        using var paint = new SKPaint { Color = new SKColor(255, 255, 255, alpha), IsAntialias = true, MaskFilter = SKMaskFilter.CreateBlur(SKBlurStyle.Normal, 1.5f) };
        canvas.DrawOval(cx, cy, rx, ry, paint);
    }

    public static void Line(SKCanvas canvas, SKColor colour, float width, params SKPoint[] points)
    {
        using var paint = new SKPaint { Color = colour, IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeWidth = width, StrokeCap = SKStrokeCap.Round, StrokeJoin = SKStrokeJoin.Round };
        using var builder = new SKPathBuilder();
        builder.MoveTo(points[0]);
        for (var i = 1; i < points.Length; i++)
        {
            builder.LineTo(points[i]);
        }

        using var path = builder.Detach();
        canvas.DrawPath(path, paint);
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

    public static SKPathBuilder Star(float cx, float cy, float outer, float inner, int points = 5)
    {
        var path = new SKPathBuilder();
        for (var i = 0; i < points * 2; i++)
        {
            var radius = i % 2 == 0 ? outer : inner;
            var angle = (-MathF.PI / 2f) + (i * MathF.PI / points);
            var point = new SKPoint(cx + (radius * MathF.Cos(angle)), cy + (radius * MathF.Sin(angle)));
            if (i == 0)
            {
                path.MoveTo(point);
            }
            else
            {
                path.LineTo(point);
            }
        }

        path.Close();
        return path;
    }

    public static SKPathBuilder Heart(float cx, float cy, float size)
    {
        var path = new SKPathBuilder();
        path.MoveTo(cx, cy + (size * 0.9f));
        path.CubicTo(cx - (size * 1.3f), cy + (size * 0.1f), cx - (size * 0.9f), cy - (size * 1.0f), cx, cy - (size * 0.35f));
        path.CubicTo(cx + (size * 0.9f), cy - (size * 1.0f), cx + (size * 1.3f), cy + (size * 0.1f), cx, cy + (size * 0.9f));
        path.Close();
        return path;
    }
}
