using System.Numerics;
using Fablewick.Engine;
using Fablewick.Engine.Art;
using SkiaSharp;

namespace Fablewick.Game.Art.Crafts.Coloring;

/// <summary>
/// The coloring book's look: each picture part as white line art (its alpha is its shape), the
/// list's thumbnails, the stamps strokes are made of, the tool buttons and cursors, swatches and the desk.
/// </summary>
public static class ColoringArt
{
    public const float LineWidth = 9f;
    public const int StampSize = 128;

    private static readonly SKColor s_line = Palette.Ink;

    /// <summary>Where a part sits on its canvas, in canvas pixels (top left, y down), line included.</summary>
    public static SKRectI PartBounds(SKPath outline)
    {
        var bounds = outline.TightBounds;
        bounds.Inflate(LineWidth, LineWidth);
        var r = SKRectI.Ceiling(bounds);
        return SKRectI.Intersect(r, new SKRectI(0, 0, (int)ColoringPictures.CanvasWidth, (int)ColoringPictures.CanvasHeight));
    }

    /// <summary>A part's line art at one texture pixel per canvas pixel: white inside, a dark rim, clear around.</summary>
    public static Sprite Part(int picture, int part)
    {
        var drawing = ColoringPictures.All[picture];
        using var probe = drawing.Parts[part].Outline();
        var r = PartBounds(probe);
        return ArtBook.Sprite($"Crafts/Coloring/{drawing.Key}/{part}", r.Width, r.Height, c =>
        {
            using var outline = drawing.Parts[part].Outline();
            c.Translate(-r.Left, -r.Top);
            c.Fill(outline, SKColors.White);
            using var pen = new SKPaint { Color = s_line, IsStroke = true, StrokeWidth = LineWidth, StrokeJoin = SKStrokeJoin.Round, IsAntialias = true };
            c.DrawPath(outline, pen);
        }, detail: 1f);
    }

    /// <summary>The picture as it waits in the list: its outlines on a white card.</summary>
    public static Sprite Thumbnail(int picture) => ArtBook.Sprite("Crafts/Coloring/Thumb/" + ColoringPictures.All[picture].Key, 272, 208, c =>
    {
        using var card = Shapes.RoundRect(new SKRect(6, 6, 266, 202), 18);
        c.DropShadow(card, 0, 4, 4);
        c.SoftShape(card, Palette.Snow, 5f, Palette.Lilac);
        c.Within(card, inside =>
        {
            inside.Translate(8, 8);
            inside.Scale(0.25f);
            using var pen = new SKPaint { Color = s_line, IsStroke = true, StrokeWidth = LineWidth * 1.6f, StrokeJoin = SKStrokeJoin.Round, IsAntialias = true };
            foreach (var part in ColoringPictures.All[picture].Parts)
            {
                using var outline = part.Outline();
                inside.Fill(outline, SKColors.White);
                inside.DrawPath(outline, pen);
            }
        });
    });

    /// <summary>A soft round stamp, the tip of every stroke; tinted by the stroke's colour.</summary>
    public static Sprite TipStamp() => StampSprite("Crafts/Coloring/Tip", new Vector2(0.5f), static c =>
    {
        using var disc = Shapes.Circle(StampSize / 2f, StampSize / 2f, (StampSize / 2f) - 2f);
        c.Fill(disc, SKColors.White);
    });

    /// <summary>The bar joining two tips: one stamp long, pivot at its start so it reaches the next tip.</summary>
    public static Sprite BarStamp() => StampSprite("Crafts/Coloring/Bar", new Vector2(0f, 0.5f), static c =>
    {
        using var bar = Shapes.Build(b => b.AddRect(new SKRect(0, 2, StampSize, StampSize - 2)));
        c.Fill(bar, SKColors.White);
    });

    // Stamps are white in every pixel, clear ones too, and either solid or clear: scaled down, their
    // edges blend white with white, and a stroke laid over itself leaves no rings.
    private static Sprite StampSprite(string key, Vector2 pivot, Action<SKCanvas> draw)
    {
        if (Assets.Exists<Sprite>(key) && Assets.Load<Sprite>(key) is { } made)
        {
            return made;
        }

        var texture = SpriteFactory.DrawTexture(StampSize, StampSize, draw, key);
        var pixels = texture.GetPixelData();
        for (var i = 0; i < pixels.Length; i++)
        {
            pixels[i] = new Color32(255, 255, 255, pixels[i].A >= 128 ? (byte)255 : (byte)0);
        }

        texture.Apply();
        var sprite = Sprite.Create(texture, new Rect(0, 0, StampSize, StampSize), pivot, 100f, default, key);
        Assets.Register(key, () => sprite);
        return sprite;
    }

