/*
 * Paints the backyard's toys, including its winter pieces, as fixed-pixel drawings handed to Item
 * with a key and a canvas size. Painters work from back to front, and where a surface carries a
 * pattern, a second path with the same numbers confines it, so surface and path have to be changed
 * together. The winter pieces take no flag: their keys end in /Christmas, and the snowman's patch
 * goes by Snowman rather than its method's name. Swing and SwingStand share SwingFrame, so the
 * frame is the same with or without the seat.
 */
using Fablewick.Engine;
using SkiaSharp;

namespace Fablewick.Game.Art.RoomItems;

/// <summary>The backyard's toys.</summary>
public static partial class RoomItemArt
{
    private static readonly SKColor Soil = new(0x9A, 0x66, 0x44);
    /// <summary>
    /// Wreath uses the same green but spells it out itself, so a change here does not reach the
    /// doors.
    /// </summary>
    private static readonly SKColor Pine = new(0x2D, 0x8A, 0x4E);

    /// <summary>A raised garden bed of dark soil with sprouts, in a wooden frame.</summary>
    public static Sprite Garden() => Item("Garden", 310, 130, c =>
    {
        c.GroundShadow(155, 118, 146, 10);
        Rect(c, 10, 52, 300, 118, 14, Wood);
        // The soil is painted over the frame's top edge and rises above it, so the bed looks
        // filled.
        Oval(c, 155, 56, 136, 22, Soil, 4f);
        // Five sprouts, at x 40 to 232. Each stem starts at the soil's middle line, and the right
        // leaf sits 4 pixels higher than the left.
        for (var x = 40f; x < 280f; x += 48f)
        {
            Line(c, Palette.Leaf, 4f, new SKPoint(x, 56), new SKPoint(x, 36));
            Oval(c, x - 9, 34, 10, 6, Palette.Leaf, 2f);
            Oval(c, x + 9, 30, 10, 6, Palette.Leaf, 2f);
        }

        for (var x = 30f; x < 300f; x += 54f)
        {
            Line(c, DarkWood.WithAlpha(120), 3f, new SKPoint(x, 76), new SKPoint(x, 112));
        }
    });

    /// <summary>An inflatable paddling pool with a ring float.</summary>
    public static Sprite Pool() => Item("Pool", 350, 150, c =>
    {
        c.GroundShadow(175, 138, 164, 12);
        Rect(c, 8, 46, 342, 140, 44, Palette.Coral);
        Rect(c, 8, 46, 342, 92, 30, Palette.Sunny, 4f);
        Oval(c, 175, 60, 150, 26, Palette.Sky, 4f);
        // The same oval as the water just painted, used to keep the ripples inside it.
        using (var water = Shapes.Oval(175, 60, 150, 26))
        {
            c.Within(water, k =>
            {
                for (var i = 0; i < 5; i++)
                {
                    // Each ripple is 40 wide and starts 54 after the last, leaving gaps of 14; the
                    // fifth ends at x 316, just short of the water's edge at 325.
                    Line(k, Palette.Snow.WithAlpha(150), 3f, new SKPoint(60 + (i * 54), 56), new SKPoint(80 + (i * 54), 52), new SKPoint(100 + (i * 54), 56));
                }
            });
        }

        using var ring = Shapes.Build(b =>
        {
            // Both ovals are centred on (241, 57) and run in opposite directions, so the inner one
            // is a hole through which the water shows.
            b.AddOval(new SKRect(210, 44, 272, 70), SKPathDirection.Clockwise);
            b.AddOval(new SKRect(228, 51, 254, 63), SKPathDirection.CounterClockwise);
        });
        c.SoftShape(ring, Palette.Rose, 3f);
    });

