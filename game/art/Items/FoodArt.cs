using SkiaSharp;

namespace Fablewick.Game.Art.Items;

/// <summary>Food drawn for pets to hold and eat.</summary>
public static class FoodArt
{
    /// <summary>A red apple with 0 to 3 bites taken out, by attachment name.</summary>
    public static IEnumerable<(string Name, DrawnPart Part)> AppleBites
    {
        get
        {
            yield return ("apple", Apple(0));
            for (var bites = 1; bites <= 3; bites++)
            {
                yield return ($"appleBite{bites}", Apple(bites));
            }
        }
    }

    public static DrawnPart Apple(int bites) => DrawnPart.Register(bites == 0 ? "Food/apple" : $"Food/appleBite{bites}", 62, 66, c =>
    {
        using var whole = Shapes.Build(b =>
        {
            b.MoveTo(31, 18);
            b.CubicTo(44, 8, 60, 16, 58, 38);
            b.CubicTo(56, 56, 44, 64, 31, 60);
            b.CubicTo(18, 64, 6, 56, 4, 38);
            b.CubicTo(2, 16, 18, 8, 31, 18);
            b.Close();
        });
        var apple = whole;
        SKPath? bitten = null;
        if (bites > 0)
        {
            // Bites come from the top right, each one deeper.
            using var bite = Shapes.Build(b =>
            {
                for (var i = 0; i < bites; i++)
                {
                    b.AddCircle(60 - (i * 9), 24 + (i * 12), 12, SKPathDirection.Clockwise);
                }
            });
            bitten = whole.Op(bite, SKPathOp.Difference);
            apple = bitten ?? whole;
        }

        using var stem = Shapes.Polyline(new SKPoint(31, 18), new SKPoint(33, 6));
        c.Stroke(stem, Palette.Cocoa, 4.5f);
        using var leaf = Shapes.Blob(new SKPoint(35, 10), new SKPoint(46, 0), new SKPoint(54, 6), new SKPoint(44, 14));
        c.SoftShape(leaf, Palette.Leaf, 2.5f);
        c.SoftShape(apple, new SKColor(0xFF, 0x5E, 0x5E), 4f, inside: c =>
        {
            c.Shine(18, 30, 6, 10, 150, 15);
            if (bites > 0)
            {
                // The bitten flesh shows through the bites.
                using var flesh = Shapes.Build(b =>
                {
                    for (var i = 0; i < bites; i++)
                    {
                        b.AddCircle(60 - (i * 9), 24 + (i * 12), 15, SKPathDirection.Clockwise);
                    }
                });
                c.Fill(flesh, new SKColor(0xFF, 0xF1, 0xC8));
            }
        });
        bitten?.Dispose();
    });
}
