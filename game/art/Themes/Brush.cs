using Fablewick.Engine;
using Fablewick.Engine.Art;
using SkiaSharp;

namespace Fablewick.Game.Art;

/// <summary>
/// The shell art's own touches on the art kit: bright fills lit from the top by three stops, a crisp
/// darker outline of the same hue, and a blurred shadow below; paths, shades and shadows are the
/// kit's (<see cref="Shapes"/>, <see cref="Palette"/>, <see cref="ArtCanvas"/>).
/// </summary>
internal static class Brush
{
    private static SKTypeface? s_rounded;

    /// <summary>The rounded display face for titles and logo letters.</summary>
    public static SKTypeface Rounded => s_rounded ??= Font.Default.Path is { } path && SKTypeface.FromFile(path) is { } face ? face : SKTypeface.Default;

    public static SKColor Hex(uint rgb, byte alpha = 255) => new((byte)(rgb >> 16), (byte)(rgb >> 8), (byte)rgb, alpha);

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

    /// <summary>Shadow, fill lit from the top, and a crisp outline: the house style of every part.</summary>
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
                [Palette.Lighten(color, 0.28f), color, Palette.Darken(color, 0.08f)],
                [0f, 0.55f, 1f],
                SKShaderTileMode.Clamp);
            canvas.DrawPath(path, fill);
        }

        if (outline > 0f)
        {
            canvas.Stroke(path, Palette.Darken(color, 0.35f), outline);
        }
    }

    public static void Circle(SKCanvas canvas, float x, float y, float r, SKColor color, float outline = 5f, bool shadow = true)
    {
        using var path = Shapes.Circle(x, y, r);
        Blob(canvas, path, color, outline, shadow);
    }

    public static void RoundRect(SKCanvas canvas, SKRect rect, float radius, SKColor color, float outline = 5f, bool shadow = true)
    {
        using var path = Shapes.RoundRect(rect, radius);
        Blob(canvas, path, color, outline, shadow);
    }

    /// <summary>A crisp white glint on the upper left of a shape: what makes it look tappable.</summary>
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
        canvas.Stroke(path, outline, outlineWidth);
        Blob(canvas, path, fill, outline: 0f, shadow: false);
    }

    // The shell art's shadow is a little more purple than the kit's.
    private static void Shadow(SKCanvas canvas, SKPath path, float offsetY = 6f, float blur = 6f, byte alpha = 70)
        => canvas.DropShadow(path, 0f, offsetY, blur, new SKColor(40, 20, 40, alpha));
}
