using Fablewick.Engine;
using Fablewick.Engine.Art;
using Fablewick.Game.Art.World;
using SkiaSharp;

namespace Fablewick.Game.Art.Toys;

/// <summary>The cookers' moving parts: the oven's mixing bowls and spatula, a puff of smoke, and the bubble that says a dish is ready.</summary>
public static class CookerArt
{
    /// <summary>A round mixing bowl, seen from the front, with room above its rim for an ingredient.</summary>
    public static Sprite Bowl() => ArtBook.Sprite("Toys/CookerBowl", 90, 50, static c =>
    {
        using var bowl = Shapes.Build(b =>
        {
            b.MoveTo(6, 10);
            b.LineTo(84, 10);
            b.CubicTo(84, 52, 6, 52, 6, 10);
            b.Close();
        });
        c.DropShadow(bowl, 0, 2, 2);
        c.SoftShape(bowl, Palette.Sky, 3.5f);
        Soft.Oval(c, 45, 10, 39, 6, Palette.Lighten(Palette.Sky, 0.4f), 3f);
        c.Shine(22, 22, 4, 8);
    }, pivot: new System.Numerics.Vector2(0.5f, 0.1f));

    /// <summary>A wooden spatula hung on the oven's side.</summary>
    public static Sprite Spatula() => ArtBook.Sprite("Toys/Spatula", 34, 110, static c =>
    {
        using var handle = Shapes.Polyline(new SKPoint(17, 104), new SKPoint(17, 44));
        c.Stroke(handle, Palette.Caramel, 8f);
        Soft.RoundRect(c, new SKRect(5, 6, 29, 50), 10, Palette.Lighten(Palette.Caramel, 0.15f), 3f);
        using var slot = Shapes.RoundRect(new SKRect(14, 14, 20, 40), 3);
        c.Fill(slot, Palette.Darken(Palette.Caramel, 0.2f));
    });

    /// <summary>One soft puff of smoke or steam.</summary>
    public static Sprite Smoke() => ArtBook.Sprite("Toys/Smoke", 48, 48, static c =>
    {
        using var puff = Shapes.Blob(new SKPoint(24, 4), new SKPoint(44, 20), new SKPoint(36, 44), new SKPoint(10, 42), new SKPoint(4, 20));
        c.Fill(puff, Palette.Snow.WithAlpha(200));
    });

    /// <summary>The cooker's bubble: a plate with a sparkle, the dish is ready.</summary>
    public static Sprite Ready() => ArtBook.Sprite("Toys/CookerReady", 90, 90, static c =>
    {
        using var bubble = Shapes.Circle(45, 42, 38);
        c.DropShadow(bubble, 0, 3, 3);
        c.SoftShape(bubble, Palette.Snow, 3.5f);
        Soft.Oval(c, 45, 52, 26, 9, Palette.Cream, 3f);
        using var cloche = Shapes.Build(b =>
        {
            b.MoveTo(24, 50);
            b.CubicTo(24, 24, 66, 24, 66, 50);
            b.Close();
        });
        c.SoftShape(cloche, Palette.Gold, 3f);
        using var star = Shapes.Star(62, 22, 9, 4);
        c.Fill(star, Palette.Sunny);
    });
}
