using Fablewick.Engine;
using Fablewick.Engine.Art;
using SkiaSharp;

namespace Fablewick.Game.Art.Toys;

/// <summary>
/// The snow toys' moving parts: the snowman's three snowballs in three pictures each, the
/// snowball and its splat, a snowflake for the puffs of snow, and the slingshot's leather pouch.
/// Parts are centred on their middle; keys are the sprite keys the snowman's parts list names.
/// </summary>
public static class SnowArt
{
    public const string BasePrefix = "Toys/Snowman/base";
    public const string BodyPrefix = "Toys/Snowman/body";
    public const string HeadPrefix = "Toys/Snowman/head";

    /// <summary>Pictures of each snowman part.</summary>
    public const int Pictures = 3;

    /// <summary>Radius of a thrown snowball at scale 1, in world units.</summary>
    public const float SnowballRadius = 0.36f;

    private static readonly SKColor Rim = new(0xA8, 0xC0, 0xE0);
    private static readonly SKColor Coal = new(0x3A, 0x36, 0x44);
    private static readonly SKColor Carrot = new(0xFF, 0x8C, 0x2E);
    private static readonly SKColor Leather = new(0xA8, 0x6A, 0x3E);

    /// <summary>A part's picture by its sprite key, or none for a key that names no picture.</summary>
    public static Sprite? Part(string key)
    {
        for (var i = 0; i < Pictures; i++)
        {
            if (key == BasePrefix + i)
            {
                return Base(i);
            }

            if (key == BodyPrefix + i)
            {
                return Body(i);
            }

            if (key == HeadPrefix + i)
            {
                return Head(i);
            }
        }

        return null;
    }

    /// <summary>The big bottom snowball: plain with pebbles, with a patch of grass, or with a little bird.</summary>
    public static Sprite Base(int picture) => ArtBook.Sprite(BasePrefix + picture, 150, 136, c =>
    {
        Ball(c, 75, 70, 66, 60);
        switch (picture)
        {
            case 0:
                Dot(c, 60, 98, 5, Coal);
                Dot(c, 92, 104, 4, Coal);
                break;
            case 1:
                using (var grass = Shapes.Build(b => b.AddPoly([new(22, 118), new(30, 96), new(38, 118), new(46, 100), new(54, 120)], false)))
                {
                    c.Stroke(grass, Palette.Leaf, 5f);
                }

                break;
            default:
                Dot(c, 112, 24, 12, Palette.Coral);
                Dot(c, 104, 18, 7, Palette.Coral);
                Dot(c, 101, 17, 2, Coal);
                Tri(c, Palette.Sunny, new(94, 18), new(86, 21), new(94, 23));
                break;
        }
    });

    /// <summary>The middle snowball: coal buttons, a red scarf with buttons, or a green scarf with stick arms.</summary>
    public static Sprite Body(int picture) => ArtBook.Sprite(BodyPrefix + picture, 200, 110, c =>
    {
        if (picture == 2)
        {
            Stick(c, new(58, 50), new(8, 24), new(18, 34));
            Stick(c, new(142, 50), new(192, 24), new(182, 34));
        }

        Ball(c, 100, 56, 50, 48);
        var scarf = picture == 1 ? Palette.Coral : Palette.Mint;
        if (picture >= 1)
        {
            using var band = Shapes.RoundRect(new SKRect(52, 8, 148, 26), 9);
            c.SoftShape(band, scarf, 3f);
            using var tail = Shapes.RoundRect(new SKRect(116, 16, 134, 62), 8);
            c.SoftShape(tail, scarf, 3f);
            foreach (var y in (ReadOnlySpan<float>)[34f, 46f])
            {
                using var stripe = Shapes.RoundRect(new SKRect(117, y, 133, y + 5), 2);
                c.Fill(stripe, Palette.Snow);
            }
        }

        foreach (var y in picture == 1 ? (ReadOnlySpan<float>)[46f, 72f] : [36f, 58f, 80f])
        {
            Dot(c, 96, y, 6, Coal);
        }
    });

