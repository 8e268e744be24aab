/*
 * Paints the yard's scenery as vector sprites, from the tiling background strips to single pieces
 * such as the trees and the sun. Methods pass ArtBook.Sprite a key, a size and a drawing delegate;
 * where a christmas flag is taken, it picks both the theme part of the key, through Theme, and the
 * colours and extras drawn. Drawing coordinates count y downwards, while pivots are fractions
 * counted from the bottom-left. Scattered details come from Random with fixed seeds, so a redrawn
 * sprite looks the same. Nothing here changes between calls, so the methods need no particular
 * order.
 */
using System.Numerics;
using Fablewick.Engine;
using SkiaSharp;

namespace Fablewick.Game.Art.Rooms;

/// <summary>
/// The backyard's pieces, in the sunny default look and the snowy Christmas one: strips of sky,
/// far hills, picket fence and lawn that tile along the yard, hedges at its ends, the sun, clouds,
/// trees, bushes and a birdhouse. Sizes are design pixels, 100 to a world unit.
/// </summary>
public static class BackyardArt
{
    /// <summary>
    /// Taken from the house so that yard strips and house tiles share one width. The fence's
    /// spacing and the hills' waves depend on it, so check both joins if it changes.
    /// </summary>
    public const float TileWidth = HouseArt.TileWidth;
    public const float SkyHeight = 460f;
    public const float HillsHeight = 260f;
    public const float FenceHeight = 160f;
    public const float LawnHeight = 420f;

    private static readonly SKColor Grass = new(0x7C, 0xCF, 0x5E);
    private static readonly SKColor SnowBlue = new(0xDC, 0xE9, 0xF7);

    /// <summary>
    /// The result is a part of the sprite keys, which keeps the two looks of a piece apart;
    /// changing a word here renames the keys of the themed pieces.
    /// </summary>
    private static string Theme(bool christmas) => christmas ? "Christmas" : "Default";

    /// <summary>The sky; pivot on its bottom-left corner.</summary>
    public static Sprite SkyTile(bool christmas) => ArtBook.Sprite($"Rooms/Backyard/{Theme(christmas)}/sky", TileWidth, SkyHeight, c =>
    {
        using var sky = Shapes.Build(b => b.AddRect(new SKRect(0, 0, TileWidth, SkyHeight), SKPathDirection.Clockwise));
        if (christmas)
        {
            c.Gradient(sky, new SKColor(0x93, 0xB2, 0xDE), new SKColor(0xEE, 0xF4, 0xFC));
            // The fixed seed gives the same snowfall each time. The numbers are drawn in the order
            // x, y, radius, so an extra call to Next would move the flakes that follow.
            var random = new Random(11);
            for (var i = 0; i < 40; i++)
            {
                // Centres keep at least 10 pixels from both ends and the radius is 5 at most, so
                // no flake is cut where two strips meet.
                using var flake = Shapes.Circle(10 + random.Next(0, (int)TileWidth - 20), 10 + random.Next(0, (int)SkyHeight - 60), 2 + random.Next(0, 4));
                c.Fill(flake, SKColors.White.WithAlpha(220));
            }
        }
        else
        {
            c.Gradient(sky, new SKColor(0x5E, 0xC8, 0xF2), new SKColor(0xDD, 0xF4, 0xFD));
        }
    }, pivot: Vector2.Zero, detail: 1f);

    /// <summary>Rolling hills far off, green or snow-covered; pivot on its bottom-left corner.</summary>
    public static Sprite HillsTile(bool christmas) => ArtBook.Sprite($"Rooms/Backyard/{Theme(christmas)}/hills", TileWidth, HillsHeight, c =>
    {
        var far = christmas ? new SKColor(0xC9, 0xDA, 0xF0) : new SKColor(0xA8, 0xE0, 0x8C);
        var near = christmas ? SKColors.White : new SKColor(0x8E, 0xD6, 0x6E);
        // The far ridge moves between y 34 and 86 and the near one between 88 and 132, so the near
        // hills, painted second, never hide the far ridge. The phase of 150 keeps their crests
        // from lining up.
        Hills(c, far, 60f, 26f, 0f);
        Hills(c, near, 110f, 22f, 150f);
    }, pivot: Vector2.Zero, detail: 1f);

