/*
 * Supplies the pictures and sky colours of the jumping game: platforms, prizes, buttons, progress
 * bar and backdrop. Each sprite method passes ArtBook a key of its own, a size and a callback that
 * paints from back to front, so the order of the calls inside a callback decides what covers what.
 * Island is shared by the plain and the crumbling platform, and Flower adds to the plain one.
 * Platform pictures share one size, and their pivots set the height at which they are placed. Sky
 * is the exception: it returns a gradient and not a sprite.
 */
using System.Numerics;
using Fablewick.Engine;
using Fablewick.Engine.Art;
using SkiaSharp;

namespace Fablewick.Game.Art.Minigames.Jumper;

/// <summary>
/// The jumper's world: floating grass islands and their crumbling and cloud variants, the coin bag,
/// life hearts, jump buttons, the sky's colours, backdrop pieces and the letter sheets.
/// </summary>
public static class JumperArt
{
    /// <summary>
    /// The platform pictures are drawn with fixed coordinates for 290 by 160, so changing these
    /// constants alone resizes the canvas and not the drawing. SurfacePivot gives 0.86 * 160 =
    /// 137.6 from the bottom, or about 22 from the top, just inside the grass cap that starts at
    /// 18.
    /// </summary>
    public const float PlatformWidth = 290f;
    public const float PlatformHeight = 160f;

    /// <summary>Where the walking surface lies, from the bottom of the platform picture.</summary>
    public const float SurfacePivot = 0.86f;

    /// <summary>
    /// Valid piece indexes run from 0 to 3, and each piece is 290 / 4 = 72.5 units wide. The count
    /// also sets the width of each sprite, so whoever lays the pieces side by side must use the
    /// same number.
    /// </summary>
    public const int CrumblePieces = 4;

    private static readonly SKColor s_soil = new(0xC9, 0x8B, 0x5E);
    private static readonly SKColor s_grass = new(0x7E, 0xD0, 0x6A);
    private static readonly SKColor s_stone = new(0xB9, 0xA9, 0xC9);

    /// <summary>The plain platform: an island of soil under a grass cap, with two flowers.</summary>
    public static Sprite Platform() => ArtBook.Sprite("Minigames/Jumper/Platform", PlatformWidth, PlatformHeight, c =>
    {
        // The island goes first because the flowers are rooted in its cap: their y values of 24
        // and 22 are the feet of the stems, and the blooms stand 16 units higher.
        Island(c, 0f, PlatformWidth, s_soil, s_grass);
        Flower(c, 62f, 24f, Palette.Rose);
        Flower(c, 214f, 22f, Palette.Sunny);
    }, new Vector2(0.5f, SurfacePivot));

    /// <summary>A side platform: a big mushroom cap, safe to stand on.</summary>
    public static Sprite Mushroom() => ArtBook.Sprite("Minigames/Jumper/Mushroom", PlatformWidth, PlatformHeight, static c =>
    {
        // The stem starts at 40, above the cap's lower edge, and is painted first so that the cap
        // hides the join. The pivot below repeats the value of SurfacePivot, so the two must
        // change together if mushrooms and islands are to keep one standing height.
        using var stem = Shapes.RoundRect(new SKRect(116, 40, 174, 150), 18);
        c.SoftShape(stem, Palette.Cream, 4f);
        using var cap = Shapes.Build(b =>
        {
            b.MoveTo(14, 52);
            b.CubicTo(20, 2, 260, 2, 266, 52);
            b.CubicTo(236, 66, 44, 66, 14, 52);
            b.Close();
        });
        c.DropShadow(cap, 0, 5, 4);
        c.SoftShape(cap, Palette.Coral, 5f);
        foreach (var (x, y, r) in new[] { (70f, 30f, 11f), (140f, 20f, 13f), (206f, 32f, 10f) })
        {
            using var dot = Shapes.Circle(x, y, r);
            c.Fill(dot, Palette.Cream);
        }

        c.Shine(96, 20, 26, 6, 120, 0f);
    }, new Vector2(0.5f, 0.86f));

