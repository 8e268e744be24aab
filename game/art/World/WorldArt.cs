/*
 * Draws the sprites of the room's loose objects, the trash, the egg, the pet and four small
 * effects with SkiaSharp. Each public method passes a key, usually a canvas size, and a drawing
 * callback to Grounded or Effect, which hand them to SpriteFactory.Draw. Inside a callback,
 * coordinates are canvas pixels with y growing downwards, and later calls paint over earlier ones,
 * so the order of the Soft calls decides what hides what; a ground shadow therefore comes first.
 * Grounded derives the pivot from the ground height it is given, so moving a drawing up or down
 * means changing that number too.
 */
using System.Numerics;
using Fablewick.Engine;
using Fablewick.Engine.Art;
using SkiaSharp;

namespace Fablewick.Game.Art.World;

/// <summary>
/// The drawn looks of the room's loose objects, the pets' stand-ins and the small effects. Each
/// sprite is drawn once on first use; its pivot sits where the object touches the floor, and a PNG
/// under assets/ with the same key replaces the drawing.
/// </summary>
public static class WorldArt
{
    /// <summary>Room objects are drawn at this many pixels per world unit.</summary>
    public const float PixelsPerUnit = 128f;

    /// <summary>
    /// The gift's seal and the coin share this base colour and derive their other gold shades from
    /// it, so a change here recolours both.
    /// </summary>
    private static readonly SKColor Gold = new(255, 200, 64);

    /// <summary>
    /// The ground line lies 14 pixels above the bottom of the 192 pixel canvas, at y = 178, which
    /// is also the centre of the shadow; keep the two together.
    /// </summary>
    public static Sprite GiftBox() => Grounded("World/GiftBox", 192, 192, 14, canvas =>
    {
        var pink = new SKColor(255, 122, 164);
        var teal = new SKColor(72, 200, 196);
        Soft.GroundShadow(canvas, 96, 178, 72, 11);
        Soft.RoundRect(canvas, new SKRect(30, 86, 162, 176), 14, pink);
        // A rim of 0 makes Soft.Shape stop after the fill, so the ribbon lies on the box without
        // an outline.
        Soft.RoundRect(canvas, new SKRect(84, 88, 108, 174), 4, teal, 0f);
        // The lid is 10 pixels wider than the box on each side and covers its top down to y = 98.
        // It also hides the upper end of the ribbon, which is why the ribbon is painted again on
        // the lid.
        Soft.RoundRect(canvas, new SKRect(20, 62, 172, 98), 12, Palette.Lighten(pink, 0.25f));
        Soft.RoundRect(canvas, new SKRect(84, 64, 108, 96), 4, teal, 0f);
        using (var left = new SKPathBuilder())
        using (var right = new SKPathBuilder())
        {
            left.AddOval(new SKRect(50, 28, 96, 64));
            right.AddOval(new SKRect(96, 28, 142, 64));
            Soft.Shape(canvas, left, teal, 4f);
            Soft.Shape(canvas, right, teal, 4f);
        }

        // The knot follows both loops because it covers the point at x = 96 where they touch.
        Soft.Oval(canvas, 96, 60, 13, 11, Palette.Lighten(teal, 0.2f), 4f);
        Soft.Oval(canvas, 96, 134, 20, 20, Gold, 4f);
        Soft.Oval(canvas, 96, 134, 11, 11, Palette.Lighten(Gold, 0.4f), 0f);
        Soft.Shine(canvas, 52, 72, 16, 5);
    });

    /// <summary>
    /// The disc ends at y = 46 + 36 = 82, plus half the 5 pixel rim. That is a little above the
    /// ground line at 96 - 8 = 88, so the coin seems to hover over its shadow.
    /// </summary>
    public static Sprite Coin() => Grounded("World/Coin", 96, 96, 8, canvas =>
    {
        Soft.GroundShadow(canvas, 48, 88, 30, 6);
        Soft.Oval(canvas, 48, 46, 36, 36, Gold, 5f);
        Soft.Oval(canvas, 48, 46, 26, 26, Palette.Lighten(Gold, 0.3f), 3f);
        using var star = Shapes.Star(48, 47, 15, 7);
        Soft.Shape(canvas, star, Palette.Darken(Gold, 0.15f), 0f);
        Soft.Shine(canvas, 34, 30, 10, 5, 150);
    });