    /// <summary>A white picket fence, with snow on its tops at Christmas; pivot on its bottom-left corner.</summary>
    public static Sprite FenceTile(bool christmas) => ArtBook.Sprite($"Rooms/Backyard/{Theme(christmas)}/fence", TileWidth, FenceHeight, c =>
    {
        var wood = christmas ? new SKColor(0xF4, 0xF1, 0xEC) : Palette.Snow;
        var rim = Palette.Rim(Palette.Sky);
        foreach (var y in new[] { 60f, 110f })
        {
            // The rails run 10 pixels past both ends, which puts their rounded corners and end
            // outlines off the canvas and lets them pass unbroken from strip to strip.
            using var rail = Shapes.RoundRect(new SKRect(-10, y, TileWidth + 10, y + 16), 6);
            c.SoftShape(rail, wood, 3f, rim);
        }

        // Pickets are 40 wide with gaps of 20, and the first starts at 10. The gap across a join
        // is also 20 when TileWidth is a multiple of 60.
        for (var x = 10f; x < TileWidth; x += 60f)
        {
            using var picket = Shapes.Build(b =>
            {
                b.MoveTo(x, FenceHeight);
                b.LineTo(x, 32);
                // The control point at y 4 is not reached: the curve peaks halfway, at 32 / 4 + 4
                // / 2 + 32 / 4 = 18.
                b.QuadTo(x + 20, 4, x + 40, 32);
                b.LineTo(x + 40, FenceHeight);
                b.Close();
            });
            c.DropShadow(picket, 3, 4, 4);
            c.SoftShape(picket, wood, 4f, rim);
            if (christmas)
            {
                // The cap covers y 10 to 30, so it hides the picket's peak at 18, and it hangs 2
                // pixels over each side.
                using var cap = Shapes.Oval(x + 20, 20, 22, 10);
                c.Fill(cap, SKColors.White);
            }
        }
    }, pivot: Vector2.Zero, detail: 1f);

    /// <summary>The lawn with tufts and little flowers, or fresh snow; pivot on its top-left corner.</summary>
    public static Sprite LawnTile(bool christmas) => ArtBook.Sprite($"Rooms/Backyard/{Theme(christmas)}/lawn", TileWidth, LawnHeight, c =>
    {
        using var lawn = Shapes.Build(b => b.AddRect(new SKRect(0, 0, TileWidth, LawnHeight), SKPathDirection.Clockwise));
        var top = christmas ? SKColors.White : Palette.Lighten(Grass, 0.1f);
        var bottom = christmas ? SnowBlue : Palette.Darken(Grass, 0.12f);
        c.Gradient(lawn, top, bottom);
        // Each look has its own seed, so snow glints do not fall in the same places as the grass
        // tufts.
        var random = new Random(christmas ? 21 : 17);
        for (var i = 0; i < 46; i++)
        {
            // Kept clear of the strip's ends, so neighbouring strips join without a cut tuft.
            var x = 24f + random.Next(0, (int)TileWidth - 48);
            var y = 30f + random.Next(0, (int)LawnHeight - 50);
            // Pieces grow towards the viewer: at y 30 the scale is about 0.67, at y 210 it is 1.1,
            // and at the lowest y, 399, it is 1.55.
            var size = 0.6f + (y / LawnHeight);
            if (christmas)
            {
                // Eight of the 46 places (0, 6, up to 42) get a drift.
                if (i % 6 == 0)
                {
                    // A soft drift: a shaded mound with light on its top.
                    using var mound = Shapes.Oval(x, y, 60 * size, 12 * size);
                    c.Fill(mound, new SKColor(0xC4, 0xD8, 0xF0, 150));
                    using var crest = Shapes.Oval(x - (6 * size), y - (4 * size), 46 * size, 7 * size);
                    c.Fill(crest, SKColors.White);
                }

                using var glint = Shapes.Star(x, y, 5f * size, 2f * size, 4);
                // Every multiple of 6 is also one of 3, so a glint on a drift's white crest is
                // blue and stays visible.
                c.Fill(glint, i % 3 == 0 ? new SKColor(0xA8, 0xC8, 0xF0) : SKColors.White);
                // Snow is finished for this place; the rest of the loop body is grass and flowers
                // only.
                continue;
            }

            using var tuft = Shapes.Build(b =>
            {
                b.MoveTo(x - (10 * size), y);
                b.LineTo(x - (4 * size), y - (14 * size));
                b.LineTo(x, y - (4 * size));
                b.LineTo(x + (5 * size), y - (16 * size));
                b.LineTo(x + (10 * size), y);
                b.Close();
            });
            c.Fill(tuft, Palette.Darken(Grass, 0.18f));
            // Every fifth tuft carries a flower, ten in all. Its centre is 20 * size above the
            // ground point, over the tallest blade at 16 * size.
            if (i % 5 == 0)
            {
                // Evaluated as (i / 5) % 3, so i = 0, 5, 10, 15 gives white, yellow, rose and
                // white again.
                var petals = (i / 5 % 3) switch { 0 => Palette.Snow, 1 => Palette.Sunny, _ => Palette.Rose };
                for (var k = 0; k < 5; k++)
                {
                    var a = k * MathF.PI * 2f / 5f;
                    using var petal = Shapes.Circle(x + (MathF.Cos(a) * 5 * size), y - (20 * size) + (MathF.Sin(a) * 5 * size), 4 * size);
                    c.Fill(petal, petals);
                }

                using var heart = Shapes.Circle(x, y - (20 * size), 3 * size);
                c.Fill(heart, Palette.Gold);
            }
        }

        // A shadow along the top edge, fading out over 26 pixels. It is painted last so that it
        // also darkens blade tips reaching into it.
        using var shade = SKShader.CreateLinearGradient(new SKPoint(0, 0), new SKPoint(0, 26), [Palette.Shadow.WithAlpha(70), SKColors.Transparent], SKShaderTileMode.Clamp);
        using var paint = new SKPaint { Shader = shade };
        c.DrawRect(new SKRect(0, 0, TileWidth, 26), paint);
    }, pivot: new Vector2(0f, 1f), detail: 1f);

