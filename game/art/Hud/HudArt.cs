using System.Numerics;
using Fablewick.Engine;
using SkiaSharp;

namespace Fablewick.Game.Art.Hud;

/// <summary>
/// The rooms' heads-up display: the food bar's panel and its round buttons, the count badge of a
/// food, the milk bottle, the food box and the coin counter's pill. Soft, bright and round, with
/// the same outlines as the room's objects.
/// </summary>
public static class HudArt
{
    public const float BarWidth = 170f;
    public const float BarHeight = 300f;
    public const float BarBorder = 44f;
    public const float ButtonSize = 110f;

    private static readonly SKColor Wood = new(0xF2, 0xC0, 0x82);
    private static readonly SKColor Basket = new(0xE0, 0x9A, 0x52);
    private static readonly SKColor Milk = new(0xFF, 0xFF, 0xFF);

    /// <summary>The bar: a cream panel with a wooden rim, sliced to any height.</summary>
    public static Sprite BarPanel() => ArtBook.Sprite("Hud/FoodBar", BarWidth, BarHeight, c =>
    {
        var rect = new SKRect(6, 6, BarWidth - 6, BarHeight - 10);
        using var body = Shapes.RoundRect(rect, 40);
        c.DropShadow(body, 0, 5, 5);
        c.SoftShape(body, Wood, 5f, inside: c =>
        {
            using var inner = Shapes.RoundRect(new SKRect(rect.Left + 12, rect.Top + 12, rect.Right - 12, rect.Bottom - 12), 30);
            c.Fill(inner, Palette.Cream);
        });
    }, border: new Vector4(BarBorder, BarBorder, BarBorder, BarBorder));

    /// <summary>The open button: a round green button holding a little basket with a carrot and an apple.</summary>
    public static Sprite OpenButton() => ArtBook.Sprite("Hud/FoodButton", ButtonSize, ButtonSize, c =>
    {
        RoundButton(c, Palette.Leaf);
        using var carrot = Shapes.Build(b =>
        {
            b.MoveTo(44, 58);
            b.QuadTo(52, 50, 60, 58);
            b.LineTo(50, 26);
            b.Close();
        });
        c.SoftShape(carrot, new SKColor(0xFF, 0x94, 0x3A), 3f);
        using var apple = Shapes.Circle(66, 52, 12);
        c.SoftShape(apple, new SKColor(0xFF, 0x5E, 0x5E), 3f, inside: c => c.Shine(62, 47, 3, 4, 160, 0));
        using var basket = Shapes.Build(b =>
        {
            b.MoveTo(28, 56);
            b.LineTo(82, 56);
            b.LineTo(74, 82);
            b.LineTo(36, 82);
            b.Close();
        });
        c.SoftShape(basket, Basket, 3.5f, inside: c =>
        {
            foreach (var y in new[] { 64f, 72f })
            {
                using var weave = Shapes.Polyline(new SKPoint(28, y), new SKPoint(82, y));
                c.Stroke(weave, Palette.Darken(Basket, 0.2f), 2.5f);
            }
        });
    });

    /// <summary>The close button: a round coral button with an arrow pointing back to the edge.</summary>
    public static Sprite CloseButton() => ArtBook.Sprite("Hud/FoodClose", ButtonSize * 0.7f, ButtonSize * 0.7f, c =>
    {
        var s = ButtonSize * 0.7f;
        using var disc = Shapes.Circle(s / 2f, s / 2f - 2f, s / 2f - 6f);
        c.DropShadow(disc, 0, 3, 3);
        c.SoftShape(disc, Palette.Coral, 4f);
        using var arrow = Shapes.Polyline(new SKPoint(s * 0.42f, s * 0.3f), new SKPoint(s * 0.62f, s * 0.48f), new SKPoint(s * 0.42f, s * 0.66f));
        c.Stroke(arrow, Palette.Snow, 7f);
    });

    /// <summary>The little round badge behind a food's count.</summary>
    public static Sprite CountBadge() => ArtBook.Sprite("Hud/CountBadge", 44, 44, c =>
    {
        using var disc = Shapes.Circle(22, 22, 18);
        c.SoftShape(disc, Palette.Ocean, 3.5f);
    });

