using System.Numerics;
using Fablewick.Engine;
using Fablewick.Engine.Art;
using SkiaSharp;

namespace Fablewick.Subscription;

/// <summary>
/// The club's own drawings in the art kit's soft style, each registered by key under
/// "subscription/UI/Widgets/", so a picture under assets/ with the same key replaces it.
/// </summary>
public static class ClubWidgetArt
{
    public const string Prefix = "subscription/UI/Widgets/";

    /// <summary>A cream card with a soft rim and shadow, sliced to any size.</summary>
    public static Sprite Panel => ArtBook.Sprite(Prefix + "Panel", 96, 96, static canvas =>
    {
        using var path = Shapes.RoundRect(new SKRect(6, 5, 90, 88), 26);
        canvas.DropShadow(path, dy: 4, blur: 4);
        canvas.SoftShape(path, Palette.Cream, outline: 3, rim: Palette.Lighten(Palette.Rim(Palette.Peach), 0.25f));
    }, border: new Vector4(34, 34, 34, 34));

    /// <summary>A white pill tinted by its image's colour, sliced to any width.</summary>
    public static Sprite Pill => ArtBook.Sprite(Prefix + "Pill", 88, 56, static canvas =>
    {
        using var path = Shapes.RoundRect(new SKRect(3, 3, 85, 51), 24);
        canvas.DropShadow(path, dy: 3, blur: 2);
        canvas.SoftShape(path, Palette.Snow, outline: 3, rim: Palette.Lighten(Palette.Ink, 0.55f));
        canvas.Shine(26, 14, 14, 4, 120, rotation: 0);
    }, border: new Vector4(28, 26, 28, 26));

    /// <summary>A flat round-ended track for switches and bars, tinted by its image.</summary>
    public static Sprite Track => ArtBook.Sprite(Prefix + "Track", 64, 40, static canvas =>
    {
        using var path = Shapes.RoundRect(new SKRect(1, 1, 63, 39), 19);
        canvas.Fill(path, Palette.Snow);
    }, border: new Vector4(20, 19, 20, 19));

    /// <summary>A round knob with a shine.</summary>
    public static Sprite Knob => ArtBook.Sprite(Prefix + "Knob", 48, 48, static canvas =>
    {
        using var path = Shapes.Circle(24, 24, 19);
        canvas.DropShadow(path, dy: 2, blur: 2);
        canvas.SoftShape(path, Palette.Snow, outline: 2, rim: Palette.Lighten(Palette.Ink, 0.6f));
        canvas.Shine(18, 16, 7, 4, 140);
    });

    /// <summary>What a game shows while it has no icon: a soft tile with a sleepy face.</summary>
    public static Sprite IconPlaceholder => ArtBook.Sprite(Prefix + "IconPlaceholder", 128, 128, static canvas =>
    {
        using var tile = Shapes.RoundRect(new SKRect(4, 4, 124, 124), 28);
        canvas.SoftShape(tile, Palette.Lighten(Palette.Lilac, 0.55f), outline: 3, rim: Palette.Lighten(Palette.Rim(Palette.Lilac), 0.3f));
        using var face = Shapes.Circle(64, 68, 30);
        canvas.Fill(face, Palette.Lighten(Palette.Lilac, 0.25f));
        using var eyes = Shapes.Build(b =>
        {
            b.MoveTo(48, 64);
            b.QuadTo(54, 69, 60, 64);
            b.MoveTo(68, 64);
            b.QuadTo(74, 69, 80, 64);
        });
        canvas.Stroke(eyes, Palette.Lighten(Palette.Ink, 0.45f), 3);
    });

    public static Sprite Star => ArtBook.Sprite(Prefix + "Star", 64, 64, static canvas =>
    {
        using var star = Shapes.Star(32, 33, 28, 13);
        canvas.SoftShape(star, Palette.Gold, outline: 3);
        canvas.Shine(24, 22, 6, 3, 150);
    });

    public static Sprite HeartOn => Heart("HeartOn", Palette.Blush);

    public static Sprite HeartOff => Heart("HeartOff", Palette.Lighten(Palette.Ink, 0.7f));

    /// <summary>A sunny round badge for "new" marks.</summary>
    public static Sprite Badge => ArtBook.Sprite(Prefix + "Badge", 64, 64, static canvas =>
    {
        using var badge = Shapes.Star(32, 32, 30, 24, spikes: 12);
        canvas.SoftShape(badge, Palette.Coral, outline: 3);
    });

    private static Sprite Heart(string name, SKColor colour) => ArtBook.Sprite(Prefix + name, 64, 64, canvas =>
    {
        using var heart = Shapes.Heart(32, 34, 26);
        canvas.SoftShape(heart, colour, outline: 3);
        canvas.Shine(22, 22, 6, 3, 140);
    });
}