    /// <summary>Stepping stones curving across the lawn, snow-capped at Christmas; pivot at their middle.</summary>
    public static Sprite SteppingStones(bool christmas) => ArtBook.Sprite($"Rooms/Backyard/{Theme(christmas)}/stones", 520, 200, c =>
    {
        SKPoint[] stones = [new(40, 40), new(130, 70), new(230, 110), new(345, 140), new(470, 165)];
        for (var i = 0; i < stones.Length; i++)
        {
            // The scale rises from 0.8 to 1.2 as the stones come down the canvas, so the lower
            // ones look nearer. The last is 48 pixels from centre to side and ends at x 518, just
            // inside the 520 width; a further stone needs a wider sprite.
            var size = 0.8f + (i * 0.1f);
            using var stone = Shapes.Oval(stones[i].X, stones[i].Y, 40 * size, 15 * size);
            c.DropShadow(stone, 0, 3, 3);
            c.SoftShape(stone, new SKColor(0xC9, 0xC3, 0xBC), 3f);
            if (christmas)
            {
                // The cap is smaller than the stone and raised a little, which leaves a strip of
                // bare stone showing, widest along the lower edge.
                using var cap = Shapes.Oval(stones[i].X, stones[i].Y - (3 * size), 32 * size, 9 * size);
                c.Fill(cap, SKColors.White);
            }
        }
    });

    /// <summary>A snowman with a scarf and a carrot nose; pivot at its foot.</summary>
    public static Sprite Snowman() => ArtBook.Sprite("Rooms/Backyard/snowman", 200, 300, c =>
    {
        c.GroundShadow(100, 290, 70, 10);
        var rim = new SKColor(0xA8, 0xC0, 0xE0);
        // The balls are painted from the ground up, each overlapping the one below. The lowest
        // ends at y 289, by the floor line at 290 that the pivot of 10 / 300 marks.
        using var bottom = Shapes.Circle(100, 225, 64);
        c.SoftShape(bottom, SKColors.White, 4f, rim);
        using var middle = Shapes.Circle(100, 140, 46);
        c.SoftShape(middle, SKColors.White, 4f, rim);
        using var head = Shapes.Circle(100, 72, 36);
        c.SoftShape(head, SKColors.White, 4f, rim);
        // Covers the neck, where the head's lower edge at y 108 overlaps the middle ball's top at
        // 94.
        using var scarf = Shapes.RoundRect(new SKRect(62, 98, 138, 114), 8);
        c.SoftShape(scarf, Palette.Coral, 3f);
        using var tail = Shapes.RoundRect(new SKRect(112, 104, 128, 150), 7);
        c.SoftShape(tail, Palette.Coral, 3f);
        using var nose = Shapes.Build(b =>
        {
            b.MoveTo(100, 72);
            b.LineTo(136, 80);
            b.LineTo(100, 84);
            b.Close();
        });
        c.SoftShape(nose, Palette.Apricot, 2f);
        // The first two are the eyes, the other two the buttons, which stay left of the scarf's
        // tail.
        foreach (var (x, y) in new[] { (88f, 62f), (112f, 62f), (100f, 130f), (100f, 152f) })
        {
            using var coal = Shapes.Circle(x, y, 5);
            c.Fill(coal, Palette.Ink);
        }

        using var hat = Shapes.RoundRect(new SKRect(72, 20, 128, 42), 6);
        c.SoftShape(hat, Palette.Ink, 2f);
        using var brim = Shapes.RoundRect(new SKRect(60, 38, 140, 46), 4);
        c.SoftShape(brim, Palette.Ink, 2f);
    }, pivot: new Vector2(0.5f, 10f / 300f));