    /// <summary>A seesaw: a plank on a red stand with two seats.</summary>
    public static Sprite Seesaw() => Item("Seesaw", 330, 150, c =>
    {
        c.GroundShadow(165, 138, 150, 10);
        Poly(c, Palette.Coral, 5f, new(140, 140), new(190, 140), new(165, 76));
        using (var plank = Shapes.RoundRect(new SKRect(16, 64, 314, 82), 9))
        {
            c.Save();
            // Plank, seats and handles are given as if the plank were level, and the canvas turns
            // them together about (165, 74). A negative angle lifts the right side, here by about
            // 21 pixels at the plank's end.
            c.RotateDegrees(-8, 165, 74);
            c.SoftShape(plank, Wood, 4f);
            // The seats reach 2 pixels below the plank's top edge at y 64, so they touch it
            // without a gap.
            Rect(c, 24, 44, 60, 66, 8, Palette.Ocean, 3f);
            Rect(c, 270, 44, 306, 66, 8, Palette.Mint, 3f);
            Rect(c, 40, 26, 46, 64, 3, Metal, 2f);
            Rect(c, 284, 26, 290, 64, 3, Metal, 2f);
            // Restoring the canvas keeps the bolt, painted next over the stand's tip, out of the
            // tilt.
            c.Restore();
        }

        Oval(c, 165, 76, 9, 9, Palette.Sunny, 3f);
    });

    /// <summary>A skateboard with flames and four wheels.</summary>
    public static Sprite Skate() => Item("Skate", 160, 60, c =>
    {
        c.GroundShadow(80, 50, 70, 6);
        Rect(c, 10, 18, 150, 34, 10, Palette.Lilac, 4f);
        Poly(c, Palette.Apricot, 0f, new(40, 22), new(70, 20), new(60, 30));
        foreach (var x in new[] { 34f, 126f })
        {
            // Wheels sit in pairs 9 pixels to either side of each axle, and with a radius of 8
            // they leave a 2-pixel gap. Their tops touch the deck's lower edge at y 34.
            Oval(c, x - 9, 42, 8, 8, Palette.Sunny, 3f);
            Oval(c, x + 9, 42, 8, 8, Palette.Sunny, 3f);
        }
    });

    /// <summary>A round kettle grill on three legs, with a lid and a puff of smoke.</summary>
    public static Sprite Grill() => Item("Grill", 170, 210, c =>
    {
        c.GroundShadow(85, 198, 70, 9);
        // The legs start at y 120 and 130, above the bowl's lower edge, so the bowl painted over
        // them hides their ends.
        Line(c, Palette.Ink, 5f, new SKPoint(50, 120), new SKPoint(32, 198));
        Line(c, Palette.Ink, 5f, new SKPoint(120, 120), new SKPoint(138, 198));
        Line(c, Palette.Ink, 5f, new SKPoint(85, 130), new SKPoint(85, 198));
        using (var bowl = Shapes.Build(b =>
        {
            b.MoveTo(20, 90);
            b.LineTo(150, 90);
            // The control points lie at y 150, but the curve itself gets only three quarters of
            // the way down, to 135.
            b.CubicTo(150, 150, 20, 150, 20, 90);
            b.Close();
        }))
        {
            c.SoftShape(bowl, Palette.Coral, 5f);
        }

        using (var lid = Shapes.Build(b =>
        {
            b.MoveTo(24, 86);
            // By the same rule the lid peaks at y 44 rather than 30, which is why the handle,
            // ending at 46, meets it.
            b.CubicTo(30, 30, 140, 30, 146, 86);
            b.Close();
        }))
        {
            c.SoftShape(lid, Palette.Darken(Palette.Coral, 0.15f), 5f);
        }

        Rect(c, 74, 34, 96, 46, 5, Metal, 3f);
        // The upper puff is smaller and fainter than the lower one, so the smoke thins as it
        // rises.
        Oval(c, 120, 20, 12, 9, Palette.Snow.WithAlpha(180), 0f);
        Oval(c, 134, 10, 9, 7, Palette.Snow.WithAlpha(140), 0f);
        c.Shine(56, 56, 16, 6, 110);
    });

