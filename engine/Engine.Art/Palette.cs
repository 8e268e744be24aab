using Fablewick.Engine;
using SkiaSharp;

namespace Fablewick.Engine.Art;

/// <summary>
/// The game's one bright palette. Outlines are never black: each shape is rimmed with a deeper
/// shade of its own fill (<see cref="Rim"/>), which keeps the look soft.
/// </summary>
public static class Palette
{
    public static readonly SKColor Ink = new(0x4A, 0x34, 0x3F);
    public static readonly SKColor Cream = new(0xFF, 0xF6, 0xE4);
    public static readonly SKColor Peach = new(0xFF, 0xC9, 0x9A);
    public static readonly SKColor Apricot = new(0xFF, 0xA8, 0x5C);
    public static readonly SKColor Coral = new(0xFF, 0x7A, 0x6B);
    public static readonly SKColor Rose = new(0xFF, 0x9C, 0xB8);
    public static readonly SKColor Blush = new(0xFF, 0x8F, 0xA8);
    public static readonly SKColor Sunny = new(0xFF, 0xD5, 0x4F);
    public static readonly SKColor Gold = new(0xFF, 0xC1, 0x2E);
    public static readonly SKColor Mint = new(0x8F, 0xE3, 0xB5);
    public static readonly SKColor Leaf = new(0x6C, 0xC0, 0x6A);
    public static readonly SKColor Sky = new(0x8F, 0xD3, 0xFF);
    public static readonly SKColor Ocean = new(0x4F, 0x9D, 0xF0);
    public static readonly SKColor Lilac = new(0xC4, 0xA8, 0xFF);
    public static readonly SKColor Plum = new(0x8E, 0x6C, 0xD8);
    public static readonly SKColor Caramel = new(0xD9, 0x9A, 0x62);
    public static readonly SKColor Cocoa = new(0x8A, 0x5A, 0x44);
    public static readonly SKColor Snow = new(0xFF, 0xFF, 0xFF);
    public static readonly SKColor Shadow = new(0x3A, 0x22, 0x30, 0x48);

    /// <summary>The outline colour of a fill: darker, a little warmer and less saturated.</summary>
    public static SKColor Rim(SKColor fill) => Mix(Darken(fill, 0.42f), Ink, 0.35f);

    /// <summary>Towards white by <paramref name="amount"/> (0..1).</summary>
    public static SKColor Lighten(SKColor c, float amount) => Mix(c, SKColors.White.WithAlpha(c.Alpha), amount);

    /// <summary>Towards black by <paramref name="amount"/> (0..1).</summary>
    public static SKColor Darken(SKColor c, float amount) => Mix(c, SKColors.Black.WithAlpha(c.Alpha), amount);

    public static SKColor Mix(SKColor a, SKColor b, float t)
    {
        t = Math.Clamp(t, 0f, 1f);
        return new SKColor(Lerp(a.Red, b.Red, t), Lerp(a.Green, b.Green, t), Lerp(a.Blue, b.Blue, t), Lerp(a.Alpha, b.Alpha, t));
    }

    /// <summary>The engine colour of a palette colour, for tints, cameras and text.</summary>
    public static Color ToColor(SKColor c) => new(c.Red / 255f, c.Green / 255f, c.Blue / 255f, c.Alpha / 255f);

    private static byte Lerp(byte a, byte b, float t) => (byte)Math.Round(a + ((b - a) * t));
}