    /// <summary>A smiling sun with soft rays.</summary>
    public static Sprite Sun() => ArtBook.Sprite("Rooms/Backyard/sun", 240, 240, c =>
    {
        using var glow = Shapes.Circle(120, 120, 115);
        c.Fill(glow, Palette.Sunny.WithAlpha(50));
        for (var i = 0; i < 12; i++)
        {
            // Save and Restore bracket each turn so that the angle is always i * 30 from upright.
            // Without them the turns would add up: 0, 30, 90, 180 degrees.
            c.Save();
            c.RotateDegrees(i * 30f, 120, 120);
            // Drawn pointing straight up and then turned about the centre. It spans 74 to 106
            // pixels from the centre, between the disc's edge at 62 and the glow's at 115.
            using var ray = Shapes.RoundRect(new SKRect(112, 14, 128, 46), 8);
            c.Fill(ray, Palette.Gold.WithAlpha(200));
            c.Restore();
        }

        using var sun = Shapes.Circle(120, 120, 62);
        c.SoftShape(sun, Palette.Sunny, 5f);
        using var smile = Shapes.Build(b =>
        {
            b.MoveTo(96, 132);
            b.QuadTo(120, 152, 144, 132);
        });
        c.Stroke(smile, Palette.Rim(Palette.Sunny), 5f);
        foreach (var dx in new[] { -18f, 18f })
        {
            using var eye = Shapes.Circle(120 + dx, 108, 6);
            c.Fill(eye, Palette.Rim(Palette.Sunny));
        }

        c.Shine(98, 92, 16, 9);
    });

    /// <summary>A fluffy cloud; <paramref name="look"/> picks its shape.</summary>
    public static Sprite Cloud(int look) => ArtBook.Sprite($"Rooms/Backyard/cloud{look}", 300, 140, c =>
    {
        // The seed depends on the look, so each look keeps a fixed outline of its own, and the
        // look is in the key as well.
        var random = new Random(40 + look);
        var points = new List<SKPoint> { new(30, 110) };
        // Adds four upper points, at x 60, 110, 160 and 210, with y from 40 to 79; the two fixed
        // points at y 110 form the base.
        for (var x = 60f; x < 260f; x += 50f)
        {
            points.Add(new SKPoint(x, 40 + random.Next(0, 40)));
        }

        points.Add(new SKPoint(270, 110));
        using var cloud = Shapes.Blob([.. points]);
        c.DropShadow(cloud, 0, 6, 8, SKColors.White.WithAlpha(60));
        c.SoftShape(cloud, SKColors.White, 4f, new SKColor(0xB8, 0xD8, 0xF0));
    });

