using System.Globalization;
using System.Numerics;
using Fablewick.Engine;
using Fablewick.Engine.Art;
using SkiaSharp;

namespace Fablewick.Game.Art.Christmas;

/// <summary>
/// The Christmas content's drawings in the season's palette: the tree, the wall calendar with its
/// 24 doors, the six tree decorations and their empty slots, the popups' panels and buttons, the
/// garland's bulbs and the gift's bow.
/// </summary>
public static class ChristmasArt
{
    public const int DecorationKinds = 6;

    /// <summary>Design size of the tree picture; the room shows it at one hundredth, the popup in its units.</summary>
    public const float TreeWidth = 380f;
    public const float TreeHeight = 500f;

    /// <summary>Where the trunk ends, as a share of the tree's height from its foot.</summary>
    public const float TrunkShare = 0.12f;

    public static readonly SKColor HollyRed = new(0xE0, 0x4F, 0x5A);
    public static readonly SKColor Pine = new(0x2F, 0x9A, 0x5C);
    public static readonly SKColor PineLight = new(0x5C, 0xC2, 0x7A);
    public static readonly SKColor Frost = new(0xE4, 0xF0, 0xFA);
    public static readonly SKColor Night = new(0x2E, 0x3D, 0x6B);
    public static readonly SKColor Berry = new(0xB8, 0x3B, 0x55);

    private static readonly SKColor[] s_doorColours = [HollyRed, Pine, new(0x5B, 0x8F, 0xD9), Palette.Gold, Palette.Plum, Palette.Coral];

    /// <summary>The bulbs' colours, one per garland group.</summary>
    public static readonly SKColor[] BulbColours = [Palette.Sunny, HollyRed, Palette.Sky, PineLight];

    public static Sprite Tree() => ArtBook.Sprite("Christmas/Tree", TreeWidth, TreeHeight, c =>
    {
        c.GroundShadow(190, 488, 130, 12);
        using (var trunk = Shapes.RoundRect(new SKRect(160, 420, 220, 492), 10))
        {
            c.SoftShape(trunk, Palette.Cocoa, 5f);
        }

        // Three tiers, widest at the bottom, each with a frosty scalloped edge.
        (float Top, float Bottom, float Half)[] tiers = [(250, 440, 180), (140, 330, 140), (18, 220, 100)];
        foreach (var (top, bottom, half) in tiers)
        {
            using var tier = Shapes.Blob(new SKPoint(190, top), new SKPoint(190 + (half * 0.55f), top + ((bottom - top) * 0.55f)), new SKPoint(190 + half, bottom), new SKPoint(190, bottom + 12), new SKPoint(190 - half, bottom), new SKPoint(190 - (half * 0.55f), top + ((bottom - top) * 0.55f)));
            c.SoftShape(tier, Pine, 6f, Palette.Darken(Pine, 0.3f));
            for (var i = -2; i <= 2; i++)
            {
                using var snow = Shapes.Oval(190 + (i * half * 0.36f), bottom - 4 + (Math.Abs(i) * -6), half * 0.16f, 7);
                c.Fill(snow, Palette.Snow.WithAlpha(230));
            }

            c.Shine(190 - (half * 0.35f), top + ((bottom - top) * 0.5f), half * 0.12f, 10, 90);
        }
    });

    /// <summary>The wall calendar: a red board under a sprig of holly, with four rows of six little doors.</summary>
    public static Sprite Calendar() => ArtBook.Sprite("Christmas/Calendar", 200, 190, c =>
    {
        using (var cord = Shapes.Polyline(new SKPoint(60, 34), new SKPoint(100, 6), new SKPoint(140, 34)))
        {
            c.Stroke(cord, Palette.Gold, 4f);
        }

        using (var board = Shapes.RoundRect(new SKRect(14, 30, 186, 182), 16))
        {
            c.SoftShape(board, HollyRed, 6f);
        }

        for (var row = 0; row < 4; row++)
        {
            for (var col = 0; col < 6; col++)
            {
                var x = 26 + (col * 26);
                var y = 66 + (row * 28);
                using var door = Shapes.RoundRect(new SKRect(x, y, x + 20, y + 22), 4);
                c.SoftShape(door, (row + col) % 2 == 0 ? Palette.Cream : Frost, 2f);
            }
        }

        Holly(c, 100, 40, 1f);
        c.Shine(40, 52, 14, 5, 120);
    }, pivot: new Vector2(0.5f, 0.5f));

