/*
 * Draws the football shirts, a signature scribble and the stand on which a shirt is shown. Each
 * public method hands ArtBook a key, a size and a drawing callback, and returns the sprite it gets
 * back. A shirt is layered from one outline: shadow, body colour, pattern, sleeves, then collar
 * and shine. The coordinates are written for the fixed picture sizes, so a change of size needs
 * the points moved as well.
 */
using System.Numerics;
using Fablewick.Engine;
using Fablewick.Engine.Art;
using SkiaSharp;

namespace Fablewick.Game.Art.Minigames.Football;

/// <summary>The football shirts, their signatures and the house's shirt stand.</summary>
public static class ShirtArt
{
    public const float Width = 160f;
    public const float Height = 170f;

    /// <summary>A shirt design: colours and a pattern ("plain", "stripes", "hoops", "half", "sash", "chevron").</summary>
    public readonly record struct Design(SKColor Body, SKColor Sleeves, SKColor Trim, SKColor Accent, string Pattern);

    /// <summary>
    /// The key is made from the id alone, so two designs need two ids. A pattern name that matches
    /// no case, "plain" among them, leaves the body in its one colour.
    /// </summary>
    public static Sprite Shirt(int id, Design design) => ArtBook.Sprite("Football/Shirt" + id, Width, Height, c =>
    {
        using var outline = ShirtPath();
        c.DropShadow(outline, 0f, 5f, 5f);
        // The pattern and sleeves go through the inside callback so that they belong to the
        // shirt's shape; the rectangles below run the full height or width and rely on that.
        c.SoftShape(outline, design.Body, 5f, inside: inner =>
        {
            using var accent = new SKPaint { Color = design.Accent, IsAntialias = true };
            switch (design.Pattern)
            {
                case "stripes":
                    // Stripes start at 30, 62, 94 and 126; the next would be 158, which is past
                    // the limit of 140.
                    for (var x = 30f; x < 140f; x += 32f)
                    {
                        inner.DrawRect(x, 0, 16, Height, accent);
                    }

                    break;
                case "hoops":
                    // Hoops start at 40, 74, 108 and 142, and the loop ends at 176 because the
                    // picture is 170 high.
                    for (var y = 40f; y < Height; y += 34f)
                    {
                        inner.DrawRect(0, y, Width, 16, accent);
                    }

                    break;
                case "half":
                    inner.DrawRect(Width / 2f, 0, Width / 2f, Height, accent);
                    break;
                case "sash":
                    using (var sash = Shapes.Blob(new SKPoint(30, 20), new SKPoint(56, 20), new SKPoint(140, 170), new SKPoint(112, 170)))
                    {
                        inner.DrawPath(sash, accent);
                    }

                    break;
                case "chevron":
                    using (var chevron = Shapes.Blob(new SKPoint(30, 40), new SKPoint(80, 80), new SKPoint(130, 40), new SKPoint(130, 64), new SKPoint(80, 104), new SKPoint(30, 64)))
                    {
                        inner.DrawPath(chevron, accent);
                    }

                    break;
            }

            // Sleeves come after the pattern so that stripes and hoops don't run across them. The
            // right sleeve mirrors the left about x = 80, for example 38 becomes 160 - 38 = 122.
            using var sleeves = new SKPaint { Color = design.Sleeves, IsAntialias = true };
            using (var left = Shapes.Blob(new SKPoint(0, 40), new SKPoint(38, 12), new SKPoint(40, 70), new SKPoint(14, 78)))
            {
                inner.DrawPath(left, sleeves);
            }

            using (var right = Shapes.Blob(new SKPoint(160, 40), new SKPoint(122, 12), new SKPoint(120, 70), new SKPoint(146, 78)))
            {
                inner.DrawPath(right, sleeves);
            }
        });
        using var collar = Shapes.Oval(80, 14, 22, 10);
        c.SoftShape(collar, design.Trim, 4f);
        c.Shine(52, 44, 10, 18, 90);
    });

    /// <summary>A scribbled signature, white so each place can ink it in its own colour.</summary>
    public static Sprite Signature() => ArtBook.Sprite("Football/Signature", 48, 24, c =>
    {
        using var paint = new SKPaint { Color = SKColors.White, IsAntialias = true, StrokeWidth = 3.5f, Style = SKPaintStyle.Stroke, StrokeCap = SKStrokeCap.Round };
        using var path = Shapes.Build(b =>
        {
            b.MoveTo(4, 16);
            b.CubicTo(10, 2, 14, 22, 20, 10);
            b.CubicTo(24, 2, 28, 20, 34, 12);
            b.CubicTo(38, 6, 42, 16, 45, 8);
        });
        c.DrawPath(path, paint);
        c.DrawLine(8, 21, 40, 19, paint);
    });

    /// <summary>The house's stand: a little wooden torso on a pole and foot, the shirt hung over it.</summary>
    public static Sprite Stand() => ArtBook.Sprite("Football/ShirtStand", 200, 300, c =>
    {
        // The pivot of 0.04 lies 0.04 * 300 = 12 units above the picture's bottom, at y = 288,
        // which is the centre of this shadow. The stand therefore rests on the spot where it is
        // placed.
        c.GroundShadow(100, 288, 70, 10);
        using var foot = Shapes.RoundRect(new SKRect(40, 268, 160, 290), 11);
        c.SoftShape(foot, Palette.Cocoa, 4f);
        using var pole = Shapes.RoundRect(new SKRect(90, 120, 110, 276), 8);
        c.SoftShape(pole, Palette.Caramel, 4f);
        using var torso = Shapes.RoundRect(new SKRect(44, 20, 156, 150), 40);
        c.SoftShape(torso, Palette.Lighten(Palette.Caramel, 0.25f), 4f);
        using var plaque = Shapes.RoundRect(new SKRect(60, 224, 140, 252), 8);
        c.SoftShape(plaque, Palette.Gold, 3f);
    }, pivot: new Vector2(0.5f, 0.04f));

    /// <summary>
    /// The points run round the shirt from the left of the neck and mirror about x = 80, as 58 and
    /// 102 or 4 and 156 do. Move them in pairs to keep the shirt even.
    /// </summary>
    private static SKPath ShirtPath() => Shapes.Blob(
        new SKPoint(58, 6), new SKPoint(102, 6), new SKPoint(156, 36), new SKPoint(148, 80), new SKPoint(126, 72),
        new SKPoint(128, 164), new SKPoint(32, 164), new SKPoint(34, 72), new SKPoint(12, 80), new SKPoint(4, 36));
}