    /// <summary>A round leafy tree, or a snowy fir; pivot at the trunk's foot.</summary>
    public static Sprite Tree(bool christmas) => ArtBook.Sprite($"Rooms/Backyard/{Theme(christmas)}/tree", 360, 460, c =>
    {
        c.GroundShadow(180, 448, 120, 14);
        // Shared by both trees. Its top at y 280 is hidden afterwards, by the lowest boughs or by
        // the crown.
        using var trunk = Shapes.RoundRect(new SKRect(158, 280, 202, 452), 14);
        c.SoftShape(trunk, Palette.Cocoa, 4f);
        if (christmas)
        {
            for (var tier = 0; tier < 3; tier++)
            {
                // The tiers have half widths 160, 122 and 84, bottoms at y 360, 265 and 170, and
                // tips 150 above those. Going upwards lets each tier overlap the tip of the one
                // below by 55.
                var width = 160f - (tier * 38);
                var bottom = 360f - (tier * 95);
                using var boughs = Shapes.Build(b =>
                {
                    b.MoveTo(180 - width, bottom);
                    b.QuadTo(180, bottom + 26, 180 + width, bottom);
                    b.LineTo(180, bottom - 150);
                    b.Close();
                });
                c.SoftShape(boughs, new SKColor(0x2F, 0x7D, 0x5A), 5f);
                using var snow = Shapes.Build(b =>
                {
                    // Snow lies on the upper 70 of a tier's 150 pixels. There the boughs are 70 /
                    // 150 = 0.467 of the half width across, so 0.45 keeps the snow just inside
                    // them.
                    b.MoveTo(180 - (width * 0.45f), bottom - 80);
                    b.QuadTo(180, bottom - 60, 180 + (width * 0.45f), bottom - 80);
                    b.LineTo(180, bottom - 150);
                    b.Close();
                });
                c.Fill(snow, SKColors.White);
            }

            // The fir is complete; the crown and apples below belong to the leafy tree only.
            return;
        }

        SKPoint[] crown = [new(40, 260), new(30, 180), new(80, 100), new(150, 50), new(230, 60), new(300, 110), new(330, 190), new(310, 270), new(180, 300)];
        using var leaves = Shapes.Blob(crown);
        c.SoftShape(leaves, Palette.Leaf, 5f);
        var random = new Random(8);
        for (var i = 0; i < 7; i++)
        {
            // Centres fall within x 80 to 279 and y 110 to 249, a box chosen against the crown's
            // outline; reshape the crown and these ranges need checking too.
            using var apple = Shapes.Circle(80 + random.Next(0, 200), 110 + random.Next(0, 140), 11);
            c.SoftShape(apple, Palette.Coral, 3f);
        }

        c.Shine(130, 110, 40, 18, 90);
    }, pivot: new Vector2(0.5f, 10f / 460f));

    /// <summary>A flowering bush, or a snowy one with red berries; pivot at its foot.</summary>
    public static Sprite Bush(bool christmas) => ArtBook.Sprite($"Rooms/Backyard/{Theme(christmas)}/bush", 220, 130, c =>
    {
        c.GroundShadow(110, 122, 90, 9);
        using var bush = Shapes.Blob(new SKPoint(14, 124), new SKPoint(20, 70), new SKPoint(70, 26), new SKPoint(130, 22), new SKPoint(190, 56), new SKPoint(206, 124));
        c.SoftShape(bush, christmas ? new SKColor(0x3C, 0x8D, 0x63) : new SKColor(0x5D, 0xB8, 0x62), 5f);
        var random = new Random(christmas ? 5 : 6);
        for (var i = 0; i < 9; i++)
        {
            // Berries and flowers share the ranges but not the seed, so the two bushes are dotted
            // differently.
            using var dot = Shapes.Circle(40 + random.Next(0, 140), 50 + random.Next(0, 56), christmas ? 6 : 8);
            c.SoftShape(dot, christmas ? Palette.Coral : (i % 2 == 0 ? Palette.Rose : Palette.Sunny), 2f);
        }

        if (christmas)
        {
            // Painted after the berries, so it covers those that fall under it.
            using var snow = Shapes.Blob(new SKPoint(40, 50), new SKPoint(80, 24), new SKPoint(130, 20), new SKPoint(180, 48), new SKPoint(110, 44));
            c.Fill(snow, SKColors.White);
        }
    }, pivot: new Vector2(0.5f, 8f / 130f));

    /// <summary>A birdhouse on a post; pivot at the post's foot.</summary>
    public static Sprite Birdhouse(bool christmas) => ArtBook.Sprite($"Rooms/Backyard/{Theme(christmas)}/birdhouse", 140, 300, c =>
    {
        c.GroundShadow(70, 292, 30, 6);
        using var post = Shapes.RoundRect(new SKRect(62, 140, 78, 294), 5);
        c.SoftShape(post, Palette.Cocoa, 3f);
        // Overlaps the post's top end by 10 pixels, so it must follow the post; the roof then
        // covers the box's top edge and reaches 14 pixels past each side.
        using var box = Shapes.RoundRect(new SKRect(26, 70, 114, 150), 10);
        c.SoftShape(box, Palette.Sky, 4f);
        using var hole = Shapes.Circle(70, 106, 14);
        c.Fill(hole, Palette.Ink);
        using var roof = Shapes.Build(b =>
        {
            b.MoveTo(12, 80);
            b.LineTo(70, 26);
            b.LineTo(128, 80);
            b.Close();
        });
        // Only the snowy roof is given a rim colour, a pale blue that sets white apart from the
        // sky.
        c.SoftShape(roof, christmas ? Palette.Snow : Palette.Coral, 4f, christmas ? new SKColor(0xA8, 0xC8, 0xF0) : null);
    }, pivot: new Vector2(0.5f, 8f / 300f));

