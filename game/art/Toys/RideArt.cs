using System.Numerics;
using Fablewick.Engine;
using Fablewick.Engine.Art;
using Fablewick.Game.Art.World;
using SkiaSharp;

namespace Fablewick.Game.Art.Toys;

/// <summary>
/// The moving parts of the rides and playthings, over their still looks: the cannon's carriage
/// and barrel, smoke and the muzzle's puff, music notes, the car's wheels and headlights, the
/// treadmill's belt. Drawn at <see cref="WorldArt.PixelsPerUnit"/>.
/// </summary>
public static class RideArt
{
    /// <summary>Pixels from the barrel's pivot (its breech) to the muzzle.</summary>
    public const float BarrelLength = 170f;

    /// <summary>The barrel's pivot on the carriage, in the cannon look's pixels.</summary>
    public static readonly Vector2 BarrelPivot = new(118f, 128f);

    /// <summary>The cannon's carriage: a wooden block on two big wheels (the look's box, without the barrel).</summary>
    public static Sprite CannonCarriage() => Grounded("Toys/CannonCarriage", 270, 200, 10, c =>
    {
        Soft.GroundShadow(c, 135, 188, 120, 11);
        using (var block = Shapes.Build(b =>
        {
            b.MoveTo(52, 176);
            b.LineTo(84, 110);
            b.LineTo(160, 110);
            b.LineTo(196, 176);
            b.Close();
        }))
        {
            Soft.Shape(c, block, Palette.Caramel);
        }

        foreach (var x in (ReadOnlySpan<float>)[78f, 170f])
        {
            Soft.Oval(c, x, 158, 30, 30, Palette.Ocean, 5f);
            for (var i = 0; i < 4; i++)
            {
                var a = i * MathF.PI / 4f;
                Soft.Line(c, Palette.Lighten(Palette.Ocean, 0.35f), 4f, new SKPoint(x - (22 * MathF.Cos(a)), 158 - (22 * MathF.Sin(a))), new SKPoint(x + (22 * MathF.Cos(a)), 158 + (22 * MathF.Sin(a))));
            }

            Soft.Oval(c, x, 158, 8, 8, Palette.Sunny, 2f);
        }
    });

    /// <summary>The barrel, standing up from its breech (the pivot) to the muzzle: striped, with a star.</summary>
    public static Sprite CannonBarrel() => SpriteFactory.Draw("Toys/CannonBarrel", 110, 200, c =>
    {
        using (var tube = Shapes.Build(b =>
        {
            b.MoveTo(30, 186);
            b.LineTo(20, 30);
            b.LineTo(90, 30);
            b.LineTo(80, 186);
            b.Close();
        }))
        {
            Soft.Shape(c, tube, Palette.Coral, 5f);
        }

        foreach (var y in (ReadOnlySpan<float>)[70f, 130f])
        {
            Soft.Line(c, Palette.Sunny, 12f, new SKPoint(26, y), new SKPoint(84, y));
        }

        Soft.Oval(c, 55, 186, 30, 14, Palette.Darken(Palette.Coral, 0.2f), 4f);
        Soft.Oval(c, 55, 28, 40, 16, Palette.Darken(Palette.Coral, 0.2f), 5f);
        Soft.Oval(c, 55, 28, 26, 9, Palette.Ink.WithAlpha(210), 0f);
        Soft.Shine(c, 34, 100, 5, 30);
    }, new Vector2(0.5f, 14f / 200f), pixelsPerUnit: WorldArt.PixelsPerUnit);

    /// <summary>A round grey puff of smoke.</summary>
    public static Sprite Smoke() => SpriteFactory.Draw("Toys/Smoke", 64, 64, c =>
    {
        foreach (var (x, y, r) in (ReadOnlySpan<(float, float, float)>)[(24f, 36f, 16f), (40f, 30f, 18f), (32f, 22f, 14f)])
        {
            Soft.Oval(c, x, y, r, r, new SKColor(0xB8, 0xB4, 0xC0), 2f);
        }

        Soft.Shine(c, 36, 20, 6, 4, 160);
    }, pixelsPerUnit: 64f);

    /// <summary>A music note.</summary>
    public static Sprite Note() => SpriteFactory.Draw("Toys/Note", 48, 48, c =>
    {
        Soft.Oval(c, 17, 36, 9, 7, Palette.Plum, 2f);
        Soft.Line(c, Palette.Plum, 4f, new SKPoint(25, 36), new SKPoint(25, 8), new SKPoint(38, 14));
    }, pixelsPerUnit: 64f);

    /// <summary>A car wheel with spokes, so it shows when it turns: as large as the wheels of the car's still look.</summary>
    public static Sprite Wheel() => SpriteFactory.Draw("Toys/CarWheel", 56, 56, c =>
    {
        Soft.Oval(c, 28, 28, 24, 24, Palette.Ink.WithAlpha(240), 4f);
        Soft.Oval(c, 28, 28, 13, 13, new SKColor(0xC8, 0xCC, 0xD8), 2f);
        Soft.Line(c, Palette.Ink, 3f, new SKPoint(17, 28), new SKPoint(39, 28));
        Soft.Line(c, Palette.Ink, 3f, new SKPoint(28, 17), new SKPoint(28, 39));
    }, pixelsPerUnit: Sprite.DefaultPixelsPerUnit);

    /// <summary>A headlight's glow, a warm fan of light.</summary>
    public static Sprite Headlight() => SpriteFactory.Draw("Toys/CarHeadlight", 96, 64, c =>
    {
        using var glow = new SKPaint
        {
            IsAntialias = true,
            Shader = SKShader.CreateRadialGradient(new SKPoint(10, 32), 86, [Palette.Sunny.WithAlpha(230), Palette.Sunny.WithAlpha(0)], SKShaderTileMode.Clamp),
        };
        using var fan = Shapes.Build(b =>
        {
            b.MoveTo(6, 28);
            b.LineTo(94, 4);
            b.LineTo(94, 60);
            b.LineTo(6, 36);
            b.Close();
        });
        c.DrawPath(fan, glow);
        Soft.Oval(c, 10, 32, 9, 8, Palette.Lighten(Palette.Sunny, 0.5f), 0f);
    }, new Vector2(10f / 96f, 0.5f), pixelsPerUnit: WorldArt.PixelsPerUnit);

    /// <summary>The treadmill's belt: dark rubber with light ribs, twice as long as shown so it can roll.</summary>
    public static DrawnPart Belt => DrawnPart.Register("Toys/TreadmillBelt", 200, 16, c =>
    {
        Soft.RoundRect(c, new SKRect(0, 0, 200, 16), 7, Palette.Darken(new SKColor(0x9A, 0xA4, 0xB4), 0.35f), 2f);
        for (var x = 8f; x < 200f; x += 20f)
        {
            Soft.Line(c, new SKColor(0xC8, 0xCC, 0xD8), 4f, new SKPoint(x, 4), new SKPoint(x, 12));
        }
    });

    private static Sprite Grounded(string key, int width, int height, float groundFromBottom, Action<SKCanvas> draw)
        => SpriteFactory.Draw(key, width, height, draw, new Vector2(0.5f, groundFromBottom / height), pixelsPerUnit: WorldArt.PixelsPerUnit);
}
