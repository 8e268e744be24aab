using Fablewick.Engine;
using SkiaSharp;

namespace Fablewick.Game.Art;

/// <summary>
/// The drawn look shared by the shell's art: bright fills with a soft top light, a darker soft
/// outline of the same hue, and a blurred shadow below.
/// </summary>
internal static class Brush
{
    private static SKTypeface? s_rounded;

    /// <summary>The rounded display face for titles and logo letters.</summary>
    public static SKTypeface Rounded => s_rounded ??= Font.Default.Path is { } path && SKTypeface.FromFile(path) is { } face ? face : SKTypeface.Default;

    public static SKColor Hex(uint rgb, byte alpha = 255) => new((byte)(rgb >> 16), (byte)(rgb >> 8), (byte)rgb, alpha);

    /// <summary>The same hue, darker: for outlines.</summary>
    public static SKColor Darker(SKColor c, float amount = 0.35f)
        => new((byte)(c.Red * (1 - amount)), (byte)(c.Green * (1 - amount)), (byte)(c.Blue * (1 - amount)), c.Alpha);

    /// <summary>The same hue, lighter: for highlights.</summary>
    public static SKColor Lighter(SKColor c, float amount = 0.35f)
        => new((byte)(c.Red + ((255 - c.Red) * amount)), (byte)(c.Green + ((255 - c.Green) * amount)), (byte)(c.Blue + ((255 - c.Blue) * amount)), c.Alpha);

    public static SKPaint Fill(SKColor color) => new() { Color = color, IsAntialias = true, Style = SKPaintStyle.Fill };

    public static SKPaint Stroke(SKColor color, float width) => new()
    {
        Color = color,
        IsAntialias = true,
        Style = SKPaintStyle.Stroke,
        StrokeWidth = width,
        StrokeCap = SKStrokeCap.Round,
        StrokeJoin = SKStrokeJoin.Round,
    };

    /// <summary>A soft shadow of the path, offset downwards.</summary>
    public static void Shadow(SKCanvas canvas, SKPath path, float offsetY = 6f, float blur = 6f, byte alpha = 70)
    {
        using var paint = Fill(new SKColor(40, 20, 40, alpha));
        paint.MaskFilter = SKMaskFilter.CreateBlur(SKBlurStyle.Normal, blur);
        canvas.Save();
        canvas.Translate(0, offsetY);
        canvas.DrawPath(path, paint);
        canvas.Restore();
    }

    /// <summary>Shadow, fill lit from the top, and a soft outline: the house style of every part.</summary>
    public static void Blob(SKCanvas canvas, SKPath path, SKColor color, float outline = 5f, bool shadow = true)
    {
        if (shadow)
        {
            Shadow(canvas, path);
        }

        var bounds = path.Bounds;
        using (var fill = Fill(color))
        {
            fill.Shader = SKShader.CreateLinearGradient(
                new SKPoint(bounds.MidX, bounds.Top),
                new SKPoint(bounds.MidX, bounds.Bottom),
                [Lighter(color, 0.28f), color, Darker(color, 0.08f)],
                [0f, 0.55f, 1f],
                SKShaderTileMode.Clamp);
            canvas.DrawPath(path, fill);
        }

        if (outline > 0f)
        {
            using var stroke = Stroke(Darker(color), outline);
            canvas.DrawPath(path, stroke);
        }
    }

    /// <summary>A path made with the builder.</summary>
    public static SKPath Path(Action<SKPathBuilder> build)
    {
        using var builder = new SKPathBuilder();
        build(builder);
        return builder.Detach();
    }

    public static void Circle(SKCanvas canvas, float x, float y, float r, SKColor color, float outline = 5f, bool shadow = true)
    {
        using var path = Path(b => b.AddCircle(x, y, r, SKPathDirection.Clockwise));
        Blob(canvas, path, color, outline, shadow);
    }

    public static void RoundRect(SKCanvas canvas, SKRect rect, float radius, SKColor color, float outline = 5f, bool shadow = true)
    {
        using var path = Path(b => b.AddRoundRect(rect, radius, radius, SKPathDirection.Clockwise));
        Blob(canvas, path, color, outline, shadow);
    }

    /// <summary>A white glint on the upper left of a shape: what makes it look tappable.</summary>
    public static void Glint(SKCanvas canvas, float x, float y, float rx, float ry, byte alpha = 150)
    {
        using var paint = Fill(new SKColor(255, 255, 255, alpha));
        canvas.DrawOval(x, y, rx, ry, paint);
    }

    /// <summary>Text in the rounded face with a thick outline and a shadow, centred on (x, baseline).</summary>
    public static void Title(SKCanvas canvas, string text, float x, float baseline, float size, SKColor fill, SKColor outline, float outlineWidth)
    {
        using var font = new SKFont(Rounded, size) { Embolden = true, Edging = SKFontEdging.Antialias };
        var width = font.MeasureText(text);
        using var path = font.GetTextPath(text, new SKPoint(x - (width / 2f), baseline));
        Shadow(canvas, path, offsetY: size * 0.06f, blur: size * 0.05f, alpha: 90);
        using (var stroke = Stroke(outline, outlineWidth))
        {
            canvas.DrawPath(path, stroke);
        }

        Blob(canvas, path, fill, outline: 0f, shadow: false);
    }
}
