using SkiaSharp;

namespace Fablewick.Engine.Art;

/// <summary>
/// The art book's brushwork on a SkiaSharp canvas: soft shapes (a gentle top-to-bottom shade, a
/// rim in a deeper tone of the fill, a shine), drop shadows, gradients and clipped patterns.
/// </summary>
public static class ArtCanvas
{
    /// <summary>The standard outline width at design scale.</summary>
    public const float OutlineWidth = 5f;

    /// <summary>
    /// Fills a shape the way every figure of the book is filled: lighter at the top, a touch darker
    /// at the bottom, then a soft rim of <see cref="Palette.Rim"/>.
    /// </summary>
    /// <param name="inside">Draws markings (a belly, stripes) clipped to the shape, under the rim.</param>
    public static void SoftShape(this SKCanvas canvas, SKPath path, SKColor fill, float outline = OutlineWidth, SKColor? rim = null, Action<SKCanvas>? inside = null)
    {
        canvas.Gradient(path, Palette.Lighten(fill, 0.22f), Palette.Darken(fill, 0.06f));
        if (inside is not null)
        {
            canvas.Within(path, inside);
        }

        if (outline > 0f)
        {
            canvas.Outline(path, rim ?? Palette.Rim(fill), outline);
        }
    }

    /// <summary>A vertical gradient over the shape's bounds (or over <paramref name="span"/>).</summary>
    public static void Gradient(this SKCanvas canvas, SKPath path, SKColor top, SKColor bottom, SKRect? span = null)
    {
        var r = span ?? path.Bounds;
        using var shader = SKShader.CreateLinearGradient(new SKPoint(r.MidX, r.Top), new SKPoint(r.MidX, r.Bottom), [top, bottom], SKShaderTileMode.Clamp);
        using var paint = new SKPaint { IsAntialias = true, Shader = shader };
        canvas.DrawPath(path, paint);
    }

    /// <summary>A round-joined outline, very slightly blurred so it reads as soft rather than inked.</summary>
    public static void Outline(this SKCanvas canvas, SKPath path, SKColor color, float width = OutlineWidth)
    {
        using var blur = SKMaskFilter.CreateBlur(SKBlurStyle.Normal, width * 0.12f);
        using var paint = new SKPaint
        {
            IsAntialias = true,
            Style = SKPaintStyle.Stroke,
            StrokeWidth = width,
            StrokeJoin = SKStrokeJoin.Round,
            StrokeCap = SKStrokeCap.Round,
            Color = color,
            MaskFilter = blur,
        };
        canvas.DrawPath(path, paint);
    }

    /// <summary>A round-capped line (a smile, whiskers, a crack).</summary>
    public static void Stroke(this SKCanvas canvas, SKPath path, SKColor color, float width)
    {
        using var paint = new SKPaint
        {
            IsAntialias = true,
            Style = SKPaintStyle.Stroke,
            StrokeWidth = width,
            StrokeJoin = SKStrokeJoin.Round,
            StrokeCap = SKStrokeCap.Round,
            Color = color,
        };
        canvas.DrawPath(path, paint);
    }

    public static void Fill(this SKCanvas canvas, SKPath path, SKColor color)
    {
        using var paint = new SKPaint { IsAntialias = true, Color = color };
        canvas.DrawPath(path, paint);
    }

    /// <summary>The shape's blurred silhouette, offset down, under where the shape will be drawn.</summary>
    public static void DropShadow(this SKCanvas canvas, SKPath path, float dx = 0f, float dy = 6f, float blur = 5f, SKColor? color = null)
    {
        using var mask = SKMaskFilter.CreateBlur(SKBlurStyle.Normal, blur);
        using var paint = new SKPaint { IsAntialias = true, Color = color ?? Palette.Shadow, MaskFilter = mask };
        canvas.Save();
        canvas.Translate(dx, dy);
        canvas.DrawPath(path, paint);
        canvas.Restore();
    }

    /// <summary>A soft shadow on the ground: a blurred ellipse.</summary>
    public static void GroundShadow(this SKCanvas canvas, float cx, float cy, float rx, float ry, byte alpha = 70)
    {
        using var mask = SKMaskFilter.CreateBlur(SKBlurStyle.Normal, ry * 0.45f);
        using var paint = new SKPaint { IsAntialias = true, Color = Palette.Shadow.WithAlpha(alpha), MaskFilter = mask };
        canvas.DrawOval(new SKRect(cx - rx, cy - ry, cx + rx, cy + ry), paint);
    }

    /// <summary>A white gleam, as light catches a round surface.</summary>
    public static void Shine(this SKCanvas canvas, float cx, float cy, float rx, float ry, byte alpha = 150, float rotation = -25f)
    {
        using var mask = SKMaskFilter.CreateBlur(SKBlurStyle.Normal, Math.Min(rx, ry) * 0.35f);
        using var paint = new SKPaint { IsAntialias = true, Color = SKColors.White.WithAlpha(alpha), MaskFilter = mask };
        canvas.Save();
        canvas.RotateDegrees(rotation, cx, cy);
        canvas.DrawOval(new SKRect(cx - rx, cy - ry, cx + rx, cy + ry), paint);
        canvas.Restore();
    }

    /// <summary>Draws inside a shape only (patterns, bellies and spots that must not spill over the rim).</summary>
    public static void Within(this SKCanvas canvas, SKPath clip, Action<SKCanvas> draw)
    {
        canvas.Save();
        canvas.ClipPath(clip, SKClipOperation.Intersect, antialias: true);
        draw(canvas);
        canvas.Restore();
    }
}
