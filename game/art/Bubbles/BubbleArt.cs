/*
 * Draws the bubble's cloud and the pictures shown in it, as vector shapes painted on a Skia
 * canvas. Each public method hands a name, a size and a drawing callback to ArtBook.Sprite; the
 * cloud does so directly, while icons, faces and the postcard go through Icon, which fixes the box
 * and the name prefix. Inside a callback, later shapes cover earlier ones, so the order of
 * statements is part of the picture. Coordinates run down from the top left.
 */
using System.Numerics;
using Fablewick.Engine;
using Fablewick.Engine.Art;
using SkiaSharp;

namespace Fablewick.Game.Art.Bubbles;

/// <summary>
/// The thought bubble over pets and eggs: a soft cloud with a trail of little puffs, its icons (the
/// milk bottle, growing up, a heart, munching, a sleepy moon), the emoji faces pets chat with, and
/// a postcard. Icons are drawn in a 90-pixel box; the bubble scales any icon to that box.
/// </summary>
public static class BubbleArt
{
    /// <summary>Design size of an icon's box.</summary>
    public const float IconSize = 90f;

    /// <summary>Where an icon sits on the cloud, above the cloud's lowest puff (the bubble's origin), at the bubble's own scale.</summary>
    public static readonly Vector2 IconOffset = new(0.03f, 0.43f);

    /// <summary>
    /// The modulus Emoji applies to its index. Raising it needs a new case there too, or the added
    /// index falls to default and draws the sad face again.
    /// </summary>
    public const int EmojiCount = 6;

    private static readonly SKColor CloudFill = new(0xFF, 0xFF, 0xFF);
    private static readonly SKColor CloudRim = new(0xB9, 0xA7, 0xD9);

    /// <summary>The cloud; its pivot is the smallest puff at the bottom, which points at whoever thinks it.</summary>
    public static Sprite Cloud() => ArtBook.Sprite("Bubbles/Cloud", 80, 78, canvas =>
    {
        using var body = Shapes.Build(b =>
        {
            b.AddOval(new SKRect(8, 6, 72, 56));
            b.AddOval(new SKRect(3, 18, 33, 48));
            b.AddOval(new SKRect(47, 16, 77, 46));
            b.AddOval(new SKRect(18, 2, 50, 30));
            b.AddOval(new SKRect(36, 4, 66, 32));
        });
        // Merges the five overlapping ovals into one outline, so the rim runs round the cloud and
        // not across its inside. Simplify returns null when it fails; a copy then stands in, so
        // that body and union stay separate objects to dispose.
        using var union = body.Simplify() ?? new SKPath(body);
        canvas.DropShadow(union, 0f, 2f, 2.5f);
        canvas.SoftShape(union, CloudFill, 2.4f, CloudRim);
        canvas.Shine(24, 16, 8, 4, 170);
        using var middle = Shapes.Circle(34, 64, 5.5f);
        canvas.SoftShape(middle, CloudFill, 2f, CloudRim);
        // Centred at x 40 of 80, in line with the pivot's 0.5. The pivot's 0.02 of 78 is about 1.6
        // up from the bottom, or y 76.4, inside this puff's span of 70.8 to 77.2; move the two
        // together.
        using var smallest = Shapes.Circle(40, 74, 3.2f);
        canvas.SoftShape(smallest, CloudFill, 1.6f, CloudRim);
    }, new Vector2(0.5f, 0.02f));

    /// <summary>Icon 0: a milk bottle for a hungry newborn.</summary>
    public static Sprite Milk() => Icon("Milk", c =>
    {
        using var bottle = Shapes.RoundRect(new SKRect(28, 30, 62, 84), 12);
        c.SoftShape(bottle, Palette.Snow, 3f, new SKColor(0x9E, 0xB6, 0xD8));
        using var milk = Shapes.RoundRect(new SKRect(31, 48, 59, 81), 9);
        c.Fill(milk, new SKColor(0xFF, 0xF8, 0xEC));
        using var collar = Shapes.RoundRect(new SKRect(26, 22, 64, 32), 4);
        c.SoftShape(collar, Palette.Sky, 3f);
        using var teat = Shapes.Build(b =>
        {
            b.MoveTo(36, 23);
            b.CubicTo(36, 6, 54, 6, 54, 23);
            b.Close();
        });
        c.SoftShape(teat, Palette.Rose, 3f);
        for (var y = 56; y <= 72; y += 8)
        {
            using var mark = Shapes.Polyline(new SKPoint(33, y), new SKPoint(40, y));
            c.Stroke(mark, new SKColor(0x9E, 0xB6, 0xD8), 2.5f);
        }

        c.Shine(50, 52, 3, 12, 160, 0f);
    });

