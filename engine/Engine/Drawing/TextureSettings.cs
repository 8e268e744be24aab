namespace Fablewick.Engine;

/// <summary>How a texture is sampled between its pixels.</summary>
public enum FilterMode
{
    Point,
    Bilinear,
}

/// <summary>What sampling outside 0..1 returns.</summary>
public enum TextureWrapMode
{
    Clamp,
    Repeat,
    Mirror,
}

/// <summary>Pixel layouts a texture can be created with; the pixels are kept as RGBA32 either way.</summary>
public enum TextureFormat
{
    RGBA32,
    ARGB32,
    RGB24,
}

/// <summary>Colour layouts of a render target; all are drawn as RGBA32, RGB565 drops alpha on read-back.</summary>
public enum RenderTextureFormat
{
    ARGB32,
    RGB565,
    Default,
}