    /// <summary>One piece of the crumbling stone platform, from the left.</summary>
    public static Sprite CrumblePiece(int index) => ArtBook.Sprite("Minigames/Jumper/Crumble" + index, PlatformWidth / CrumblePieces, PlatformHeight, c =>
    {
        var w = PlatformWidth / CrumblePieces;
        // The whole island is painted for each piece and shifted left until the wanted slice
        // starts at zero. For index 1 the shift is -72.5, which brings the span from 72.5 to 145
        // into the picture.
        c.Translate(-index * w, 0f);
        c.Save();
        // The clip is set after the shift, so it is given in whole-platform coordinates. It trims
        // 2 units from either side of the slice, which leaves a gap of 4 between neighbours; index
        // 1 keeps 74.5 to 143.
        c.ClipRect(new SKRect((index * w) + 2f, 0f, ((index + 1) * w) - 2f, PlatformHeight));
        Island(c, 0f, PlatformWidth, s_stone, Palette.Lighten(s_stone, 0.35f));
        // The crack also uses whole-platform coordinates, so its line carries on from one piece to
        // the next when they stand side by side.
        using var crack = Shapes.Polyline(new SKPoint(70, 30), new SKPoint(80, 50), new SKPoint(72, 70), new SKPoint(140, 28), new SKPoint(150, 52), new SKPoint(210, 30), new SKPoint(200, 60));
        c.Stroke(crack, Palette.Darken(s_stone, 0.4f), 3f);
        c.Restore();
    }, new Vector2(0.5f, SurfacePivot));

    /// <summary>The fake platform: a cloud that cannot hold anyone.</summary>
    public static Sprite Cloud() => ArtBook.Sprite("Minigames/Jumper/Cloud", PlatformWidth, PlatformHeight, static c =>
    {
        // The circles and the base share one path so that the partly transparent fill is laid down
        // once. Painted one by one, their overlaps would show as denser patches.
        using var puff = Shapes.Build(b =>
        {
            b.AddCircle(70, 62, 40);
            b.AddCircle(130, 46, 50);
            b.AddCircle(200, 60, 42);
            b.AddRoundRect(new SKRect(36, 56, 244, 100), 22, 22);
        });
        c.SoftShape(puff, Palette.Snow.WithAlpha(230), 4f, Palette.Lighten(Palette.Sky, 0.1f));
        // The pivot of 0.72 lies about 45 units from the top, against about 22 for the solid
        // platforms, so the same placing height falls deeper in the cloud's puffs.
        c.Shine(110, 30, 30, 9, 150, 0f);
    }, new Vector2(0.5f, 0.72f));

    /// <summary>The bag of thirty coins on the gift row when no room item waits.</summary>
    public static Sprite CoinBag() => ArtBook.Sprite("Minigames/Jumper/CoinBag", 170f, 180f, static c =>
    {
        // Bag, neck, tie and coin are layered in that order: the neck covers the bag's open top at
        // 50, and the tie covers the neck's lower edge at 56. The pivot of 0.05 sits 9 units above
        // the bottom, at y = 171, beside the bag's lowest point at 172.
        using var bag = Shapes.Build(b =>
        {
            b.MoveTo(60, 50);
            b.CubicTo(10, 80, 8, 170, 85, 172);
            b.CubicTo(162, 170, 160, 80, 110, 50);
            b.Close();
        });
        c.DropShadow(bag, 0, 6, 5);
        c.SoftShape(bag, Palette.Caramel, 5f);
        using var neck = Shapes.RoundRect(new SKRect(56, 30, 114, 56), 12);
        c.SoftShape(neck, Palette.Darken(Palette.Caramel, 0.15f), 4f);
        using var tie = Shapes.RoundRect(new SKRect(50, 48, 120, 60), 6);
        c.Fill(tie, Palette.Coral);
        using var coin = Shapes.Circle(85, 118, 30);
        c.SoftShape(coin, Palette.Gold, 4f);
        using var face = Shapes.Circle(85, 118, 20);
        c.Fill(face, Palette.Sunny);
        c.Shine(62, 90, 10, 20, 120);
        foreach (var (x, y) in new[] { (40f, 26f), (132f, 20f), (150f, 60f) })
        {
            using var star = Shapes.Star(x, y, 10, 4);
            c.Fill(star, Palette.Sunny);
        }
    }, new Vector2(0.5f, 0.05f));