    /// <summary>The head: carrot nose, coal eyes and smile, and a top hat, a bobble hat or earmuffs.</summary>
    public static Sprite Head(int picture) => ArtBook.Sprite(HeadPrefix + picture, 130, 130, c =>
    {
        Ball(c, 65, 80, 40, 38);
        Dot(c, 52, 70, 5, Coal);
        Dot(c, 78, 70, 5, Coal);
        foreach (var x in (ReadOnlySpan<float>)[50f, 58f, 66f, 74f, 82f])
        {
            Dot(c, x, 96 + (MathF.Abs(x - 66f) < 1f ? 4f : MathF.Abs(x - 66f) < 10f ? 3f : 0f), 2.6f, Coal);
        }

        Tri(c, Carrot, new(66, 76), new(100, 84), new(66, 88));
        switch (picture)
        {
            case 0:
                using (var crown = Shapes.RoundRect(new SKRect(40, 8, 90, 46), 6))
                {
                    c.SoftShape(crown, Coal, 2f);
                }

                using (var ribbon = Shapes.RoundRect(new SKRect(40, 34, 90, 42), 2))
                {
                    c.Fill(ribbon, Palette.Coral);
                }

                using (var brim = Shapes.RoundRect(new SKRect(28, 42, 102, 52), 5))
                {
                    c.SoftShape(brim, Coal, 2f);
                }

                break;
            case 1:
                using (var cap = Shapes.Build(b =>
                {
                    b.MoveTo(28, 56);
                    b.QuadTo(65, -4, 102, 56);
                    b.Close();
                }))
                {
                    c.SoftShape(cap, Palette.Sky, 3f);
                }

                using (var cuff = Shapes.RoundRect(new SKRect(26, 48, 104, 62), 7))
                {
                    c.SoftShape(cuff, Palette.Snow, 3f, Rim);
                }

                Dot(c, 65, 14, 11, Palette.Sunny);
                break;
            default:
                using (var band = Shapes.Build(b =>
                {
                    b.MoveTo(28, 76);
                    b.QuadTo(65, 10, 102, 76);
                }))
                {
                    c.Stroke(band, Palette.Lilac, 6f);
                }

                Dot(c, 26, 78, 13, Palette.Plum);
                Dot(c, 104, 78, 13, Palette.Plum);
                break;
        }
    });

    /// <summary>A round snowball.</summary>
    public static Sprite Snowball() => ArtBook.Sprite("Toys/Snowball", 80, 80, c => Ball(c, 40, 40, 36, 36));

    /// <summary>A snowball burst on the ground: a flat splash with flecks.</summary>
    public static Sprite Splat() => ArtBook.Sprite("Toys/SnowballSplat", 110, 64, c =>
    {
        using var splash = Shapes.Blob(new(10, 52), new(24, 30), new(40, 38), new(52, 16), new(66, 36), new(84, 26), new(100, 52), new(56, 60));
        c.SoftShape(splash, Palette.Snow, 3f, Rim);
        Dot(c, 18, 18, 5, Palette.Snow);
        Dot(c, 90, 12, 4, Palette.Snow);
        Dot(c, 70, 8, 3, Palette.Snow);
    });

    /// <summary>A soft round flake for the puffs of snow.</summary>
    public static Sprite Flake() => ArtBook.Sprite("Toys/SnowFlake", 24, 24, c =>
    {
        using var flake = Shapes.Circle(12, 12, 10);
        c.Fill(flake, new SKColor(0xFF, 0xFF, 0xFF, 0xE8));
    });

    /// <summary>The slingshot's pouch, a leather cup seen from the side.</summary>
    public static Sprite Pouch() => ArtBook.Sprite("Toys/SlingshotPouch", 60, 44, c =>
    {
        using var cup = Shapes.Build(b =>
        {
            b.MoveTo(6, 14);
            b.QuadTo(30, 50, 54, 14);
            b.LineTo(46, 10);
            b.QuadTo(30, 28, 14, 10);
            b.Close();
        });
        c.SoftShape(cup, Leather, 3f);
    });

    private static void Ball(SKCanvas c, float cx, float cy, float rx, float ry)
    {
        using var ball = Shapes.Oval(cx, cy, rx, ry);
        c.SoftShape(ball, Palette.Snow, 4f, Rim, inside => inside.Shine(cx - (rx * 0.35f), cy - (ry * 0.4f), rx * 0.32f, ry * 0.18f, 200));
        using var shade = Shapes.Oval(cx + (rx * 0.2f), cy + (ry * 0.55f), rx * 0.7f, ry * 0.25f);
        c.Fill(shade, new SKColor(0xDC, 0xE8, 0xF8, 0x90));
    }

    private static void Dot(SKCanvas c, float cx, float cy, float r, SKColor colour)
    {
        using var dot = Shapes.Circle(cx, cy, r);
        c.Fill(dot, colour);
    }

    private static void Tri(SKCanvas c, SKColor fill, SKPoint a, SKPoint b, SKPoint d)
    {
        using var path = Shapes.Build(p => p.AddPoly([a, b, d], true));
        c.SoftShape(path, fill, 2f);
    }

    private static void Stick(SKCanvas c, SKPoint from, SKPoint to, SKPoint twig)
    {
        using var arm = Shapes.Polyline(from, to);
        c.Stroke(arm, new SKColor(0x8A, 0x5A, 0x3A), 6f);
        var mid = new SKPoint((from.X + to.X) / 2f, (from.Y + to.Y) / 2f);
        using var branch = Shapes.Polyline(mid, twig);
        c.Stroke(branch, new SKColor(0x8A, 0x5A, 0x3A), 4f);
    }
}
