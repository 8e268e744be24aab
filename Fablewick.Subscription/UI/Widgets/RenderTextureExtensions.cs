using Fablewick.Engine;

namespace Fablewick.Subscription;

/// <summary>The render target of the club's video views.</summary>
public static class RenderTextureExtensions
{
    /// <summary>A pooled 16-bit (RGB565) target with a depth setting of 1, created at once; give it back with <see cref="RenderTexture.ReleaseTemporary"/>.</summary>
    public static RenderTexture CreateNewOptimalRenderTexture(int width, int height)
    {
        var texture = RenderTexture.GetTemporary(width, height, depth: 1, RenderTextureFormat.RGB565);
        texture.Create();
        return texture;
    }
}
