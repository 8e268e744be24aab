using System.Numerics;
using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using SkiaSharp;

namespace Fablewick.Engine;

/// <summary>
/// A texture with CPU pixels, RGBA32, rows from the bottom up (pixel (0,0) is the lower-left
/// corner, like texture coordinates). Set pixels, then <see cref="Apply"/> to show them.
/// </summary>
public sealed class Texture2D : Texture
{
    private readonly object _pixelLock = new();

    // Null while the pixels are let go and kept elsewhere (see _source).
    private Color32[]? _pixels;

    // Where pixels let go are found again (a file, or a drawing), set only while they are exactly
    // what it gives: once written to, the texture keeps its own.
    private PixelSource? _source;
    private int _width;
    private int _height;

    public Texture2D(int width, int height, TextureFormat format = TextureFormat.RGBA32, bool mipChain = false)
    {
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(width);
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(height);
        _width = width;
        _height = height;
        Format = format;
        MipmapCount = mipChain ? 1 + (int)Math.Log2(Math.Max(width, height)) : 1;
        _pixels = new Color32[width * height];
    }

    private static Texture2D? s_white;

    /// <summary>One white pixel: what untextured items are drawn with.</summary>
    public static Texture2D WhiteTexture => s_white ??= CreateWhite();

    public override int Width => _width;

    public override int Height => _height;

    public TextureFormat Format { get; }

    public int MipmapCount { get; }

    /// <summary>False once <see cref="Apply"/> was told to drop the CPU copy: pixels can no longer be read or written.</summary>
    public bool IsReadable { get; private set; } = true;

    internal override ReadOnlySpan<Color32> DrawPixels => Pixels;

    /// <summary>Whether the pixels may be let go and found again where they are kept.</summary>
    internal bool PixelsKeptElsewhere => _source is not null;

    /// <summary>The pixels now held in memory, or null while they are let go.</summary>
    internal Color32[]? HeldPixels => _pixels;

    private Color32[] Pixels => _pixels ?? Reload();

    /// <summary>
    /// Gives a texture's pixels kept elsewhere (rows from the bottom up) to <paramref name="rows"/>,
    /// in order from the first row, in strips of whole rows: each strip either read into
    /// <paramref name="scratch"/> (at least one row long) or lying wherever the source has them.
    /// After a failure part-way a source may start again from the first row.
    /// </summary>
    internal delegate void PixelSource(Span<Color32> scratch, PixelRows rows);

    /// <summary>Receives rows <paramref name="firstRow"/> onwards of a texture's pixels, as many as <paramref name="rows"/> holds.</summary>
    internal delegate void PixelRows(int firstRow, ReadOnlySpan<Color32> rows);

    /// <summary>Reads the pixels <paramref name="source"/> keeps into <paramref name="pixels"/>; false when it cannot.</summary>
    internal delegate bool KeptPixelReader(PixelSource source, Span<Color32> pixels);

    /// <summary>
    /// Gives the pixels to <paramref name="rows"/> a strip at a time (see <see cref="PixelSource"/>):
    /// pixels held go in one strip; pixels let go are read from where they are kept through
    /// <paramref name="scratch"/> (at least one row long), so no copy of the whole picture is made.
    /// </summary>
    internal void ReadPixelRows(Span<Color32> scratch, PixelRows rows)
    {
        if (_pixels is { } held)
        {
            rows(0, held);
        }
        else if (_source is { } source)
        {
            source(scratch, rows);
        }
        else
        {
            rows(0, Pixels);
        }
    }

    /// <summary>Reads the pixels kept elsewhere into <paramref name="target"/> (width x height).</summary>
    private static void ReadWhole(PixelSource source, Color32[] target, int width)
    {
        source(target, (first, rows) =>
        {
            // The first strip read into the scratch space is already where it belongs.
            var into = target.AsSpan(first * width, rows.Length);
            if (!Unsafe.AreSame(ref MemoryMarshal.GetReference(rows), ref MemoryMarshal.GetReference(into)))
            {
                rows.CopyTo(into);
            }
        });
    }

    /// <summary>The pixels themselves, for code that fills a whole texture fast; call <see cref="Apply"/> after.</summary>
    public Span<Color32> GetPixelData()
    {
        EnsureReadable();
        return Own();
    }

    public Color GetPixel(int x, int y)
    {
        EnsureReadable();
        return Pixels[Index(x, y)];
    }

    public Color32 GetPixel32(int x, int y)
    {
        EnsureReadable();
        return Pixels[Index(x, y)];
    }

