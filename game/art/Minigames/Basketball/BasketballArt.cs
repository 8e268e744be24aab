/*
 * Draws the basketball minigame's scenery, hoops, cannon, markers and trophy shelf as sprites, in
 * pixels at 100 to a world unit with y growing downward. Each method passes a key, a size and a
 * drawing callback to ArtBook.Sprite; where an argument changes the picture, it is also part of
 * the key. Callbacks paint from back to front, so moving a call changes what covers what. Pivots
 * are fractions counted from the bottom, so they must be worked out again when a canvas height or
 * the shape they mark changes.
 */
using Fablewick.Engine;
using Fablewick.Engine.Art;
using SkiaSharp;

namespace Fablewick.Game.Art.Minigames.Basketball;

/// <summary>
/// The basketball court: a sunny park with a wooden floor, the backboards with their rims and nets,
/// the cannon on its crate, the path dots, the progress bar and the house's trophy shelf.
/// </summary>
public static class BasketballArt
{
    /// <summary>
    /// The size of the board itself. Its sprite is 20 pixels larger each way, a margin of 10 on
    /// every side, so placing by the sprite's edge would be off by 10.
    /// </summary>
    public const float BoardWidth = 26f;
    public const float BoardHeight = 170f;

    private static readonly SKColor RimOrange = new(0xFF, 0x7A, 0x3C);
    /// <summary>
    /// Shared by the floor, the cannon's crate and the trophy shelf, with their seams and shadows
    /// derived from it through Darken.
    /// </summary>
    private static readonly SKColor Wood = new(0xE8, 0xB0, 0x6E);
    private static readonly SKColor CannonBlue = new(0x5B, 0x8D, 0xEF);

    /// <summary>The park behind the court, 24 by 12 units, its floor line at the bottom.</summary>
    public static Sprite Backdrop() => ArtBook.Sprite("Minigames/Basketball/Backdrop", 2400f, 1200f, static c =>
    {
        // The sky covers the whole canvas and goes first; the far hills, near hills, trees and
        // flags then cover it in turn.
        using var sky = Shapes.Build(b => b.AddRect(new SKRect(0, 0, 2400, 1200)));
        c.Gradient(sky, new SKColor(0x7C, 0xC8, 0xFF), new SKColor(0xD8, 0xF1, 0xFF));
        foreach (var (x, y, s) in new[] { (300f, 260f, 1f), (900f, 160f, 0.8f), (1500f, 300f, 1.1f), (2050f, 190f, 0.9f) })
        {
            // Three ovals scaled by s about (x, y): at s = 0.8 the widest one reaches 72 pixels to
            // each side. They form one path filled once, so the slight transparency doesn't build
            // up where they overlap.
            using var cloud = Shapes.Build(b =>
            {
                b.AddOval(new SKRect(x - (90 * s), y - (30 * s), x + (90 * s), y + (34 * s)));
                b.AddOval(new SKRect(x - (50 * s), y - (70 * s), x + (40 * s), y + (20 * s)));
                b.AddOval(new SKRect(x, y - (55 * s), x + (80 * s), y + (20 * s)));
            });
            c.Fill(cloud, SKColors.White.WithAlpha(235));
        }

        // After the curved skyline the path runs down to y = 1200 and back, so the hill is filled
        // to the bottom edge. The near hill does the same, lower down.
        using var far = Shapes.Build(b =>
        {
            b.MoveTo(0, 900);
            b.CubicTo(400, 720, 700, 760, 1000, 850);
            b.CubicTo(1300, 700, 1800, 700, 2400, 860);
            b.LineTo(2400, 1200);
            b.LineTo(0, 1200);
            b.Close();
        });
        c.Fill(far, new SKColor(0xA6, 0xE0, 0x9A));
        using var near = Shapes.Build(b =>
        {
            b.MoveTo(0, 1000);
            b.CubicTo(500, 900, 900, 960, 1300, 1010);
            b.CubicTo(1700, 930, 2100, 940, 2400, 990);
            b.LineTo(2400, 1200);
            b.LineTo(0, 1200);
            b.Close();
        });
        c.Fill(near, new SKColor(0x7F, 0xCC, 0x78));
        foreach (var x in new[] { 180f, 1150f, 2250f })
        {
            using var trunk = Shapes.RoundRect(new SKRect(x - 14, 880, x + 14, 1020), 8);
            c.Fill(trunk, Palette.Cocoa);
            // Drawn after the trunk and reaching down to y = 920, so it hides the trunk's top 40
            // pixels and leaves no gap between them.
            using var crown = Shapes.Build(b =>
            {
                b.AddOval(new SKRect(x - 90, 760, x + 90, 920));
                b.AddOval(new SKRect(x - 60, 700, x + 60, 840));
            });
            c.SoftShape(crown, Palette.Leaf, 4f);
        }

        // Bunting across the top, for a party feel.
        var flags = new[] { Palette.Coral, Palette.Sunny, Palette.Mint, Palette.Sky, Palette.Lilac };
        // Flags are 68 pixels wide at steps of 100, from x = 16 to 2384. The colours repeat after
        // five flags.
        for (var i = 0; i < 24; i++)
        {
            var x = 50f + (i * 100f);
            using var flag = Shapes.Build(b =>
            {
                // The left corner uses i and the right one i + 1, so one flag's right corner is
                // level with the next one's left and the row forms a single wave. Flag 0 goes from
                // 40 to about 43.4, where flag 1 begins.
                b.MoveTo(x - 34, 40 + (MathF.Sin(i * 0.6f) * 6));
                b.LineTo(x + 34, 40 + (MathF.Sin((i + 1) * 0.6f) * 6));
                b.LineTo(x, 110);
                b.Close();
            });
            c.Fill(flag, flags[i % flags.Length]);
        }
    }, detail: 0.5f);

