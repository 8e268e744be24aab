using Fablewick.Engine.Art;
using SkiaSharp;

namespace Fablewick.Subscription;

/// <summary>
/// The club chrome's and forms' own marks, drawn with the art kit: the coming-soon clock, the Play
/// glow, switched-off sound marks, the password eye, the rule marks, the warning sign, digit
/// boxes and the banners' placeholders. Glyphs are white so the screens tint them.
/// </summary>
public static class ClubChromeArt
{
    public const string Prefix = "Subscription/Chrome/";

    /// <summary>A small clock: the coming-soon mark.</summary>
    public static Sprite Clock() => ArtBook.Sprite(Prefix + "Clock", 64, 64, static c =>
    {
        using var face = Shapes.Circle(32, 32, 28);
        c.SoftShape(face, Palette.Sunny, outline: 3);
        using var hands = Shapes.Build(b =>
        {
            b.MoveTo(32, 16);
            b.LineTo(32, 33);
            b.LineTo(44, 39);
        });
        c.Stroke(hands, Palette.Ink, 5);
    });

    /// <summary>A soft golden glow behind the selected Play button.</summary>
    public static Sprite Glow() => ArtBook.Sprite(Prefix + "Glow", 128, 128, static c =>
    {
        for (var i = 0; i < 8; i++)
        {
            using var ring = Shapes.Circle(64, 64, 62 - (i * 6));
            c.Fill(ring, Palette.Sunny.WithAlpha((byte)(18 + (i * 8))));
        }
    });

    /// <summary>The sound mark struck through.</summary>
    public static Sprite SpeakerOff() => ArtBook.Sprite(Prefix + "SpeakerOff", 100, 100, static c =>
    {
        using (var body = Shapes.Blob(new SKPoint(20, 40), new SKPoint(38, 40), new SKPoint(60, 20), new SKPoint(60, 80), new SKPoint(38, 60), new SKPoint(20, 60)))
        {
            c.Fill(body, SKColors.White);
        }

        Strike(c);
    });

    /// <summary>The music mark struck through.</summary>
    public static Sprite MusicOff() => ArtBook.Sprite(Prefix + "MusicOff", 100, 100, static c =>
    {
        using var stem = Shapes.Build(b =>
        {
            b.MoveTo(40, 70);
            b.LineTo(40, 24);
            b.LineTo(72, 18);
            b.LineTo(72, 62);
        });
        c.Stroke(stem, SKColors.White, 7);
        using var left = Shapes.Oval(32, 72, 11, 9);
        c.Fill(left, SKColors.White);
        using var right = Shapes.Oval(64, 64, 11, 9);
        c.Fill(right, SKColors.White);
        Strike(c);
    });

    /// <summary>The vibration mark: a phone between two shakes.</summary>
    public static Sprite Vibration() => ArtBook.Sprite(Prefix + "Vibration", 100, 100, static c => Phone(c));

    /// <summary>The vibration mark struck through.</summary>
    public static Sprite VibrationOff() => ArtBook.Sprite(Prefix + "VibrationOff", 100, 100, static c =>
    {
        Phone(c);
        Strike(c);
    });

    private static void Phone(SKCanvas c)
    {
        using var phone = Shapes.RoundRect(new SKRect(36, 18, 64, 82), 7);
        c.Fill(phone, SKColors.White);
        using var shakes = Shapes.Build(b =>
        {
            b.MoveTo(24, 36);
            b.LineTo(18, 50);
            b.LineTo(24, 64);
            b.MoveTo(76, 36);
            b.LineTo(82, 50);
            b.LineTo(76, 64);
        });
        c.Stroke(shakes, SKColors.White, 6);
    }

    /// <summary>An open eye: the password is hidden, tap to show it.</summary>
    public static Sprite EyeOpen() => ArtBook.Sprite(Prefix + "EyeOpen", 80, 80, static c => Eye(c, false));

    /// <summary>A struck eye: the password shows, tap to hide it.</summary>
    public static Sprite EyeClosed() => ArtBook.Sprite(Prefix + "EyeClosed", 80, 80, static c => Eye(c, true));

    /// <summary>A passed rule: a green disc with a check.</summary>
    public static Sprite RulePassed() => ArtBook.Sprite(Prefix + "RulePassed", 48, 48, static c =>
    {
        using var disc = Shapes.Circle(24, 24, 21);
        c.Fill(disc, SKColors.White);
        using var check = Shapes.Polyline(new SKPoint(14, 25), new SKPoint(21, 32), new SKPoint(34, 17));
        Cut(c, check);
    });

    /// <summary>A rule not yet met: a hollow ring.</summary>
    public static Sprite RuleOpen() => ArtBook.Sprite(Prefix + "RuleOpen", 48, 48, static c =>
    {
        using var ring = Shapes.Circle(24, 24, 18);
        c.Stroke(ring, SKColors.White, 5);
    });

