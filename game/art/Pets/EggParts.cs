using SkiaSharp;

namespace Fablewick.Game.Art.Pets;

/// <summary>The drawn egg: a shell in its species' colours, and four stages of cracks.</summary>
public static class EggParts
{
    public const float Width = 150f;
    public const float Height = 186f;

    private static readonly SKPoint[] s_crackLine =
    [
        new(14, 96), new(34, 84), new(46, 100), new(62, 80), new(76, 98), new(92, 78), new(106, 96), new(122, 82), new(136, 94),
    ];

    public static DrawnPart Shell(PetLook look) => DrawnPart.Register($"Pets/{look.Key}/egg", Width, Height, c =>
    {
        using var egg = EggPath();
        var shell = Palette.Mix(look.Belly, look.Fur, 0.35f);
        c.SoftShape(egg, shell, rim: Palette.Rim(look.Fur), inside: c =>
        {
            switch (look.Pattern)
            {
                case FurPattern.Stripes:
                    foreach (var y in new[] { 70f, 112f })
                    {
                        using var band = Shapes.Build(b =>
                        {
                            b.MoveTo(0, y);
                            for (var x = 0f; x <= Width; x += 18f)
                            {
                                b.LineTo(x + 9f, y - 10f);
                                b.LineTo(x + 18f, y);
                            }
                        });
                        c.Stroke(band, look.Fur, 11f);
                    }

                    break;
                case FurPattern.Patch:
                    foreach (var (x, y, r) in new[] { (48f, 64f, 16f), (104f, 104f, 22f), (60f, 142f, 12f), (110f, 48f, 9f) })
                    {
                        using var spot = Shapes.Circle(x, y, r);
                        c.Fill(spot, look.Accent);
                    }

                    break;
                default:
                    foreach (var (x, y, r) in new[] { (46f, 70f, 9f), (98f, 58f, 7f), (76f, 112f, 10f), (36f, 130f, 7f), (118f, 128f, 8f), (74f, 30f, 6f) })
                    {
                        using var dot = Shapes.Circle(x, y, r);
                        c.Fill(dot, SKColors.White.WithAlpha(230));
                    }

                    break;
            }

            c.Shine(48, 48, 13, 24, 150, 20);
        });
    });

    /// <summary>Stage 1 to 4 of the crack across the shell; each stage adds to the last.</summary>
    public static DrawnPart Crack(int stage)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(stage, 1);
        ArgumentOutOfRangeException.ThrowIfGreaterThan(stage, 4);
        return DrawnPart.Register($"Pets/egg/crack{stage}", Width, Height, c =>
        {
            var dark = new SKColor(0x6A, 0x45, 0x4E);
            // The main crack grows from the middle outwards.
            var reach = new[] { 3, 5, 7, 9 }[stage - 1];
            var first = (s_crackLine.Length - reach) / 2;
            using var line = Shapes.Polyline(s_crackLine[first..(first + reach)]);
            c.Stroke(line, dark, 5f);
            if (stage >= 3)
            {
                using var branch = Shapes.Polyline(new SKPoint(62, 80), new SKPoint(58, 64), new SKPoint(68, 54));
                c.Stroke(branch, dark, 4f);
            }

            if (stage >= 4)
            {
                using var branch = Shapes.Polyline(new SKPoint(92, 78), new SKPoint(98, 62), new SKPoint(90, 50));
                using var low = Shapes.Polyline(new SKPoint(76, 98), new SKPoint(80, 114), new SKPoint(72, 124));
                c.Stroke(branch, dark, 4f);
                c.Stroke(low, dark, 4f);
                // Light shows through the widest part of the crack.
                using var glow = Shapes.Polyline(new SKPoint(46, 100), new SKPoint(62, 80), new SKPoint(76, 98), new SKPoint(92, 78));
                c.Stroke(glow, Palette.Sunny.WithAlpha(200), 2f);
            }
        });
    }

    public static DrawnPart Shadow => DrawnPart.Register("Pets/egg/shadow", 170, 40, c => c.GroundShadow(85, 20, 72, 11));

    private static SKPath EggPath() => Shapes.Egg(Width / 2f, Height - 4f, Width - 10f, Height - 8f);
}
