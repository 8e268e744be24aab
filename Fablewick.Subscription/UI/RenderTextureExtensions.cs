namespace Fablewick.Subscription;

public static class RenderTextureExtensions
{
    /// <summary>A temporary target of that size in 16-bit colour with a depth buffer, made at once.</summary>
    public static RenderTexture CreateNewOptimalRenderTexture(int width, int height)
        => RenderTexture.GetTemporary(width, height, 16, RenderTextureFormat.RGB565);
}
