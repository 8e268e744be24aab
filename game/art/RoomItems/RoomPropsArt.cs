/*
 * Paints the gift boxes, the clothes rack, the floor shadow and the small decorations as vector
 * sprites. The public methods hand a key, a pixel size and a drawing delegate to Prop, which adds
 * a pivot on the floor line and passes them on to ArtBook.Sprite; Shadow goes to ArtBook directly
 * because it is not placed by its foot. GiftBox also leans on Band and Emblem. Shapes are laid
 * down back to front, so the order of calls inside a delegate decides what covers what. The class
 * holds no changing state, so its methods can be called in any order.
 */
using System.Numerics;
using Fablewick.Engine;
using SkiaSharp;

namespace Fablewick.Game.Art.RoomItems;

/// <summary>
/// The rooms' loose props: the gift box in its six looks, the clothes rack, the soft floor
/// shadow, and the little decorations the player can move about.
/// </summary>
public static class RoomPropsArt
{
    /// <summary>The gift box's looks: coins, two for room items, the machine, the rack, the Christmas gift.</summary>
    public const int GiftLooks = 6;

    /// <summary>
    /// Pixels from a sprite's bottom edge up to its floor line. Drawings count y downwards, so the
    /// floor lies at height - 10: y 70 on the 80 high cushion, whose body ends exactly there (46 +
    /// 24).
    /// </summary>
    private const float Foot = 10f;

    /// <summary>
    /// The look goes into the key as well as the drawing, so two looks never share a key. A number
    /// outside 0 to GiftLooks - 1 draws like look 5, but under its own key.
    /// </summary>
    public static Sprite GiftBox(int look) => Prop($"Rooms/GiftBox/{look}", 190, 200, c =>
    {
        // The look picks the colours here and the picture in Emblem. A new look needs a case in
        // both switches and a higher GiftLooks, or it falls to the last arm's red and green.
        var (paper, ribbon) = look switch
        {
            0 => (Palette.Gold, Palette.Coral),
            1 => (Palette.Rose, new SKColor(0x48, 0xC8, 0xC4)),
            2 => (Palette.Ocean, Palette.Sunny),
            3 => (Palette.Plum, Palette.Mint),
            4 => (Palette.Leaf, Palette.Snow),
            _ => (new SKColor(0xD9, 0x4F, 0x4F), new SKColor(0x2D, 0x8A, 0x4E)),
        };
        c.GroundShadow(95, 188, 80, 11);
        using (var box = Shapes.RoundRect(new SKRect(26, 96, 164, 188), 14))
        {
            c.SoftShape(box, paper, 5f);
        }

        // Must come after the box and before the lid, whose lower edge at y 106 hides the band's
        // top end at 98.
        Band(c, 84, 98, 106, 186, ribbon);
        using (var lid = Shapes.RoundRect(new SKRect(16, 70, 174, 106), 12))
        {
            c.SoftShape(lid, Palette.Lighten(paper, 0.2f), 5f);
        }

        // The lid has just covered the ribbon's upper end, so a second piece carries it on across
        // the lid.
        Band(c, 84, 72, 106, 104, ribbon);
        // Each pair is a loop's left and right edge: (48, 95) gives centre 71.5 and half width
        // 23.5. The loops touch at x 95, and the knot drawn next hides the join.
        foreach (var (left, right) in new[] { (48f, 95f), (95f, 142f) })
        {
            using var loop = Shapes.Oval((left + right) / 2f, 52, (right - left) / 2f, 18);
            c.SoftShape(loop, ribbon, 4f);
        }

        using (var knot = Shapes.Oval(95, 64, 13, 11))
        {
            c.SoftShape(knot, Palette.Lighten(ribbon, 0.2f), 4f);
        }

        // The ribbon runs straight through this centre, so the emblem has to be painted after it.
        Emblem(c, look, 95, 144);
        c.Shine(50, 80, 18, 5, 140);
    });