    public void SetPixel(int x, int y, Color color)
    {
        EnsureReadable();
        if ((uint)x < (uint)_width && (uint)y < (uint)_height)
        {
            Own()[(y * _width) + x] = color.ToColor32();
        }
    }

    public Color[] GetPixels()
    {
        EnsureReadable();
        var pixels = Pixels;
        var result = new Color[pixels.Length];
        for (var i = 0; i < result.Length; i++)
        {
            result[i] = pixels[i];
        }

        return result;
    }

    /// <summary>The pixels of a block, rows from the bottom up.</summary>
    public Color[] GetPixels(int x, int y, int blockWidth, int blockHeight)
    {
        EnsureReadable();
        CheckBlock(x, y, blockWidth, blockHeight);
        var pixels = Pixels;
        var result = new Color[blockWidth * blockHeight];
        for (var row = 0; row < blockHeight; row++)
        {
            for (var col = 0; col < blockWidth; col++)
            {
                result[(row * blockWidth) + col] = pixels[((y + row) * _width) + x + col];
            }
        }

        return result;
    }

    public Color32[] GetPixels32()
    {
        EnsureReadable();
        return (Color32[])Pixels.Clone();
    }

    public void SetPixels(ReadOnlySpan<Color> colors)
    {
        EnsureReadable();
        var pixels = Own();
        CheckLength(colors.Length, pixels.Length);
        for (var i = 0; i < colors.Length; i++)
        {
            pixels[i] = colors[i].ToColor32();
        }
    }

    public void SetPixels(int x, int y, int blockWidth, int blockHeight, ReadOnlySpan<Color> colors)
    {
        EnsureReadable();
        CheckBlock(x, y, blockWidth, blockHeight);
        CheckLength(colors.Length, blockWidth * blockHeight);
        var pixels = Own();
        for (var row = 0; row < blockHeight; row++)
        {
            for (var col = 0; col < blockWidth; col++)
            {
                pixels[((y + row) * _width) + x + col] = colors[(row * blockWidth) + col].ToColor32();
            }
        }
    }

    public void SetPixels32(ReadOnlySpan<Color32> colors)
    {
        EnsureReadable();
        var pixels = Own();
        CheckLength(colors.Length, pixels.Length);
        colors.CopyTo(pixels);
    }

    /// <summary>Fills the whole texture with one colour.</summary>
    public void Fill(Color color)
    {
        EnsureReadable();
        Array.Fill(Own(), color.ToColor32());
    }

    /// <summary>Samples at normalised coordinates (0,0 lower left) with bilinear filtering and the wrap mode.</summary>
    public Color GetPixelBilinear(float u, float v)
    {
        EnsureReadable();
        return Sample(Pixels, _width, _height, u, v, FilterMode.Bilinear, WrapMode);
    }

    /// <summary>Samples with this texture's own filter mode.</summary>
    public Color Sample(Vector2 uv)
    {
        EnsureReadable();
        return Sample(Pixels, _width, _height, uv.X, uv.Y, FilterMode, WrapMode);
    }

    /// <summary>Makes the changed pixels visible to the renderers; optionally drops the CPU copy for good.</summary>
    public void Apply(bool updateMipmaps = true, bool makeNoLongerReadable = false)
    {
        EnsureReadable();
        MarkChanged();
        if (makeNoLongerReadable)
        {
            IsReadable = false;
        }
    }

    /// <summary>Changes the size; the pixels are cleared.</summary>
    public bool Reinitialize(int width, int height)
    {
        EnsureReadable();
        if (width <= 0 || height <= 0)
        {
            return false;
        }

        lock (_pixelLock)
        {
            _width = width;
            _height = height;
            _pixels = new Color32[width * height];
            _source = null;
        }

        MarkChanged();
        return true;
    }

    /// <summary>Decodes a PNG or JPEG into this texture, taking the image's size. False (and unchanged) when the bytes are not an image.</summary>
    public bool LoadImage(ReadOnlySpan<byte> data, bool markNonReadable = false)
    {
        EnsureReadable();
        if (!TryDecode(data, out var pixels, out var width, out var height))
        {
            return false;
        }

        lock (_pixelLock)
        {
            _pixels = pixels;
            _width = width;
            _height = height;
            _source = null;
        }

        Apply(false, markNonReadable);
        return true;
    }

    public byte[] EncodeToPNG() => Encode(SKEncodedImageFormat.Png, 100);

