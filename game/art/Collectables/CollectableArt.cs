using System.Numerics;
using Fablewick.Engine;
using Fablewick.Game.Art.World;
using SkiaSharp;

namespace Fablewick.Game.Art.Collectables;

/// <summary>What lies in a room to be picked up: the gold coin and the toy-point token, a star in a blue ring.</summary>
public static class CollectableArt
{
    public static Sprite Coin() => WorldArt.Coin();

    public static Sprite ToyToken() => ArtBook.Sprite("Collectables/ToyToken", 96, 96, c =>
    {
        c.GroundShadow(48, 88, 30, 6);
        using var ring = Shapes.Circle(48, 46, 36);
        c.SoftShape(ring, Palette.Ocean, 5f);
        using var face = Shapes.Circle(48, 46, 27);
        c.Fill(face, Palette.Sky);
        using var star = Shapes.Star(48, 47, 20, 9);
        c.SoftShape(star, Palette.Sunny, 3f);
        c.Shine(34, 30, 10, 5, 150);
    }, pivot: new Vector2(0.5f, 0.08f));
}