    /// <summary>A clothes rack on wheels with hangers of little clothes.</summary>
    public static Sprite ClothesRack() => Prop("Rooms/ClothesRack", 250, 270, c =>
    {
        c.GroundShadow(125, 258, 110, 10);
        using (var frame = Shapes.Polyline(new SKPoint(30, 252), new SKPoint(30, 40), new SKPoint(220, 40), new SKPoint(220, 252)))
        {
            // The same path is stroked twice: the 7 wide metal over the 12 wide rim leaves 2.5
            // pixels of outline on either side.
            c.Stroke(frame, Palette.Rim(Palette.Snow), 12f);
            c.Stroke(frame, new SKColor(0xC9, 0xD3, 0xE0), 7f);
        }

        foreach (var x in new[] { 30f, 220f })
        {
            using var wheel = Shapes.Circle(x, 254, 9);
            c.SoftShape(wheel, Palette.Ink, 3f);
        }

        SKColor[] clothes = [Palette.Coral, Palette.Sunny, Palette.Sky, Palette.Lilac];
        for (var i = 0; i < clothes.Length; i++)
        {
            // Shirts hang at x 62, 104, 146 and 188. Each is 52 wide from sleeve to sleeve, so
            // neighbours overlap by 10 and the later one lies on top; a fifth colour would hang at
            // 230, past the rail's end at 220.
            var x = 62f + (i * 42f);
            using var hook = Shapes.Polyline(new SKPoint(x, 40), new SKPoint(x, 54));
            c.Stroke(hook, Palette.Ink, 3f);
            using var shirt = Shapes.Build(b =>
            {
                b.MoveTo(x - 20, 62);
                b.LineTo(x - 8, 56);
                b.QuadTo(x, 64, x + 8, 56);
                b.LineTo(x + 20, 62);
                b.LineTo(x + 26, 82);
                b.LineTo(x + 16, 86);
                // Odd shirts are longer: the hem is at y 140 for even i and 158 for odd i.
                b.LineTo(x + 16, 140 + (i % 2 * 18));
                b.LineTo(x - 16, 140 + (i % 2 * 18));
                b.LineTo(x - 16, 86);
                b.LineTo(x - 26, 82);
                b.Close();
            });
            c.SoftShape(shirt, clothes[i], 4f);
        }
    });

    /// <summary>The soft oval shadow under a pet or a thing lifted off the floor; its pivot is its centre.</summary>
    public static Sprite Shadow() => ArtBook.Sprite("Rooms/Shadow", 140, 50, c =>
    {
        // The blur spreads past the oval, so the oval keeps 12 pixels from the sides and 10 from
        // the top and bottom to fade out within the sprite.
        using var mask = SKMaskFilter.CreateBlur(SKBlurStyle.Normal, 6f);
        using var paint = new SKPaint { IsAntialias = true, Color = Palette.Shadow.WithAlpha(110), MaskFilter = mask };
        c.DrawOval(new SKRect(12, 10, 128, 40), paint);
    });

    /// <summary>A plump round floor cushion.</summary>
    public static Sprite Cushion() => Prop("Rooms/Decorations/Cushion", 130, 80, c =>
    {
        c.GroundShadow(65, 68, 58, 7);
        using var body = Shapes.Superellipse(65, 46, 58, 24, 2.8f);
        c.SoftShape(body, Palette.Sunny, 4f);
        using var button = Shapes.Circle(65, 44, 6);
        c.SoftShape(button, Palette.Apricot, 2f);
    });

    /// <summary>A basket of soft toys: a ball, a block and a little duck.</summary>
    public static Sprite ToyBasket() => Prop("Rooms/Decorations/ToyBasket", 140, 110, c =>
    {
        c.GroundShadow(70, 98, 60, 7);
        // Ball and block reach down to y 60 and 56, below the basket's top edge at 50. The basket
        // is painted after them, so they seem to sit inside it.
        using (var ball = Shapes.Circle(50, 42, 18))
        {
            c.SoftShape(ball, Palette.Coral, 3f);
        }

        using (var block = Shapes.RoundRect(new SKRect(76, 26, 106, 56), 5))
        {
            c.SoftShape(block, Palette.Sky, 3f);
        }

        using (var basket = Shapes.RoundRect(new SKRect(18, 50, 122, 100), 16))
        {
            c.SoftShape(basket, Palette.Caramel, 4f, inside: k =>
            {
                using var weave = new SKPaint { IsAntialias = true, Color = Palette.Darken(Palette.Caramel, 0.2f).WithAlpha(130), StrokeWidth = 4, Style = SKPaintStyle.Stroke };
                // Gives four strands, at y 62, 74, 86 and 98.
                for (var y = 62f; y < 100f; y += 12f)
                {
                    k.DrawLine(18, y, 122, y, weave);
                }
            });
        }
    });

    /// <summary>A pot of daisies.</summary>
    public static Sprite FlowerPot() => Prop("Rooms/Decorations/FlowerPot", 120, 140, c =>
    {
        c.GroundShadow(60, 128, 44, 7);
        foreach (var (x, y, colour) in new[] { (40f, 34f, Palette.Snow), (64f, 22f, Palette.Sunny), (84f, 40f, Palette.Rose) })
        {
            // The stems all end at (60, 84), just under the pot's rim at y 80; the pot is painted
            // last and hides where they meet.
            using var stem = Shapes.Polyline(new SKPoint(x, y), new SKPoint(60, 84));
            c.Stroke(stem, Palette.Leaf, 4f);
            for (var i = 0; i < 5; i++)
            {
                // Five petals, 72 degrees apart on a circle of radius 8. Their own radius of 6
                // leaves a small gap in the middle, which the apricot heart fills.
                var a = i * MathF.PI * 2f / 5f;
                using var petal = Shapes.Oval(x + (MathF.Cos(a) * 8), y + (MathF.Sin(a) * 8), 6, 6);
                c.SoftShape(petal, colour, 2f);
            }

            using var heart = Shapes.Circle(x, y, 4);
            c.Fill(heart, Palette.Apricot);
        }

        using var pot = Shapes.Build(b =>
        {
            b.MoveTo(24, 80);
            b.LineTo(96, 80);
            b.LineTo(86, 130);
            b.LineTo(34, 130);
            b.Close();
        });
        c.SoftShape(pot, Palette.Coral, 4f);
    });