    /// <summary>A life of the rewarded-ads-off run.</summary>
    public static Sprite Life() => ArtBook.Sprite("Minigames/Jumper/Life", 90f, 84f, static c =>
    {
        // The one heart path serves both the shadow and the body, so the two always agree in
        // shape.
        using var heart = Shapes.Heart(45, 44, 34);
        c.DropShadow(heart, 0, 3, 3);
        c.SoftShape(heart, Palette.Coral, 4.5f);
        c.Shine(32, 30, 8, 11, 170);
    });

    /// <summary>A jump button: a round arrow up-left (<paramref name="right"/> false) or up-right.</summary>
    public static Sprite JumpButton(bool right) => ArtBook.Sprite("Minigames/Jumper/Jump" + (right ? "Right" : "Left"), 180f, 180f, c =>
    {
        // The disc and its shine are painted before any mirroring, so the light falls from the
        // same side on both buttons.
        using var disc = Shapes.Circle(90, 90, 78);
        c.DropShadow(disc, 0, 6, 5);
        c.SoftShape(disc, right ? Palette.Leaf : Palette.Ocean, 7f);
        c.Shine(62, 52, 26, 14, 120);
        c.Save();
        if (!right)
        {
            // The arrow is drawn pointing up and right, and this flips it about x = 90, the middle
            // of the 180 wide picture. Its tip at 126 lands on 180 - 126 = 54. The Save and
            // Restore around it keep the flip to the arrow.
            c.Scale(-1f, 1f, 90f, 90f);
        }

        using var arrow = Shapes.Build(b =>
        {
            b.MoveTo(58, 128);
            b.LineTo(112, 74);
            b.LineTo(84, 72);
            b.LineTo(126, 46);
            b.LineTo(126, 94);
            b.LineTo(114, 86);
            b.LineTo(72, 140);
            b.Close();
        });
        c.Fill(arrow, SKColors.White);
        c.Outline(arrow, Palette.Darken(right ? Palette.Leaf : Palette.Ocean, 0.35f), 3f);
        c.Restore();
    });

    /// <summary>The progress bar's frame, fill and pet marker.</summary>
    public static Sprite ProgressTrack() => ArtBook.Sprite("Minigames/Jumper/ProgressTrack", 44f, 120f, static c =>
    {
        // The border of 20 on each side leaves a middle of 4 by 80 in this 44 by 120 picture. A
        // new size needs to stay above 40 both ways to keep any middle at all.
        using var track = Shapes.RoundRect(new SKRect(4, 4, 40, 116), 18);
        c.SoftShape(track, Palette.Snow.WithAlpha(200), 4f, Palette.Lilac);
    }, border: new Vector4(20f, 20f, 20f, 20f));

    public static Sprite ProgressFill() => ArtBook.Sprite("Minigames/Jumper/ProgressFill", 28f, 100f, static c =>
    {
        // The fill takes up its whole picture with no margin, unlike the track, which is inset by
        // 4.
        using var fill = Shapes.RoundRect(new SKRect(0, 0, 28, 100), 12);
        c.Gradient(fill, Palette.Sunny, Palette.Leaf);
    });

    /// <summary>The sky, bottom to top of the climb: morning blue, dusk, and the stars of space.</summary>
    public static Gradient Sky() => new(
    [
        new(new Color(0.55f, 0.84f, 1f), 0f),
        new(new Color(0.67f, 0.78f, 1f), 0.25f),
        new(new Color(0.85f, 0.62f, 0.86f), 0.45f),
        new(new Color(0.32f, 0.24f, 0.55f), 0.7f),
        new(new Color(0.08f, 0.07f, 0.2f), 1f),
    ]);

    /// <summary>A white square the sky's gradient material tints.</summary>
    public static Sprite White() => ArtBook.Sprite("Minigames/Jumper/White", 16f, 16f, static c => c.Clear(SKColors.White), detail: 1f);