    /// <summary>The desk the picture lies on: warm wood with a soft pattern.</summary>
    public static Sprite Desk() => ArtBook.Sprite("Crafts/Coloring/Desk", 320, 180, static c =>
    {
        using var all = Shapes.Build(b => b.AddRect(new SKRect(0, 0, 320, 180)));
        c.Gradient(all, new SKColor(0xFF, 0xE9, 0xC7), new SKColor(0xFF, 0xD8, 0xA8));
        var random = new Random(4);
        for (var i = 0; i < 26; i++)
        {
            using var dot = Shapes.Circle(random.Next(0, 320), random.Next(0, 180), random.Next(3, 8));
            c.Fill(dot, new SKColor(0xFF, 0xFF, 0xFF, 70));
        }
    }, detail: 1f);

    /// <summary>The paper under the canvas: a unit square scaled to the picture, with a soft shadow at its edge.</summary>
    public static Sprite Paper() => ArtBook.Sprite("Crafts/Coloring/Paper", 100, 100, static c =>
    {
        using var sheet = Shapes.RoundRect(new SKRect(0, 0, 100, 100), 2);
        c.Fill(sheet, new SKColor(0x8E, 0x6C, 0xD8, 90));
    }, detail: 1f);

    /// <summary>A paint blob swatch, white so the button's colour tints it.</summary>
    public static Sprite Swatch() => ArtBook.Sprite("Crafts/Coloring/Swatch", 84, 84, static c =>
    {
        using var blob = Shapes.Blob(new SKPoint(42, 8), new SKPoint(72, 22), new SKPoint(76, 54), new SKPoint(50, 78), new SKPoint(16, 70), new SKPoint(8, 36));
        c.DropShadow(blob, 0, 3, 3);
        c.SoftShape(blob, SKColors.White, 4f, new SKColor(0x4A, 0x34, 0x3F, 160));
        c.Shine(30, 28, 10, 6, 150);
    });

    /// <summary>The ring around the chosen swatch.</summary>
    public static Sprite PaletteMark() => ArtBook.Sprite("Crafts/Coloring/Mark", 104, 104, static c =>
    {
        using var ring = Shapes.Circle(52, 52, 46);
        c.Stroke(ring, Palette.Snow, 8f);
        using var inner = Shapes.Circle(52, 52, 46);
        c.Stroke(inner, Palette.Plum, 3f);
    });

    /// <summary>A round tool button with its picture: brush, bucket, eraser or clear.</summary>
    public static Sprite Tool(string name) => ArtBook.Sprite("Crafts/Coloring/Tool/" + name, 112, 112, c =>
    {
        var colour = name switch { "Brush" => Palette.Sky, "Bucket" => Palette.Mint, "Eraser" => Palette.Rose, _ => Palette.Sunny };
        using var face = Shapes.Circle(56, 56, 50);
        c.DropShadow(face, 0, 4, 4);
        c.SoftShape(face, colour, 5f);
        c.Shine(40, 34, 16, 9, 120);
        switch (name)
        {
            case "Brush": DrawBrush(c, 56, 56, 1f); break;
            case "Bucket": DrawBucket(c, 56, 58, 1f); break;
            case "Eraser": DrawEraser(c, 56, 56, 1f); break;
            default: DrawClear(c, 56, 56); break;
        }
    });

    /// <summary>The cursor that follows the chosen tool on the painting screen.</summary>
    public static Sprite Cursor(string name) => ArtBook.Sprite("Crafts/Coloring/Cursor/" + name, 96, 96, c =>
    {
        switch (name)
        {
            case "Brush": DrawBrush(c, 48, 48, 1.2f); break;
            case "Bucket": DrawBucket(c, 48, 50, 1.2f); break;
            default: DrawEraser(c, 48, 48, 1.2f); break;
        }
    });

