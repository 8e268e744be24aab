using Fablewick.Engine;
using SkiaSharp;

namespace Fablewick.Game.Art.RoomItems;

/// <summary>The beds: a basket, the club's royal cushion, a little double bed, a sofa bed, a three-tier bunk and a kennel.</summary>
public static partial class RoomItemArt
{
    /// <summary>A round wicker basket with a mint cushion, for one pet.</summary>
    public static Sprite Bed5() => Item("Bed5", 250, 140, c =>
    {
        c.GroundShadow(125, 128, 112, 12);
        Oval(c, 125, 88, 112, 42, Palette.Caramel);
        using (var weave = Shapes.Oval(125, 88, 112, 42))
        {
            c.Within(weave, k =>
            {
                for (var x = 20f; x < 240f; x += 22f)
                {
                    Line(k, Palette.Darken(Palette.Caramel, 0.18f).WithAlpha(150), 4f, new SKPoint(x, 60), new SKPoint(x + 10, 130));
                }
            });
        }

        Oval(c, 125, 70, 92, 28, Palette.Mint, 4f);
        Oval(c, 125, 66, 70, 16, Palette.Lighten(Palette.Mint, 0.35f), 0f);
        Heart(c, 125, 104, 22, Palette.Rose);
        c.Shine(80, 58, 22, 7, 120);
    });

    /// <summary>A plush purple cushion with gold tassels and a crown: the club's bed.</summary>
    public static Sprite Bed4() => Item("Bed4", 250, 160, c =>
    {
        c.GroundShadow(125, 148, 110, 12);
        using (var body = Shapes.Superellipse(125, 104, 108, 44, 3f))
        {
            c.SoftShape(body, Palette.Plum, 5f);
        }

        Oval(c, 125, 86, 88, 22, Palette.Lilac, 4f);
        foreach (var x in new[] { 22f, 228f })
        {
            Oval(c, x, 132, 10, 13, Palette.Gold, 3f);
        }

        Poly(c, Palette.Gold, 4f, new(96, 58), new(104, 26), new(116, 46), new(125, 18), new(134, 46), new(146, 26), new(154, 58));
        foreach (var x in new[] { 104f, 125f, 146f })
        {
            Oval(c, x, x == 125f ? 18 : 26, 5, 5, Palette.Coral, 2f);
        }

        c.Shine(70, 84, 24, 6, 110);
    });

    /// <summary>A little wooden double bed with two pillows and a sky-blue quilt.</summary>
    public static Sprite Bed2() => Item("Bed2", 310, 200, c =>
    {
        c.GroundShadow(155, 188, 140, 12);
        Rect(c, 20, 40, 70, 190, 18, Wood);
        Rect(c, 240, 80, 290, 190, 18, Wood);
        Rect(c, 34, 118, 276, 176, 12, DarkWood, 4f);
        Rect(c, 60, 82, 120, 116, 14, Palette.Snow, 4f);
        Rect(c, 124, 86, 180, 118, 14, Palette.Snow, 4f);
        using (var quilt = Shapes.RoundRect(new SKRect(104, 100, 268, 160), 18))
        {
            c.SoftShape(quilt, Palette.Sky, 4f, inside: k =>
            {
                for (var x = 112f; x < 268f; x += 34f)
                {
                    Star(k, x + 10, 128, 8, Palette.Snow.WithAlpha(200));
                }
            });
        }

        Heart(c, 45, 70, 20, Palette.Rose);
    });

    /// <summary>A soft rose sofa bed with two dips, for two pets side by side.</summary>
    public static Sprite Bed8() => Item("Bed8", 320, 160, c =>
    {
        c.GroundShadow(160, 148, 146, 12);
        Rect(c, 18, 36, 302, 110, 34, Palette.Rose);
        Rect(c, 10, 80, 310, 146, 24, Palette.Blush);
        Oval(c, 96, 96, 64, 16, Palette.Lighten(Palette.Rose, 0.3f), 3f);
        Oval(c, 224, 96, 64, 16, Palette.Lighten(Palette.Rose, 0.3f), 3f);
        foreach (var x in new[] { 40f, 280f })
        {
            Rect(c, x - 12, 136, x + 12, 152, 5, DarkWood, 3f);
        }

        for (var i = 0; i < 5; i++)
        {
            Oval(c, 60 + (i * 50), 58, 6, 6, Palette.Snow.WithAlpha(210), 0f);
        }
    });

    /// <summary>A three-tier bunk of wood with a cushion on each shelf and a ladder.</summary>
    public static Sprite Bed12() => Item("Bed12", 270, 320, c =>
    {
        c.GroundShadow(135, 308, 120, 12);
        Rect(c, 26, 20, 46, 310, 8, DarkWood, 4f);
        Rect(c, 224, 20, 244, 310, 8, DarkWood, 4f);
        SKColor[] cushions = [Palette.Sky, Palette.Sunny, Palette.Mint];
        for (var tier = 0; tier < 3; tier++)
        {
            var y = 96f + (tier * 92f);
            Oval(c, 135, y - 14, 86, 18, cushions[tier], 4f);
            Rect(c, 18, y, 252, y + 18, 8, Wood, 4f);
        }

        for (var y = 60f; y < 300f; y += 30f)
        {
            Line(c, Palette.Darken(Wood, 0.3f), 6f, new SKPoint(232, y), new SKPoint(262, y));
        }

        Line(c, DarkWood, 6f, new SKPoint(262, 40), new SKPoint(262, 306));
        Star(c, 135, 36, 16, Palette.Gold);
    });

    /// <summary>A red-roofed kennel with a cushion at its round door, for the backyard.</summary>
    public static Sprite Bed14() => Item("Bed14", 250, 240, c =>
    {
        c.GroundShadow(125, 228, 112, 12);
        Rect(c, 40, 100, 210, 226, 10, Palette.Apricot);
        Poly(c, Palette.Coral, 5f, new(20, 110), new(125, 22), new(230, 110));
        using (var door = Shapes.Build(b =>
        {
            b.MoveTo(88, 226);
            b.LineTo(88, 170);
            b.CubicTo(88, 124, 162, 124, 162, 170);
            b.LineTo(162, 226);
            b.Close();
        }))
        {
            c.SoftShape(door, Palette.Darken(Palette.Cocoa, 0.25f), 4f);
        }

        Oval(c, 125, 214, 40, 12, Palette.Sky, 3f);
        Rect(c, 100, 60, 150, 84, 8, Palette.Cream, 3f);
        Heart(c, 125, 72, 14, Palette.Coral);
    });
}