    /// <summary>Far hills at the foot of the climb.</summary>
    public static Sprite Hills() => ArtBook.Sprite("Minigames/Jumper/Hills", 1200f, 400f, static c =>
    {
        // The far ridge is painted first and the near one over it. Both paths run down to the
        // bottom corners at y = 400, so no sky shows beneath the hills.
        using var back = Shapes.Build(b =>
        {
            b.MoveTo(0, 220);
            b.CubicTo(200, 90, 380, 120, 560, 210);
            b.CubicTo(740, 100, 980, 90, 1200, 200);
            b.LineTo(1200, 400);
            b.LineTo(0, 400);
            b.Close();
        });
        c.Fill(back, new SKColor(0xA8, 0xDD, 0xA0));
        using var front = Shapes.Build(b =>
        {
            b.MoveTo(0, 300);
            b.CubicTo(260, 200, 460, 230, 640, 300);
            b.CubicTo(840, 220, 1040, 230, 1200, 290);
            b.LineTo(1200, 400);
            b.LineTo(0, 400);
            b.Close();
        });
        c.Fill(front, new SKColor(0x86, 0xCC, 0x7C));
        foreach (var (x, y) in new[] { (150f, 260f), (420f, 250f), (880f, 250f), (1080f, 265f) })
        {
            // Here y is a height on the trunk and not its foot: for y = 260 the crown spans 210 to
            // 262 and the trunk 252 to 280. The trunk is filled first, although it is created
            // second, so that the crown covers its top.
            using var tree = Shapes.Circle(x, y - 24, 26);
            using var trunk = Shapes.RoundRect(new SKRect(x - 5, y - 8, x + 5, y + 20), 3);
            c.Fill(trunk, Palette.Cocoa);
            c.Fill(tree, new SKColor(0x5C, 0xB0, 0x5E));
        }
    }, detail: 1f);

    /// <summary>A soft cloud of the backdrop.</summary>
    public static Sprite BackCloud() => ArtBook.Sprite("Minigames/Jumper/BackCloud", 300f, 140f, static c =>
    {
        // One path for all the puffs keeps the see-through white even where the circles overlap.
        using var puff = Shapes.Build(b =>
        {
            b.AddCircle(90, 80, 50);
            b.AddCircle(160, 62, 60);
            b.AddCircle(226, 84, 44);
            b.AddRoundRect(new SKRect(40, 80, 270, 128), 24, 24);
        });
        c.Fill(puff, SKColors.White.WithAlpha(210));
    }, detail: 1f);

    /// <summary>A hot-air balloon drifting by.</summary>
    public static Sprite Balloon() => ArtBook.Sprite("Minigames/Jumper/Balloon", 140f, 200f, static c =>
    {
        using var envelope = Shapes.Egg(70, 130, 120, 126);
        c.SoftShape(envelope, Palette.Coral, 4f);
        using var stripe = Shapes.Oval(70, 70, 22, 62);
        c.Fill(stripe, Palette.Sunny);
        // The ropes end at y = 160, below the basket's top edge at 156, so the basket painted next
        // hides their ends and the level stretch between them.
        using var ropes = Shapes.Polyline(new SKPoint(38, 122), new SKPoint(56, 160), new SKPoint(84, 160), new SKPoint(102, 122));
        c.Stroke(ropes, Palette.Cocoa, 3f);
        using var basket = Shapes.RoundRect(new SKRect(52, 156, 88, 190), 6);
        c.SoftShape(basket, Palette.Caramel, 3f);
        c.Shine(44, 40, 10, 20, 140);
    }, detail: 1f);

    /// <summary>A ringed planet of space.</summary>
    public static Sprite Planet() => ArtBook.Sprite("Minigames/Jumper/Planet", 260f, 200f, static c =>
    {
        using var ballBack = Shapes.Circle(130, 100, 64);
        c.SoftShape(ballBack, Palette.Lilac, 4f);
        // The ring reaches 122 to either side of x = 130, from 8 to 252, and its 9 wide stroke
        // takes it to 3.5 and 256.5. That nearly fills the 260 wide picture, so a larger ring or a
        // thicker stroke would be cut off.
        using var ring = Shapes.Oval(130, 108, 122, 26);
        c.Stroke(ring, Palette.Sunny, 9f);
        using var band = Shapes.Oval(130, 84, 54, 10);
        c.Fill(band, Palette.Plum.WithAlpha(150));
        c.Shine(104, 70, 16, 10, 150);
    }, detail: 1f);

