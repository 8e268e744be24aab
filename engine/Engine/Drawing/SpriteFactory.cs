using System.Numerics;
using System.Runtime.InteropServices;
using SkiaSharp;

namespace Fablewick.Engine;

/// <summary>
/// Sprites drawn in code with SkiaSharp, made once per key and kept in the asset registry, so
/// <c>Assets.Load&lt;Sprite&gt;(key)</c> finds them and a PNG under assets/ with the key replaces them.
/// The callback draws on a canvas of width x height pixels, origin top-left, y down. With the
/// <see cref="DrawnTextureCache"/> open, a key an earlier run drew is read back instead of drawn.
/// </summary>
public static class SpriteFactory
{
    /// <summary>Registers a drawn sprite without drawing it yet; it is drawn on first load.</summary>
    public static void Register(string key, int width, int height, Action<SKCanvas> draw, Vector2? pivot = null, Vector4 border = default, float pixelsPerUnit = Sprite.DefaultPixelsPerUnit)
    {
        ArgumentNullException.ThrowIfNull(draw);
        Assets.Register(key, () => Sprite.Create(
            DrawnTextureCache.GetOrDraw(key, width, height, () => DrawTexture(width, height, draw, key)),
            new Rect(0, 0, width, height),
            pivot ?? new Vector2(0.5f, 0.5f),
            pixelsPerUnit,
            border,
            key));
        Assets.Register<Texture2D>(key, () => Assets.Load<Sprite>(key)!.Texture as Texture2D ?? DrawTexture(width, height, draw, key));
    }

    /// <summary>The sprite of a key, drawn now if it is not drawn yet (or taken from assets/ when a file replaces it).</summary>
    public static Sprite Draw(string key, int width, int height, Action<SKCanvas> draw, Vector2? pivot = null, Vector4 border = default, float pixelsPerUnit = Sprite.DefaultPixelsPerUnit)
    {
        if (!Assets.Exists<Sprite>(key))
        {
            Register(key, width, height, draw, pivot, border, pixelsPerUnit);
        }

        return Assets.Load<Sprite>(key)!;
    }

    /// <summary>Draws a fresh texture (not cached).</summary>
    public static Texture2D DrawTexture(int width, int height, Action<SKCanvas> draw, string name = "Drawn")
    {
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(width);
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(height);
        using var bitmap = new SKBitmap(new SKImageInfo(width, height, SKColorType.Rgba8888, SKAlphaType.Premul));
        bitmap.Erase(SKColors.Transparent);
        using (var canvas = new SKCanvas(bitmap))
        {
            draw(canvas);
        }

        var pixels = new Color32[width * height];
        var source = MemoryMarshal.Cast<byte, Color32>(bitmap.GetPixelSpan());
        for (var row = 0; row < height; row++)
        {
            var from = source.Slice(row * width, width);
            var to = pixels.AsSpan((height - 1 - row) * width, width);
            for (var i = 0; i < width; i++)
            {
                to[i] = TextRasterizer.Unpremultiply(from[i]);
            }
        }

        return Texture2D.Wrap(pixels, width, height, name);
    }
}
