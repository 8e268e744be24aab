/*
 * Paints the bath's sprites by handing ArtBook.Sprite a key, a canvas size and a drawing callback
 * that captures nothing; inside a callback the order of calls is the layering, since later shapes
 * cover earlier ones.
 */
using Fablewick.Engine;
using Fablewick.Engine.Art;
using Fablewick.Game.Art.World;
using SkiaSharp;

namespace Fablewick.Game.Art.Toys;

/// <summary>The bath's moving parts: the sponge, the foam it piles on a pet, the shower head and its drops.</summary>
public static class BathArt
{
    public static Sprite Sponge() => ArtBook.Sprite("Toys/BathSponge", 80, 56, static c =>
    {
        using var body = Shapes.RoundRect(new SKRect(6, 8, 74, 50), 14);
        // The shadow goes down first, so the body hides all of it but the edge that sticks out.
        c.DropShadow(body, 0, 3, 3);
        c.SoftShape(body, Palette.Sunny, 3.5f);
        foreach (var (x, y, r) in new[] { (22f, 22f, 4f), (40f, 34f, 5f), (58f, 20f, 3.5f), (30f, 40f, 3f), (60f, 38f, 3f) })
        {
            using var hole = Shapes.Circle(x, y, r);
            c.Fill(hole, Palette.Darken(Palette.Sunny, 0.15f));
        }
    });

    /// <summary>A heap of soap foam, full size; the bath shows it smaller while it grows.</summary>
    public static Sprite Foam() => ArtBook.Sprite("Toys/BathFoam", 150, 110, static c =>
    {
        // Each entry is centre x, centre y and radius, and neighbours overlap to make one heap:
        // the first two centres are about 38 apart, with radii 30 and 36.
        foreach (var (x, y, r) in new[] { (40f, 70f, 30f), (75f, 55f, 36f), (110f, 70f, 30f), (58f, 35f, 24f), (96f, 34f, 22f), (75f, 85f, 26f) })
        {
            Soft.Oval(c, x, y, r, r * 0.9f, Palette.Snow, 3f);
        }

        foreach (var (x, y) in new[] { (30f, 30f), (128f, 40f), (76f, 14f) })
        {
            using var bubble = Shapes.Circle(x, y, 7f);
            c.Stroke(bubble, Palette.Lighten(Palette.Sky, 0.3f), 2.5f);
        }

        c.Shine(62, 48, 8, 12);
    });

    public static Sprite ShowerHead() => ArtBook.Sprite("Toys/ShowerHead", 90, 60, static c =>
    {
        using var pipe = Shapes.Polyline(new SKPoint(8, 10), new SKPoint(46, 10), new SKPoint(46, 24));
        c.Stroke(pipe, Palette.Darken(Palette.Snow, 0.3f), 8f);
        // Spans y 22 to 50 and is drawn after the pipe, so it covers the pipe's end at y 24.
        Soft.Oval(c, 46, 36, 30, 14, Palette.Darken(Palette.Snow, 0.2f), 3f);
        // Holes fall at x 28, 37, 46, 55 and 64, centred under the pipe at 46.
        for (var i = 0; i < 5; i++)
        {
            using var hole = Shapes.Circle(28 + (i * 9), 40, 2f);
            c.Fill(hole, Palette.Ocean);
        }
    });
}
