using System.Numerics;
using Fablewick.Engine.Art;
using SkiaSharp;

namespace Fablewick.Subscription;

/// <summary>
/// The club's own look, drawn once with the art kit and registered by key (a file under assets/
/// with the key replaces a drawing): the bar, its highlight frames from pill to circle, the tab
/// icons, the intro banner, the side groups' marks, the spinner, the header marks and the panels.
/// Glyphs are drawn white so the screens tint them.
/// </summary>
public static class ClubArt
{
    public const string Prefix = "Subscription/Art/";

    /// <summary>Frames of the highlight's shape change, from the Play button's pill to a tab's circle.</summary>
    public const int MaskFrameCount = 8;

    /// <summary>The club's colours, in the art kit's palette.</summary>
    public static readonly SKColor Grape = new(0x6E, 0x4B, 0xD8);
    public static readonly SKColor Night = new(0x3B, 0x24, 0x7A);
    public static readonly SKColor Mist = new(0xF4, 0xEE, 0xFF);

    public static Color GrapeColor => Palette.ToColor(Grape);

    public static Color NightColor => Palette.ToColor(Night);

    /// <summary>A white pill, sliced to any size.</summary>
    public static Sprite Pill() => ArtBook.Sprite(Prefix + "Pill", 120, 64, static c =>
    {
        using var path = Shapes.RoundRect(new SKRect(2, 2, 118, 62), 30);
        c.Fill(path, SKColors.White);
    }, border: new Vector4(32, 31, 32, 31));

    /// <summary>A white disc.</summary>
    public static Sprite Disc() => ArtBook.Sprite(Prefix + "Disc", 96, 96, static c =>
    {
        using var path = Shapes.Circle(48, 48, 46);
        c.Fill(path, SKColors.White);
    });

    /// <summary>A cream card with a soft lilac rim and a shadow, sliced.</summary>
    public static Sprite Panel() => ArtBook.Sprite(Prefix + "Panel", 140, 140, static c =>
    {
        using var path = Shapes.RoundRect(new SKRect(12, 8, 128, 124), 40);
        c.DropShadow(path, dy: 6, blur: 5);
        c.SoftShape(path, Mist, outline: 4, rim: Palette.Lighten(Grape, 0.35f));
    }, border: new Vector4(52, 52, 52, 52));

    /// <summary>The bar's strip: frosted white with a lilac rim, rounded on every side (the screen edge hides one).</summary>
    public static Sprite Bar() => ArtBook.Sprite(Prefix + "Bar", 160, 160, static c =>
    {
        using var path = Shapes.RoundRect(new SKRect(10, 10, 150, 150), 56);
        c.DropShadow(path, dy: 0, blur: 7, color: Night.WithAlpha(90));
        c.Gradient(path, SKColors.White, Mist);
        c.Outline(path, Palette.Lighten(Grape, 0.45f), 5);
    }, border: new Vector4(66, 66, 66, 66));

    /// <summary>A full-screen wash of the club's colours for the tabs' backdrop, with soft bubbles.</summary>
    public static Sprite Backdrop() => ArtBook.Sprite(Prefix + "Backdrop", 320, 180, static c =>
    {
        using (var rect = Shapes.Build(b => b.AddRect(new SKRect(0, 0, 320, 180))))
        {
            c.Gradient(rect, Palette.Lighten(Palette.Lilac, 0.55f), Palette.Lighten(Palette.Sky, 0.45f));
        }

        (float X, float Y, float R, SKColor Colour)[] bubbles =
        [
            (30, 28, 16, Palette.Snow), (292, 30, 10, Palette.Rose), (280, 150, 20, Palette.Snow), (40, 150, 9, Palette.Sunny),
            (170, 14, 6, Palette.Mint), (228, 96, 5, Palette.Snow), (96, 100, 4, Palette.Rose),
        ];
        foreach (var (x, y, r, colour) in bubbles)
        {
            using var bubble = Shapes.Circle(x, y, r);
            c.Fill(bubble, colour.WithAlpha(120));
            c.Shine(x - (r * 0.3f), y - (r * 0.35f), r * 0.35f, r * 0.2f, 110);
        }
    }, detail: 4f);

