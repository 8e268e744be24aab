namespace Fablewick.Engine;

/// <summary>
/// Pixels a renderer can draw. The CPU copy is the truth; renderers keep their own copies (a Skia
/// image, a GPU texture) and refresh them when <see cref="Version"/> moves on.
/// </summary>
public abstract class Texture : EngineObject
{
    private string _name = string.Empty;

    public override string Name
    {
        get => _name;
        set => _name = value ?? string.Empty;
    }

    public abstract int Width { get; }

    public abstract int Height { get; }

    public FilterMode FilterMode { get; set; } = FilterMode.Bilinear;

    public TextureWrapMode WrapMode { get; set; } = TextureWrapMode.Clamp;

    /// <summary>Changes whenever the pixels renderers see change.</summary>
    public int Version { get; protected set; }

    /// <summary>The pixels as drawn, rows from the bottom up, unpremultiplied RGBA.</summary>
    internal abstract ReadOnlySpan<Color32> DrawPixels { get; }

    /// <summary>Renderers' cached copies, dropped when the texture is destroyed.</summary>
    internal object? SkiaCache;

    internal object? GpuCache;

    internal void MarkChanged() => Version++;

    public override string ToString() => $"{Name} ({GetType().Name} {Width}x{Height})";
}