    /// <summary>The green finish button's tick.</summary>
    public static Sprite Finish() => ArtBook.Sprite("Crafts/Coloring/Finish", 120, 120, static c =>
    {
        using var face = Shapes.Circle(60, 60, 54);
        c.DropShadow(face, 0, 5, 5);
        c.SoftShape(face, Palette.Leaf, 5f);
        c.Shine(42, 36, 18, 10, 120);
        using var tick = Shapes.Polyline(new SKPoint(34, 62), new SKPoint(52, 80), new SKPoint(86, 42));
        using var pen = new SKPaint { Color = SKColors.White, IsStroke = true, StrokeWidth = 13, StrokeCap = SKStrokeCap.Round, StrokeJoin = SKStrokeJoin.Round, IsAntialias = true };
        c.DrawPath(tick, pen);
    });

    /// <summary>A round arrow button that scrolls the list; pointing right unless <paramref name="left"/>.</summary>
    public static Sprite Arrow(bool left) => ArtBook.Sprite(left ? "Crafts/Coloring/ArrowLeft" : "Crafts/Coloring/ArrowRight", 96, 96, c =>
    {
        using var face = Shapes.Circle(48, 48, 42);
        c.DropShadow(face, 0, 4, 4);
        c.SoftShape(face, Palette.Apricot, 5f);
        var d = left ? -1f : 1f;
        using var head = Shapes.Build(b =>
        {
            b.MoveTo(48 + (16 * d), 48);
            b.LineTo(48 - (10 * d), 28);
            b.LineTo(48 - (10 * d), 68);
            b.Close();
        });
        c.Fill(head, SKColors.White);
    });

    private static void DrawBrush(SKCanvas c, float x, float y, float s)
    {
        c.Save();
        c.Translate(x, y);
        c.Scale(s);
        c.RotateDegrees(40);
        using var handle = Shapes.RoundRect(new SKRect(-7, -6, 7, 38), 6);
        c.SoftShape(handle, Palette.Caramel, 3f);
        using var band = Shapes.RoundRect(new SKRect(-9, -14, 9, -2), 3);
        c.SoftShape(band, new SKColor(0xC8, 0xD0, 0xDC), 3f);
        using var tip = Shapes.Build(b => { b.MoveTo(-9, -14); b.QuadTo(-10, -32, 0, -40); b.QuadTo(10, -32, 9, -14); b.Close(); });
        c.SoftShape(tip, Palette.Coral, 3f);
        c.Restore();
    }

    private static void DrawBucket(SKCanvas c, float x, float y, float s)
    {
        c.Save();
        c.Translate(x, y);
        c.Scale(s);
        using var pail = Shapes.Build(b => { b.MoveTo(-24, -14); b.LineTo(24, -14); b.LineTo(18, 26); b.LineTo(-18, 26); b.Close(); });
        c.SoftShape(pail, Palette.Ocean, 3f);
        using var paint = Shapes.Build(b => { b.MoveTo(-24, -14); b.QuadTo(0, -24, 24, -14); b.QuadTo(0, -4, -24, -14); b.Close(); });
        c.Fill(paint, Palette.Sunny);
        using var drip = Shapes.Build(b => { b.MoveTo(14, -12); b.QuadTo(22, 6, 16, 14); b.QuadTo(8, 6, 14, -12); b.Close(); });
        c.SoftShape(drip, Palette.Sunny, 2.5f);
        using var handle = Shapes.Build(b => b.AddArc(new SKRect(-22, -38, 22, -6), 180, 180));
        c.Stroke(handle, Palette.Ink, 4f);
        c.Restore();
    }

    private static void DrawEraser(SKCanvas c, float x, float y, float s)
    {
        c.Save();
        c.Translate(x, y);
        c.Scale(s);
        c.RotateDegrees(-30);
        using var body = Shapes.RoundRect(new SKRect(-28, -14, 28, 14), 6);
        c.SoftShape(body, Palette.Blush, 3f);
        using var sleeve = Shapes.RoundRect(new SKRect(2, -14, 28, 14), 6);
        c.SoftShape(sleeve, Palette.Sky, 3f);
        c.Restore();
    }

    private static void DrawClear(SKCanvas c, float x, float y)
    {
        using var sheet = Shapes.RoundRect(new SKRect(x - 22, y - 28, x + 22, y + 28), 6);
        c.SoftShape(sheet, Palette.Snow, 3f);
        using var sparkle = Shapes.Star(x + 18, y - 24, 14, 5, 4);
        c.Fill(sparkle, Palette.Gold);
        using var sparkle2 = Shapes.Star(x - 16, y + 20, 9, 3.5f, 4);
        c.Fill(sparkle2, Palette.Gold);
    }
}