    /// <summary>
    /// The highlight frames for a vertical bar (a standing pill) or a horizontal one (a lying pill):
    /// frame 0 is the Play button's golden pill, the last a tab's lilac circle.
    /// </summary>
    public static List<Sprite> MaskFrames(bool horizontal)
    {
        var frames = new List<Sprite>(MaskFrameCount);
        for (var i = 0; i < MaskFrameCount; i++)
        {
            var t = i / (float)(MaskFrameCount - 1);
            var longSide = 170f - (70f * t);
            var (w, h) = horizontal ? (longSide, 100f) : (100f, longSide);
            var colour = Palette.Mix(Palette.Gold, Grape, t);
            frames.Add(ArtBook.Sprite(Prefix + (horizontal ? "MaskH" : "MaskV") + i, w, h, c =>
            {
                using var path = Shapes.RoundRect(new SKRect(4, 4, w - 4, h - 4), 46);
                c.DropShadow(path, dy: 3, blur: 3, color: Night.WithAlpha(70));
                c.SoftShape(path, colour, outline: 3, rim: Palette.Lighten(colour, 0.4f));
                c.Shine(w * 0.34f, h * 0.26f, MathF.Min(w, h) * 0.2f, MathF.Min(w, h) * 0.08f, 120);
            }));
        }

        return frames;
    }

    /// <summary>A tab's white glyph on a clear ground.</summary>
    public static Sprite Icon(ContentTabType tab) => ArtBook.Sprite(Prefix + "Icon" + tab, 100, 100, c =>
    {
        switch (tab)
        {
            case ContentTabType.DureRidi:
                Crown(c);
                break;
            case ContentTabType.Games:
                Controller(c);
                break;
            case ContentTabType.WickJam:
                Notes(c);
                break;
            case ContentTabType.Profile:
                Person(c, 50, 50, 1f);
                break;
            default:
                // Round corners: the same colour stroked wide with round joins.
                using (var play = Shapes.Build(b =>
                {
                    b.MoveTo(34, 22);
                    b.LineTo(80, 50);
                    b.LineTo(34, 78);
                    b.Close();
                }))
                {
                    c.Fill(play, SKColors.White);
                    c.Stroke(play, SKColors.White, 14);
                }

                break;
        }
    });

    /// <summary>The intro banner's card: a grape-to-night sky with stars and a golden crown.</summary>
    public static Sprite Banner() => ArtBook.Sprite(Prefix + "Banner", 200, 240, static c =>
    {
        using var card = Shapes.RoundRect(new SKRect(8, 8, 192, 228), 34);
        c.DropShadow(card, dy: 6, blur: 6, color: Night.WithAlpha(110));
        c.Gradient(card, Palette.Lighten(Grape, 0.1f), Night);
        c.Within(card, static inner =>
        {
            (float X, float Y, float R)[] stars = [(34, 40, 7), (168, 34, 9), (150, 96, 5), (40, 120, 4), (172, 170, 6), (26, 196, 5), (110, 24, 4)];
            foreach (var (x, y, r) in stars)
            {
                using var star = Shapes.Star(x, y, r, r * 0.45f);
                inner.Fill(star, Palette.Sunny.WithAlpha(200));
            }

            using var glow = Shapes.Circle(100, 230, 90);
            inner.Fill(glow, Palette.Lilac.WithAlpha(70));
        });
        c.Outline(card, Palette.Lighten(Grape, 0.5f), 4);
        c.Save();
        c.Translate(50, 0);
        Crown(c, Palette.Gold);
        c.Restore();
        c.Shine(60, 30, 26, 8, 90);
    });