    /// <summary>A field of stars for space, seamless when stacked.</summary>
    public static Sprite Stars() => ArtBook.Sprite("Minigames/Jumper/Stars", 1000f, 1000f, static c =>
    {
        // The fixed seed gives the same field each time it is drawn. The numbers are taken in a
        // set order of x, y, size and then opacity, so one more call in the loop would move the
        // stars that follow.
        var random = new Random(7);
        for (var i = 0; i < 70; i++)
        {
            var x = (float)random.NextDouble() * 1000f;
            var y = (float)random.NextDouble() * 1000f;
            var r = 3f + ((float)random.NextDouble() * 7f);
            // Indexes divisible by 5 become pointed stars, 14 of the 70, and the rest are dots.
            // With r from 3 up to 10, a star's points reach 5.4 to 18 units, while a dot's radius
            // is 1.35 to 4.5.
            using var star = i % 5 == 0 ? Shapes.Star(x, y, r * 1.8f, r * 0.7f) : Shapes.Circle(x, y, r * 0.45f);
            // Next(110) yields 0 to 109, so the opacity runs from 140 to 249 and fits a byte. The
            // yellow turns on 3 and the shape on 5, so index 15 is a yellow star while 3 is a
            // yellow dot.
            c.Fill(star, (i % 3 == 0 ? Palette.Sunny : SKColors.White).WithAlpha((byte)(140 + random.Next(110))));
        }
    }, detail: 1f);

    /// <summary>The sparkles left where a prize was taken or a platform made safe.</summary>
    public static Sprite Burst() => ArtBook.Sprite("Minigames/Jumper/Burst", 200f, 200f, static c =>
    {
        // The inner radius follows the outer one at 0.45, so the five sparkles keep the same
        // proportions: 44 gives 19.8 and 20 gives 9.
        foreach (var (x, y, r, colour) in new[] { (100f, 100f, 44f, Palette.Sunny), (46f, 60f, 22f, Palette.Rose), (156f, 56f, 24f, Palette.Mint), (52f, 150f, 20f, Palette.Sky), (150f, 150f, 22f, Palette.Lilac) })
        {
            using var star = Shapes.Star(x, y, r, r * 0.45f);
            c.SoftShape(star, colour, 3f);
        }
    });

    // A floating island: a rounded underside of soil hanging from a flat cap.
    private static void Island(SKCanvas c, float left, float width, SKColor soil, SKColor cap)
    {
        // The edges follow left and width, but the heights are fixed for a picture 160 high. The
        // pebbles and the shine are also set at fixed distances from the left, up to 206, so a
        // much narrower island would leave them hanging outside the soil.
        var right = left + width;
        using var under = Shapes.Build(b =>
        {
            b.MoveTo(left + 10, 34);
            b.LineTo(right - 10, 34);
            b.CubicTo(right - 24, 96, right - 80, 156, left + (width / 2f), 156);
            b.CubicTo(left + 80, 156, left + 24, 96, left + 10, 34);
            b.Close();
        });
        c.DropShadow(under, 0, 6, 5);
        c.SoftShape(under, soil, 4.5f);
        foreach (var (x, y) in new[] { (left + 90f, 66f), (left + 150f, 104f), (left + 206f, 60f), (left + 124f, 132f) })
        {
            using var pebble = Shapes.Oval(x, y, 9, 6);
            c.Fill(pebble, Palette.Darken(soil, 0.18f));
        }

        // The cap spans 18 to 46 and is painted after the soil, so it covers the flat top edge of
        // the underside at 34.
        using var top = Shapes.RoundRect(new SKRect(left + 4, 18, right - 4, 46), 14);
        c.SoftShape(top, cap, 4.5f);
        c.Shine(left + 70, 26, 36, 5, 130, 0f);
    }

    /// <summary>
    /// The point given is the foot of the stem, and the bloom's centre is 16 units above it. The
    /// stem takes its shade from the grass colour, whatever it is planted on.
    /// </summary>
    private static void Flower(SKCanvas c, float x, float y, SKColor petals)
    {
        using var stem = Shapes.Polyline(new SKPoint(x, y), new SKPoint(x, y - 12));
        c.Stroke(stem, Palette.Darken(s_grass, 0.3f), 3f);
        for (var i = 0; i < 5; i++)
        {
            // Five petals stand 72 degrees apart on a circle of radius 6. For a flower at (62, 24)
            // the centre is (62, 8) and the first petal lies at (68, 8).
            var a = i * MathF.Tau / 5f;
            using var petal = Shapes.Circle(x + (MathF.Cos(a) * 6f), y - 16f + (MathF.Sin(a) * 6f), 4.5f);
            c.Fill(petal, petals);
        }

        // The heart comes last so that it covers the place where the petals meet.
        using var heart = Shapes.Circle(x, y - 16f, 3.5f);
        c.Fill(heart, Palette.Sunny);
    }
}
