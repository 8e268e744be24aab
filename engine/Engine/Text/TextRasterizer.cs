/*
 * Draws laid-out text into textures and remembers the results. TextCache.Get looks for a finished
 * texture and, on a miss, builds a TextLayout and passes it to Rasterize, which sizes a bitmap,
 * has Draw paint the runs and then the sprites, and converts the pixels. Two conventions meet
 * here: the bitmap's rows run top-down with premultiplied colour, the textures' rows bottom-up
 * with straight colour. The cache takes no lock, so its methods must not run on several threads at
 * once.
 */
using System.Numerics;
using System.Runtime.InteropServices;
using SkiaSharp;

namespace Fablewick.Engine;

/// <summary>A layout drawn into a texture: the texture covers the block plus <see cref="Padding"/> pixels (at scale 1) on every side.</summary>
public sealed record RasterizedText(TextLayout Layout, Texture2D Texture, float Scale, float Padding)
{
    /// <summary>The texture's area around the block, in layout pixels with y DOWN from the block's top-left.</summary>
    public Rect AreaFromTopLeft => new(-Padding, -Padding, Layout.BlockSize.X + (2 * Padding), Layout.BlockSize.Y + (2 * Padding));
}

/// <summary>Draws text layouts into textures with SkiaSharp; the same pixels headless and in the window.</summary>
public static class TextRasterizer
{
    public const float DefaultPadding = 2f;

    /// <summary>Draws a layout at <paramref name="scale"/> texture pixels per layout pixel.</summary>
    public static RasterizedText Rasterize(TextLayout layout, float scale = 1f, float padding = DefaultPadding)
    {
        // The clamped scale is the one stored in the result, so read it there rather than reusing
        // the value passed in.
        scale = Math.Clamp(scale, 0.05f, 16f);
        var block = layout.BlockSize;
        // Rounded up so a part pixel is kept: a block 100 wide with padding 2 at scale 1.5 gives
        // 156. The lower bound keeps the bitmap from having no pixels; drawing beyond 8192 is cut
        // off, not shrunk.
        var width = Math.Clamp((int)MathF.Ceiling((block.X + (2 * padding)) * scale), 1, 8192);
        var height = Math.Clamp((int)MathF.Ceiling((block.Y + (2 * padding)) * scale), 1, 8192);
        using var bitmap = new SKBitmap(new SKImageInfo(width, height, SKColorType.Rgba8888, SKAlphaType.Premul));
        bitmap.Erase(SKColors.Transparent);
        using (var canvas = new SKCanvas(bitmap))
        {
            // Scale comes first so that padding counts in layout pixels: at scale 2 and padding 2
            // the block's corner lands on pixel 4, which agrees with the size worked out above.
            canvas.Scale(scale);
            canvas.Translate(padding, padding);
            Draw(layout, canvas);
        }

        var pixels = new Color32[width * height];
        // Views the bitmap's bytes as Color32 without copying, which needs four bytes per pixel in
        // R, G, B, A order and no gap between rows.
        var source = MemoryMarshal.Cast<byte, Color32>(bitmap.GetPixelSpan());
        for (var row = 0; row < height; row++)
        {
            var from = source.Slice(row * width, width);
            var to = pixels.AsSpan((height - 1 - row) * width, width);
            for (var i = 0; i < width; i++)
            {
                to[i] = Unpremultiply(from[i]);
            }
        }

        var texture = Texture2D.Wrap(pixels, width, height, "Text");
        return new RasterizedText(layout, texture, scale, padding);
    }

    /// <summary>Draws a layout onto a canvas whose y points down, block top-left at the origin.</summary>
    public static void Draw(TextLayout layout, SKCanvas canvas)
    {
        using var paint = new SKPaint { IsAntialias = true };
        SKFont? font = null;
        (float Size, bool Bold) fontKey = default;
        try
        {
            foreach (var run in layout.Runs)
            {
                if (font is null || fontKey != (run.Size, run.Bold))
                {
                    font?.Dispose();
                    // The layout measured with fonts from this same method, so the glyphs fill the
                    // widths it worked out. One font is kept while neighbouring runs share size
                    // and weight.
                    font = layout.Style.Font.CreateSkFont(run.Size, run.Bold);
                    fontKey = (run.Size, run.Bold);
                }

                paint.Color = SkiaConvert.ToSk(run.Color);
                if (run.Monospace > 0)
                {
                    // Each character centred in its fixed cell.
                    for (var i = 0; i < run.Text.Length; i++)
                    {
                        var ch = run.Text[i].ToString();
                        // A glyph 12 wide in a cell of 20 starts 4 in. The layout counted the
                        // run's width as characters times Monospace, so the cells fill it exactly.
                        var w = font.MeasureText(ch);
                        canvas.DrawText(ch, run.X + (i * run.Monospace) + ((run.Monospace - w) / 2f), run.Baseline, SKTextAlign.Left, font, paint);
                    }
                }
                else
                {
                    canvas.DrawText(run.Text, run.X, run.Baseline, SKTextAlign.Left, font, paint);
                }
            }
        }
        finally
        {
            font?.Dispose();
        }

        foreach (var placed in layout.Sprites)
        {
            DrawSprite(canvas, placed);
        }
    }

