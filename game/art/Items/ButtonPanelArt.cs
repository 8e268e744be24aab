using System.Numerics;
using Fablewick.Engine;
using SkiaSharp;

namespace Fablewick.Game.Art.Items;

/// <summary>
/// The game's button: a plump rounded panel with a glossy top, a deeper lip below and a soft
/// shadow. Its corners are kept when it is sliced to any size.
/// </summary>
public static class ButtonPanelArt
{
    public const float Width = 240f;
    public const float Height = 100f;
    public const float Border = 40f;

    public static Sprite Panel() => Panel("Items/buttonPanel", Palette.Apricot);

    /// <summary>A panel in another colour (a green "go", a blue "info"...), drawn once per key.</summary>
    public static Sprite Panel(string key, SKColor colour) => ArtBook.Sprite(key, Width, Height, c =>
    {
        var face = new SKRect(6, 4, Width - 6, Height - 18);
        using var lip = Shapes.RoundRect(new SKRect(face.Left, face.Top + 10, face.Right, face.Bottom + 10), 32);
        c.DropShadow(lip, 0, 5, 4);
        c.Fill(lip, Palette.Darken(colour, 0.22f));
        using var body = Shapes.RoundRect(face, 32);
        c.SoftShape(body, colour, 4.5f, Palette.Rim(colour), inside: c =>
        {
            using var gloss = Shapes.RoundRect(new SKRect(face.Left + 16, face.Top + 8, face.Right - 16, face.MidY - 4), 16);
            c.Fill(gloss, SKColors.White.WithAlpha(80));
        });
    }, border: new Vector4(Border, Border, Border, Border));
}