    public static Sprite Poop() => Grounded("World/Trash/Poop", 128, 128, 10, canvas =>
    {
        var brown = new SKColor(168, 112, 78);
        Soft.GroundShadow(canvas, 64, 116, 50, 8);
        // The three tiers go from the bottom up, each narrower and lighter than the one before and
        // painted over its upper edge.
        Soft.Oval(canvas, 64, 98, 48, 20, brown);
        Soft.Oval(canvas, 64, 74, 36, 18, Palette.Lighten(brown, 0.08f));
        Soft.Oval(canvas, 64, 52, 24, 15, Palette.Lighten(brown, 0.16f));
        using (var tip = new SKPathBuilder())
        {
            tip.MoveTo(54, 44);
            tip.QuadTo(66, 20, 74, 30);
            tip.QuadTo(70, 40, 72, 46);
            tip.Close();
            // Uses the top tier's shade, so tip and tier read as one piece.
            Soft.Shape(canvas, tip, Palette.Lighten(brown, 0.16f));
        }

        // The eye gap is measured from the middle to each eye: 13 puts the eyes at x = 51 and 77,
        // on the middle tier.
        Soft.Face(canvas, 64, 76, 13, 5.5f);
        Soft.Shine(canvas, 44, 90, 10, 4);
    });

    public static Sprite Paper() => Grounded("World/Trash/Paper", 128, 128, 12, canvas =>
    {
        var paper = new SKColor(246, 244, 232);
        Soft.GroundShadow(canvas, 64, 114, 44, 8);
        using (var ball = new SKPathBuilder())
        {
            SKPoint[] edge = [new(24, 70), new(34, 40), new(58, 30), new(86, 36), new(104, 58), new(100, 90), new(78, 108), new(46, 106), new(28, 92)];
            ball.MoveTo(edge[0]);
            // Runs one step past the last index, so that i % edge.Length comes back to 0 and the
            // last curve ends at the first point.
            for (var i = 1; i <= edge.Length; i++)
            {
                var a = edge[i - 1];
                var b = edge[i % edge.Length];
                // The control point is the side's midpoint, moved 4 pixels right for even i and
                // left for odd i, which makes the outline uneven. For i = 1 the midpoint of (24,
                // 70) and (34, 40) is (29, 55), so the control point is (25, 55).
                ball.QuadTo((a.X + b.X) / 2f + ((i % 2 == 0 ? 4 : -4)), (a.Y + b.Y) / 2f, b.X, b.Y);
            }

            ball.Close();
            Soft.Shape(canvas, ball, paper, 5f, new SKColor(170, 166, 150));
        }

        var crease = new SKColor(196, 192, 176);
        Soft.Line(canvas, crease, 3f, new SKPoint(40, 60), new SKPoint(60, 70), new SKPoint(56, 92));
        Soft.Line(canvas, crease, 3f, new SKPoint(72, 44), new SKPoint(78, 66), new SKPoint(94, 76));
        // Joins the bends of the other two creases; its ends have to move with them.
        Soft.Line(canvas, crease, 3f, new SKPoint(60, 70), new SKPoint(78, 66));
    });

    public static Sprite BananaPeel() => Grounded("World/Trash/BananaPeel", 128, 128, 12, canvas =>
    {
        var yellow = new SKColor(255, 214, 72);
        var rim = new SKColor(196, 146, 36);
        Soft.GroundShadow(canvas, 64, 114, 50, 8);
        (SKPoint Tip, float Width)[] flaps = [(new(16, 92), 13f), (new(112, 90), 13f), (new(40, 50), 12f), (new(90, 48), 12f)];
        // The flaps all start at (64, 96) and are painted in list order, so the two raised ones
        // overlap the two lying ones near the middle. The oval after the loop covers the joint.
        foreach (var (tip, width) in flaps)
        {
            using var flap = Leaf(new SKPoint(64, 96), tip, width);
            Soft.Shape(canvas, flap, yellow, 4.5f, rim);
        }

        Soft.Oval(canvas, 64, 94, 22, 14, Palette.Lighten(yellow, 0.45f), 4.5f);
        Soft.Oval(canvas, 64, 80, 5, 5, new SKColor(140, 100, 50), 0f);
        Soft.Shine(canvas, 56, 90, 8, 3, 150);
    });

