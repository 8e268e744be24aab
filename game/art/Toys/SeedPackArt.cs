using Fablewick.Engine;
using Fablewick.Engine.Art;
using SkiaSharp;

namespace Fablewick.Game.Art.Toys;

/// <summary>
/// The seed window's packets: a paper packet in the plant's colour with a zigzag top and a round
/// window where the plant's picture sits; the owned-count badge and the price tag.
/// </summary>
public static class SeedPackArt
{
    public const int Width = 132;
    public const int Height = 168;

    /// <summary>One colour per plant, by the plant's integer.</summary>
    private static readonly SKColor[] s_colours =
    [
        new(255, 160, 80), new(200, 80, 140), new(110, 190, 100), new(255, 110, 130),
        new(240, 90, 70), new(255, 120, 90), new(160, 110, 220), new(250, 200, 70),
        new(120, 210, 140), new(240, 100, 100), new(100, 140, 230), new(250, 215, 90),
    ];

    public static int Kinds => s_colours.Length;

    /// <summary>The packet of plant <paramref name="plant"/> (0 to 11), without its plant.</summary>
    public static Sprite Packet(int plant) => ArtBook.Sprite("Toys/SeedPacket" + plant, Width, Height, c =>
    {
        var colour = s_colours[Math.Clamp(plant, 0, s_colours.Length - 1)];
        using var body = Shapes.Build(b =>
        {
            b.MoveTo(10, 26);
            for (var i = 0; i < 8; i++)
            {
                b.LineTo(10 + (i * 14) + 7, i % 2 == 0 ? 14 : 26);
            }

            b.LineTo(122, 14);
            b.LineTo(122, 150);
            b.QuadTo(122, 160, 112, 160);
            b.LineTo(20, 160);
            b.QuadTo(10, 160, 10, 150);
            b.Close();
        });
        c.DropShadow(body, 0, 4, 4);
        c.Gradient(body, Palette.Lighten(colour, 0.25f), colour);
        c.Outline(body, Palette.Rim(colour), 4f);
        using var band = Shapes.RoundRect(new SKRect(10, 122, 122, 146), 4);
        c.Fill(band, Palette.Lighten(colour, 0.55f));
        using var window = Shapes.Circle(66, 78, 38);
        c.Fill(window, Palette.Cream);
        c.Outline(window, Palette.Rim(colour), 3.5f);
        for (var i = 0; i < 3; i++)
        {
            using var seed = Shapes.Oval(42 + (i * 24), 134, 6, 4);
            c.Fill(seed, Palette.Cocoa);
        }

        c.Shine(30, 44, 6, 14);
    });

    /// <summary>The round owned-count badge.</summary>
    public static Sprite CountBadge() => ArtBook.Sprite("Toys/SeedCountBadge", 56, 56, static c =>
    {
        using var disc = Shapes.Circle(28, 28, 23);
        c.DropShadow(disc, 0, 2, 2);
        c.SoftShape(disc, Palette.Leaf, 3.5f);
    });

    /// <summary>The price tag under a packet.</summary>
    public static Sprite PriceTag() => ArtBook.Sprite("Toys/SeedPriceTag", 100, 44, static c =>
    {
        using var tag = Shapes.RoundRect(new SKRect(4, 4, 96, 40), 18);
        c.DropShadow(tag, 0, 2, 2);
        c.SoftShape(tag, Palette.Sunny, 3.5f);
    });
}