    /// <summary>A picnic table with a checked cloth and a striped parasol.</summary>
    public static Sprite OutsideTable() => Item("OutsideTable", 270, 220, c =>
    {
        c.GroundShadow(135, 208, 124, 11);
        // The pole goes first, so that the parasol covers its top and the tabletop its foot.
        Line(c, Palette.Snow, 6f, new SKPoint(135, 40), new SKPoint(135, 150));
        using (var parasol = Shapes.Build(b =>
        {
            b.MoveTo(40, 60);
            // The control point lies above the canvas, but the curve goes only halfway towards it
            // and peaks at y 25.
            b.QuadTo(135, -10, 230, 60);
            b.Close();
        }))
        {
            c.SoftShape(parasol, Palette.Sunny, 5f, inside: k =>
            {
                // Coral stripes 20 wide on a 40-pixel step leave equal yellow ones between them.
                // They are plain rectangles down to y 70, cut to the dome by the inside callback.
                for (var i = 0; i < 5; i++)
                {
                    using var stripe = new SKPaint { IsAntialias = true, Color = Palette.Coral };
                    k.DrawRect(new SKRect(40 + (i * 40), 0, 60 + (i * 40), 70), stripe);
                }
            });
        }

        Rect(c, 50, 150, 66, 210, 5, Wood, 3f);
        Rect(c, 204, 150, 220, 210, 5, Wood, 3f);
        Rect(c, 24, 136, 246, 158, 8, Palette.Snow, 4f);
        using (var cloth = Shapes.RoundRect(new SKRect(24, 136, 246, 158), 8))
        {
            c.Within(cloth, k =>
            {
                using var check = new SKPaint { IsAntialias = true, Color = Palette.Coral.WithAlpha(160) };
                // Eleven bars, each half of the 22-pixel step. The last starts at x 244, so only 2
                // pixels of it fit before the cloth ends at 246.
                for (var x = 24f; x < 246f; x += 22f)
                {
                    k.DrawRect(new SKRect(x, 136, x + 11, 158), check);
                }
            });
        }

        // The benches come after the table's legs and pass in front of them.
        Rect(c, 10, 176, 96, 188, 5, DarkWood, 3f);
        Rect(c, 174, 176, 260, 188, 5, DarkWood, 3f);
        Oval(c, 96, 128, 12, 9, Palette.Coral, 3f);
    });

    /// <summary>A little red pedal car.</summary>
    public static Sprite Car() => Item("Car", 250, 150, c =>
    {
        c.GroundShadow(125, 138, 112, 10);
        using (var body = Shapes.Build(b =>
        {
            b.MoveTo(20, 110);
            b.LineTo(24, 72);
            b.LineTo(80, 64);
            b.LineTo(110, 28);
            b.LineTo(170, 28);
            b.LineTo(196, 66);
            b.LineTo(232, 74);
            b.LineTo(232, 110);
            b.Close();
        }))
        {
            c.SoftShape(body, Palette.Coral, 5f);
        }

        // The window's corners are set by hand inside the cabin's slopes, so they have to move
        // with the body's points.
        Poly(c, Palette.Lighten(Palette.Sky, 0.3f), 3f, new(116, 38), new(164, 38), new(182, 64), new(98, 64));
        Oval(c, 226, 86, 7, 6, Palette.Sunny, 2f);
        foreach (var x in new[] { 66f, 188f })
        {
            // The body has no wheel arches; the tyres are simply painted over its straight lower
            // edge at y 110.
            Oval(c, x, 114, 24, 24, Palette.Ink.WithAlpha(230), 4f);
            Oval(c, x, 114, 9, 9, Metal, 2f);
        }

        Star(c, 140, 88, 14, Palette.Snow);
    });

    /// <summary>A basketball hoop on a pole, with its net and a ball.</summary>
    public static Sprite BasketballBoard() => Item("BasketballBoard", 180, 340, c =>
    {
        c.GroundShadow(90, 328, 56, 9);
        Rect(c, 76, 90, 92, 330, 7, Metal, 4f);
        Rect(c, 56, 312, 112, 330, 7, Palette.Ocean, 3f);
        // The backboard covers the pole's top 20 pixels, from y 90 to 110.
        Rect(c, 20, 16, 160, 110, 12, Palette.Snow, 5f);
        Rect(c, 62, 48, 118, 92, 4, Palette.Coral.WithAlpha(60), 0f);
        // The same rectangle is painted twice, a faint fill first and then a solid outline, so
        // both sets of numbers have to agree.
        using (var square = Shapes.RoundRect(new SKRect(62, 48, 118, 92), 4))
        {
            c.Outline(square, Palette.Coral, 4f);
        }

        Oval(c, 90, 112, 34, 8, Palette.Apricot, 4f);
        for (var i = 0; i < 6; i++)
        {
            // Strings are 12 apart at the hoop and 9 apart at the bottom, which narrows the net
            // from 60 pixels to 45. They start inside the hoop's oval, painted before them.
            Line(c, Palette.Snow, 3f, new SKPoint(60 + (i * 12), 114), new SKPoint(68 + (i * 9), 150));
        }

        Oval(c, 140, 300, 22, 22, Palette.Apricot, 4f);
        // The seam spans the ball's full width, from 140 - 22 to 140 + 22.
        Line(c, Palette.Darken(Palette.Apricot, 0.4f), 2f, new SKPoint(118, 300), new SKPoint(162, 300));
    });