    /// <summary>The court's wooden floor, 26 by 1.4 units, its top edge at the pivot.</summary>
    public static Sprite Floor() => ArtBook.Sprite("Minigames/Basketball/Floor", 2600f, 140f, static c =>
    {
        using var floor = Shapes.Build(b => b.AddRect(new SKRect(0, 0, 2600, 140)));
        c.Gradient(floor, Wood, Palette.Darken(Wood, 0.2f));
        using var edge = Shapes.Build(b => b.AddRect(new SKRect(0, 0, 2600, 12)));
        c.Fill(edge, Palette.Lighten(Wood, 0.35f));
        // Seams fall at x = 0, 160 and so on up to 2560. They start at y = 14, just below the
        // light edge, which ends at 12, so the edge stays unbroken.
        for (var x = 0f; x < 2600f; x += 160f)
        {
            using var seam = Shapes.Polyline(new SKPoint(x, 14), new SKPoint(x, 140));
            c.Stroke(seam, Palette.Darken(Wood, 0.25f).WithAlpha(120), 3f);
        }

        // Drawn after the seams so that the court line runs across them without breaks.
        using var line = Shapes.Polyline(new SKPoint(0, 44), new SKPoint(2600, 44));
        c.Stroke(line, SKColors.White.WithAlpha(200), 6f);
    }, pivot: new System.Numerics.Vector2(0.5f, 1f), detail: 1f);

    /// <summary>A backboard seen from the side, its shooting square facing the court.</summary>
    public static Sprite Board() => ArtBook.Sprite("Minigames/Basketball/Board", BoardWidth + 20f, BoardHeight + 20f, static c =>
    {
        using var board = Shapes.RoundRect(new SKRect(10, 10, 10 + BoardWidth, 10 + BoardHeight), 10);
        c.SoftShape(board, Palette.Snow, 5f, Palette.Ocean);
        // Spans x = 14 to 32, centred on 23 like the board, whose own sides are at 10 and 36.
        using var square = Shapes.RoundRect(new SKRect(14, 90, 32, 140), 4);
        c.Outline(square, Palette.Coral, 4f);
        c.Shine(20, 40, 4, 20, 120, 0f);
    });

