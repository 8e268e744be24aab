using System.Numerics;
using Fablewick.Engine;
using Fablewick.Engine.Art;
using Fablewick.Game.Art.World;
using SkiaSharp;

namespace Fablewick.Game.Art.Toys;

/// <summary>
/// The seesaw in its two parts over its still look's box (330 x 150 design pixels, 100 to a
/// unit): the red stand that stays on the floor, and the plank with its two seats and handles that tilts about the bolt.
/// </summary>
public static class SeesawArt
{
    public const float PixelsPerUnit = 100f;

    /// <summary>The bolt the plank turns about, above the floor, in world units.</summary>
    public const float PivotHeight = 0.64f;

    /// <summary>A seat's top from the bolt, in world units: either side along the plank, and up.</summary>
    public static readonly Vector2 SeatFromPivot = new(1.23f, 0.29f);

    private const float PlankWidth = 310f;
    private const float PlankHeight = 90f;
    private const float BoltY = 60f;

    private static readonly SKColor Wood = new(0xE8, 0xB0, 0x7A);
    private static readonly SKColor Metal = new(0xC9, 0xD3, 0xE0);

    /// <summary>The stand: a red trestle on the floor with its shadow.</summary>
    public static Sprite Stand() => ArtBook.Sprite("Toys/SeesawStand", 330, 150, c =>
    {
        c.GroundShadow(165, 138, 150, 10);
        using (var trestle = Shapes.Build(b =>
        {
            b.MoveTo(136, 140);
            b.LineTo(194, 140);
            b.LineTo(168, 74);
            b.LineTo(162, 74);
            b.Close();
        }))
        {
            Soft.Shape(c, trestle, Palette.Coral);
        }

        Soft.RoundRect(c, new SKRect(124, 132, 206, 142), 5, Palette.Darken(Palette.Coral, 0.15f), 3f);
    }, new Vector2(0.5f, 10f / 150f));

    /// <summary>The plank, level, its pivot on the bolt: a blue seat on the left, a green one on the right, each with a handle.</summary>
    public static Sprite Plank() => ArtBook.Sprite("Toys/SeesawPlank", PlankWidth, PlankHeight, c =>
    {
        Soft.RoundRect(c, new SKRect(6, BoltY - 9, PlankWidth - 6, BoltY + 9), 9, Wood, 4f);
        Soft.Line(c, Palette.Darken(Wood, 0.2f).WithAlpha(140), 2f, new SKPoint(40, BoltY + 2), new SKPoint(PlankWidth - 40, BoltY + 2));
        foreach (var (left, colour) in (ReadOnlySpan<(float, SKColor)>)[(14f, Palette.Ocean), (PlankWidth - 50f, Palette.Mint)])
        {
            Soft.RoundRect(c, new SKRect(left + 16, 10, left + 22, BoltY - 6), 3, Metal, 2f);
            Soft.Oval(c, left + 19, 10, 8, 6, Palette.Sunny, 2f);
            Soft.RoundRect(c, new SKRect(left, BoltY - 29, left + 36, BoltY - 7), 8, colour, 3f);
            c.Shine(left + 10, BoltY - 24, 7, 3, 120);
        }

        Soft.Oval(c, PlankWidth / 2f, BoltY, 9, 9, Palette.Sunny, 3f);
    }, new Vector2(0.5f, (PlankHeight - BoltY) / PlankHeight));
}