    /// <summary>A flowering bush visited by butterflies.</summary>
    public static Sprite ButterflyBush() => Item("ButterflyBush", 230, 200, c =>
    {
        c.GroundShadow(115, 188, 104, 10);
        using (var bush = Shapes.Blob(new SKPoint(16, 186), new SKPoint(10, 110), new SKPoint(60, 60), new SKPoint(116, 40), new SKPoint(176, 62), new SKPoint(222, 112), new SKPoint(214, 186)))
        {
            c.SoftShape(bush, Palette.Leaf, 5f);
        }

        // The fixed seed gives the same flowers on every repaint. Each takes two numbers, x and
        // then y, while its colour comes from i, so recolouring leaves the positions alone.
        var random = new Random(7);
        for (var i = 0; i < 14; i++)
        {
            // Nothing clips the flowers to the bush; only these ranges, x 36 to 195 and y 70 to
            // 169, hold them near it.
            Oval(c, random.Next(36, 196), random.Next(70, 170), 8, 8, i % 2 == 0 ? Palette.Lilac : Palette.Rose, 2f);
        }

        foreach (var (x, y, colour) in new[] { (60f, 30f, Palette.Sunny), (170f, 20f, Palette.Sky) })
        {
            // The wings overlap by 2 pixels at x, and the body line painted afterwards covers the
            // seam.
            Oval(c, x - 9, y, 10, 13, colour, 3f);
            Oval(c, x + 9, y, 10, 13, colour, 3f);
            Line(c, Palette.Ink, 3f, new SKPoint(x, y - 10), new SKPoint(x, y + 10));
        }
    });

    /// <summary>A bubble machine on wheels blowing a stream of bubbles.</summary>
    public static Sprite BubbleCannon() => Item("BubbleCannon", 210, 180, c =>
    {
        c.GroundShadow(100, 168, 88, 9);
        Rect(c, 24, 96, 170, 156, 14, Palette.Mint);
        Rect(c, 130, 72, 196, 110, 12, Palette.Sky, 4f);
        Oval(c, 196, 90, 10, 16, Palette.Ocean, 3f);
        foreach (var x in new[] { 54f, 140f })
        {
            Oval(c, x, 160, 14, 14, Palette.Ink.WithAlpha(220), 3f);
        }

        foreach (var (x, y, r) in new[] { (170f, 40f, 16f), (130f, 22f, 11f), (196f, 14f, 9f), (90f, 46f, 13f) })
        {
            using var bubble = Shapes.Circle(x, y, r);
            c.Fill(bubble, Palette.Lighten(Palette.Sky, 0.5f).WithAlpha(130));
            c.Outline(bubble, Palette.Snow, 3f);
            // The highlight's offset and size scale with the bubble, so it stays up and to the
            // left at any radius: for r 16 it is 5.6 pixels off centre and has radii of 4.8 and
            // 3.2.
            c.Shine(x - (r * 0.35f), y - (r * 0.35f), r * 0.3f, r * 0.2f, 200);
        }

        Heart(c, 96, 126, 20, Palette.Rose);
    });