    /// <summary>The back half of a rim <paramref name="width"/> units across, drawn behind the pet.</summary>
    public static Sprite RimBack(float width) => ArtBook.Sprite("Minigames/Basketball/RimBack" + width, (width * 100f) + 20f, 40f, c =>
    {
        // The width is in world units, so 2 becomes 200 pixels on a canvas of 220, with 10 spare
        // at each end for the stroke. The key carries the width too, since each width is a
        // different picture.
        var w = width * 100f;
        // With y downward, 180 degrees from the left end passes over the top, giving the far half.
        // RimFront uses the same oval, y = 8 to 32, from angle 0 for the near half, so the halves
        // meet at y = 20 if both sprites line up at the top.
        using var back = Shapes.Build(b => b.AddArc(new SKRect(10, 8, 10 + w, 32), 180, 180));
        c.Stroke(back, Palette.Darken(RimOrange, 0.3f), 7f);
    });

    /// <summary>The front half of the rim and the net below it, drawn over the pet.</summary>
    public static Sprite RimFront(float width) => ArtBook.Sprite("Minigames/Basketball/RimFront" + width, (width * 100f) + 20f, 120f, c =>
    {
        var w = width * 100f;
        var left = 10f;
        var right = 10f + w;
        // The net narrows by 22 percent of the width on each side. For a width of 2, the top runs
        // from x = 10 to 210 and the bottom from 54 to 166.
        var bottomLeft = left + (w * 0.22f);
        var bottomRight = right - (w * 0.22f);
        for (var i = 0; i <= 6; i++)
        {
            // Dividing by 6f keeps the fraction; with whole numbers every strand but the last
            // would fall at 0. The seven strands go from t = 0 to 1, and the one at t = 0.5 hangs
            // straight down.
            var t = i / 6f;
            using var strand = Shapes.Polyline(new SKPoint(left + (w * t), 20), new SKPoint(bottomLeft + ((bottomRight - bottomLeft) * t), 110));
            c.Stroke(strand, SKColors.White.WithAlpha(230), 3f);
        }

        for (var row = 1; row <= 3; row++)
        {
            var y = 20f + (row * 22f);
            // The strands are 90 pixels tall, so this is the part of the narrowing reached at
            // height y, and the knots end on the outer strands. For a width of 2, the row at y =
            // 42 is inset by 44 * 22 / 90, about 10.8.
            var inset = w * 0.22f * (y - 20f) / 90f;
            using var knot = Shapes.Polyline(new SKPoint(left + inset, y), new SKPoint(right - inset, y));
            c.Stroke(knot, SKColors.White.WithAlpha(200), 3f);
        }

        // Drawn over the net to cover the strands' upper ends; the two end discs then cover the
        // tips of the arc.
        using var front = Shapes.Build(b => b.AddArc(new SKRect(left, 8, right, 32), 0, 180));
        c.Stroke(front, RimOrange, 8f);
        using var ends = Shapes.Build(b =>
        {
            b.AddCircle(left, 20, 6);
            b.AddCircle(right, 20, 6);
        });
        c.Fill(ends, Palette.Darken(RimOrange, 0.15f));
    });

    /// <summary>The rope a backboard hangs from, 8 units long.</summary>
    public static Sprite Rope() => ArtBook.Sprite("Minigames/Basketball/Rope", 16f, 800f, static c =>
    {
        using var rope = Shapes.RoundRect(new SKRect(5, 0, 11, 800), 3);
        c.Fill(rope, Palette.Caramel);
        // The last twist starts at y = 778 and ends at 786, so none runs past the rope's end at
        // 800. The pivot is at the bottom, so the rope reaches upward from where it is placed.
        for (var y = 10f; y < 800f; y += 24f)
        {
            using var twist = Shapes.Polyline(new SKPoint(5, y), new SKPoint(11, y + 8));
            c.Stroke(twist, Palette.Darken(Palette.Caramel, 0.3f), 2f);
        }
    }, pivot: new System.Numerics.Vector2(0.5f, 0f), detail: 1f);

