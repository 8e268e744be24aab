using System.Runtime.InteropServices;
using SkiaSharp;

namespace Fablewick.Engine;

/// <summary>
/// A target cameras and code can draw into. Drawing goes through the CPU renderer, so the window
/// and headless runs fill it alike; the GPU shows it like any other texture.
/// </summary>
public sealed class RenderTexture : Texture
{
    private static readonly List<RenderTexture> s_pool = [];

    private SKBitmap? _bitmap;
    private SKCanvas? _canvas;
    private Color32[] _drawPixels = [];
    private int _drawPixelsVersion = -1;
    private int _width;
    private int _height;

    public RenderTexture(int width, int height, int depth = 0, RenderTextureFormat format = RenderTextureFormat.ARGB32)
    {
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(width);
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(height);
        _width = width;
        _height = height;
        Depth = depth;
        Format = format;
    }

    public override int Width => _width;

    public override int Height => _height;

    public int Depth { get; }

    public RenderTextureFormat Format { get; }

    public bool IsCreated => _bitmap is not null;

    /// <summary>The target a plain <c>ReadPixels</c> reads from, as on the platform.</summary>
    public static RenderTexture? Active { get; set; }

    internal override ReadOnlySpan<Color32> DrawPixels
    {
        get
        {
            if (_drawPixelsVersion != Version)
            {
                _drawPixels = ReadUnpremultiplied();
                _drawPixelsVersion = Version;
            }

            return _drawPixels;
        }
    }

    public bool Create()
    {
        EnsureCreated();
        return true;
    }

    /// <summary>Frees the pixels; the target is created again when next drawn into.</summary>
    public void Release()
    {
        _canvas?.Dispose();
        _bitmap?.Dispose();
        _canvas = null;
        _bitmap = null;
        _drawPixels = [];
        MarkChanged();
    }

    /// <summary>Changes the size; the contents are lost.</summary>
    public void Resize(int width, int height)
    {
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(width);
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(height);
        Release();
        _width = width;
        _height = height;
    }

    public void Clear(Color color)
    {
        var canvas = Canvas;
        canvas.Clear(SkiaConvert.ToSk(color));
        MarkChanged();
    }

    /// <summary>Draws into the target with Skia, without clearing. Coordinates are pixels with y up.</summary>
    public void Draw(Action<SKCanvas> draw)
    {
        var canvas = Canvas;
        canvas.Save();
        try
        {
            draw(canvas);
        }
        finally
        {
            canvas.Restore();
            MarkChanged();
        }
    }

    /// <summary>Copies the contents into <paramref name="texture"/> at its lower-left corner and applies it.</summary>
    public void ReadPixels(Texture2D texture) => ReadPixels(new Rect(0, 0, Math.Min(_width, texture.Width), Math.Min(_height, texture.Height)), texture, 0, 0);

    /// <summary>Copies a block (pixels, y up) into <paramref name="texture"/> at (destX, destY) and applies it.</summary>
    public void ReadPixels(Rect source, Texture2D texture, int destX, int destY)
    {
        var pixels = DrawPixels;
        var x0 = Math.Max(0, (int)source.X);
        var y0 = Math.Max(0, (int)source.Y);
        var w = Math.Min((int)source.Width, Math.Min(_width - x0, texture.Width - destX));
        var h = Math.Min((int)source.Height, Math.Min(_height - y0, texture.Height - destY));
        var target = texture.GetPixelData();
        var dropAlpha = Format == RenderTextureFormat.RGB565;
        for (var row = 0; row < h; row++)
        {
            for (var col = 0; col < w; col++)
            {
                var p = pixels.IsEmpty ? default : pixels[((y0 + row) * _width) + x0 + col];
                target[((destY + row) * texture.Width) + destX + col] = dropAlpha ? p with { A = 255 } : p;
            }
        }

        texture.Apply();
    }

    /// <summary>A copy of the contents as a new texture.</summary>
    public Texture2D ToTexture2D()
    {
        var texture = new Texture2D(_width, _height) { Name = Name };
        ReadPixels(texture);
        return texture;
    }

    /// <summary>A pooled target of at least this description; give it back with <see cref="ReleaseTemporary"/>.</summary>
    public static RenderTexture GetTemporary(int width, int height, int depth = 0, RenderTextureFormat format = RenderTextureFormat.ARGB32)
    {
        lock (s_pool)
        {
            for (var i = 0; i < s_pool.Count; i++)
            {
                var candidate = s_pool[i];
                if (candidate._width == width && candidate._height == height && candidate.Format == format && candidate.Depth == depth)
                {
                    s_pool.RemoveAt(i);
                    return candidate;
                }
            }
        }

        return new RenderTexture(width, height, depth, format) { Name = "TempBuffer" };
    }

    public static void ReleaseTemporary(RenderTexture? texture)
    {
        if (texture is null || texture.IsDestroyed)
        {
            return;
        }

        lock (s_pool)
        {
            if (!s_pool.Contains(texture))
            {
                s_pool.Add(texture);
            }
        }
    }

    /// <summary>The canvas for drawing into the target: y up, so rows land bottom-up like every texture.</summary>
    internal SKCanvas Canvas
    {
        get
        {
            EnsureCreated();
            return _canvas!;
        }
    }

    internal void NotifyDrawn() => MarkChanged();

    private void EnsureCreated()
    {
        ObjectDisposedException.ThrowIf(IsDestroyed, this);
        if (_bitmap is not null)
        {
            return;
        }

        _bitmap = new SKBitmap(new SKImageInfo(_width, _height, SKColorType.Rgba8888, SKAlphaType.Premul));
        _bitmap.Erase(SKColors.Transparent);
        _canvas = new SKCanvas(_bitmap);
    }

    // The last read's buffer is reused: a target drawn into every frame would otherwise make a
    // whole picture of garbage each frame.
    private Color32[] ReadUnpremultiplied()
    {
        var result = _drawPixels.Length == _width * _height ? _drawPixels : new Color32[_width * _height];
        if (_bitmap is null)
        {
            Array.Clear(result);
            return result;
        }

        var source = MemoryMarshal.Cast<byte, Color32>(_bitmap.GetPixelSpan());
        for (var i = 0; i < result.Length; i++)
        {
            var p = source[i];
            if (p.A is 0)
            {
                result[i] = default;
            }
            else if (p.A is 255)
            {
                result[i] = p;
            }
            else
            {
                var a = p.A;
                result[i] = new Color32(Unpremul(p.R, a), Unpremul(p.G, a), Unpremul(p.B, a), a);
            }
        }

        return result;
    }

    private static byte Unpremul(byte c, byte a) => (byte)Math.Min(255, ((c * 255) + (a / 2)) / a);
}
