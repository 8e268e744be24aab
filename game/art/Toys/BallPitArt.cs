using System.Numerics;
using Fablewick.Engine;
using Fablewick.Engine.Art;
using Fablewick.Game.Art.World;
using SkiaSharp;

namespace Fablewick.Game.Art.Toys;

/// <summary>
/// The ball pit's moving parts over its still look (270 x 150 design pixels, 100 to a unit): the
/// loose balls in five colours, the pit's front wall drawn over a pet wading in it, and the heap
/// that covers the balls while they settle.
/// </summary>
public static class BallPitArt
{
    public const int Colours = 5;

    /// <summary>A ball's radius in world units.</summary>
    public const float BallRadius = 0.13f;

    private const float Width = 270f;
    private const float Height = 150f;

    private static readonly SKColor[] s_colours = [Palette.Coral, Palette.Sunny, Palette.Ocean, Palette.Leaf, Palette.Plum];

    /// <summary>Ball <paramref name="colour"/> (0 to 4): red, yellow, blue, green, purple.</summary>
    public static Sprite Ball(int colour)
    {
        var fill = s_colours[Math.Clamp(colour, 0, Colours - 1)];
        return ArtBook.Sprite("Toys/BallPitBall" + colour, 28, 28, c =>
        {
            Soft.Oval(c, 14, 14, 12, 12, fill, 2.5f);
            c.Shine(10, 9, 4, 3, 170);
        });
    }

    /// <summary>The front of the pit below the rim of balls, so a pet in it stands among the balls.</summary>
    public static Sprite Front() => ArtBook.Sprite("Toys/BallPitFront", Width, Height, c =>
    {
        using var front = Shapes.Build(b =>
        {
            b.MoveTo(15, 60);
            for (var x = 15f; x <= 255f; x += 8f)
            {
                var u = (x - 135f) / 120f;
                b.LineTo(x, 60f + (28f * MathF.Sqrt(MathF.Max(0f, 1f - (u * u)))));
            }

            b.LineTo(255, 60);
            b.LineTo(260, 100);
            b.QuadTo(260, 140, 220, 140);
            b.LineTo(50, 140);
            b.QuadTo(10, 140, 10, 100);
            b.Close();
        });
        Soft.Shape(c, front, Palette.Sky);
        var random = new Random(11);
        for (var i = 0; i < 9; i++)
        {
            var x = 40f + (i * 24f);
            Soft.Oval(c, x, 84f + (6f * MathF.Sin(i)), 12, 12, s_colours[random.Next(0, Colours)], 2f);
        }

        for (var i = 0; i < 5; i++)
        {
            Soft.Oval(c, 50 + (i * 44), 118, 8, 8, Palette.Snow.WithAlpha(220), 0f);
        }
    }, new Vector2(0.5f, 10f / Height));

    /// <summary>A heap of balls over the pit's top, hiding the new balls as they fall and settle.</summary>
    public static Sprite Cover() => ArtBook.Sprite("Toys/BallPitCover", 250, 110, c =>
    {
        var random = new Random(5);
        for (var row = 0; row < 4; row++)
        {
            var y = 98f - (row * 22f);
            var half = 118f - (row * 26f);
            for (var x = 125f - half; x <= 125f + half; x += 22f)
            {
                Soft.Oval(c, x + random.Next(-3, 4), y + random.Next(-3, 4), 13, 13, s_colours[random.Next(0, Colours)], 2f);
            }
        }
    }, new Vector2(0.5f, 0f));
}