    /// <summary>A little green watering can.</summary>
    public static Sprite WateringCan() => Prop("Rooms/Decorations/WateringCan", 130, 100, c =>
    {
        c.GroundShadow(64, 88, 50, 7);
        // The spout's base lies within the body's right edge at x 98, so the body, painted next,
        // covers the joint.
        using (var spout = Shapes.Build(b =>
        {
            b.MoveTo(90, 60);
            b.LineTo(124, 26);
            b.LineTo(128, 34);
            b.LineTo(96, 72);
            b.Close();
        }))
        {
            c.SoftShape(spout, Palette.Mint, 3f);
        }

        using (var body = Shapes.RoundRect(new SKRect(24, 40, 98, 90), 14))
        {
            c.SoftShape(body, Palette.Mint, 4f);
        }

        using var handle = Shapes.Build(b =>
        {
            // Skia measures degrees clockwise from the right, so 180 plus a sweep of 180 runs from
            // the left end over the top to the right, with both ends at y 38 by the body's top.
            b.AddArc(new SKRect(30, 16, 84, 60), 180, 180);
        });
        c.Stroke(handle, Palette.Rim(Palette.Mint), 7f);
        using var flower = Shapes.Circle(60, 64, 9);
        c.SoftShape(flower, Palette.Sunny, 2f);
    });

    /// <summary>
    /// The pivot is a fraction of the sprite's size counted from the bottom, so a 200 high box gets
    /// 10 / 200 = 0.05. Height must not be zero.
    /// </summary>
    private static Sprite Prop(string key, float width, float height, Action<SKCanvas> draw)
        => ArtBook.Sprite(key, width, height, draw, pivot: new Vector2(0.5f, Foot / height));

    /// <summary>
    /// A flat, square-cornered fill with no outline, so the ribbon reads as part of the box and not
    /// as a shape lying on it.
    /// </summary>
    private static void Band(SKCanvas c, float left, float top, float right, float bottom, SKColor colour)
    {
        using var band = new SKPaint { IsAntialias = true, Color = colour };
        c.DrawRect(new SKRect(left, top, right, bottom), band);
    }

    // What the box holds, on its front: a coin, a star, a heart, the machine's two hearts, a hanger, holly.
    private static void Emblem(SKCanvas c, int look, float x, float y)
    {
        switch (look)
        {
            case 0:
                using (var coin = Shapes.Circle(x, y, 22))
                {
                    c.SoftShape(coin, Palette.Lighten(Palette.Gold, 0.3f), 4f);
                }

                using (var star = Shapes.Star(x, y, 12, 6))
                {
                    c.Fill(star, Palette.Darken(Palette.Gold, 0.15f));
                }

                break;
            case 1:
            case 2:
                using (var star = Shapes.Star(x, y, 22, 10))
                {
                    c.SoftShape(star, Palette.Snow, 3f);
                }

                break;
            case 3:
                foreach (var dx in new[] { -12f, 12f })
                {
                    using var heart = Shapes.Heart(x + dx, y, 22);
                    c.SoftShape(heart, Palette.Rose, 3f);
                }

                break;
            case 4:
                // The line drops from the hook, goes round both shoulders and returns to (x, y -
                // 10), which closes the triangle.
                using (var hanger = Shapes.Polyline(new SKPoint(x, y - 18), new SKPoint(x, y - 10), new SKPoint(x - 24, y + 10), new SKPoint(x + 24, y + 10), new SKPoint(x, y - 10)))
                {
                    c.Stroke(hanger, Palette.Snow, 5f);
                }

                break;
            default:
                // The leaves' centres are 20 apart and each is 24 wide, so they overlap by 4 where
                // the berry is placed over them.
                foreach (var dx in new[] { -10f, 10f })
                {
                    using var leaf = Shapes.Oval(x + dx, y, 12, 7);
                    c.SoftShape(leaf, new SKColor(0x2D, 0x8A, 0x4E), 2f);
                }

                using (var berry = Shapes.Circle(x, y - 4, 6))
                {
                    c.SoftShape(berry, Palette.Coral, 2f);
                }

                break;
        }
    }
}