    /// <summary>A magic plant: a big glowing flower in a pot, with sparkles.</summary>
    public static Sprite MagicPlant() => Item("MagicPlant", 180, 270, c =>
    {
        c.GroundShadow(90, 258, 64, 9);
        using (var glow = Shapes.Circle(90, 80, 70))
        {
            // Painted first and nearly transparent, the glow stays behind the stem and petals.
            c.Fill(glow, Palette.Lilac.WithAlpha(60));
        }

        Line(c, Palette.Leaf, 8f, new SKPoint(90, 200), new SKPoint(84, 150), new SKPoint(92, 100));
        Oval(c, 60, 160, 26, 12, Palette.Leaf, 3f);
        Oval(c, 120, 140, 26, 12, Palette.Leaf, 3f);
        for (var i = 0; i < 6; i++)
        {
            var a = i * MathF.PI / 3f;
            // Petals stand 60 degrees apart, 26 pixels from the centre. That puts neighbours 26
            // apart too, and with a radius of 20 they overlap. They stop 6 pixels short of the
            // centre, a gap the yellow heart covers.
            Oval(c, 92 + (MathF.Cos(a) * 26), 82 + (MathF.Sin(a) * 26), 20, 20, Palette.Lilac, 3f);
        }

        Oval(c, 92, 82, 16, 16, Palette.Sunny, 3f);
        Star(c, 36, 50, 9, Palette.Sunny);
        Star(c, 150, 34, 7, Palette.Snow);
        // The pot comes last to hide the foot of the stem, which reaches y 200, 4 pixels below the
        // pot's top edge.
        Rect(c, 46, 196, 134, 262, 12, Palette.Plum);
    });

    /// <summary>A small ice rink with a snowy rim, for the Christmas season.</summary>
    public static Sprite IceRink() => Item("IceRink/Christmas", 350, 140, c =>
    {
        c.GroundShadow(175, 128, 164, 11);
        Oval(c, 175, 74, 166, 50, Palette.Snow, 5f);
        // The ice is smaller than the snow and set 4 pixels higher, so the rim is 20 wide at the
        // sides, 8 at the back and 16 at the front.
        Oval(c, 175, 70, 146, 38, Palette.Lighten(Palette.Sky, 0.45f), 4f);
        Line(c, Palette.Snow, 4f, new SKPoint(90, 70), new SKPoint(140, 58), new SKPoint(200, 74), new SKPoint(250, 62));
        c.Shine(120, 60, 30, 6, 160);
        foreach (var x in new[] { 40f, 310f })
        {
            Line(c, Pine, 5f, new SKPoint(x, 70), new SKPoint(x, 30));
            Oval(c, x, 28, 8, 8, Palette.Coral, 2f);
        }
    });

    /// <summary>A patch of trodden snow where a snowman is built, a few pebbles and a carrot ready beside it.</summary>
    public static Sprite SnowmanPatch() => Item("Snowman/Christmas", 400, 90, c =>
    {
        c.GroundShadow(200, 70, 190, 10);
        Oval(c, 200, 52, 190, 28, Palette.Snow, 4f);
        c.Shine(130, 44, 40, 6, 150);
        Oval(c, 300, 48, 12, 5, new SKColor(0x8A, 0x5A, 0x3A), 2f);
        Poly(c, new SKColor(0xFF, 0x8C, 0x2E), 2f, new SKPoint(318, 56), new SKPoint(350, 60), new SKPoint(318, 64));
        foreach (var x in new[] { 336f, 346f, 356f })
        {
            Oval(c, x, 44, 4, 4, Palette.Ink, 0f);
        }
    });

