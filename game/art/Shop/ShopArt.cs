using Fablewick.Engine;
using Fablewick.Engine.Art;
using Fablewick.Game.Art.Items;
using SkiaSharp;

namespace Fablewick.Game.Art.Shop;

/// <summary>The egg shop's card and its price tags: green when the coins cover the price, rosy when they do not.</summary>
public static class ShopArt
{
    public static Sprite PriceTag() => ButtonPanelArt.Panel("Shop/PriceTag", Palette.Leaf);

    public static Sprite PriceTagShort() => ButtonPanelArt.Panel("Shop/PriceTagShort", Palette.Rose);

    /// <summary>A soft cream card with a sky-blue rim and a sunny spot behind the egg.</summary>
    public static Sprite Card() => ArtBook.Sprite("Shop/Card", 120f, 160f, static c =>
    {
        using var shadow = Shapes.RoundRect(new SKRect(6, 10, 114, 156), 26);
        c.DropShadow(shadow, 0, 4, 5);
        using var body = Shapes.RoundRect(new SKRect(6, 6, 114, 150), 26);
        c.SoftShape(body, Palette.Cream, 5f, Palette.Sky, inside: c =>
        {
            using var glow = Shapes.Circle(60, 62, 42);
            c.Fill(glow, Palette.Sunny.WithAlpha(90));
        });
    }, border: new System.Numerics.Vector4(40f));
}
