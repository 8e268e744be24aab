/*
 * Builds each sprite of the bubble shooter from vector shapes rather than from image files. Each
 * method hands ArtBook.Sprite a name, a pixel size and a callback that paints on the canvas, some
 * with a pivot or border as well. Inside a callback the order of calls is the stacking order:
 * shadows come first, then bodies, then details and shine. Canvas y grows downwards, while the
 * pivot's y is a fraction counted up from the bottom edge. The methods don't call one another and
 * share only the colour table and the bubble size, so they need no set order.
 */
using System.Numerics;
using Fablewick.Engine;
using Fablewick.Engine.Art;
using SkiaSharp;

namespace Fablewick.Game.Art.Minigames.BubbleShooter;

/// <summary>
/// The bubble shooter's drawings: glossy bubbles in five colours and the coin bubble (100 pixels
/// to a cell), the cannon's base and turning barrel, the ghost, the hint hand, the swap button,
/// the backdrop, and the reward wheel's disc and pointer.
/// </summary>
public static class BubbleShooterArt
{
    /// <summary>
    /// The canvas size of the bubbles and the ghost. Their drawings use literal coordinates made
    /// for 100 (centre 50, radius 46), so changing this alone would leave them off centre.
    /// </summary>
    public const int BubblePixels = 100;

    /// <summary>Fill colours by the wall's colour value (pink, yellow, blue, green, purple).</summary>
    public static readonly SKColor[] Fills =
    [
        new(0xFF, 0x7E, 0xB3),
        new(0xFF, 0xCF, 0x3A),
        new(0x4F, 0xA8, 0xFF),
        new(0x5C, 0xD0, 0x6E),
        new(0xA9, 0x7B, 0xF0),
    ];

    /// <summary>
    /// The colour is part of the sprite's name, so Bubble(3) is "BubbleShooter/Bubble3", filled
    /// from the green entry. The callback captures the colour, so it can't be static like most of
    /// the others.
    /// </summary>
    public static Sprite Bubble(int colour) => ArtBook.Sprite("BubbleShooter/Bubble" + colour, BubblePixels, BubblePixels, c =>
    {
        // The colour must be 0 to 4, as any other value throws here on the array index.
        var fill = Fills[colour];
        using var ball = Shapes.Circle(50, 50, 46);
        c.Within(ball, inner =>
        {
            // Two pixels larger than the ball, so the gradient runs past the ball's edge and
            // leaves no pale seam under the outline.
            using var all = Shapes.Circle(50, 50, 48);
            inner.Gradient(all, Palette.Lighten(fill, 0.35f), Palette.Darken(fill, 0.18f));
        });
        // Drawn after the fill so that the rim covers its edge. Radius 46 plus the 3.5 stroke is
        // 49.5, which still fits the half width of 50.
        c.Outline(ball, Palette.Rim(fill), 3.5f);
        c.Shine(34, 30, 14, 8, 190);
        c.Shine(70, 72, 5, 3, 110);
    });

    public static Sprite CoinBubble() => ArtBook.Sprite("BubbleShooter/CoinBubble", BubblePixels, BubblePixels, static c =>
    {
        using var ball = Shapes.Circle(50, 50, 46);
        c.Within(ball, inner =>
        {
            using var all = Shapes.Circle(50, 50, 48);
            inner.Gradient(all, new SKColor(0xE8, 0xF8, 0xFF), new SKColor(0xB7, 0xDD, 0xF5));
        });
        c.Outline(ball, new SKColor(0x7A, 0xA9, 0xC9), 3.5f);
        using var coin = Shapes.Circle(50, 52, 26);
        c.SoftShape(coin, Palette.Gold, 3f);
        using var inside = Shapes.Circle(50, 52, 17);
        c.Stroke(inside, Palette.Darken(Palette.Gold, 0.2f), 3f);
        using var star = Shapes.Star(50, 53, 11, 5);
        c.Fill(star, Palette.Lighten(Palette.Gold, 0.5f));
        c.Shine(34, 30, 14, 8, 200);
    });