    /// <summary>Icon 3: a sprout reaching for a star: ready to grow up.</summary>
    public static Sprite GrowUp() => Icon("GrowUp", c =>
    {
        using var arrow = Shapes.Build(b =>
        {
            b.MoveTo(45, 14);
            b.LineTo(68, 42);
            b.LineTo(55, 42);
            b.LineTo(55, 80);
            b.LineTo(35, 80);
            b.LineTo(35, 42);
            b.LineTo(22, 42);
            b.Close();
        });
        c.SoftShape(arrow, Palette.Mint, 3.5f);
        c.Shine(40, 50, 3, 14, 150, 0f);
        using var star = Shapes.Star(68, 18, 14, 6);
        c.SoftShape(star, Palette.Sunny, 3f);
    });

    /// <summary>Icon 5: a heart of affection.</summary>
    public static Sprite Affection() => Icon("Affection", c =>
    {
        using var heart = Shapes.Heart(45, 48, 70);
        c.SoftShape(heart, Palette.Blush, 3.5f);
        c.Shine(30, 34, 8, 5, 170);
        using var small = Shapes.Heart(72, 20, 20);
        c.SoftShape(small, Palette.Rose, 2.5f);
    });

    /// <summary>Icon 6: a bowl with a spoon: eating.</summary>
    public static Sprite Eating() => Icon("Eating", c =>
    {
        // Painted first so that the food and the bowl hide the spoon's lower end.
        using var spoon = Shapes.Polyline(new SKPoint(58, 12), new SKPoint(48, 46));
        c.Stroke(spoon, Palette.Caramel, 6f);
        using var scoop = Shapes.Oval(60, 12, 7, 9);
        c.SoftShape(scoop, Palette.Caramel, 2.5f);
        // Spans y 36 to 56; the bowl, painted next with its rim at 46, covers the lower half and
        // leaves a mound.
        using var food = Shapes.Oval(45, 46, 28, 10);
        c.SoftShape(food, Palette.Apricot, 2.5f);
        using var bowl = Shapes.Build(b =>
        {
            b.MoveTo(12, 46);
            b.LineTo(78, 46);
            b.CubicTo(76, 70, 62, 80, 45, 80);
            b.CubicTo(28, 80, 14, 70, 12, 46);
            b.Close();
        });
        c.SoftShape(bowl, Palette.Sky, 3.5f);
        c.Shine(26, 56, 4, 8, 150);
    });

    /// <summary>Icon 7: a sleepy moon with its Zs.</summary>
    public static Sprite Sleepy() => Icon("Sleepy", c =>
    {
        using var moon = Shapes.Build(b =>
        {
            b.AddCircle(40, 50, 28, SKPathDirection.Clockwise);
        });
        using var bite = Shapes.Circle(54, 40, 24);
        // The bite's centre is about 17 from the moon's, and 17 + 24 exceeds 28, so it cuts
        // through the edge and leaves a crescent, not a hole. If Op fails and returns null, the
        // whole moon is drawn.
        using var crescent = moon.Op(bite, SKPathOp.Difference) ?? new SKPath(moon);
        c.SoftShape(crescent, Palette.Sunny, 3.5f);
        c.Shine(26, 50, 4, 10, 150, 0f);
        Letter(c, 60, 40, 12);
        Letter(c, 72, 20, 9);
    });

    /// <summary>Emoji faces: happy, in love, laughing, yummy, surprised, sad.</summary>
    public static Sprite Emoji(int index) => Icon("Emoji" + index, c =>
    {
        using var face = Shapes.Circle(45, 46, 36);
        c.SoftShape(face, Palette.Sunny, 3.5f);
        c.Shine(32, 28, 10, 6, 160);
        using var cheekL = Shapes.Oval(24, 56, 6, 4);
        using var cheekR = Shapes.Oval(66, 56, 6, 4);
        c.Fill(cheekL, Palette.Rose.WithAlpha(150));
        c.Fill(cheekR, Palette.Rose.WithAlpha(150));
        // Indexes past the end wrap, so 6 draws face 0, though the sprite's name keeps the raw 6.
        // A negative remainder, such as -1, matches no case and lands in default.
        switch (index % EmojiCount)
        {
            case 0:
                Eyes(c, 5f);
                Smile(c, 30, 52, 60, 66);
                break;
            case 1:
                foreach (var x in (ReadOnlySpan<float>)[32f, 58f])
                {
                    using var heart = Shapes.Heart(x, 40, 16);
                    c.Fill(heart, Palette.Coral);
                }

                Smile(c, 32, 52, 58, 64);
                break;
            case 2:
                // Open chevrons pointing at the nose; closing them would turn them into triangles.
                // The block form of using is needed because C# forbids a using declaration
                // directly in a switch section.
                using (var shut = Shapes.Build(b =>
                {
                    b.AddPoly([new(26, 36), new(36, 41), new(26, 46)], false);
                    b.AddPoly([new(64, 36), new(54, 41), new(64, 46)], false);
                }))
                {
                    c.Stroke(shut, Palette.Ink, 3.5f);
                }

                using (var mouth = Shapes.Build(b =>
                {
                    b.MoveTo(28, 54);
                    b.LineTo(62, 54);
                    b.CubicTo(60, 72, 30, 72, 28, 54);
                    b.Close();
                }))
                {
                    c.SoftShape(mouth, Palette.Coral, 2.5f, Palette.Ink);
                }

                break;
            case 3:
                Eyes(c, 5f);
                Smile(c, 32, 52, 58, 62);
                using (var tongue = Shapes.Oval(52, 64, 6, 5))
                {
                    c.SoftShape(tongue, Palette.Blush, 2f);
                }

                break;
            case 4:
                Eyes(c, 6.5f);
                using (var o = Shapes.Oval(45, 62, 7, 9))
                {
                    c.SoftShape(o, Palette.Cocoa, 2f, Palette.Ink);
                }

                break;
            default:
                Eyes(c, 5f);
                using (var frown = Shapes.Build(b =>
                {
                    // Ends at y 66 with the control at 56 put the middle at 61, higher than the
                    // ends, so the mouth turns down.
                    b.MoveTo(32, 66);
                    b.QuadTo(45, 56, 58, 66);
                }))
                {
                    c.Stroke(frown, Palette.Ink, 3.5f);
                }

                using (var tear = Shapes.Oval(26, 52, 3.5f, 5.5f))
                {
                    c.Fill(tear, Palette.Sky);
                }

                break;
        }
    });

