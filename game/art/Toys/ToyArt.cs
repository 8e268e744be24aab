using System.Numerics;
using Fablewick.Engine;
using Fablewick.Engine.Art;
using Fablewick.Game.Art.World;
using SkiaSharp;

namespace Fablewick.Game.Art.Toys;

/// <summary>
/// The room fixtures pets use: beds of one to three seats and the tree house, the door between
/// the rooms (shut and open), the toilet with its door and flush button, the wardrobe, and the
/// little effects that go with them. Drawn at <see cref="WorldArt.PixelsPerUnit"/>, standing on the floor.
/// </summary>
public static class ToyArt
{
    /// <summary>Width of one seat of a bed, in pixels.</summary>
    public const int SeatWidth = 260;

    public const int BedHeight = 180;

    /// <summary>Pixels from the bottom of a bed picture to the mattress a pet lies on.</summary>
    public const float MattressFromBottom = 84f;

    private static readonly SKColor[] s_blankets = [new(255, 150, 180), new(130, 200, 255), new(170, 225, 140)];

    /// <summary>A bed of <paramref name="seats"/> seats, each with its pillow and a patch of blanket.</summary>
    public static Sprite Bed(int seats, int bedType) => Grounded($"Toys/Bed{bedType}", SeatWidth * Math.Max(1, seats), BedHeight, 12, c =>
    {
        const float h = BedHeight;
        var width = SeatWidth * Math.Max(1, seats);
        var wood = new SKColor(196, 140, 96);
        var blanket = s_blankets[Math.Abs(bedType) % s_blankets.Length];
        Soft.GroundShadow(c, width / 2f, h - 12, (width / 2f) - 6, 12);
        Soft.RoundRect(c, new SKRect(8, 20, 40, h - 12), 14, wood);
        Soft.RoundRect(c, new SKRect(width - 40, 56, width - 8, h - 12), 14, wood);
        Soft.RoundRect(c, new SKRect(24, h - MattressFromBottom - 10, width - 24, h - 30), 26, Palette.Snow);
        Soft.RoundRect(c, new SKRect(24, h - MattressFromBottom + 22, width - 24, h - 26), 24, blanket);
        for (var seat = 0; seat < seats; seat++)
        {
            var x = (seat * SeatWidth) + 74;
            Soft.Oval(c, x, h - MattressFromBottom - 4, 38, 20, Palette.Cream, 4f);
            Soft.Oval(c, x + 90, h - 46, 8, 8, Palette.Lighten(blanket, 0.45f), 0f);
            Soft.Oval(c, x + 120, h - 60, 6, 6, Palette.Lighten(blanket, 0.45f), 0f);
        }

        Soft.Shine(c, 50, h - MattressFromBottom + 30, 8, 16);
    });

    /// <summary>The tree house: a trunk, a little hut with a round door and a ladder of branches up to it.</summary>
    public static Sprite TreeHouse() => Grounded("Toys/TreeHouse", 320, 480, 14, c =>
    {
        var bark = new SKColor(150, 102, 70);
        Soft.GroundShadow(c, 160, 466, 120, 14);
        Soft.RoundRect(c, new SKRect(136, 200, 184, 470), 18, bark);
        Soft.Oval(c, 160, 110, 140, 90, Palette.Leaf, 6f);
        Soft.Oval(c, 90, 80, 60, 46, Palette.Lighten(Palette.Leaf, 0.15f), 5f);
        Soft.RoundRect(c, new SKRect(96, 150, 224, 240), 18, Palette.Apricot);
        Soft.Oval(c, 160, 204, 22, 26, Palette.Cocoa, 4f);
        foreach (var y in (ReadOnlySpan<float>)[300f, 360f, 420f])
        {
            Soft.RoundRect(c, new SKRect(100, y, 220, y + 14), 7, Palette.Darken(bark, 0.1f), 3f);
        }

        Soft.Shine(c, 120, 170, 6, 16);
    });

    /// <summary>The door between the rooms, shut or ajar; at Christmas in festive colours with a wreath.</summary>
    public static Sprite Door(bool open, bool backyard, bool christmas = false) => Grounded($"Toys/Door{(backyard ? "Yard" : "House")}{(open ? "Open" : "Shut")}{(christmas ? "Christmas" : string.Empty)}", 200, 320, 10, c =>
    {
        var frame = backyard ? new SKColor(240, 236, 228) : new SKColor(186, 128, 88);
        var panel = christmas ? (backyard ? new SKColor(45, 138, 78) : new SKColor(217, 79, 79)) : backyard ? Palette.Sky : new SKColor(236, 120, 110);
        Soft.GroundShadow(c, 100, 310, 90, 10);
        Soft.RoundRect(c, new SKRect(14, 10, 186, 312), 40, frame);
        Soft.RoundRect(c, new SKRect(32, 30, 168, 306), 30, open ? new SKColor(255, 240, 180) : Palette.Darken(panel, 0.05f), 0f);
        if (open)
        {
            using var leaf = new SKPathBuilder();
            leaf.MoveTo(32, 40);
            leaf.LineTo(72, 62);
            leaf.LineTo(72, 296);
            leaf.LineTo(32, 306);
            leaf.Close();
            Soft.Shape(c, leaf, panel, 4f);
            Soft.Oval(c, 100, 120, 22, 22, Palette.Sunny, 0f);
        }
        else
        {
            Soft.RoundRect(c, new SKRect(50, 56, 150, 150), 20, Palette.Lighten(panel, 0.18f), 3f);
            Soft.RoundRect(c, new SKRect(50, 176, 150, 286), 20, Palette.Lighten(panel, 0.18f), 3f);
            Soft.Oval(c, 146, 170, 9, 9, Palette.Gold, 3f);
            if (christmas)
            {
                Wreath(c, 100, 104);
            }
        }

        Soft.Shine(c, 40, 40, 6, 18);
    });