    public static Sprite Ghost() => ArtBook.Sprite("BubbleShooter/Ghost", BubblePixels, BubblePixels, static c =>
    {
        // Both whites are translucent, so what lies behind the ghost shows through. It takes no
        // colour, and one sprite serves for all five.
        using var ring = Shapes.Circle(50, 50, 44);
        c.Fill(ring, SKColors.White.WithAlpha(90));
        c.Stroke(ring, SKColors.White.WithAlpha(230), 5f);
    });

    /// <summary>The cannon's base: a round drum on little wheels; its pivot is the barrel's axle.</summary>
    public static Sprite CannonBase() => ArtBook.Sprite("BubbleShooter/CannonBase", 220, 150, static c =>
    {
        c.GroundShadow(110, 140, 95, 10);
        using var drum = Shapes.RoundRect(new SKRect(30, 50, 190, 128), 36);
        c.DropShadow(drum, 0f, 4f, 4f);
        c.SoftShape(drum, Palette.Coral, 4f);
        using var band = Shapes.RoundRect(new SKRect(44, 84, 176, 98), 7);
        c.Fill(band, Palette.Sunny);
        // The wheel centres lie 48 either side of 110, the middle of the canvas. Their lowest
        // point is 124 + 20 = 144, which overlaps the ground shadow centred on 140.
        foreach (var x in new[] { 62f, 158f })
        {
            using var wheel = Shapes.Circle(x, 124, 20);
            c.SoftShape(wheel, Palette.Sky, 4f);
            using var hub = Shapes.Circle(x, 124, 7);
            c.Fill(hub, Palette.Snow);
        }

        c.Shine(80, 64, 30, 7, 140, 0f);
    }, new Vector2(0.5f, 0.6f));

    /// <summary>The turning barrel, pointing up from its axle (the pivot).</summary>
    public static Sprite Barrel() => ArtBook.Sprite("BubbleShooter/Barrel", 120, 200, static c =>
    {
        // The tube narrows from 76 wide at the mouth to 60 at the axle. The pivot is 0.05 × 200 =
        // 10 pixels above the bottom, at y 190, exactly on the tube's lower edge, so keep the two
        // together when reshaping it.
        using var tube = Shapes.Build(b =>
        {
            b.MoveTo(30, 190);
            b.LineTo(22, 40);
            b.LineTo(98, 40);
            b.LineTo(90, 190);
            b.Close();
        });
        c.DropShadow(tube, 0f, 3f, 3f);
        c.SoftShape(tube, Palette.Ocean, 4f);
        // Painted after the tube to hide its square top edge at y 40.
        using var mouth = Shapes.RoundRect(new SKRect(12, 18, 108, 50), 14);
        c.SoftShape(mouth, Palette.Sunny, 4f);
        using var stripe = Shapes.RoundRect(new SKRect(28, 110, 92, 124), 6);
        c.Fill(stripe, Palette.Snow.WithAlpha(200));
        c.Shine(44, 90, 6, 40, 130, 0f);
    }, new Vector2(0.5f, 0.05f));

    /// <summary>A pointing hand with a little arrow, swinging over the field until the first aim.</summary>
    public static Sprite Hint() => ArtBook.Sprite("BubbleShooter/Hint", 120, 150, static c =>
    {
        using var finger = Shapes.RoundRect(new SKRect(48, 10, 72, 80), 12);
        using var palm = Shapes.RoundRect(new SKRect(30, 58, 96, 130), 26);
        using var hand = Shapes.Build(b =>
        {
            b.AddPath(finger);
            b.AddPath(palm);
        });
        // Finger and palm overlap between y 58 and 80. Simplify merges them into one contour, so
        // the ink outline doesn't cut across the hand. It returns null on failure, and the copy
        // then gives this variable a path of its own to dispose, separate from the hand.
        using var union = hand.Simplify() ?? new SKPath(hand);
        c.DropShadow(union, 0f, 4f, 4f);
        c.SoftShape(union, Palette.Snow, 4f, Palette.Ink);
        using var nail = Shapes.RoundRect(new SKRect(53, 14, 67, 28), 6);
        c.Fill(nail, Palette.Rose.WithAlpha(160));
    }, new Vector2(0.5f, 0.95f));