    public static Sprite Can() => Grounded("World/Trash/Can", 128, 128, 12, canvas =>
    {
        var blue = new SKColor(88, 156, 240);
        Soft.GroundShadow(canvas, 64, 114, 46, 8);
        canvas.Save();
        // The can is laid out upright and turned about its own centre, so its parts keep simple
        // coordinates. The negative angle tips it to the left: the lid's centre at (64, 48) lands
        // near (32, 70). The shadow is drawn before the turn and stays level.
        canvas.RotateDegrees(-70, 64, 82);
        Soft.RoundRect(canvas, new SKRect(42, 44, 86, 120), 12, blue);
        Soft.RoundRect(canvas, new SKRect(42, 70, 86, 90), 2, SKColors.White, 0f);
        Soft.Oval(canvas, 64, 48, 20, 7, new SKColor(210, 220, 232), 3f);
        Soft.Shine(canvas, 52, 80, 4, 26, 110);
        canvas.Restore();
    });

    /// <summary>A nibbled apple core.</summary>
    public static Sprite AppleCore() => Grounded("World/Trash/AppleCore", 128, 128, 12, canvas =>
    {
        var flesh = new SKColor(255, 244, 214);
        var skin = new SKColor(246, 92, 92);
        Soft.GroundShadow(canvas, 64, 114, 40, 8);
        canvas.Save();
        // Tips flesh, skin, pips and stem together until Restore; the shadow above is already
        // drawn and stays level.
        canvas.RotateDegrees(-18, 64, 80);
        using (var core = new SKPathBuilder())
        {
            core.MoveTo(46, 46);
            // Both sides curve inwards: halfway along they reach x = 55 and 73, so the core is 18
            // pixels wide there against 36 at its ends.
            core.CubicTo(58, 58, 58, 86, 46, 104);
            core.LineTo(82, 104);
            core.CubicTo(70, 86, 70, 58, 82, 46);
            core.Close();
            Soft.Shape(canvas, core, flesh, 4f, new SKColor(214, 184, 130));
        }

        // The two skin caps follow the flesh because they cover its straight top and bottom edges.
        Soft.Oval(canvas, 64, 44, 22, 9, skin, 4f);
        Soft.Oval(canvas, 64, 106, 20, 8, skin, 4f);
        Soft.Oval(canvas, 60, 70, 3, 5, new SKColor(110, 70, 50), 0f);
        Soft.Oval(canvas, 68, 80, 3, 5, new SKColor(110, 70, 50), 0f);
        Soft.Line(canvas, new SKColor(130, 90, 60), 5f, new SKPoint(64, 38), new SKPoint(66, 22));
        canvas.Restore();
    });

    /// <summary>A crumpled sheet of newspaper, a paper kind like the paper ball.</summary>
    public static Sprite Newspaper() => Grounded("World/Trash/Newspaper", 128, 128, 12, canvas =>
    {
        var paper = new SKColor(236, 232, 222);
        var ink = new SKColor(150, 146, 140);
        Soft.GroundShadow(canvas, 64, 114, 50, 8);
        using (var sheet = new SKPathBuilder())
        {
            SKPoint[] edge = [new(14, 96), new(22, 62), new(44, 50), new(70, 54), new(96, 46), new(114, 72), new(108, 104), new(70, 110), new(36, 108)];
            sheet.MoveTo(edge[0]);
            // MoveTo has already placed the first point, so the loop skips it; Close adds the last
            // side, from (36, 108) back to (14, 96).
            foreach (var point in edge.Skip(1))
            {
                sheet.LineTo(point);
            }

            sheet.Close();
            Soft.Shape(canvas, sheet, paper, 4.5f, new SKColor(170, 164, 150));
        }

        Soft.RoundRect(canvas, new SKRect(32, 62, 58, 78), 2, new SKColor(170, 200, 236), 0f);
        Soft.Line(canvas, ink, 3f, new SKPoint(64, 64), new SKPoint(94, 60));
        Soft.Line(canvas, ink, 3f, new SKPoint(64, 74), new SKPoint(98, 72));
        Soft.Line(canvas, ink, 3f, new SKPoint(30, 88), new SKPoint(96, 86));
        Soft.Line(canvas, ink, 3f, new SKPoint(30, 98), new SKPoint(80, 98));
        // The fold comes last so that it runs over the print.
        Soft.Line(canvas, new SKColor(196, 190, 176), 2.5f, new SKPoint(60, 52), new SKPoint(64, 80), new SKPoint(58, 108));
    });