    /// <summary>A postcard with a stamp and a heart, shown instead of an icon.</summary>
    public static Sprite Postcard() => Icon("Postcard", c =>
    {
        c.Save();
        // Tilts what follows about the box's centre, so the card, stamp, heart and lines can use
        // upright coordinates. The Restore at the end takes the tilt off the canvas again.
        c.RotateDegrees(-8, 45, 45);
        using var card = Shapes.RoundRect(new SKRect(10, 22, 80, 70), 5);
        c.SoftShape(card, Palette.Cream, 3f, Palette.Caramel);
        using var stamp = Shapes.RoundRect(new SKRect(58, 28, 74, 46), 2);
        c.SoftShape(stamp, Palette.Sky, 2f);
        using var heart = Shapes.Heart(30, 44, 18);
        c.Fill(heart, Palette.Coral);
        for (var y = 54; y <= 62; y += 8)
        {
            using var line = Shapes.Polyline(new SKPoint(18, y), new SKPoint(70, y));
            c.Stroke(line, Palette.Caramel.WithAlpha(160), 2f);
        }

        c.Restore();
    });

    /// <summary>
    /// Gives no pivot, unlike Cloud, so ArtBook's default applies. Names need to differ per
    /// picture, which is why Emoji appends its index.
    /// </summary>
    private static Sprite Icon(string name, Action<SKCanvas> draw) => ArtBook.Sprite("Bubbles/" + name, IconSize, IconSize, draw);

    /// <summary>
    /// Size is the half-height: 5 gives an eye 8 wide and 10 tall. The glint's offset is not
    /// mirrored, so both eyes catch the light on the left.
    /// </summary>
    private static void Eyes(SKCanvas c, float size)
    {
        foreach (var x in (ReadOnlySpan<float>)[33f, 57f])
        {
            using var eye = Shapes.Oval(x, 40, size * 0.8f, size);
            c.Fill(eye, Palette.Ink);
            using var glint = Shapes.Circle(x - (size * 0.25f), 40 - (size * 0.35f), size * 0.3f);
            c.Fill(glint, Palette.Snow);
        }
    }

    private static void Smile(SKCanvas c, float left, float top, float right, float bottom)
    {
        using var smile = Shapes.Build(b =>
        {
            b.MoveTo(left, top);
            // At its middle a quadratic curve lies halfway between its level ends and its control,
            // so the control goes as far below bottom as bottom is below top. With top 52 and
            // bottom 66 it sits at 80, and the curve's lowest point is (52 + 80) / 2 = 66.
            b.QuadTo((left + right) / 2f, bottom + (bottom - top), right, top);
        });
        c.Stroke(smile, Palette.Ink, 3.5f);
    }

    /// <summary>
    /// Strokes a Z through four points centred on x, y. Size is half its width, and the stroke
    /// scales with it: 12 gives 24 across and a line of 4.2.
    /// </summary>
    private static void Letter(SKCanvas c, float x, float y, float size)
    {
        using var z = Shapes.Polyline(new SKPoint(x - size, y - size), new SKPoint(x + size, y - size), new SKPoint(x - size, y + size), new SKPoint(x + size, y + size));
        c.Stroke(z, Palette.Plum, size * 0.35f);
    }
}