    /// <summary>The sound mark of the side group.</summary>
    public static Sprite Speaker() => ArtBook.Sprite(Prefix + "Speaker", 100, 100, static c =>
    {
        using (var body = Shapes.Blob(new SKPoint(20, 40), new SKPoint(38, 40), new SKPoint(60, 20), new SKPoint(60, 80), new SKPoint(38, 60), new SKPoint(20, 60)))
        {
            c.Fill(body, SKColors.White);
        }

        using var wave = Shapes.Build(b =>
        {
            b.MoveTo(70, 34);
            b.QuadTo(80, 50, 70, 66);
            b.MoveTo(78, 24);
            b.QuadTo(94, 50, 78, 76);
        });
        c.Stroke(wave, SKColors.White, 7);
    });

    /// <summary>The music mark of the side group.</summary>
    public static Sprite Music() => ArtBook.Sprite(Prefix + "Music", 100, 100, static c => Notes(c));

    /// <summary>The privacy mark: a shield with a heart.</summary>
    public static Sprite Shield() => ArtBook.Sprite(Prefix + "Shield", 100, 100, static c =>
    {
        using var shield = Shapes.Build(b =>
        {
            b.MoveTo(50, 10);
            b.QuadTo(70, 22, 86, 22);
            b.QuadTo(88, 70, 50, 92);
            b.QuadTo(12, 70, 14, 22);
            b.QuadTo(30, 22, 50, 10);
            b.Close();
        });
        c.Fill(shield, SKColors.White);
        using var heart = Shapes.Heart(50, 50, 34);
        c.Fill(heart, Grape);
    });

    /// <summary>The parents' mark of the sign-in group.</summary>
    public static Sprite Parent() => ArtBook.Sprite(Prefix + "Parent", 100, 100, static c => Person(c, 50, 50, 1f));

    /// <summary>The certification seal: a rosette with a check.</summary>
    public static Sprite Seal() => ArtBook.Sprite(Prefix + "Seal", 120, 120, static c =>
    {
        using var rosette = Shapes.Star(60, 60, 56, 48, 16);
        c.DropShadow(rosette, dy: 3, blur: 3);
        c.SoftShape(rosette, Palette.Mint, outline: 3);
        using var disc = Shapes.Circle(60, 60, 38);
        c.Fill(disc, SKColors.White);
        Check(c, 60, 62, 22, Palette.Leaf);
    });

    /// <summary>The spinner: a ring of dots fading round.</summary>
    public static Sprite Spinner() => ArtBook.Sprite(Prefix + "Spinner", 120, 120, static c =>
    {
        const int dots = 10;
        for (var i = 0; i < dots; i++)
        {
            var a = i * MathF.Tau / dots;
            var r = 8f + (i * 0.6f);
            using var dot = Shapes.Circle(60 + (MathF.Cos(a) * 44), 60 + (MathF.Sin(a) * 44), r);
            c.Fill(dot, Palette.Mix(Palette.Lilac, Grape, i / (float)(dots - 1)).WithAlpha((byte)(90 + (i * 16))));
        }
    });

    /// <summary>A white check mark for success headers.</summary>
    public static Sprite Checkmark() => ArtBook.Sprite(Prefix + "Checkmark", 80, 80, static c => Check(c, 40, 42, 26, SKColors.White));

    /// <summary>A white exclamation mark for other headers.</summary>
    public static Sprite Exclamation() => ArtBook.Sprite(Prefix + "Exclamation", 80, 80, static c =>
    {
        using var bar = Shapes.RoundRect(new SKRect(33, 12, 47, 52), 7);
        c.Fill(bar, SKColors.White);
        using var dot = Shapes.Circle(40, 64, 7.5f);
        c.Fill(dot, SKColors.White);
    });

    /// <summary>A white cross for close buttons.</summary>
    public static Sprite Cross() => ArtBook.Sprite(Prefix + "Cross", 60, 60, static c =>
    {
        using var cross = Shapes.Build(b =>
        {
            b.MoveTo(18, 18);
            b.LineTo(42, 42);
            b.MoveTo(42, 18);
            b.LineTo(18, 42);
        });
        c.Stroke(cross, SKColors.White, 8);
    });