    /// <summary>One calendar door with its day on it.</summary>
    public static Sprite Door(int day) => ArtBook.Sprite("Christmas/Door" + day.ToString(CultureInfo.InvariantCulture), 110, 110, c =>
    {
        var colour = s_doorColours[(day - 1) % s_doorColours.Length];
        using (var door = Shapes.RoundRect(new SKRect(6, 6, 104, 104), 16))
        {
            c.SoftShape(door, colour, 5f);
        }

        using (var frame = Shapes.RoundRect(new SKRect(16, 16, 94, 94), 10))
        {
            c.Stroke(frame, Palette.Lighten(colour, 0.35f), 3f);
        }

        var light = colour == Palette.Gold ? Palette.Cocoa : Palette.Snow;
        Brush.Title(c, day.ToString(CultureInfo.InvariantCulture), 55, 72, 44, light, Palette.Darken(colour, 0.4f), 5f);
        using (var knob = Shapes.Circle(88, 56, 5))
        {
            c.SoftShape(knob, Palette.Gold, 2f);
        }

        c.Shine(30, 24, 12, 4, 130);
    });

    /// <summary>The inside of an opened door: a snug little recess.</summary>
    public static Sprite DoorInside() => ArtBook.Sprite("Christmas/DoorInside", 110, 110, c =>
    {
        using var hole = Shapes.RoundRect(new SKRect(6, 6, 104, 104), 16);
        c.SoftShape(hole, new SKColor(0xF6, 0xE3, 0xC8), 4f, Palette.Caramel);
        for (var i = 0; i < 5; i++)
        {
            using var star = Shapes.Star(20 + (i * 18), 94 - ((i % 2) * 70), 5, 2);
            c.Fill(star, Palette.Gold.WithAlpha(120));
        }
    });

    /// <summary>A tree decoration of kind 1 to 6: red bauble, star, candy cane, blue bauble, bell, snowflake.</summary>
    public static Sprite Decoration(int kind) => ArtBook.Sprite("Christmas/Decoration" + kind.ToString(CultureInfo.InvariantCulture), 80, 80, c => DrawDecoration(c, kind, silhouette: false));

    /// <summary>The empty slot of a kind: its outline, pale, until one is collected.</summary>
    public static Sprite DecorationSlot(int kind) => ArtBook.Sprite("Christmas/DecorationSlot" + kind.ToString(CultureInfo.InvariantCulture), 80, 80, c => DrawDecoration(c, kind, silhouette: true));

    /// <summary>A popup's panel: cream with a pine rim and snow on its top; sliced.</summary>
    public static Sprite Panel() => ArtBook.Sprite("Christmas/Panel", 160, 160, c =>
    {
        using (var panel = Shapes.RoundRect(new SKRect(8, 14, 152, 152), 34))
        {
            c.SoftShape(panel, Palette.Cream, 8f, Pine);
        }

        using var snow = Shapes.Blob(new SKPoint(26, 18), new SKPoint(60, 6), new SKPoint(100, 10), new SKPoint(134, 6), new SKPoint(150, 22), new SKPoint(80, 30));
        c.SoftShape(snow, Palette.Snow, 3f, Frost);
    }, border: new Vector4(48f));

    /// <summary>The calendar box's wooden crate, where collected decorations wait; sliced.</summary>
    public static Sprite Crate() => ArtBook.Sprite("Christmas/Crate", 140, 140, c =>
    {
        using var crate = Shapes.RoundRect(new SKRect(6, 6, 134, 134), 22);
        c.SoftShape(crate, new SKColor(0xE9, 0xB9, 0x84), 6f, Palette.Cocoa);
        using var inner = Shapes.RoundRect(new SKRect(20, 20, 120, 120), 14);
        c.Stroke(inner, Palette.Lighten(Palette.Caramel, 0.3f), 3f);
    }, border: new Vector4(40f));

