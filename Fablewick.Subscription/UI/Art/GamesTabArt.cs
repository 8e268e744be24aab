using System.Numerics;
using Fablewick.Engine.Art;
using SkiaSharp;

namespace Fablewick.Subscription;

/// <summary>
/// The drawings of the games screens, registered by key under "subscription/UI/GamesTab/": the
/// card, the "new" marks with their shine and sunray, the back arrow, the spinner's dot, the
/// screenshot frame and the promo badge's ring. Shapes are white where the screens tint them.
/// </summary>
public static class GamesTabArt
{
    public const string Prefix = "subscription/UI/GamesTab/";

    /// <summary>A white rounded card with a soft shadow, tinted by the card's colour, sliced.</summary>
    public static Sprite Card => ArtBook.Sprite(Prefix + "Card", 120, 120, static c =>
    {
        using var path = Shapes.RoundRect(new SKRect(8, 6, 112, 110), 34);
        c.DropShadow(path, dy: 5, blur: 5, color: ClubArt.Night.WithAlpha(60));
        c.Fill(path, SKColors.White);
        c.Outline(path, SKColors.White.WithAlpha(200), 3);
    }, border: new Vector4(44, 44, 44, 44));

    /// <summary>The frame behind a game's icon: a white squircle with a faint rim.</summary>
    public static Sprite IconFrame => ArtBook.Sprite(Prefix + "IconFrame", 128, 128, static c =>
    {
        using var path = Shapes.Superellipse(64, 64, 60, 60, 4f);
        c.DropShadow(path, dy: 3, blur: 3, color: ClubArt.Night.WithAlpha(50));
        c.Fill(path, SKColors.White);
    });

    /// <summary>A "new" ribbon badge: a sunny burst.</summary>
    public static Sprite NewBadge => ArtBook.Sprite(Prefix + "NewBadge", 96, 96, static c =>
    {
        using var burst = Shapes.Star(48, 48, 44, 36, spikes: 14);
        c.DropShadow(burst, dy: 3, blur: 3);
        c.SoftShape(burst, Palette.Coral, outline: 3, rim: Palette.Rim(Palette.Coral));
        c.Shine(36, 32, 12, 6, 130);
    });

    /// <summary>A soft white glint that sweeps over new cards.</summary>
    public static Sprite Shine => ArtBook.Sprite(Prefix + "Shine", 64, 160, static c =>
    {
        using var band = Shapes.RoundRect(new SKRect(18, 0, 46, 160), 14);
        c.Fill(band, SKColors.White.WithAlpha(110));
        using var core = Shapes.RoundRect(new SKRect(27, 0, 37, 160), 5);
        c.Fill(core, SKColors.White.WithAlpha(170));
    });

    /// <summary>Rays of light that turn slowly behind a new game's icon.</summary>
    public static Sprite Sunray => ArtBook.Sprite(Prefix + "Sunray", 200, 200, static c =>
    {
        for (var i = 0; i < 12; i++)
        {
            var a0 = (i * MathF.PI / 6f) - 0.12f;
            var a1 = (i * MathF.PI / 6f) + 0.12f;
            using var ray = Shapes.Build(b =>
            {
                b.MoveTo(100, 100);
                b.LineTo(100 + (98 * MathF.Cos(a0)), 100 + (98 * MathF.Sin(a0)));
                b.LineTo(100 + (98 * MathF.Cos(a1)), 100 + (98 * MathF.Sin(a1)));
                b.Close();
            });
            c.Fill(ray, Palette.Sunny.WithAlpha(120));
        }

        using var glow = Shapes.Circle(100, 100, 46);
        c.Fill(glow, Palette.Lighten(Palette.Sunny, 0.5f).WithAlpha(150));
    });

    /// <summary>A round back button with a left arrow, white, tinted by its image.</summary>
    public static Sprite BackArrow => ArtBook.Sprite(Prefix + "BackArrow", 96, 96, static c =>
    {
        using var disc = Shapes.Circle(48, 48, 42);
        c.DropShadow(disc, dy: 3, blur: 3, color: ClubArt.Night.WithAlpha(70));
        c.Fill(disc, SKColors.White);
        using var arrow = Shapes.Build(b =>
        {
            b.MoveTo(54, 28);
            b.LineTo(34, 48);
            b.LineTo(54, 68);
            b.MoveTo(36, 48);
            b.LineTo(66, 48);
        });
        c.Stroke(arrow, ClubArt.Grape, 9);
    });

    /// <summary>One dot of the loading ring.</summary>
    public static Sprite Dot => ArtBook.Sprite(Prefix + "Dot", 48, 48, static c =>
    {
        using var dot = Shapes.Circle(24, 24, 20);
        c.Fill(dot, SKColors.White);
        c.Shine(18, 17, 6, 4, 150);
    });

    /// <summary>The frame of a screenshot: a white rounded card, sliced.</summary>
    public static Sprite ScreenshotFrame => ArtBook.Sprite(Prefix + "ScreenshotFrame", 96, 96, static c =>
    {
        using var path = Shapes.RoundRect(new SKRect(4, 4, 92, 92), 24);
        c.DropShadow(path, dy: 3, blur: 3, color: ClubArt.Night.WithAlpha(60));
        c.Fill(path, Palette.Lighten(Palette.Lilac, 0.7f));
    }, border: new Vector4(30, 30, 30, 30));

    /// <summary>The promo badge's ring: a sunny disc with a rim that holds a game's icon.</summary>
    public static Sprite PromoRing => ArtBook.Sprite(Prefix + "PromoRing", 160, 160, static c =>
    {
        using var ring = Shapes.Circle(80, 80, 74);
        c.DropShadow(ring, dy: 5, blur: 5);
        c.SoftShape(ring, Palette.Sunny, outline: 5, rim: Palette.Rim(Palette.Gold));
        using var inner = Shapes.Circle(80, 80, 58);
        c.Fill(inner, SKColors.White);
    });
}
