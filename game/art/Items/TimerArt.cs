using Fablewick.Engine;
using Fablewick.Engine.Art;
using SkiaSharp;

namespace Fablewick.Game.Art.Items;

/// <summary>The countdown over an egg: a rounded tag behind the time, and a progress bar under it.</summary>
public static class TimerArt
{
    /// <summary>The tag's design size, in pixels (100 to a world unit).</summary>
    public const float BoxWidth = 125f;
    public const float BoxHeight = 62f;

    public const float BarWidth = 104f;
    public const float BarHeight = 14f;

    public static Sprite Box() => ArtBook.Sprite("Timer/Box", BoxWidth, BoxHeight, c =>
    {
        using var tag = Shapes.RoundRect(new SKRect(4, 4, BoxWidth - 4, BoxHeight - 4), 20);
        c.DropShadow(tag, 0f, 2f, 2f);
        c.SoftShape(tag, Palette.Cream, 3f, Palette.Caramel);
        c.Shine(28, 14, 12, 4, 150, 0f);
    });

    public static Sprite BarFrame() => ArtBook.Sprite("Timer/BarFrame", BarWidth, BarHeight, c =>
    {
        using var frame = Shapes.RoundRect(new SKRect(1, 1, BarWidth - 1, BarHeight - 1), 6);
        c.SoftShape(frame, Palette.Lighten(Palette.Caramel, 0.55f), 2f, Palette.Caramel);
    });

    /// <summary>The bar's fill; its pivot is its left end, so scaling it in x grows it from there.</summary>
    public static Sprite BarFill() => ArtBook.Sprite("Timer/BarFill", BarWidth - 6f, BarHeight - 6f, c =>
    {
        using var fill = Shapes.RoundRect(new SKRect(0, 0, BarWidth - 6f, BarHeight - 6f), 4);
        c.Fill(fill, Palette.Mint);
        c.Shine(20, 2.5f, 14, 1.5f, 140, 0f);
    }, new System.Numerics.Vector2(0f, 0.5f));
}