    /// <summary>A white square that tints to any colour: the dimming behind a popup.</summary>
    public static Sprite Blank() => ArtBook.Sprite("Christmas/Blank", 8, 8, c => c.Clear(SKColors.White));

    /// <summary>The round red close button with its cross.</summary>
    public static Sprite CloseButton() => ArtBook.Sprite("Christmas/Close", 100, 100, c =>
    {
        Brush.Circle(c, 50, 50, 42, HollyRed, 5f);
        using var cross = Shapes.Build(b =>
        {
            b.MoveTo(34, 34);
            b.LineTo(66, 66);
            b.MoveTo(66, 34);
            b.LineTo(34, 66);
        });
        c.Stroke(cross, Palette.Snow, 10f);
        Brush.Glint(c, 36, 28, 10, 5);
    });

    /// <summary>The green button that leads to the tree: a little tree on it.</summary>
    public static Sprite TreeButton() => ArtBook.Sprite("Christmas/TreeButton", 120, 120, c =>
    {
        Brush.Circle(c, 60, 60, 50, Pine, 5f);
        using var tree = Shapes.Blob(new SKPoint(60, 22), new SKPoint(88, 80), new SKPoint(32, 80));
        c.SoftShape(tree, PineLight, 4f, Palette.Snow);
        using var star = Shapes.Star(60, 24, 12, 5);
        c.SoftShape(star, Palette.Gold, 2f);
        Brush.Glint(c, 40, 32, 12, 6);
    });

    /// <summary>A garland bulb with its glow.</summary>
    public static Sprite Bulb(int group) => ArtBook.Sprite("Christmas/Bulb" + group.ToString(CultureInfo.InvariantCulture), 40, 40, c =>
    {
        var colour = BulbColours[group % BulbColours.Length];
        using (var glow = new SKPaint { IsAntialias = true, Color = colour.WithAlpha(110), MaskFilter = SKMaskFilter.CreateBlur(SKBlurStyle.Normal, 6) })
        {
            c.DrawCircle(20, 20, 14, glow);
        }

        using var bulb = Shapes.Circle(20, 20, 8);
        c.SoftShape(bulb, colour, 2f);
        Brush.Glint(c, 17, 16, 3, 2, 200);
    });

    /// <summary>The garland's string across the tree, drawn once over the room's tree.</summary>
    public static Sprite GarlandString() => ArtBook.Sprite("Christmas/Garland", TreeWidth, TreeHeight, c =>
    {
        foreach (var (y, half) in GarlandRows)
        {
            using var cord = Shapes.Build(b =>
            {
                b.MoveTo(190 - half, y - 30);
                b.QuadTo(190, y + 24, 190 + half, y - 30);
            });
            c.Stroke(cord, Palette.Gold.WithAlpha(220), 4f);
        }
    });

    /// <summary>The garland's rows on the tree picture: the height of each sag and how far it reaches each side.</summary>
    public static IReadOnlyList<(float Y, float Half)> GarlandRows { get; } = [(190f, 80f), (300f, 118f), (410f, 158f)];

    /// <summary>The bow that springs off the gift when it opens.</summary>
    public static Sprite Bow() => ArtBook.Sprite("Christmas/Bow", 120, 70, c =>
    {
        foreach (var x in new[] { 34f, 86f })
        {
            using var loop = Shapes.Oval(x, 34, 28, 20);
            c.SoftShape(loop, Pine, 4f);
        }

        using var knot = Shapes.Circle(60, 36, 13);
        c.SoftShape(knot, PineLight, 3f);
    });

    /// <summary>A sprig of holly: two leaves and three berries.</summary>
    public static void Holly(SKCanvas c, float x, float y, float scale)
    {
        foreach (var side in new[] { -1f, 1f })
        {
            using var leaf = Shapes.Blob(new SKPoint(x, y), new SKPoint(x + (side * 22 * scale), y - (12 * scale)), new SKPoint(x + (side * 40 * scale), y - (2 * scale)), new SKPoint(x + (side * 22 * scale), y + (10 * scale)));
            c.SoftShape(leaf, Pine, 3f);
        }

        foreach (var (dx, dy) in new[] { (-6f, 4f), (6f, 4f), (0f, -4f) })
        {
            using var berry = Shapes.Circle(x + (dx * scale), y + (dy * scale), 6 * scale);
            c.SoftShape(berry, Berry, 2f);
        }
    }

