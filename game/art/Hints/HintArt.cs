/*
 * Builds two hint sprites, each by handing ArtBook.Sprite a key, a canvas size, a drawing callback
 * and a pivot. Both callbacks paint from back to front, and both merge overlapping pieces into one
 * path before shading it, so the outline runs round the whole silhouette.
 */
using System.Numerics;
using Fablewick.Engine;
using SkiaSharp;

namespace Fablewick.Game.Art.Hints;

/// <summary>The tap hints' pointing hand: a round white glove with its finger down, and a bubble pointing at the clothes rack.</summary>
public static class HintArt
{
    public static Sprite Hand() => ArtBook.Sprite("Hints/Hand", 90, 110, c =>
    {
        var glove = Palette.Snow;
        using var finger = Shapes.RoundRect(new SKRect(34, 58, 54, 106), 10);
        // The finger goes down first so that the palm, which reaches y 70, covers its top end at y
        // 58.
        c.SoftShape(finger, glove, 4f, Palette.Cocoa);
        using var palm = Shapes.Build(b =>
        {
            b.AddRoundRect(new SKRect(14, 14, 78, 70), 26, 26);
            b.AddRoundRect(new SKRect(8, 28, 28, 56), 10, 10);
        });
        // Simplify can return null when it fails; the fallback is a copy, so shape and palm are
        // separate objects and each is disposed once.
        using var shape = palm.Simplify() ?? new SKPath(palm);
        c.DropShadow(shape, 0, 4, 4);
        c.SoftShape(shape, glove, 4f, Palette.Cocoa, inside: c =>
        {
            foreach (var x in new[] { 58f, 70f })
            {
                using var knuckle = Shapes.Polyline(new SKPoint(x, 22), new SKPoint(x, 44));
                c.Stroke(knuckle, Palette.Lighten(Palette.Cocoa, 0.5f), 3f);
            }
        });
        using var cuff = Shapes.RoundRect(new SKRect(18, 4, 74, 20), 8);
        c.SoftShape(cuff, Palette.Sky, 3.5f);
    }, pivot: new Vector2(0.45f, 0.02f));

    /// <summary>A bubble with a shirt and a sparkle, pointing down at the clothes rack.</summary>
    public static Sprite HangerBubble() => ArtBook.Sprite("Hints/HangerBubble", 150, 130, c =>
    {
        using var cloud = Shapes.Build(b =>
        {
            b.AddRoundRect(new SKRect(6, 6, 144, 104), 40, 40);
            // The tail starts at y 100, inside the bubble that ends at 104, so the two join
            // without a seam. Its tip at x 75 is half of the width 150, matching the pivot's 0.5.
            b.MoveTo(62, 100);
            b.LineTo(75, 126);
            b.LineTo(88, 100);
            b.Close();
        });
        using var shape = cloud.Simplify() ?? new SKPath(cloud);
        c.DropShadow(shape, 0, 4, 4);
        c.SoftShape(shape, Palette.Snow, 4.5f, Palette.Lilac);
        using var hat = Shapes.Build(b =>
        {
            b.MoveTo(44, 72);
            b.QuadTo(46, 30, 75, 28);
            b.QuadTo(104, 30, 106, 72);
            b.Close();
            b.AddRoundRect(new SKRect(32, 68, 118, 82), 7, 7);
        });
        using var hatShape = hat.Simplify() ?? new SKPath(hat);
        c.SoftShape(hatShape, Palette.Rose, 4f);
        using var star = Shapes.Star(75, 50, 10, 4.5f);
        c.Fill(star, Palette.Sunny);
    }, pivot: new Vector2(0.5f, 0f));
}
