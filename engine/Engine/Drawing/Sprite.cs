using System.Numerics;

namespace Fablewick.Engine;

/// <summary>
/// A rectangle of a texture with a pivot, drawn at <see cref="PixelsPerUnit"/> texture pixels per
/// world unit. The border (left, bottom, right, top in pixels) keeps its size when 9-sliced.
/// </summary>
public sealed class Sprite : EngineObject
{
    public const float DefaultPixelsPerUnit = 100f;

    private string _name;
    private UvCache? _uv;

    private Sprite(Texture texture, Rect rect, Vector2 pivot, float pixelsPerUnit, Vector4 border, string name)
    {
        Texture = texture;
        Rect = rect;
        Pivot = pivot;
        PixelsPerUnit = pixelsPerUnit;
        Border = border;
        _name = name;
    }

    public override string Name
    {
        get => _name;
        set => _name = value ?? string.Empty;
    }

    public Texture Texture { get; }

    /// <summary>The rectangle in texture pixels, from the lower-left corner.</summary>
    public Rect Rect { get; }

    /// <summary>The pivot, normalised within the rectangle (0.5, 0.5 is the centre).</summary>
    public Vector2 Pivot { get; }

    /// <summary>The pivot in pixels from the rectangle's lower-left corner.</summary>
    public Vector2 PivotPixels => Pivot * Rect.Size;

    public float PixelsPerUnit { get; }

    /// <summary>Left, bottom, right, top borders in pixels, for 9-slicing.</summary>
    public Vector4 Border { get; }

    public bool HasBorder => Border != Vector4.Zero;

    /// <summary>Pixel size of the rectangle.</summary>
    public Vector2 PixelSize => Rect.Size;

    /// <summary>World size at scale 1.</summary>
    public Vector2 WorldSize => Rect.Size / PixelsPerUnit;

    /// <summary>Local bounds around the pivot at scale 1.</summary>
    public Bounds Bounds
    {
        get
        {
            var size = WorldSize;
            var center = (new Vector2(0.5f, 0.5f) - Pivot) * size;
            return new Bounds(new Vector3(center, 0f), new Vector3(size, 0f));
        }
    }

    /// <summary>The rectangle drawn at scale 1, in world units around the pivot.</summary>
    internal Rect LocalRect
    {
        get
        {
            var size = WorldSize;
            var min = -Pivot * size;
            return new Rect(min.X, min.Y, size.X, size.Y);
        }
    }

    /// <summary>The texture rectangle, mirrored across and up and down as asked.</summary>
    internal Rect MirroredUvRect(bool flipX, bool flipY)
    {
        var uv = UvRect;
        if (flipX)
        {
            uv = new Rect(uv.XMax, uv.Y, -uv.Width, uv.Height);
        }

        if (flipY)
        {
            uv = new Rect(uv.X, uv.YMax, uv.Width, -uv.Height);
        }

        return uv;
    }

    /// <summary>The rectangle in normalised texture coordinates.</summary>
    public Rect UvRect
    {
        get
        {
            // Asked for by every item drawn each frame; worked out again only when the texture changes size.
            var uv = _uv;
            var width = Texture.Width;
            var height = Texture.Height;
            if (uv is null || uv.Width != width || uv.Height != height)
            {
                uv = new UvCache(width, height, new Rect(Rect.X / width, Rect.Y / height, Rect.Width / width, Rect.Height / height));
                _uv = uv;
            }

            return uv.Rect;
        }
    }

    public static Sprite Create(Texture texture, Rect rect, Vector2 pivot, float pixelsPerUnit = DefaultPixelsPerUnit, Vector4 border = default, string? name = null)
    {
        ArgumentNullException.ThrowIfNull(texture);
        if (rect.Width <= 0 || rect.Height <= 0 || rect.X < 0 || rect.Y < 0 || rect.XMax > texture.Width + 0.001f || rect.YMax > texture.Height + 0.001f)
        {
            throw new ArgumentOutOfRangeException(nameof(rect), $"The rectangle {rect} is not inside the {texture.Width}x{texture.Height} texture.");
        }

        if (pixelsPerUnit <= 0)
        {
            throw new ArgumentOutOfRangeException(nameof(pixelsPerUnit), "Pixels per unit must be positive.");
        }

        return new Sprite(texture, rect, pivot, pixelsPerUnit, border, name ?? texture.Name);
    }

    /// <summary>The whole texture, pivot at the centre.</summary>
    public static Sprite Create(Texture texture, float pixelsPerUnit = DefaultPixelsPerUnit, string? name = null)
        => Create(texture, new Rect(0, 0, texture.Width, texture.Height), new Vector2(0.5f, 0.5f), pixelsPerUnit, default, name);

    private sealed record UvCache(int Width, int Height, Rect Rect);
}