    /// <summary>Two curved arrows chasing each other: swap with the spare bubble.</summary>
    public static Sprite SwapIcon() => ArtBook.Sprite("BubbleShooter/Swap", 90, 90, static c =>
    {
        using var disc = Shapes.Circle(45, 45, 42);
        c.DropShadow(disc, 0f, 3f, 3f);
        c.SoftShape(disc, Palette.Plum, 3.5f);
        c.Shine(30, 24, 14, 6, 120);
        using var top = Shapes.Build(b =>
        {
            // Angles are in degrees, clockwise from three o'clock. This arc runs from 200 to 340
            // and the lower one from 20 to 160, leaving 40-degree gaps for the arrowheads.
            b.AddArc(new SKRect(22, 22, 68, 68), 200f, 140f);
        });
        using var bottom = Shapes.Build(b =>
        {
            b.AddArc(new SKRect(22, 22, 68, 68), 20f, 140f);
        });
        c.Stroke(top, Palette.Snow, 7f);
        c.Stroke(bottom, Palette.Snow, 7f);
        using var head1 = Shapes.Build(b =>
        {
            b.MoveTo(66, 24);
            b.LineTo(70, 44);
            b.LineTo(52, 38);
            b.Close();
        });
        using var head2 = Shapes.Build(b =>
        {
            // The first head turned by half a circle about the centre (45, 45): each point is 90
            // minus its partner, so (66, 24) becomes (24, 66). Move both together.
            b.MoveTo(24, 66);
            b.LineTo(20, 46);
            b.LineTo(38, 52);
            b.Close();
        });
        c.Fill(head1, Palette.Snow);
        c.Fill(head2, Palette.Snow);
    });

    /// <summary>The sky behind the wall: soft blue to lilac with a few clouds and sparkles.</summary>
    public static Sprite Backdrop() => ArtBook.Sprite("BubbleShooter/Backdrop", 256, 256, static c =>
    {
        // Reaches two pixels past each side, so no softened edge shows at the border.
        using var all = Shapes.RoundRect(new SKRect(-2, -2, 258, 258), 0);
        c.Gradient(all, new SKColor(0xB9, 0xE4, 0xFF), new SKColor(0xE9, 0xDA, 0xFF));
        foreach (var (x, y, s) in new[] { (40f, 60f, 1f), (190f, 40f, 0.8f), (150f, 170f, 1.1f), (60f, 210f, 0.7f) })
        {
            // Both ovals go into one path and are filled once, so the translucent white doesn't
            // double where they overlap. Sizes scale with s: at 0.8 the wide oval is 41.6 by 16.
            using var cloud = Shapes.Build(b =>
            {
                b.AddOval(new SKRect(x - (26 * s), y - (10 * s), x + (26 * s), y + (10 * s)));
                b.AddOval(new SKRect(x - (14 * s), y - (20 * s), x + (10 * s), y + (4 * s)));
            });
            c.Fill(cloud, SKColors.White.WithAlpha(150));
        }

        foreach (var (x, y) in new[] { (110f, 90f), (220f, 120f), (25f, 140f), (200f, 230f) })
        {
            using var star = Shapes.Star(x, y, 6, 2.4f, 4);
            c.Fill(star, SKColors.White.WithAlpha(200));
        }
    });

    /// <summary>The field's frame side: a candy-striped post.</summary>
    public static Sprite Post() => ArtBook.Sprite("BubbleShooter/Post", 40, 200, static c =>
    {
        using var post = Shapes.RoundRect(new SKRect(6, 0, 34, 200), 12);
        c.SoftShape(post, Palette.Snow, 3f, Palette.Lilac, inner =>
        {
            // Starts above the canvas so that the slanted stripes also cover the top corner; y
            // takes -20, 20 and so on to 180. The 20-pixel borders hold the rounded ends and leave
            // 160 pixels between, four whole stripe periods.
            for (var y = -20; y < 220; y += 40)
            {
                using var stripe = Shapes.Build(b =>
                {
                    b.MoveTo(0, y);
                    b.LineTo(40, y + 20);
                    b.LineTo(40, y + 36);
                    b.LineTo(0, y + 16);
                    b.Close();
                });
                inner.Fill(stripe, Palette.Rose);
            }
        });
    }, border: new Vector4(0f, 20f, 0f, 20f));

