/*
 * Converts colours between the engine's types and SKColor, channel by channel in RGBA order; a
 * Color goes through Color32 first.
 */
using SkiaSharp;

namespace Fablewick.Engine;

/// <summary>Conversions between engine values and Skia's.</summary>
public static class SkiaConvert
{
    public static SKColor ToSk(Color color)
    {
        var c = color.ToColor32();
        return new SKColor(c.R, c.G, c.B, c.A);
    }

    public static SKColor ToSk(Color32 c) => new(c.R, c.G, c.B, c.A);

    public static Color32 FromSk(SKColor c) => new(c.Red, c.Green, c.Blue, c.Alpha);
}
