using System.Numerics;
using SkiaSharp;

namespace Fablewick.Subscription;

/// <summary>
/// The account screens' own drawings, beside the club's: the text field, the rule and toggle
/// marks, the button shine, the spin ring and the header pictures (a letter, a key, a parent's
/// card). White parts are tinted by the screens.
/// </summary>
public static class AccountArt
{
    public const string Prefix = ClubArt.Prefix + "Accounts/";

    /// <summary>A white field with a lilac rim, sliced.</summary>
    public static Sprite Field() => ArtBook.Sprite(Prefix + "Field", 96, 72, static c =>
    {
        using var path = Shapes.RoundRect(new SKRect(3, 3, 93, 69), 22);
        c.Fill(path, SKColors.White);
        c.Outline(path, Palette.Lighten(ClubArt.Grape, 0.55f), 3);
    }, border: new Vector4(26, 26, 26, 26));

    /// <summary>A toggle's box, drawn white so the screens colour it.</summary>
    public static Sprite Box() => ArtBook.Sprite(Prefix + "Box", 56, 56, static c =>
    {
        using var box = Shapes.RoundRect(new SKRect(5, 5, 51, 51), 12);
        c.Stroke(box, SKColors.White, 5f);
    });

    /// <summary>A toggle's check, white.</summary>
    public static Sprite BoxCheck() => ArtBook.Sprite(Prefix + "BoxCheck", 56, 56, static c =>
    {
        using var box = Shapes.RoundRect(new SKRect(5, 5, 51, 51), 12);
        c.Fill(box, SKColors.White.WithAlpha(60));
        Tick(c, 28, 30, 15, SKColors.White, 6f);
    });

    /// <summary>A soft white band for the sliding shine.</summary>
    public static Sprite Shine() => ArtBook.Sprite(Prefix + "Shine", 64, 128, static c =>
    {
        using var band = Shapes.Build(b => b.AddRect(new SKRect(0, 0, 64, 128)));
        using var shader = SKShader.CreateLinearGradient(new SKPoint(0, 0), new SKPoint(64, 0),
            [SKColors.White.WithAlpha(0), SKColors.White.WithAlpha(120), SKColors.White.WithAlpha(0)], [0f, 0.5f, 1f], SKShaderTileMode.Clamp);
        using var paint = new SKPaint { Shader = shader, IsAntialias = true };
        c.DrawPath(band, paint);
    });

    /// <summary>A white ring that a spinning gradient colours.</summary>
    public static Sprite Ring() => ArtBook.Sprite(Prefix + "Ring", 160, 160, static c =>
    {
        using var ring = Shapes.Circle(80, 80, 70);
        c.Stroke(ring, SKColors.White, 14f);
    });

    /// <summary>A letter with a heart seal: the registration popups' picture.</summary>
    public static Sprite Letter() => ArtBook.Sprite(Prefix + "Letter", 140, 110, static c =>
    {
        using var body = Shapes.RoundRect(new SKRect(10, 14, 130, 100), 14);
        c.DropShadow(body, dy: 4, blur: 4);
        c.SoftShape(body, SKColors.White, outline: 4, rim: Palette.Lighten(ClubArt.Grape, 0.3f));
        using var flap = Shapes.Polyline(new SKPoint(16, 22), new SKPoint(70, 64), new SKPoint(124, 22));
        c.Stroke(flap, Palette.Lighten(ClubArt.Grape, 0.3f), 5f);
        using var heart = Shapes.Heart(70, 66, 26);
        c.Fill(heart, Palette.Blush);
    });

    /// <summary>A golden key: the password screens' picture.</summary>
    public static Sprite Key() => ArtBook.Sprite(Prefix + "Key", 140, 110, static c =>
    {
        using var bow = Shapes.Circle(42, 55, 28);
        c.DropShadow(bow, dy: 4, blur: 4);
        c.SoftShape(bow, Palette.Gold, outline: 4);
        using var hole = Shapes.Circle(42, 55, 10);
        c.Fill(hole, SKColors.White);
        using var blade = Shapes.RoundRect(new SKRect(64, 48, 128, 62), 6);
        c.SoftShape(blade, Palette.Gold, outline: 4);
        using var tooth1 = Shapes.RoundRect(new SKRect(104, 58, 114, 80), 4);
        c.SoftShape(tooth1, Palette.Gold, outline: 3);
        using var tooth2 = Shapes.RoundRect(new SKRect(88, 58, 98, 74), 4);
        c.SoftShape(tooth2, Palette.Gold, outline: 3);
    });

    /// <summary>A parent's card with a star: the sign-in screens' picture.</summary>
    public static Sprite Member() => ArtBook.Sprite(Prefix + "Member", 140, 110, static c =>
    {
        using var card = Shapes.RoundRect(new SKRect(12, 12, 128, 98), 16);
        c.DropShadow(card, dy: 4, blur: 4);
        c.SoftShape(card, Palette.Lighten(Palette.Lilac, 0.4f), outline: 4, rim: ClubArt.Grape);
        using var head = Shapes.Circle(46, 44, 14);
        c.Fill(head, ClubArt.Grape);
        using var shoulders = Shapes.RoundRect(new SKRect(24, 62, 68, 86), 12);
        c.Fill(shoulders, ClubArt.Grape);
        using var star = Shapes.Star(98, 54, 22, 10);
        c.SoftShape(star, Palette.Gold, outline: 3);
    });

    /// <summary>The platform account's round badge, white, with a ring for the letter.</summary>
    public static Sprite Badge() => ArtBook.Sprite(Prefix + "Badge", 72, 72, static c =>
    {
        using var disc = Shapes.Circle(36, 36, 33);
        c.Fill(disc, SKColors.White);
        c.Outline(disc, Palette.Lighten(Palette.Ink, 0.7f), 3);
    });

    private static void Tick(SKCanvas c, float x, float y, float size, SKColor colour, float width)
    {
        using var tick = Shapes.Polyline(new SKPoint(x - size, y), new SKPoint(x - (size * 0.3f), y + (size * 0.7f)), new SKPoint(x + size, y - (size * 0.75f)));
        c.Stroke(tick, colour, width);
    }
}
