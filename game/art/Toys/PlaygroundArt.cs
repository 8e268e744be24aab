using System.Numerics;
using Fablewick.Engine;
using Fablewick.Engine.Art;
using Fablewick.Game.Art.World;
using SkiaSharp;

namespace Fablewick.Game.Art.Toys;

/// <summary>
/// The moving parts of the yard's and the house's play toys over their still looks: the outside
/// table's seat cushions and lemonade, the skateboard's deck and wheels, the slide's chute line,
/// the swing's frame and seat, the bush's butterflies and leaves. Drawn at <see cref="WorldArt.PixelsPerUnit"/>.
/// </summary>
public static class PlaygroundArt
{
    /// <summary>The slide's platform and chute, their upper edge in the still look's pixels (the floor line at y 240, the middle at x 155).</summary>
    public static readonly Vector2[] ChuteEdge =
    [
        new(30f, 0f), new(30f, 40f), new(100f, 46f), new(125f, 52f), new(150f, 64f), new(170f, 86f), new(185f, 116f), new(200f, 150f),
        new(226f, 182f), new(260f, 206f), new(296f, 222f), new(306f, 226f),
    ];

    /// <summary>Pixels from the swing's top bar down to its seat.</summary>
    public const float SwingRope = 250f;

    /// <summary>A round seat cushion, one per place at the table.</summary>
    public static Sprite Cushion(int colour) => SpriteFactory.Draw($"Toys/TableCushion/{colour}", 70, 30, c =>
    {
        var fill = (colour % 5) switch
        {
            0 => Palette.Sky,
            1 => Palette.Mint,
            2 => Palette.Sunny,
            3 => Palette.Rose,
            _ => Palette.Lilac,
        };
        Soft.Oval(c, 35, 15, 31, 11, fill, 3f);
        Soft.Shine(c, 26, 11, 10, 3, 120);
    }, pixelsPerUnit: WorldArt.PixelsPerUnit);

    /// <summary>A glass of lemonade with a slice and a striped straw.</summary>
    public static Sprite Lemonade() => SpriteFactory.Draw("Toys/Lemonade", 40, 56, c =>
    {
        Soft.Line(c, Palette.Coral, 4f, new SKPoint(24, 18), new SKPoint(30, 2));
        using (var glass = Shapes.Build(b =>
        {
            b.MoveTo(6, 14);
            b.LineTo(34, 14);
            b.LineTo(30, 52);
            b.LineTo(10, 52);
            b.Close();
        }))
        {
            Soft.Shape(c, glass, Palette.Snow.WithAlpha(220), 3f);
        }

        Soft.RoundRect(c, new SKRect(10, 22, 30, 50), 3, Palette.Sunny, 0f);
        Soft.Oval(c, 9, 16, 7, 7, Palette.Gold, 2f);
        Soft.Shine(c, 15, 32, 2, 10, 150);
    }, new Vector2(0.5f, 0.1f), pixelsPerUnit: WorldArt.PixelsPerUnit);

    /// <summary>The skateboard's deck, purple with a flame, lying flat.</summary>
    public static DrawnPart Deck => DrawnPart.Register("Toys/SkateDeck", 160, 22, c =>
    {
        Soft.RoundRect(c, new SKRect(3, 3, 157, 19), 9, Palette.Lilac, 4f);
        using var flame = Shapes.Build(b => b.AddPoly([new SKPoint(40, 7), new SKPoint(74, 6), new SKPoint(62, 15)], true));
        Soft.Shape(c, flame, Palette.Apricot, 0f);
        Soft.Shine(c, 110, 8, 20, 2, 110);
    });

    /// <summary>A skateboard wheel with a dot, so it shows when it rolls.</summary>
    public static DrawnPart SkateWheel => DrawnPart.Register("Toys/SkateWheel", 20, 20, c =>
    {
        Soft.Oval(c, 10, 10, 8, 8, Palette.Sunny, 3f);
        Soft.Oval(c, 10, 6, 2.5f, 2.5f, Palette.Cocoa, 0f);
    });

    /// <summary>The swinging part: two ropes from the top bar (the sprite's pivot) down to a wooden seat.</summary>
    public static Sprite SwingSeat() => SpriteFactory.Draw("Toys/SwingSeat", 120, 290, c => Seat(c, 60, 12), new Vector2(0.5f, 1f - (12f / 290f)), pixelsPerUnit: WorldArt.PixelsPerUnit);

    /// <summary>A butterfly, wings spread, in one of four colours.</summary>
    public static Sprite Butterfly(int colour) => SpriteFactory.Draw($"Toys/Butterfly/{colour}", 48, 40, c =>
    {
        var (wing, spot) = (colour % 4) switch
        {
            0 => (Palette.Sunny, Palette.Apricot),
            1 => (Palette.Sky, Palette.Snow),
            2 => (Palette.Rose, Palette.Lilac),
            _ => (Palette.Lilac, Palette.Sunny),
        };
        foreach (var side in (ReadOnlySpan<float>)[-1f, 1f])
        {
            Soft.Oval(c, 24 + (side * 11), 14, 10, 11, wing, 2.5f);
            Soft.Oval(c, 24 + (side * 9), 28, 7, 7, wing, 2.5f);
            Soft.Oval(c, 24 + (side * 11), 13, 3.5f, 3.5f, spot, 0f);
        }

        Soft.RoundRect(c, new SKRect(21.5f, 8, 26.5f, 34), 2.5f, Palette.Ink, 0f);
        Soft.Line(c, Palette.Ink, 1.5f, new SKPoint(23, 9), new SKPoint(18, 2));
        Soft.Line(c, Palette.Ink, 1.5f, new SKPoint(25, 9), new SKPoint(30, 2));
    }, pixelsPerUnit: 100f);

    /// <summary>A small green leaf, shaken off the bush.</summary>
    public static Sprite Leaf() => SpriteFactory.Draw("Toys/BushLeaf", 32, 20, c =>
    {
        using var leaf = Shapes.Build(b =>
        {
            b.MoveTo(2, 10);
            b.QuadTo(16, -4, 30, 10);
            b.QuadTo(16, 24, 2, 10);
            b.Close();
        });
        Soft.Shape(c, leaf, Palette.Leaf, 2f);
        Soft.Line(c, Palette.Darken(Palette.Leaf, 0.25f), 1.5f, new SKPoint(4, 10), new SKPoint(28, 10));
    }, pixelsPerUnit: 100f);

    /// <summary>Two ropes from (<paramref name="x"/>, <paramref name="top"/>) down to a wooden seat.</summary>
    internal static void Seat(SKCanvas c, float x, float top)
    {
        var seatY = top + SwingRope;
        Soft.Line(c, Palette.Cocoa, 4f, new SKPoint(x - 38, top), new SKPoint(x - 38, seatY));
        Soft.Line(c, Palette.Cocoa, 4f, new SKPoint(x + 38, top), new SKPoint(x + 38, seatY));
        Soft.RoundRect(c, new SKRect(x - 52, seatY - 6, x + 52, seatY + 14), 7, Palette.Sky, 4f);
        Soft.Shine(c, x - 20, seatY, 16, 3, 120);
    }

    private static Sprite Grounded(string key, int width, int height, float groundFromBottom, Action<SKCanvas> draw)
        => SpriteFactory.Draw(key, width, height, draw, new Vector2(0.5f, groundFromBottom / height), pixelsPerUnit: WorldArt.PixelsPerUnit);
}
