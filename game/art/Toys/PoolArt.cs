using Fablewick.Engine;
using Fablewick.Engine.Art;
using Fablewick.Game.Art.World;
using SkiaSharp;

namespace Fablewick.Game.Art.Toys;

/// <summary>
/// The pool's moving parts: the front wall a swimming pet sinks behind, a striped pillow, the
/// springboard with its coil, and the water that splashes and drips.
/// </summary>
public static class PoolArt
{
    /// <summary>The pool's front wall with a band of water above it (the pool look's width), drawn in front of a swimmer.</summary>
    public static Sprite Front() => ArtBook.Sprite("Toys/PoolFront", 350, 100, static c =>
    {
        using var water = Shapes.RoundRect(new SKRect(22, 0, 328, 40), 18);
        c.Fill(water, Palette.Sky.WithAlpha(210));
        for (var i = 0; i < 5; i++)
        {
            using var wave = Shapes.Polyline(new SKPoint(50 + (i * 56), 14), new SKPoint(66 + (i * 56), 9), new SKPoint(82 + (i * 56), 14));
            c.Stroke(wave, Palette.Snow.WithAlpha(170), 3f);
        }

        Soft.RoundRect(c, new SKRect(8, 24, 342, 90), 30, Palette.Coral);
        Soft.RoundRect(c, new SKRect(8, 24, 342, 54), 22, Palette.Sunny, 4f);
        c.Shine(60, 38, 6, 12);
    }, pivot: new System.Numerics.Vector2(0.5f, 0f));

    /// <summary>A long striped air pillow, seen from the front.</summary>
    public static Sprite Pillow() => ArtBook.Sprite("Toys/PoolPillow", 280, 70, static c =>
    {
        Soft.GroundShadow(c, 140, 60, 130, 8);
        using var body = Shapes.RoundRect(new SKRect(6, 12, 274, 58), 22);
        c.DropShadow(body, 0, 3, 3);
        c.Within(body, k =>
        {
            for (var i = 0; i < 9; i++)
            {
                using var stripe = Shapes.RoundRect(new SKRect(6 + (i * 30), 0, 36 + (i * 30), 70), 0);
                k.Fill(stripe, i % 2 == 0 ? Palette.Coral : Palette.Snow);
            }
        });
        c.Outline(body, Palette.Rim(Palette.Coral), 4f);
        Soft.Oval(c, 30, 34, 14, 12, Palette.Lighten(Palette.Sunny, 0.1f), 3f);
        c.Shine(90, 22, 26, 4, rotation: 0f);
    }, pivot: new System.Numerics.Vector2(0.5f, 0.1f));

    /// <summary>The springboard's stand with its coil.</summary>
    public static Sprite BoardStand() => ArtBook.Sprite("Toys/BoardStand", 120, 90, static c =>
    {
        Soft.GroundShadow(c, 60, 82, 54, 7);
        Soft.RoundRect(c, new SKRect(10, 60, 110, 84), 10, Palette.Ocean, 4f);
        for (var i = 0; i < 4; i++)
        {
            using var coil = Shapes.Oval(60, 56 - (i * 11), 18, 6);
            c.Stroke(coil, Palette.Darken(Palette.Snow, 0.35f), 5f);
        }
    }, pivot: new System.Numerics.Vector2(0.5f, 0.08f));

    /// <summary>The springboard's plank, which bends with the pet.</summary>
    public static Sprite Board() => ArtBook.Sprite("Toys/Board", 170, 40, static c =>
    {
        Soft.RoundRect(c, new SKRect(6, 8, 164, 30), 11, Palette.Mint, 4f);
        using var grip = Shapes.RoundRect(new SKRect(100, 12, 156, 26), 7);
        c.Fill(grip, Palette.Lighten(Palette.Mint, 0.35f));
    }, pivot: new System.Numerics.Vector2(0.2f, 0.5f));

    /// <summary>One drop of dripping water.</summary>
    public static Sprite Drip() => ArtBook.Sprite("Toys/PoolDrip", 16, 22, static c =>
    {
        using var drop = Shapes.Blob(new SKPoint(8, 1), new SKPoint(14, 14), new SKPoint(8, 21), new SKPoint(2, 14));
        c.SoftShape(drop, Palette.Sky, 2f);
    });
}