    private static void DrawDecoration(SKCanvas c, int kind, bool silhouette)
    {
        void Shape(SKPath path, SKColor colour, float outline = 4f)
        {
            if (silhouette)
            {
                c.Fill(path, SKColors.White.WithAlpha(150));
                c.Stroke(path, new SKColor(0xB9, 0xA0, 0x8A, 200), 3f);
            }
            else
            {
                c.SoftShape(path, colour, outline);
            }
        }

        switch (kind)
        {
            case 2:
                using (var star = Shapes.Star(40, 42, 34, 15))
                {
                    Shape(star, Palette.Gold);
                }

                break;
            case 3:
                using (var cane = Shapes.Build(b =>
                {
                    b.MoveTo(50, 74);
                    b.LineTo(50, 30);
                    b.ArcTo(new SKRect(26, 10, 54, 38), 0, -180, false);
                    b.LineTo(26, 32);
                }))
                {
                    if (silhouette)
                    {
                        c.Stroke(cane, SKColors.White.WithAlpha(170), 13f);
                    }
                    else
                    {
                        c.Stroke(cane, Palette.Darken(HollyRed, 0.3f), 15f);
                        c.Stroke(cane, Palette.Snow, 11f);
                        using var stripes = new SKPaint { IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeWidth = 11f, Color = HollyRed, PathEffect = SKPathEffect.CreateDash([7f, 7f], 0f) };
                        c.DrawPath(cane, stripes);
                    }
                }

                break;
            case 5:
                using (var bell = Shapes.Blob(new SKPoint(40, 12), new SKPoint(58, 30), new SKPoint(64, 62), new SKPoint(40, 66), new SKPoint(16, 62), new SKPoint(22, 30)))
                {
                    Shape(bell, Palette.Gold);
                }

                if (!silhouette)
                {
                    using var clapper = Shapes.Circle(40, 68, 7);
                    c.SoftShape(clapper, Palette.Caramel, 3f);
                    Holly(c, 40, 14, 0.45f);
                }

                break;
            case 6:
                using (var flake = Shapes.Build(b =>
                {
                    for (var i = 0; i < 6; i++)
                    {
                        var a = i * MathF.PI / 3f;
                        b.MoveTo(40, 40);
                        b.LineTo(40 + (MathF.Cos(a) * 32), 40 + (MathF.Sin(a) * 32));
                        b.MoveTo(40 + (MathF.Cos(a) * 20), 40 + (MathF.Sin(a) * 20));
                        b.LineTo(40 + (MathF.Cos(a + 0.5f) * 28), 40 + (MathF.Sin(a + 0.5f) * 28));
                    }
                }))
                {
                    c.Stroke(flake, silhouette ? SKColors.White.WithAlpha(170) : new SKColor(0x6F, 0xB7, 0xF0), 11f);
                    if (!silhouette)
                    {
                        c.Stroke(flake, Palette.Snow, 5f);
                    }
                }

                break;
            default:
                var colour = kind == 4 ? new SKColor(0x5B, 0x8F, 0xD9) : HollyRed;
                using (var cap = Shapes.RoundRect(new SKRect(32, 6, 48, 18), 3))
                {
                    Shape(cap, Palette.Gold, 3f);
                }

                using (var ball = Shapes.Circle(40, 46, 28))
                {
                    Shape(ball, colour);
                }

                if (!silhouette)
                {
                    using var band = Shapes.Build(b =>
                    {
                        b.MoveTo(14, 46);
                        b.QuadTo(40, 60, 66, 46);
                    });
                    c.Stroke(band, Palette.Snow.WithAlpha(200), 5f);
                    c.Shine(30, 34, 8, 5, 170);
                }

                break;
        }
    }
}