    /// <summary>A tall hedge closing the yard at one end, seen along the yard; pivot as the house's side walls.</summary>
    public static Sprite Hedge(bool christmas, bool right) => ArtBook.Sprite($"Rooms/Backyard/{Theme(christmas)}/hedge{(right ? "Right" : "Left")}", HouseArt.SideOverhang + HouseArt.SideInside, HouseArt.SideHeight, c =>
    {
        // The shape below is drawn for the left end. For the right one, moving by the full width
        // and then flipping maps x to width - x; with the two calls swapped, the hedge would land
        // off the canvas.
        if (right)
        {
            c.Translate(HouseArt.SideOverhang + HouseArt.SideInside, 0);
            c.Scale(-1f, 1f);
        }

        var leaf = christmas ? new SKColor(0x35, 0x7F, 0x5B) : new SKColor(0x4E, 0xA8, 0x55);
        var inside = HouseArt.SideOverhang + HouseArt.SideInside;
        using var hedge = Shapes.Build(b =>
        {
            b.MoveTo(0, 120);
            for (var y = 120f; y < HouseArt.SideHeight; y += 90f)
            {
                // The inner edge starts at the sprite's full width and slopes back as y grows,
                // heading for SideOverhang - 20 at the bottom. Halfway down it has moved in by
                // half of SideInside + 20.
                var x = inside - ((y - 120f) / (HouseArt.SideHeight - 120f) * (HouseArt.SideInside + 20f));
                // Each step adds a leafy bulge 90 high, with its control point 40 further out. The
                // last one may run below the canvas, where it is simply cut off.
                b.QuadTo(x + 40, y + 45, x, y + 90);
            }

            b.LineTo(0, HouseArt.SideHeight);
            b.Close();
        });
        // The lighter crown is painted over the hedge and hides its plain upper edge at y 120.
        using var top = Shapes.Blob(new SKPoint(0, 180), new SKPoint(40, 110), new SKPoint(140, 80), new SKPoint(280, 86), new SKPoint(inside - 10, 130), new SKPoint(inside, 200));
        c.DropShadow(hedge, 10, 0, 10);
        c.SoftShape(hedge, leaf, 5f);
        c.SoftShape(top, Palette.Lighten(leaf, 0.1f), 5f);
        // Separate seeds keep the dots at the two ends from being mirror images.
        var random = new Random(right ? 2 : 1);
        for (var i = 0; i < 14; i++)
        {
            using var dot = Shapes.Circle(30 + random.Next(0, (int)HouseArt.SideOverhang), 150 + random.Next(0, 560), christmas ? 10 : 7);
            c.Fill(dot, christmas ? SKColors.White.WithAlpha(230) : Palette.Lighten(leaf, 0.3f));
        }
    }, pivot: HouseArt.SidePivot(right), detail: 1f);

    // A row of soft hills across the strip, repeating every half strip.
    private static void Hills(SKCanvas c, SKColor colour, float crest, float swing, float phase)
    {
        using var hills = Shapes.Build(b =>
        {
            b.MoveTo(0, HillsHeight);
            // The ridge is sampled every 10 pixels, so it meets the right edge exactly when
            // TileWidth is a multiple of 10.
            for (var x = 0f; x <= TileWidth; x += 10f)
            {
                // From x = 0 to TileWidth the sine runs through two whole waves, so both ends have
                // the same height for any phase and the strips join. The swing is subtracted
                // because smaller y is higher.
                var y = crest - (swing * MathF.Sin(((x + phase) / (TileWidth / 2f) * MathF.PI * 2f)));
                b.LineTo(x, y);
            }

            b.LineTo(TileWidth, HillsHeight);
            b.Close();
        });
        c.Gradient(hills, Palette.Lighten(colour, 0.1f), colour);
    }
}
