using System.Numerics;
using Fablewick.Engine;
using Fablewick.Engine.Art;
using SkiaSharp;

namespace Fablewick;

/// <summary>The drawings of the desktop ad card, in the art kit's soft style.</summary>
internal static class AdCardArt
{
    private const string Prefix = "Kit/AdCard/";

    /// <summary>The full-screen backdrop: a sky-to-lilac wash with soft bubbles.</summary>
    public static Sprite Backdrop() => ArtBook.Sprite(Prefix + "Backdrop", 320, 180, static canvas =>
    {
        var bounds = new SKRect(0, 0, 320, 180);
        using (var rect = Shapes.Build(b => b.AddRect(bounds)))
        {
            canvas.Gradient(rect, Palette.Lighten(Palette.Sky, 0.35f), Palette.Lighten(Palette.Lilac, 0.2f));
        }

        (float X, float Y, float R, SKColor Colour)[] bubbles =
        [
            (28, 30, 18, Palette.Snow), (290, 26, 12, Palette.Rose), (300, 150, 22, Palette.Snow),
            (22, 150, 10, Palette.Rose), (160, 12, 7, Palette.Mint), (250, 90, 6, Palette.Snow), (40, 92, 5, Palette.Mint),
        ];
        foreach (var (x, y, r, colour) in bubbles)
        {
            using var bubble = Shapes.Circle(x, y, r);
            canvas.Fill(bubble, colour.WithAlpha(110));
            canvas.Shine(x - (r * 0.3f), y - (r * 0.35f), r * 0.35f, r * 0.2f, 120);
        }
    }, detail: 4f);

    /// <summary>The card itself: a cream panel with a soft rim and shadow, sliced to any size.</summary>
    public static Sprite Panel() => ArtBook.Sprite(Prefix + "Panel", 120, 120, static canvas =>
    {
        using var path = Shapes.RoundRect(new SKRect(10, 8, 110, 106), 34);
        canvas.DropShadow(path, dy: 5, blur: 4);
        canvas.SoftShape(path, Palette.Cream, outline: 4, rim: Palette.Lighten(Palette.Rim(Palette.Peach), 0.2f));
    }, border: new Vector4(44, 44, 44, 44));

    /// <summary>A round button in the given colour, sliced to any width.</summary>
    public static Sprite Button(string name, SKColor colour) => ArtBook.Sprite(Prefix + "Button" + name, 96, 64, canvas =>
    {
        using var path = Shapes.RoundRect(new SKRect(4, 4, 92, 56), 26);
        canvas.DropShadow(path, dy: 4, blur: 3);
        canvas.SoftShape(path, colour, outline: 4);
        canvas.Shine(30, 16, 16, 5, 130, rotation: 0);
    }, border: new Vector4(34, 30, 34, 30));

    /// <summary>The tag that names the ad type: a small sunny pill.</summary>
    public static Sprite Tag() => ArtBook.Sprite(Prefix + "Tag", 80, 44, static canvas =>
    {
        using var path = Shapes.RoundRect(new SKRect(3, 3, 77, 39), 18);
        canvas.SoftShape(path, Palette.Sunny, outline: 3);
    }, border: new Vector4(22, 20, 22, 20));

    /// <summary>The picture on the card: a little screen with a play sign, a star and a heart.</summary>
    public static Sprite Picture() => ArtBook.Sprite(Prefix + "Picture", 220, 150, static canvas =>
    {
        canvas.GroundShadow(110, 138, 80, 8);
        using (var screen = Shapes.RoundRect(new SKRect(34, 14, 186, 126), 26))
        {
            canvas.SoftShape(screen, Palette.Ocean);
        }

        using (var glass = Shapes.RoundRect(new SKRect(48, 26, 172, 114), 18))
        {
            canvas.Gradient(glass, Palette.Lighten(Palette.Sky, 0.4f), Palette.Sky);
        }

        using (var play = Shapes.Blob(new SKPoint(96, 48), new SKPoint(134, 70), new SKPoint(96, 92)))
        {
            canvas.SoftShape(play, Palette.Coral, outline: 3);
        }

        using (var star = Shapes.Star(196, 28, 18, 8))
        {
            canvas.SoftShape(star, Palette.Gold, outline: 3);
        }

        using (var heart = Shapes.Heart(24, 104, 26))
        {
            canvas.SoftShape(heart, Palette.Blush, outline: 3);
        }

        canvas.Shine(78, 40, 18, 6, 110, rotation: -20);
    });
}