    public byte[] EncodeToJPG(int quality = 75) => Encode(SKEncodedImageFormat.Jpeg, Math.Clamp(quality, 1, 100));

    /// <summary>A texture from PNG or JPEG bytes, or null when they are not an image.</summary>
    public static Texture2D? FromImage(ReadOnlySpan<byte> data, string name = "")
    {
        if (!TryDecode(data, out var pixels, out var width, out var height))
        {
            return null;
        }

        var texture = new Texture2D(width, height) { Name = name };
        texture._pixels = pixels;
        texture.MarkChanged();
        return texture;
    }

    /// <summary>A texture wrapping pixels drawn elsewhere (rows from the bottom up); the array is taken, not copied.</summary>
    internal static Texture2D Wrap(Color32[] pixels, int width, int height, string name)
    {
        CheckLength(pixels.Length, width * height);
        return Made(width, height, name, pixels, null);
    }

    /// <summary>
    /// A texture whose pixels are kept elsewhere: <paramref name="source"/> gives them (width x height,
    /// rows from the bottom up) when they are first read, and again after <see cref="LetPixelsGo"/>.
    /// </summary>
    internal static Texture2D Kept(int width, int height, string name, PixelSource source) => Made(width, height, name, null, source);

    /// <summary>
    /// From now on the pixels held are also kept by <paramref name="source"/>, which gives them
    /// again after <see cref="LetPixelsGo"/>; returns them, for whoever keeps them. Writing to the
    /// texture afterwards writes to a copy of its own.
    /// </summary>
    internal Color32[] KeepPixelsIn(PixelSource source)
    {
        lock (_pixelLock)
        {
            var pixels = Pixels;
            _source = source;
            return pixels;
        }
    }

    /// <summary>
    /// Reads the pixels into <paramref name="target"/> (width x height) without holding them: the
    /// pixels held are copied, those kept elsewhere read by <paramref name="read"/> (any thread).
    /// False, with nothing held, when there are neither or <paramref name="read"/> fails.
    /// </summary>
    internal bool TryReadKeptPixels(KeptPixelReader read, Span<Color32> target)
    {
        CheckLength(target.Length, _width * _height);
        lock (_pixelLock)
        {
            if (_pixels is { } held)
            {
                held.CopyTo(target);
                return true;
            }

            return _source is { } source && read(source, target);
        }
    }

    /// <summary>Lets go of the pixels held in memory when they are kept elsewhere (any thread); they are read again when needed.</summary>
    internal void LetPixelsGo()
    {
        if (_source is null)
        {
            return;
        }

        lock (_pixelLock)
        {
            if (_source is not null)
            {
                _pixels = null;
            }
        }
    }

    internal static Color Sample(ReadOnlySpan<Color32> pixels, int width, int height, float u, float v, FilterMode filter, TextureWrapMode wrap)
    {
        if (filter == FilterMode.Point)
        {
            var px = WrapIndex((int)MathF.Floor(u * width), width, wrap);
            var py = WrapIndex((int)MathF.Floor(v * height), height, wrap);
            return pixels[(py * width) + px];
        }

        // Pixel centres sit at half-integers, so (0.5/width) hits the first pixel exactly.
        var x = (u * width) - 0.5f;
        var y = (v * height) - 0.5f;
        var x0 = (int)MathF.Floor(x);
        var y0 = (int)MathF.Floor(y);
        var fx = x - x0;
        var fy = y - y0;
        var ix0 = WrapIndex(x0, width, wrap);
        var ix1 = WrapIndex(x0 + 1, width, wrap);
        var iy0 = WrapIndex(y0, height, wrap);
        var iy1 = WrapIndex(y0 + 1, height, wrap);
        var bottom = Color.LerpUnclamped(pixels[(iy0 * width) + ix0], pixels[(iy0 * width) + ix1], fx);
        var top = Color.LerpUnclamped(pixels[(iy1 * width) + ix0], pixels[(iy1 * width) + ix1], fx);
        return Color.LerpUnclamped(bottom, top, fy);
    }

    private static int WrapIndex(int i, int size, TextureWrapMode wrap)
    {
        switch (wrap)
        {
            case TextureWrapMode.Repeat:
                i %= size;
                return i < 0 ? i + size : i;
            case TextureWrapMode.Mirror:
                var period = size * 2;
                i %= period;
                if (i < 0)
                {
                    i += period;
                }

                return i < size ? i : period - 1 - i;
            default:
                return Math.Clamp(i, 0, size - 1);
        }
    }