    /// <summary>The milk bottle: a round-shouldered bottle of milk with a pink teat and a heart.</summary>
    public static Sprite MilkBottle() => ArtBook.Sprite("Hud/MilkBottle", 100, 150, c =>
    {
        using var teat = Shapes.Build(b =>
        {
            b.MoveTo(38, 34);
            b.CubicTo(38, 4, 62, 4, 62, 34);
            b.Close();
        });
        c.SoftShape(teat, Palette.Rose, 4f);
        using var collar = Shapes.RoundRect(new SKRect(28, 30, 72, 46), 6);
        c.SoftShape(collar, Palette.Sky, 4f);
        using var glass = Shapes.RoundRect(new SKRect(20, 44, 80, 144), 22);
        c.DropShadow(glass, 0, 4, 4);
        c.SoftShape(glass, Palette.Lighten(Palette.Sky, 0.6f), 4f, inside: c =>
        {
            using var milk = Shapes.Build(b => b.AddRect(new SKRect(0, 70, 100, 150)));
            c.Fill(milk, Milk);
            using var heart = Shapes.Heart(50, 104, 24);
            c.Fill(heart, Palette.Blush);
            c.Shine(32, 64, 5, 14, 170, 0);
            foreach (var y in new[] { 78f, 96f, 114f })
            {
                using var mark = Shapes.Polyline(new SKPoint(66, y), new SKPoint(74, y));
                c.Stroke(mark, Palette.Sky, 3f);
            }
        });
    });

    /// <summary>The food box: a round bowl heaped with crunchy pellets and a bone on its side.</summary>
    public static Sprite FoodBox() => ArtBook.Sprite("Hud/FoodBox", 130, 110, c =>
    {
        foreach (var (x, y) in new[] { (40f, 48f), (56f, 40f), (72f, 44f), (88f, 50f), (48f, 60f), (66f, 56f), (82f, 62f), (60f, 30f) })
        {
            using var pellet = Shapes.Oval(x, y, 10, 8);
            c.SoftShape(pellet, Palette.Caramel, 3f);
        }

        using var bowl = Shapes.Build(b =>
        {
            b.MoveTo(10, 60);
            b.LineTo(120, 60);
            b.CubicTo(116, 96, 96, 104, 65, 104);
            b.CubicTo(34, 104, 14, 96, 10, 60);
            b.Close();
        });
        c.DropShadow(bowl, 0, 4, 4);
        c.SoftShape(bowl, Palette.Coral, 4.5f, inside: c =>
        {
            using var band = Shapes.Build(b => b.AddRect(new SKRect(0, 70, 130, 80)));
            c.Fill(band, Palette.Lighten(Palette.Coral, 0.35f));
            using var bone = Shapes.Build(b =>
            {
                b.AddRoundRect(new SKRect(50, 84, 80, 92), 4, 4);
                b.AddCircle(50, 84, 5);
                b.AddCircle(50, 92, 5);
                b.AddCircle(80, 84, 5);
                b.AddCircle(80, 92, 5);
            });
            c.Fill(bone, Palette.Cream);
        });
    });

    /// <summary>The coin counter's pill, sliced to fit its number.</summary>
    public static Sprite CoinsPanel() => ArtBook.Sprite("Hud/CoinsPanel", 200, 80, c =>
    {
        using var pill = Shapes.RoundRect(new SKRect(6, 6, 194, 70), 32);
        c.DropShadow(pill, 0, 4, 4);
        c.SoftShape(pill, Palette.Cream, 4.5f, Palette.Caramel);
    }, border: new Vector4(36, 36, 36, 36));

    /// <summary>The pointer toward a gift box out of view: a sunny tag with a little present, its tip pointing right.</summary>
    public static Sprite GiftPointer() => ArtBook.Sprite("Hud/GiftPointer", 128, 104, c =>
    {
        using var tag = Shapes.Build(b =>
        {
            b.AddCircle(52, 50, 42);
            b.MoveTo(72, 14);
            b.QuadTo(104, 30, 122, 50);
            b.QuadTo(104, 70, 72, 86);
            b.Close();
        });
        using var shape = tag.Simplify() ?? new SKPath(tag);
        c.DropShadow(shape, 0, 4, 4);
        c.SoftShape(shape, Palette.Sunny, 4.5f, Palette.Apricot, inside: c => c.Shine(40, 26, 14, 7, 120, -20));
        using var box = Shapes.RoundRect(new SKRect(30, 44, 74, 80), 7);
        c.SoftShape(box, Palette.Coral, 3.5f);
        using var band = Shapes.RoundRect(new SKRect(48, 44, 56, 80), 2);
        c.Fill(band, Palette.Snow);
        foreach (var dx in new[] { -9f, 9f })
        {
            using var bow = Shapes.Circle(52 + dx, 38, 8);
            c.SoftShape(bow, Palette.Snow, 3f, Palette.Coral);
        }
    });

    private static void RoundButton(SKCanvas c, SKColor colour)
    {
        var r = (ButtonSize / 2f) - 6f;
        using var lip = Shapes.Circle(ButtonSize / 2f, (ButtonSize / 2f) + 2f, r);
        c.DropShadow(lip, 0, 4, 4);
        c.Fill(lip, Palette.Darken(colour, 0.22f));
        using var disc = Shapes.Circle(ButtonSize / 2f, (ButtonSize / 2f) - 3f, r);
        c.SoftShape(disc, colour, 4.5f, inside: c => c.Shine(ButtonSize * 0.36f, ButtonSize * 0.3f, 12, 7, 110, -20));
    }
}