    public static Sprite MatchingMachine() => Grounded("World/MatchingMachine", 320, 384, 18, canvas =>
    {
        var purple = new SKColor(160, 120, 232);
        var mint = new SKColor(120, 226, 190);
        Soft.GroundShadow(canvas, 160, 366, 150, 16);
        // The pods stand 98 pixels either side of the middle at x = 160. They are painted before
        // the body, whose edges at x = 100 and 220 cover the inner 12 pixels of each.
        foreach (var podX in (ReadOnlySpan<float>)[62f, 258f])
        {
            Soft.RoundRect(canvas, new SKRect(podX - 50, 300, podX + 50, 364), 18, Palette.Darken(purple, 0.15f));
            using var dome = new SKPathBuilder();
            // Sweeping 180 degrees from 180 gives the upper half of the oval, from its top at y =
            // 200 to its middle at 298. Close adds the flat base, just above the pod's top at 300.
            dome.AddArc(new SKRect(podX - 48, 200, podX + 48, 396), 180, 180);
            dome.Close();
            Soft.Shape(canvas, dome, new SKColor(200, 238, 255, 200), 5f, new SKColor(120, 170, 210));
            Soft.Shine(canvas, podX - 20, 236, 10, 18, 150);
        }

        Soft.RoundRect(canvas, new SKRect(100, 96, 220, 364), 30, purple);
        Soft.RoundRect(canvas, new SKRect(116, 120, 204, 200), 18, new SKColor(60, 52, 100));
        using (var heart = Soft.Heart(160, 162, 24))
        {
            Soft.Shape(canvas, heart, new SKColor(255, 110, 150), 0f);
        }

        Soft.Oval(canvas, 136, 236, 12, 12, mint, 4f);
        Soft.Oval(canvas, 184, 236, 12, 12, new SKColor(255, 190, 90), 4f);
        Soft.RoundRect(canvas, new SKRect(124, 270, 196, 292), 10, Palette.Darken(purple, 0.2f), 0f);
        Soft.Oval(canvas, 160, 80, 14, 14, new SKColor(255, 110, 150), 4f);
        // Bridges the gap between the ball, which ends at y = 80 + 14 = 94, and the body's top at
        // 96.
        Soft.Line(canvas, Soft.Rim(purple), 6f, new SKPoint(160, 94), new SKPoint(160, 98));
        Soft.Shine(canvas, 124, 130, 8, 26);
    });

    public static Sprite Egg() => Grounded("Pets/Egg", 160, 192, 14, canvas =>
    {
        var shell = new SKColor(255, 246, 222);
        Soft.GroundShadow(canvas, 80, 178, 54, 10);
        using (var egg = new SKPathBuilder())
        {
            // The outline is mirrored about x = 80: a control point on the right, such as (146,
            // 104), has its partner on the left at (14, 104), and both must change together or the
            // egg leans. Its lowest point, y = 178, is the ground line, 192 - 14.
            egg.MoveTo(80, 14);
            egg.CubicTo(128, 14, 146, 104, 140, 130);
            egg.CubicTo(134, 166, 110, 178, 80, 178);
            egg.CubicTo(50, 178, 26, 166, 20, 130);
            egg.CubicTo(14, 104, 32, 14, 80, 14);
            egg.Close();
            Soft.Shape(canvas, egg, shell, 5f, new SKColor(214, 180, 130));
        }

        Soft.Oval(canvas, 58, 96, 12, 10, new SKColor(140, 200, 255), 0f);
        Soft.Oval(canvas, 104, 122, 15, 12, new SKColor(255, 170, 200), 0f);
        Soft.Oval(canvas, 94, 60, 9, 8, new SKColor(170, 230, 160), 0f);
        Soft.Oval(canvas, 70, 150, 9, 7, new SKColor(255, 210, 110), 0f);
        Soft.Shine(canvas, 56, 52, 12, 20, 150);
    });

    public static Sprite Pet() => Grounded("Pets/Adult", 256, 256, 16, canvas =>
    {
        var fur = new SKColor(255, 170, 92);
        var belly = new SKColor(255, 230, 196);
        Soft.GroundShadow(canvas, 128, 240, 84, 12);
        SKPoint[] tail = [new(186, 210), new(222, 190), new(224, 150), new(208, 136)];
        // Stroking the same points twice gives the tail its rim: 24 pixels of the dark shade under
        // 15 of fur leave (24 - 15) / 2 = 4.5 on each side. The tail precedes the body, which
        // covers its root.
        Soft.Line(canvas, Soft.Rim(fur), 24f, tail);
        Soft.Line(canvas, fur, 15f, tail);

        Soft.Oval(canvas, 128, 186, 70, 52, fur);
        Soft.Oval(canvas, 128, 196, 40, 32, belly, 0f);
        // One pass for each side, mirrored about x = 128: the ear's tip is at x = 62 for -1 and
        // 194 for 1. The feet lie over the body painted before, while the head painted after the
        // loop overlaps the foot of the ears.
        foreach (var side in (ReadOnlySpan<float>)[-1f, 1f])
        {
            using var ear = new SKPathBuilder();
            ear.MoveTo(128 + (side * 30), 62);
            ear.LineTo(128 + (side * 66), 24);
            ear.LineTo(128 + (side * 70), 84);
            ear.Close();
            Soft.Shape(canvas, ear, fur);
            Soft.Oval(canvas, 128 + (side * 34), 234, 20, 10, Palette.Lighten(fur, 0.15f));
        }

        Soft.Oval(canvas, 128, 104, 72, 62, fur);
        Soft.Oval(canvas, 84, 122, 13, 8, new SKColor(255, 140, 150, 170), 0f);
        Soft.Oval(canvas, 172, 122, 13, 8, new SKColor(255, 140, 150, 170), 0f);
        Soft.Face(canvas, 128, 100, 28, 11f);
        Soft.Oval(canvas, 128, 114, 6, 4, new SKColor(240, 100, 120), 0f);
        Soft.Shine(canvas, 96, 64, 18, 8);
    });