    private static bool TryDecode(ReadOnlySpan<byte> data, out Color32[] pixels, out int width, out int height)
    {
        pixels = [];
        width = height = 0;
        if (data.IsEmpty)
        {
            return false;
        }

        using var skData = SKData.CreateCopy(data);
        using var codec = SKCodec.Create(skData);
        if (codec is null)
        {
            return false;
        }

        var info = new SKImageInfo(codec.Info.Width, codec.Info.Height, SKColorType.Rgba8888, SKAlphaType.Unpremul);
        using var bitmap = new SKBitmap(info);
        var result = codec.GetPixels(info, bitmap.GetPixels());
        if (result is not (SKCodecResult.Success or SKCodecResult.IncompleteInput))
        {
            return false;
        }

        width = info.Width;
        height = info.Height;
        pixels = new Color32[width * height];
        CopyRowsFlipped(MemoryMarshal.Cast<byte, Color32>(bitmap.GetPixelSpan()), pixels, width, height);
        return true;
    }

    private byte[] Encode(SKEncodedImageFormat format, int quality)
    {
        EnsureReadable();
        var info = new SKImageInfo(_width, _height, SKColorType.Rgba8888, SKAlphaType.Unpremul);
        using var bitmap = new SKBitmap(info);
        CopyRowsFlipped(Pixels, MemoryMarshal.Cast<byte, Color32>(bitmap.GetPixelSpan()), _width, _height);
        using var data = bitmap.Encode(format, quality);
        return data?.ToArray() ?? [];
    }

    /// <summary>Copies an image turning it upside down: Skia keeps rows from the top, textures from the bottom.</summary>
    internal static void CopyRowsFlipped(ReadOnlySpan<Color32> from, Span<Color32> to, int width, int height)
    {
        for (var row = 0; row < height; row++)
        {
            from.Slice(row * width, width).CopyTo(to.Slice((height - 1 - row) * width, width));
        }
    }

    private static Texture2D CreateWhite()
    {
        var white = new Texture2D(1, 1) { Name = "White" };
        white._pixels![0] = new Color32(255, 255, 255, 255);
        white.MarkChanged();
        return white;
    }

    private static Texture2D Made(int width, int height, string name, Color32[]? pixels, PixelSource? source)
    {
        var texture = new Texture2D(1, 1) { Name = name };
        texture._pixels = pixels;
        texture._width = width;
        texture._height = height;
        texture._source = source;
        texture.MarkChanged();
        return texture;
    }

    private Color32[] Reload()
    {
        lock (_pixelLock)
        {
            if (_pixels is null)
            {
                var pixels = GC.AllocateUninitializedArray<Color32>(_width * _height);
                ReadWhole(_source!, pixels, _width);
                _pixels = pixels;
            }

            return _pixels;
        }
    }

    /// <summary>The pixels to write to: from now on the texture's own, no longer those kept elsewhere.</summary>
    private Color32[] Own()
    {
        if (_source is null)
        {
            return _pixels!;
        }

        lock (_pixelLock)
        {
            if (_source is not null)
            {
                // Whoever keeps them may still be reading the array held now.
                if (_pixels is { } held)
                {
                    _pixels = (Color32[])held.Clone();
                }
                else
                {
                    _pixels = GC.AllocateUninitializedArray<Color32>(_width * _height);
                    ReadWhole(_source, _pixels, _width);
                }

                _source = null;
            }

            return _pixels!;
        }
    }

    private int Index(int x, int y) => (Math.Clamp(y, 0, _height - 1) * _width) + Math.Clamp(x, 0, _width - 1);

    private void EnsureReadable()
    {
        ObjectDisposedException.ThrowIf(IsDestroyed, this);
        if (!IsReadable)
        {
            throw new InvalidOperationException($"Texture \"{Name}\" is not readable: its CPU copy was dropped by Apply.");
        }
    }

    private void CheckBlock(int x, int y, int blockWidth, int blockHeight)
    {
        if (x < 0 || y < 0 || blockWidth < 0 || blockHeight < 0 || x + blockWidth > _width || y + blockHeight > _height)
        {
            throw new ArgumentOutOfRangeException(nameof(x), $"The block {x},{y} {blockWidth}x{blockHeight} is outside the {_width}x{_height} texture.");
        }
    }

    private static void CheckLength(int actual, int expected)
    {
        if (actual != expected)
        {
            throw new ArgumentException($"Expected {expected} pixels, got {actual}.");
        }
    }
}
