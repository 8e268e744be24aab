/*
 * Draws the coin in one callback, stacking disc, face, paw print and gleam from back to front.
 * Positions are taken from the middle of the square canvas, but radii and offsets are fixed
 * numbers, so changing Size alone moves the coin without scaling it.
 */
using Fablewick.Engine;
using SkiaSharp;

namespace Fablewick.Game.Art.Items;

/// <summary>The game's coin: round gold with a raised rim, a paw print and a gleam.</summary>
public static class CoinArt
{
    public const float Size = 84f;

    public static Sprite Coin() => ArtBook.Sprite("Items/coin", Size, Size, c =>
    {
        var centre = Size / 2f;
        // Centre 42 less 2 puts the disc between y 4 and 76, leaving 8 units below for the shadow.
        using var disc = Shapes.Circle(centre, centre - 2f, 36f);
        c.DropShadow(disc, 0, 3, 3);
        c.SoftShape(disc, Palette.Gold, 4.5f);
        using var face = Shapes.Circle(centre, centre - 2f, 26f);
        c.Fill(face, Palette.Sunny);
        c.Outline(face, Palette.Darken(Palette.Gold, 0.12f), 3f);
        var print = Palette.Darken(Palette.Gold, 0.18f);
        using var pad = Shapes.Oval(centre, centre + 5f, 10f, 8f);
        c.Fill(pad, print);
        foreach (var (dx, dy) in new[] { (-11f, -6f), (-4f, -13f), (4f, -13f), (11f, -6f) })
        {
            using var toe = Shapes.Oval(centre + dx, centre + dy, 3.6f, 4.4f);
            c.Fill(toe, print);
        }

        c.Shine(centre - 14f, centre - 16f, 7f, 11f, 190);
    });
}