    public static Sprite Star() => Effect("Effects/Star", canvas =>
    {
        using var star = Shapes.Star(32, 34, 28, 13);
        Soft.Shape(canvas, star, new SKColor(255, 214, 64), 4f, new SKColor(236, 150, 40));
        Soft.Shine(canvas, 26, 24, 5, 3, 170);
    });

    public static Sprite Sparkle() => Effect("Effects/Sparkle", canvas =>
    {
        // The points reach 30 pixels from the centre and the rim adds 1.5, which leaves half a
        // pixel to the canvas edge; a longer point or wider rim would be cut off.
        using var sparkle = Shapes.Star(32, 32, 30, 7, 4);
        Soft.Shape(canvas, sparkle, new SKColor(255, 250, 200), 3f, new SKColor(255, 200, 90));
    });

    public static Sprite Puff() => Effect("Effects/Puff", canvas =>
    {
        Soft.Oval(canvas, 32, 34, 24, 22, new SKColor(250, 250, 255), 3f);
        Soft.Oval(canvas, 22, 28, 12, 11, SKColors.White, 0f);
        Soft.Shine(canvas, 24, 24, 8, 5, 200);
    });

    public static Sprite Heart() => Effect("Effects/Heart", canvas =>
    {
        // The lower tip lies 0.9 of the size below the given centre, at y = 34 + 21.6 = 55.6, so
        // heart and rim stay inside the 64 pixel canvas.
        using var heart = Soft.Heart(32, 34, 24);
        Soft.Shape(canvas, heart, new SKColor(255, 112, 156), 4f);
        Soft.Shine(canvas, 22, 24, 6, 4, 170);
    });

    /// <summary>
    /// Joins the two points with a quadratic curve on each side of the line between them. Such a
    /// curve gets only halfway to its control point, so moving both control points out by the width
    /// makes the leaf that many pixels across at its middle. The caller disposes the builder.
    /// </summary>
    private static SKPathBuilder Leaf(SKPoint from, SKPoint to, float width)
    {
        var mid = new SKPoint((from.X + to.X) / 2f, (from.Y + to.Y) / 2f);
        var along = new Vector2(to.X - from.X, to.Y - from.Y);
        // Turns the direction by 90 degrees and scales it to the width. The two points must
        // differ, as a zero vector has no direction to normalize. From (64, 96) to (16, 92) with
        // width 13 the result is about (1.1, -13).
        var side = Vector2.Normalize(new Vector2(-along.Y, along.X)) * width;
        var leaf = new SKPathBuilder();
        leaf.MoveTo(from);
        leaf.QuadTo(mid.X + side.X, mid.Y + side.Y, to.X, to.Y);
        leaf.QuadTo(mid.X - side.X, mid.Y - side.Y, from.X, from.Y);
        leaf.Close();
        return leaf;
    }

    // The pivot sits on the ground line, groundFromBottom pixels above the bottom edge.
    private static Sprite Grounded(string key, int width, int height, float groundFromBottom, Action<SKCanvas> draw)
        => SpriteFactory.Draw(key, width, height, draw, new Vector2(0.5f, groundFromBottom / height), pixelsPerUnit: PixelsPerUnit);

    /// <summary>
    /// Effects have no ground line, so no pivot is passed and SpriteFactory.Draw applies its
    /// default. 64 pixels at 64 per unit make the sprite one world unit wide.
    /// </summary>
    private static Sprite Effect(string key, Action<SKCanvas> draw) => SpriteFactory.Draw(key, 64, 64, draw, pixelsPerUnit: 64f);
}