    /// <summary>A failed rule: a disc with a cross cut out.</summary>
    public static Sprite RuleFailed() => ArtBook.Sprite(Prefix + "RuleFailed", 48, 48, static c =>
    {
        using var disc = Shapes.Circle(24, 24, 21);
        c.Fill(disc, SKColors.White);
        using var cross = Shapes.Build(b =>
        {
            b.MoveTo(16, 16);
            b.LineTo(32, 32);
            b.MoveTo(32, 16);
            b.LineTo(16, 32);
        });
        Cut(c, cross);
    });

    /// <summary>The warning sign in front of each error line.</summary>
    public static Sprite Warning() => ArtBook.Sprite(Prefix + "Warning", 64, 64, static c =>
    {
        using var triangle = Shapes.Build(b =>
        {
            b.MoveTo(32, 6);
            b.LineTo(60, 56);
            b.LineTo(4, 56);
            b.Close();
        });
        c.Fill(triangle, new SKColor(0xF6, 0x2E, 0x76));
        c.Stroke(triangle, new SKColor(0xF6, 0x2E, 0x76), 6);
        using var bar = Shapes.RoundRect(new SKRect(28, 20, 36, 42), 4);
        c.Fill(bar, SKColors.White);
        using var dot = Shapes.Circle(32, 49, 4);
        c.Fill(dot, SKColors.White);
    });

    /// <summary>One digit box, sliced.</summary>
    public static Sprite DigitBox() => ArtBook.Sprite(Prefix + "DigitBox", 72, 88, static c =>
    {
        using var box = Shapes.RoundRect(new SKRect(4, 4, 68, 84), 16);
        c.Fill(box, SKColors.White);
        c.Outline(box, Palette.Lighten(ClubArt.Grape, 0.4f), 4);
    }, border: new System.Numerics.Vector4(20, 20, 20, 20));

    /// <summary>The main page's pictures' corner radius, as a share of their width.</summary>
    public const float PictureCornerShare = 36f / 640f;

    /// <summary>A banner's stand-in while its picture is missing: a soft sky with the club's crown.</summary>
    public static Texture2D Placeholder(bool tablet) => ArtBook.Sprite(Prefix + (tablet ? "PlaceholderTablet" : "PlaceholderMobile"), 640, tablet ? 320 : 240, c =>
    {
        const float w = 640f;
        var h = tablet ? 320f : 240f;
        using var card = Shapes.RoundRect(new SKRect(0, 0, w, h), w * PictureCornerShare);
        c.Gradient(card, Palette.Lighten(ClubArt.Grape, 0.55f), Palette.Lighten(ClubArt.Grape, 0.2f));
        for (var i = 0; i < 7; i++)
        {
            using var bubble = Shapes.Circle(w * ((i * 0.17f) + 0.06f), h * (0.2f + (0.1f * (i % 3))), 14 + (i % 3 * 8));
            c.Fill(bubble, SKColors.White.WithAlpha(50));
        }

        using var crown = Shapes.Build(b =>
        {
            var cx = w / 2f;
            var cy = h / 2f;
            b.MoveTo(cx - 60, cy + 30);
            b.LineTo(cx - 70, cy - 30);
            b.LineTo(cx - 30, cy);
            b.LineTo(cx, cy - 45);
            b.LineTo(cx + 30, cy);
            b.LineTo(cx + 70, cy - 30);
            b.LineTo(cx + 60, cy + 30);
            b.Close();
        });
        c.Fill(crown, SKColors.White.WithAlpha(200));
    }).Texture as Texture2D ?? throw new InvalidOperationException("A drawn placeholder has no pixels.");

    private static void Eye(SKCanvas c, bool struck)
    {
        using var lid = Shapes.Build(b =>
        {
            b.MoveTo(8, 40);
            b.QuadTo(40, 8, 72, 40);
            b.QuadTo(40, 72, 8, 40);
            b.Close();
        });
        c.Stroke(lid, SKColors.White, 6);
        using var pupil = Shapes.Circle(40, 40, 11);
        c.Fill(pupil, SKColors.White);
        if (struck)
        {
            using var line = Shapes.Polyline(new SKPoint(14, 66), new SKPoint(66, 14));
            c.Stroke(line, SKColors.White, 7);
        }
    }

    // Clears a stroke out of what was drawn, so a tinted mark shows its glyph as a hole.
    private static void Cut(SKCanvas c, SKPath path)
    {
        using var paint = new SKPaint { IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeWidth = 5, StrokeCap = SKStrokeCap.Round, StrokeJoin = SKStrokeJoin.Round, BlendMode = SKBlendMode.Clear };
        c.DrawPath(path, paint);
    }

    private static void Strike(SKCanvas c)
    {
        using var line = Shapes.Polyline(new SKPoint(18, 82), new SKPoint(82, 18));
        c.Stroke(line, ClubArt.Grape, 14);
        c.Stroke(line, SKColors.White, 7);
    }
}