    private static void DrawSprite(SKCanvas canvas, TextSprite placed)
    {
        var sprite = placed.Sprite;
        var pixels = sprite.Texture.DrawPixels;
        if (pixels.IsEmpty)
        {
            return;
        }

        // Texture rows run bottom-up; Skia's run top-down, so flip while copying the sprite's rectangle.
        var rect = sprite.Rect;
        // Fractions are dropped, and a rectangle thinner than a pixel still gives one. The
        // rectangle has to lie inside the texture, since its pixels are indexed directly.
        var w = Math.Max(1, (int)rect.Width);
        var h = Math.Max(1, (int)rect.Height);
        var copy = new Color32[w * h];
        var tw = sprite.Texture.Width;
        var tint = placed.Tint;
        for (var row = 0; row < h; row++)
        {
            var sy = (int)rect.Y + row;
            for (var col = 0; col < w; col++)
            {
                var p = pixels[(sy * tw) + (int)rect.X + col];
                copy[((h - 1 - row) * w) + col] = tint == Color.White ? p : (p.ToColor() * tint).ToColor32();
            }
        }

        var info = new SKImageInfo(w, h, SKColorType.Rgba8888, SKAlphaType.Unpremul);
        using var image = SKImage.FromPixelCopy(info, MemoryMarshal.AsBytes(copy.AsSpan()));
        var area = placed.Area;
        canvas.DrawImage(image, new SKRect(area.XMin, area.YMin, area.XMax, area.YMax), new SKSamplingOptions(SKFilterMode.Linear));
    }

    /// <summary>
    /// Gets straight colour back as channel * 255 / alpha, adding half the alpha to round: 64 at
    /// alpha 128 gives (16320 + 64) / 128 = 128. Alpha 0 has no colour to recover and would divide
    /// by zero.
    /// </summary>
    internal static Color32 Unpremultiply(Color32 p)
    {
        if (p.A is 0)
        {
            return default;
        }

        if (p.A is 255)
        {
            return p;
        }

        var a = p.A;
        return new Color32(
            (byte)Math.Min(255, ((p.R * 255) + (a / 2)) / a),
            (byte)Math.Min(255, ((p.G * 255) + (a / 2)) / a),
            (byte)Math.Min(255, ((p.B * 255) + (a / 2)) / a),
            a);
    }
}

/// <summary>
/// Rasterised texts kept by text, style, width and scale, so an unchanged label costs a lookup per
/// frame. Entries unused for a while are dropped.
/// </summary>
public sealed class TextCache
{
    private readonly Dictionary<Key, Entry> _entries = [];
    private readonly List<Key> _stale = [];
    /// <summary>
    /// Counts calls to Get, not time, so an entry's age is the number of calls since its last use.
    /// </summary>
    private long _clock;

    public TextCache(int capacity = 512)
    {
        Capacity = capacity;
    }

    public static TextCache Shared { get; } = new();

    public int Capacity { get; }

    public int Count => _entries.Count;

    public RasterizedText Get(string text, TextStyle style, float width = float.PositiveInfinity, float scale = 1f)
    {
        // Widths that are not finite share one key. Scale is compared exactly, so 1 and 1.01 make
        // two entries.
        var key = new Key(text ?? string.Empty, style, float.IsFinite(width) ? width : float.PositiveInfinity, scale);
        _clock++;
        if (_entries.TryGetValue(key, out var entry))
        {
            entry.LastUsed = _clock;
            return entry.Value;
        }

        if (_entries.Count >= Capacity)
        {
            Trim();
        }

        var value = TextRasterizer.Rasterize(TextLayout.Create(key.Text, style, key.Width), scale);
        _entries[key] = new Entry(value) { LastUsed = _clock };
        // Later calls with an equal key receive this same object, so its texture is shared between
        // callers.
        return value;
    }

    public void Clear() => _entries.Clear();

    /// <summary>Drops the least recently used half.</summary>
    private void Trim()
    {
        _stale.Clear();
        // Each Get stamps a single entry with its own tick, so at most half of Capacity can be
        // this recent. With a capacity of 512 and the clock at 1000, entries last used before 744
        // go.
        var threshold = _clock - (Capacity / 2);
        foreach (var (key, entry) in _entries)
        {
            if (entry.LastUsed < threshold)
            {
                _stale.Add(key);
            }
        }

        foreach (var key in _stale)
        {
            _entries.Remove(key);
        }

        if (_entries.Count >= Capacity)
        {
            _entries.Clear();
        }
    }

    private readonly record struct Key(string Text, TextStyle Style, float Width, float Scale);

    private sealed class Entry(RasterizedText value)
    {
        public RasterizedText Value { get; } = value;

        public long LastUsed { get; set; }
    }
}