    /// <summary>The wheel's disc behind the sectors: a gold rim with bulbs.</summary>
    public static Sprite WheelRim() => ArtBook.Sprite("BubbleShooter/WheelRim", 400, 400, static c =>
    {
        using var rim = Shapes.Circle(200, 200, 192);
        c.DropShadow(rim, 0f, 6f, 6f);
        c.SoftShape(rim, Palette.Gold, 5f);
        // Sixteen bulbs, 22.5 degrees apart, close the circle. The count must stay even, or two
        // bulbs of the same colour would meet where it ends.
        for (var i = 0; i < 16; i++)
        {
            var a = i * MathF.PI / 8f;
            using var bulb = Shapes.Circle(200 + (178 * MathF.Cos(a)), 200 + (178 * MathF.Sin(a)), 7);
            c.Fill(bulb, i % 2 == 0 ? Palette.Snow : Palette.Cream);
        }
    });

    /// <summary>One sector's fill, a full disc shown radially filled; the colour alternates by sector.</summary>
    public static Sprite WheelSector(int index) => ArtBook.Sprite("BubbleShooter/WheelSector" + (index % 4), 360, 360, c =>
    {
        // The name and the colour use the same remainder, so index 5 gives "WheelSector1" in Sky.
        // A negative index throws here, and with five sectors the last and first would both be
        // Rose.
        SKColor[] colours = [Palette.Rose, Palette.Sky, Palette.Mint, Palette.Peach];
        using var disc = Shapes.Circle(180, 180, 178);
        c.Fill(disc, colours[index % 4]);
    });

    public static Sprite WheelHub() => ArtBook.Sprite("BubbleShooter/WheelHub", 80, 80, static c =>
    {
        using var hub = Shapes.Circle(40, 40, 30);
        c.SoftShape(hub, Palette.Coral, 4f);
        using var star = Shapes.Star(40, 41, 16, 7);
        c.Fill(star, Palette.Sunny);
    });

    /// <summary>The pointer under the disc, pointing up at the awarded sector.</summary>
    public static Sprite WheelPointer() => ArtBook.Sprite("BubbleShooter/WheelPointer", 80, 90, static c =>
    {
        using var arrow = Shapes.Build(b =>
        {
            b.MoveTo(40, 6);
            b.LineTo(72, 70);
            // The control point at y 86 bows the base, whose lowest point is halfway to it, at y
            // 78.
            b.QuadTo(40, 86, 8, 70);
            b.Close();
        });
        c.DropShadow(arrow, 0f, 3f, 3f);
        c.SoftShape(arrow, Palette.Coral, 4f);
        c.Shine(32, 48, 6, 12, 150, 0f);
    });

    /// <summary>
    /// The pivot is the middle of the bottom end, so the line turns about that end like a clock
    /// hand. Its 180 pixels are half the sector disc's 360, reaching from centre to rim at equal
    /// scale.
    /// </summary>
    public static Sprite Separator() => ArtBook.Sprite("BubbleShooter/WheelLine", 8, 180, static c =>
    {
        using var line = Shapes.RoundRect(new SKRect(1, 0, 7, 180), 3);
        c.Fill(line, Palette.Snow);
    }, new Vector2(0.5f, 0f));

    /// <summary>A soft puff shown where a bubble pops.</summary>
    public static Sprite Puff() => ArtBook.Sprite("BubbleShooter/Puff", 100, 100, static c =>
    {
        // Eight dots, 45 degrees apart. They span radius 26 to 42, so they stay on the canvas and
        // just touch the ring, whose outer edge is 24 + 2 = 26.
        for (var i = 0; i < 8; i++)
        {
            var a = i * MathF.PI / 4f;
            using var dot = Shapes.Circle(50 + (34 * MathF.Cos(a)), 50 + (34 * MathF.Sin(a)), 8);
            c.Fill(dot, SKColors.White.WithAlpha(220));
        }

        using var ring = Shapes.Circle(50, 50, 24);
        c.Stroke(ring, SKColors.White.WithAlpha(180), 4f);
    });
}