    /// <summary>The barrel, its pivot at the bottom and its mouth at the top.</summary>
    public static Sprite Barrel() => ArtBook.Sprite("Minigames/Basketball/Barrel", 90f, 140f, static c =>
    {
        // Widens from 46 pixels at the bottom to 62 at the top, evenly about x = 45, the pivot's
        // own x, so it turns without swinging to one side. The pivot's height, 14 pixels from the
        // canvas bottom, falls just inside the barrel's lower end.
        using var barrel = Shapes.Build(b =>
        {
            b.MoveTo(22, 130);
            b.LineTo(14, 24);
            b.LineTo(76, 24);
            b.LineTo(68, 130);
            b.Close();
        });
        c.SoftShape(barrel, CannonBlue, 5f);
        // Covers y = 8 to 32 and so hides the barrel's upper edge at 24.
        using var mouth = Shapes.RoundRect(new SKRect(6, 8, 84, 32), 10);
        c.SoftShape(mouth, Palette.Sunny, 5f);
        using var band = Shapes.RoundRect(new SKRect(18, 70, 72, 86), 6);
        c.Fill(band, Palette.Sunny);
        using var star = Shapes.Star(45, 106, 12, 5);
        c.Fill(star, SKColors.White);
        c.Shine(30, 60, 5, 22, 110, 0f);
    }, pivot: new System.Numerics.Vector2(0.5f, 0.1f));

    /// <summary>The cannon's wheels and its crate, the pivot at the axle.</summary>
    public static Sprite CannonBase() => ArtBook.Sprite("Minigames/Basketball/CannonBase", 180f, 170f, static c =>
    {
        using var crate = Shapes.RoundRect(new SKRect(20, 60, 160, 168), 10);
        c.SoftShape(crate, Wood, 5f);
        // Each MoveTo starts a separate line in the same path. At 96 and 132 they divide the
        // crate, 60 to 168, into three boards of 36 pixels.
        using var planks = Shapes.Build(b =>
        {
            b.MoveTo(24, 96);
            b.LineTo(156, 96);
            b.MoveTo(24, 132);
            b.LineTo(156, 132);
        });
        c.Stroke(planks, Palette.Darken(Wood, 0.3f), 4f);
        foreach (var x in new[] { 50f, 130f })
        {
            // Wheels come after the crate because they overlap its top by 10 pixels. The pivot of
            // 0.76 lies 129.2 pixels above the canvas bottom, at y = 40.8, which is the axle to
            // within a pixel; moving the wheels means changing it as well.
            using var wheel = Shapes.Circle(x, 40, 30);
            c.SoftShape(wheel, Palette.Coral, 5f);
            using var hub = Shapes.Circle(x, 40, 10);
            c.Fill(hub, Palette.Sunny);
        }
    }, pivot: new System.Numerics.Vector2(0.5f, 0.76f));

    /// <summary>One dot of the flight path (shown three times larger).</summary>
    public static Sprite Dot() => ArtBook.Sprite("Minigames/Basketball/Dot", 10f, 10f, static c =>
    {
        // The radius of 4 plus half of the 1.2 outline makes 4.6, which stays inside the 10 pixel
        // canvas.
        using var dot = Shapes.Circle(5, 5, 4);
        c.Fill(dot, SKColors.White);
        c.Outline(dot, Palette.Ocean.WithAlpha(200), 1.2f);
    });

    /// <summary>A soft shadow for a pet in flight.</summary>
    public static Sprite Shadow() => ArtBook.Sprite("Minigames/Basketball/Shadow", 100f, 30f, static c => c.GroundShadow(50, 15, 46, 12, 90));

    /// <summary>A sparkle burst where a hoop coin is taken or the cannon fires.</summary>
    public static Sprite Sparkle() => ArtBook.Sprite("Minigames/Basketball/Sparkle", 80f, 80f, static c =>
    {
        using var star = Shapes.Star(40, 40, 36, 12, 6);
        c.Fill(star, Palette.Sunny.WithAlpha(230));
        using var core = Shapes.Circle(40, 40, 10);
        c.Fill(core, SKColors.White);
    });