    /// <summary>The changes-saved picture: a green disc with a check and two sparkles.</summary>
    public static Sprite Saved() => ArtBook.Sprite(Prefix + "Saved", 140, 140, static c =>
    {
        using var disc = Shapes.Circle(70, 74, 52);
        c.DropShadow(disc, dy: 4, blur: 4);
        c.SoftShape(disc, Palette.Leaf, outline: 4);
        Check(c, 70, 78, 30, SKColors.White);
        using var big = Shapes.Star(120, 26, 13, 5, 4);
        c.Fill(big, Palette.Gold);
        using var small = Shapes.Star(22, 40, 8, 3, 4);
        c.Fill(small, Palette.Gold);
    });

    private static void Crown(SKCanvas c) => Crown(c, SKColors.White);

    private static void Crown(SKCanvas c, SKColor colour)
    {
        using var crown = Shapes.Build(b =>
        {
            b.MoveTo(14, 74);
            b.LineTo(18, 34);
            b.LineTo(36, 52);
            b.LineTo(50, 24);
            b.LineTo(64, 52);
            b.LineTo(82, 34);
            b.LineTo(86, 74);
            b.Close();
        });
        c.Fill(crown, colour);
        using var band = Shapes.RoundRect(new SKRect(14, 74, 86, 86), 5);
        c.Fill(band, colour);
        foreach (var (x, y) in new[] { (18f, 30f), (50f, 20f), (82f, 30f) })
        {
            using var ball = Shapes.Circle(x, y, 6);
            c.Fill(ball, colour);
        }
    }

    private static void Controller(SKCanvas c)
    {
        using var body = Shapes.Build(b =>
        {
            b.MoveTo(26, 30);
            b.LineTo(74, 30);
            b.CubicTo(92, 30, 98, 62, 90, 74);
            b.CubicTo(84, 82, 74, 78, 68, 66);
            b.LineTo(32, 66);
            b.CubicTo(26, 78, 16, 82, 10, 74);
            b.CubicTo(2, 62, 8, 30, 26, 30);
            b.Close();
        });
        c.Fill(body, SKColors.White);
        using var cross = Shapes.Build(b =>
        {
            b.AddRect(new SKRect(21, 43, 37, 49));
            b.AddRect(new SKRect(26, 38, 32, 54));
        });
        c.Fill(cross, Grape);
        foreach (var (x, y) in new[] { (66f, 42f), (76f, 50f) })
        {
            using var button = Shapes.Circle(x, y, 4.5f);
            c.Fill(button, Grape);
        }
    }

    private static void Notes(SKCanvas c)
    {
        using var stems = Shapes.Build(b =>
        {
            b.MoveTo(40, 70);
            b.LineTo(40, 24);
            b.LineTo(78, 16);
            b.LineTo(78, 62);
        });
        c.Stroke(stems, SKColors.White, 7);
        using var heads = Shapes.Build(b =>
        {
            b.AddOval(new SKRect(20, 60, 44, 80));
            b.AddOval(new SKRect(58, 52, 82, 72));
        });
        c.Fill(heads, SKColors.White);
    }

    private static void Person(SKCanvas c, float cx, float cy, float scale)
    {
        using var head = Shapes.Circle(cx, cy - (14 * scale), 17 * scale);
        c.Fill(head, SKColors.White);
        using var shoulders = Shapes.RoundRect(new SKRect(cx - (30 * scale), cy + (8 * scale), cx + (30 * scale), cy + (40 * scale)), 16 * scale);
        c.Fill(shoulders, SKColors.White);
    }

    private static void Check(SKCanvas c, float cx, float cy, float size, SKColor colour)
    {
        using var check = Shapes.Build(b =>
        {
            b.MoveTo(cx - size, cy);
            b.LineTo(cx - (size * 0.3f), cy + (size * 0.65f));
            b.LineTo(cx + size, cy - (size * 0.7f));
        });
        c.Stroke(check, colour, size * 0.36f);
    }
}