    /// <summary>A heaped mound of snow with a red shovel stuck in it.</summary>
    public static Sprite SnowPile() => Item("SnowPile/Christmas", 300, 170, c =>
    {
        c.GroundShadow(150, 158, 140, 11);
        // The shovel is painted before the mound, which then buries part of its blade.
        Line(c, DarkWood, 8f, new SKPoint(214, 96), new SKPoint(250, 18));
        Rect(c, 238, 8, 266, 22, 6, DarkWood, 3f);
        Poly(c, Palette.Coral, 4f, new SKPoint(196, 84), new SKPoint(232, 100), new SKPoint(222, 136), new SKPoint(186, 122));
        using (var mound = Shapes.Blob(new SKPoint(14, 156), new SKPoint(40, 96), new SKPoint(96, 62), new SKPoint(150, 48), new SKPoint(210, 70), new SKPoint(262, 104), new SKPoint(288, 156)))
        {
            c.SoftShape(mound, Palette.Snow, 5f, new SKColor(0xA8, 0xC0, 0xE0), inside =>
            {
                inside.Shine(110, 82, 40, 12, 170);
                // The shade oval reaches y 174, below both the mound and the canvas, so only its
                // upper part shows, within the mound. Its last colour byte is the alpha, which
                // lets the snow show through.
                using var shade = Shapes.Oval(170, 150, 120, 24);
                inside.Fill(shade, new SKColor(0xDC, 0xE8, 0xF8, 0xB0));
            });
        }

        // These lumps overlap the mound's lower part and come after it, so its surface looks
        // heaped rather than smooth.
        foreach (var (x, y) in new[] { (60f, 130f), (130f, 140f), (236f, 138f) })
        {
            Oval(c, x, y, 14, 12, Palette.Snow, 3f);
        }
    });

    /// <summary>A Y-shaped wooden slingshot frame with snow on its prongs; the bands and the pouch are its toy's own parts.</summary>
    public static Sprite Slingshot() => Item("Slingshot/Christmas", 200, 270, c =>
    {
        c.GroundShadow(100, 258, 60, 9);
        Oval(c, 100, 256, 56, 12, Palette.Snow, 3f);
        // The prongs mirror each other about x 100, so matching x values add up to 200. Each runs
        // past the centre to the other's side, and the two cross where the handle begins.
        Poly(c, Wood, 5f, new SKPoint(30, 34), new SKPoint(58, 26), new SKPoint(110, 128), new SKPoint(90, 146));
        Poly(c, Wood, 5f, new SKPoint(170, 34), new SKPoint(142, 26), new SKPoint(90, 128), new SKPoint(110, 146));
        Rect(c, 84, 116, 116, 258, 12, Wood);
        // Drawn in the same wood colour with a zero last argument, this oval covers the lines
        // where prongs and handle meet.
        Oval(c, 100, 130, 22, 18, Wood, 0f);

        foreach (var x in new[] { 48f, 152f })
        {
            Oval(c, x, 24, 18, 9, Palette.Snow, 3f);
        }

        Rect(c, 84, 176, 116, 204, 6, Palette.Coral, 3f);
        Line(c, DarkWood.WithAlpha(130), 3f, new SKPoint(92, 220), new SKPoint(92, 248));
    });

    /// <summary>A swing: an A-frame with a red top bar and a blue seat on two ropes.</summary>
    public static Sprite Swing() => Item("Swing", 260, 330, c =>
    {
        SwingFrame(c);
        // The point (130, 39) is also where SwingFrame paints the yellow boss on the top bar. Move
        // both together, or the seat no longer hangs from it.
        Toys.PlaygroundArt.Seat(c, 130, 39);
    });

    /// <summary>The swing without its seat, the same size: the seat swings on its own.</summary>
    public static Sprite SwingStand() => Item("Swing/Stand", 260, 330, SwingFrame);

    /// <summary>
    /// Paints the two A-shaped sides and the top bar for both swing sprites. Its coordinates assume
    /// their shared 260 by 330 canvas, so a change of size has to be made in both callers and here.
    /// </summary>
    private static void SwingFrame(SKCanvas c)
    {
        c.GroundShadow(130, 318, 118, 11);
        // Each entry holds the x of a side's apex and of its two feet. The sides mirror each other
        // about x 130, so partners such as 8 and 252 add up to 260.
        foreach (var (top, footA, footB) in new[] { (34f, 8f, 62f), (226f, 198f, 252f) })
        {
            Line(c, DarkWood, 13f, new SKPoint(top, 40), new SKPoint(footA, 318));
            Line(c, DarkWood, 13f, new SKPoint(top, 40), new SKPoint(footB, 318));
        }

        // The bar follows the legs so that it covers their joined ends at y 40.
        Rect(c, 18, 28, 242, 50, 10, Palette.Coral, 4f);
        Oval(c, 130, 39, 7, 7, Palette.Sunny, 2f);
    }
}