    /// <summary>A round badge on the backboard: a coin, or a gift on a trophy level.</summary>
    public static Sprite Marker(bool gift) => ArtBook.Sprite("Minigames/Basketball/Marker" + (gift ? "Gift" : "Coin"), 56f, 56f, c =>
    {
        using var badge = Shapes.Circle(28, 28, 24);
        c.SoftShape(badge, gift ? Palette.Lilac : Palette.Sunny, 4f);
        // Both kinds share the badge and differ in colour and emblem, so the key ends in Gift or
        // Coin to keep the two pictures apart.
        if (gift)
        {
            using var box = Shapes.RoundRect(new SKRect(16, 24, 40, 42), 3);
            c.Fill(box, Palette.Coral);
            // The bow's two loops meet at x = 28, the middle of the band, and end at y = 24, where
            // the box begins.
            using var ribbon = Shapes.Build(b =>
            {
                b.AddRect(new SKRect(26, 24, 30, 42));
                b.AddOval(new SKRect(18, 14, 28, 24));
                b.AddOval(new SKRect(28, 14, 38, 24));
            });
            c.Fill(ribbon, Palette.Sunny);
        }
        else
        {
            using var star = Shapes.Star(28, 28, 13, 6);
            c.Fill(star, SKColors.White);
        }
    });

    /// <summary>The progress bar's track, as long as the walk to the next trophy.</summary>
    public static Sprite ProgressTrack() => ArtBook.Sprite("Minigames/Basketball/ProgressTrack", 120f, 40f, static c =>
    {
        // At 28 pixels tall with a radius of 14 the ends are half circles. They finish 18 pixels
        // from each end of the canvas, inside the border of 20, so the curves lie outside the
        // middle part.
        using var track = Shapes.RoundRect(new SKRect(4, 6, 116, 34), 14);
        c.SoftShape(track, SKColors.White.WithAlpha(220), 4f, Palette.Ocean);
    }, border: new System.Numerics.Vector4(20f, 0f, 20f, 0f));

    /// <summary>A mark on the bar for each basket still to score.</summary>
    public static Sprite ProgressStep() => ArtBook.Sprite("Minigames/Basketball/ProgressStep", 24f, 24f, static c =>
    {
        using var dot = Shapes.Circle(12, 12, 8);
        c.SoftShape(dot, Palette.Sunny, 3f);
    });

    /// <summary>The wall shelf of the house, 5 units wide.</summary>
    public static Sprite Shelf() => ArtBook.Sprite("Minigames/Basketball/Shelf", 520f, 70f, static c =>
    {
        using var plank = Shapes.RoundRect(new SKRect(6, 6, 514, 34), 12);
        c.SoftShape(plank, Wood, 5f);
        foreach (var x in new[] { 70f, 450f })
        {
            // Starts at y = 32, 2 pixels above the plank's lower edge at 34, so no gap shows
            // between them. The brackets stand at equal distances from the shelf's centre, x =
            // 260.
            using var bracket = Shapes.Build(b =>
            {
                b.MoveTo(x - 16, 32);
                b.LineTo(x + 16, 32);
                b.LineTo(x, 66);
                b.Close();
            });
            c.SoftShape(bracket, Palette.Darken(Wood, 0.15f), 4f);
        }

        c.Shine(200, 14, 120, 4, 90, 0f);
    });

    /// <summary>The glow behind a won trophy.</summary>
    public static Sprite TrophyGlow() => ArtBook.Sprite("Minigames/Basketball/TrophyGlow", 160f, 160f, static c =>
    {
        using var glow = Shapes.Circle(80, 80, 76);
        // The gradient reaches zero alpha at 76, the circle's own radius, so the glow fades out
        // with no visible edge; change both together. The outer colour is the same yellow with
        // alpha 0, so only the strength changes, not the hue.
        using var paint = new SKPaint
        {
            IsAntialias = true,
            Shader = SKShader.CreateRadialGradient(new SKPoint(80, 80), 76, [Palette.Sunny.WithAlpha(200), Palette.Sunny.WithAlpha(0)], SKShaderTileMode.Clamp),
        };
        c.DrawPath(glow, paint);
    });
}
