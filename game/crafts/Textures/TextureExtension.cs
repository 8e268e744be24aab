using Fablewick.Engine;
using SkiaSharp;

namespace Fablewick.Game.Crafts;

/// <summary>
/// Operations on textures with CPU-side pixels: the bilinear resize of crafted pictures, three
/// scanline flood fills and a resize drawn through a render target. Coordinates are pixels, x to
/// the right and y up (row 0 is the bottom one).
/// </summary>
public static class TextureExtension
{
    /// <summary>A pixel position; int, so textures wider than 32767 pixels still fill.</summary>
    public readonly record struct Point(int x, int y);

    private const float SameColour = 1e-10f;

    /// <summary>
    /// A new texture of the target size: each pixel (x, y) the source sampled bilinearly at
    /// (x / targetWidth, y / targetHeight), edges by the source's wrap mode. The source is unchanged.
    /// </summary>
    public static Texture2D ScaleTexture(Texture2D source, int targetWidth, int targetHeight)
    {
        var result = new Texture2D(targetWidth, targetHeight, source.Format, mipChain: true);
        var pixels = new Color[targetWidth * targetHeight];
        for (var y = 0; y < targetHeight; y++)
        {
            for (var x = 0; x < targetWidth; x++)
            {
                pixels[(y * targetWidth) + x] = source.GetPixelBilinear((float)x / targetWidth, (float)y / targetHeight);
            }
        }

        result.SetPixels(pixels);
        result.Apply();
        return result;
    }

    /// <summary>Fills the 4-connected area of the start pixel's colour. The caller applies the texture.</summary>
    public static void FloodFillArea(Texture2D texture, int x, int y, Color fillColor)
    {
        var pixels = texture.GetPixels();
        var reference = pixels[(y * texture.Width) + x];
        bool Fillable(int i) => Same(pixels[i], reference) && !Same(pixels[i], fillColor);
        Fill(texture.Width, texture.Height, x, y, Fillable, Fillable, i => pixels[i] = fillColor);
        texture.SetPixels(pixels);
    }

    /// <summary>Fills from the start pixel across every colour but the border colour. The caller applies the texture.</summary>
    public static void FloodFillBorder(Texture2D texture, int x, int y, Color fillColor, Color borderColor)
    {
        var pixels = texture.GetPixels();
        var marked = new bool[pixels.Length];
        bool Fillable(int i) => !marked[i] && !Same(pixels[i], borderColor);
        Fill(texture.Width, texture.Height, x, y, Fillable, Fillable, i =>
        {
            pixels[i] = fillColor;
            marked[i] = true;
        });
        texture.SetPixels(pixels);
    }

    /// <summary>
    /// Fills from the start pixel up to pixels darker than <paramref name="greyScale"/>. Returns a
    /// mask (opaque white where painted) and, in <paramref name="points"/>, the painted box's
    /// lowest and highest corner ((10000, 10000) and (-10000, -10000) when nothing was painted).
    /// The caller applies the texture.
    /// </summary>
    public static Color[] FloodFillBorderGrayScale(Texture2D texture, int x, int y, Color fillColor, float greyScale, out Point[] points)
    {
        var width = texture.Width;
        var pixels = texture.GetPixels();
        var marked = new bool[pixels.Length];
        var mask = new Color[pixels.Length];
        var low = new Point(10000, 10000);
        var high = new Point(-10000, -10000);
        Fill(width, texture.Height, x, y, i => !marked[i] && Grey(pixels[i]) >= greyScale, i => !marked[i] && Grey(pixels[i]) > greyScale, i =>
        {
            pixels[i] = fillColor;
            marked[i] = true;
            mask[i] = Color.White;
            int px = i % width, py = i / width;
            low = new Point(Math.Min(low.x, px), Math.Min(low.y, py));
            high = new Point(Math.Max(high.x, px), Math.Max(high.y, py));
        });
        texture.SetPixels(pixels);
        points = [low, high];
        return mask;
    }

    /// <summary>A resized copy drawn through a render target with the filter mode; not applied.</summary>
    public static Texture2D scaled(Texture2D source, int width, int height, FilterMode mode = FilterMode.Bilinear)
    {
        var target = _gpu_scale(source, width, height, mode);
        var result = new Texture2D(width, height, TextureFormat.ARGB32, mipChain: true);
        target.ReadPixels(new Rect(0, 0, width, height), result, 0, 0);
        Release(target);
        return result;
    }

    /// <summary>Resizes the texture in place, drawn through a render target with the filter mode, and applies it.</summary>
    public static void ScaleGPU(Texture2D texture, int width, int height, FilterMode mode = FilterMode.Bilinear)
    {
        var target = _gpu_scale(texture, width, height, mode);
        texture.Reinitialize(width, height);
        target.ReadPixels(new Rect(0, 0, width, height), texture, 0, 0);
        Release(target);
    }

    /// <summary>The source drawn over the whole of a new render target of the size.</summary>
    public static RenderTexture _gpu_scale(Texture2D source, int width, int height, FilterMode mode)
    {
        source.FilterMode = mode;
        source.Apply();
        var target = new RenderTexture(width, height, 32);
        RenderTexture.Active = target;
        target.Clear(Color.Clear);
        var pixels = source.GetPixels32();
        using var image = new SKBitmap(new SKImageInfo(source.Width, source.Height, SKColorType.Rgba8888, SKAlphaType.Unpremul));
        System.Runtime.InteropServices.MemoryMarshal.AsBytes(pixels.AsSpan()).CopyTo(image.GetPixelSpan());
        var sampling = mode == FilterMode.Point ? new SKSamplingOptions(SKFilterMode.Nearest) : new SKSamplingOptions(SKFilterMode.Linear);
        target.Draw(canvas =>
        {
            using var picture = SKImage.FromBitmap(image);
            canvas.DrawImage(picture, new SKRect(0, 0, width, height), sampling);
        });
        return target;
    }

    // The target is not left active or alive once read.
    private static void Release(RenderTexture target)
    {
        if (RenderTexture.Active == target)
        {
            RenderTexture.Active = null;
        }

        target.Release();
    }

    private static bool Same(Color a, Color b)
    {
        float dr = a.R - b.R, dg = a.G - b.G, db = a.B - b.B, da = a.A - b.A;
        return (dr * dr) + (dg * dg) + (db * db) + (da * da) < SameColour;
    }

    private static float Grey(Color c) => (0.299f * c.R) + (0.587f * c.G) + (0.114f * c.B);

    // One queue of points; each is scanned right then left along its row, queueing rows above and below.
    private static void Fill(int width, int height, int x, int y, Func<int, bool> fillTest, Func<int, bool> neighbourTest, Action<int> paint)
    {
        var queue = new Queue<Point>();
        queue.Enqueue(new Point(x, y));
        while (queue.TryDequeue(out var p))
        {
            for (var i = p.x; i < width && Scan(i, p.y); i++)
            {
            }

            for (var i = p.x - 1; i >= 0 && Scan(i, p.y); i--)
            {
            }
        }

        bool Scan(int i, int row)
        {
            var index = (row * width) + i;
            if (!fillTest(index))
            {
                return false;
            }

            paint(index);
            if (row + 1 < height && neighbourTest(index + width))
            {
                queue.Enqueue(new Point(i, row + 1));
            }

            if (row > 0 && neighbourTest(index - width))
            {
                queue.Enqueue(new Point(i, row - 1));
            }

            return true;
        }
    }
}