    // A ring of leaves with berries and a bow at the bottom.
    private static void Wreath(SKCanvas c, float cx, float cy)
    {
        for (var i = 0; i < 10; i++)
        {
            var angle = i * MathF.PI / 5f;
            Soft.Oval(c, cx + (26f * MathF.Cos(angle)), cy + (26f * MathF.Sin(angle)), 12, 12, Palette.Leaf, 2f);
        }

        foreach (var angle in (ReadOnlySpan<float>)[0.6f, 2.2f, 3.9f, 5.3f])
        {
            Soft.Oval(c, cx + (24f * MathF.Cos(angle)), cy + (24f * MathF.Sin(angle)), 5, 5, new SKColor(220, 40, 50), 1.5f);
        }

        Soft.Oval(c, cx - 9, cy + 28, 9, 6, new SKColor(220, 40, 50), 2f);
        Soft.Oval(c, cx + 9, cy + 28, 9, 6, new SKColor(220, 40, 50), 2f);
    }

    /// <summary>The toilet in its cabin, the cabin door shut or open.</summary>
    public static Sprite Toilet(bool open) => Grounded($"Toys/Toilet{(open ? "Open" : "Shut")}", 240, 320, 10, c => DrawToilet(c, open));

    /// <summary>Draws the toilet in its cabin on a 240 x 320 canvas; the skeleton's cabin is the open one.</summary>
    internal static void DrawToilet(SKCanvas c, bool open)
    {
        var cabin = new SKColor(170, 220, 230);
        Soft.GroundShadow(c, 120, 310, 110, 10);
        Soft.RoundRect(c, new SKRect(10, 20, 230, 312), 30, cabin);
        Soft.RoundRect(c, new SKRect(28, 40, 212, 306), 22, Palette.Snow, 0f);
        Soft.RoundRect(c, new SKRect(90, 150, 150, 220), 14, Palette.Snow, 4f);
        Soft.Oval(c, 120, 236, 50, 22, Palette.Snow, 5f);
        Soft.RoundRect(c, new SKRect(92, 240, 148, 296), 16, Palette.Snow, 5f);
        if (!open)
        {
            Soft.RoundRect(c, new SKRect(28, 40, 212, 306), 22, Palette.Lilac);
            Soft.Oval(c, 120, 100, 26, 26, Palette.Lighten(Palette.Lilac, 0.3f), 3f);
            Soft.Oval(c, 196, 180, 8, 8, Palette.Gold, 3f);
        }

        Soft.Shine(c, 34, 40, 6, 18);
    }

    /// <summary>The round flush button.</summary>
    public static Sprite FlushButton() => SpriteFactory.Draw("Toys/FlushButton", 64, 64, c =>
    {
        Soft.Oval(c, 32, 32, 24, 24, Palette.Sky, 5f);
        Soft.Shine(c, 24, 22, 5, 8);
    }, pixelsPerUnit: WorldArt.PixelsPerUnit);

    /// <summary>A drop of the flush's splash.</summary>
    public static Sprite Splash() => SpriteFactory.Draw("Toys/Splash", 32, 32, c => Soft.Oval(c, 16, 16, 10, 12, Palette.Sky, 2f), pixelsPerUnit: 64f);

    /// <summary>A sleepy "z" that drifts up from a bed.</summary>
    public static Sprite Sleepy() => SpriteFactory.Draw("Toys/Sleepy", 48, 48, c =>
    {
        using var paint = new SKPaint { Color = Palette.Plum, IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeWidth = 6f, StrokeCap = SKStrokeCap.Round, StrokeJoin = SKStrokeJoin.Round };
        using var z = new SKPathBuilder();
        z.MoveTo(12, 12);
        z.LineTo(36, 12);
        z.LineTo(12, 36);
        z.LineTo(36, 36);
        using var path = z.Snapshot();
        c.DrawPath(path, paint);
    }, pixelsPerUnit: 64f);

    /// <summary>The height above a bed's floor point at which a pet lies, in world units.</summary>
    public static float MattressHeight => (MattressFromBottom - 40f) / WorldArt.PixelsPerUnit;

    /// <summary>The x of seat <paramref name="seat"/> of a bed of <paramref name="seats"/>, from its middle, in world units.</summary>
    public static float SeatX(int seat, int seats) => ((seat * SeatWidth) + (SeatWidth / 2f) - (SeatWidth * seats / 2f)) / WorldArt.PixelsPerUnit;

    private static Sprite Grounded(string key, int width, int height, float groundFromBottom, Action<SKCanvas> draw)
        => SpriteFactory.Draw(key, width, height, draw, new Vector2(0.5f, groundFromBottom / height), pixelsPerUnit: WorldArt.PixelsPerUnit);
}
