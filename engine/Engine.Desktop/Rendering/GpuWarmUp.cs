using System.Numerics;
using Raylib_cs;

namespace Fablewick.Engine.Desktop;

/// <summary>
/// Draws a pixel with the plain programs, on a texture of its own and on an array page, before the
/// first frame: the driver builds its code for those draws while the window waits for the start
/// scene. The first frame clears the whole screen before it draws.
/// </summary>
internal static class GpuWarmUp
{
    public static unsafe void Draw(int width, int height)
    {
        var plain = GpuProgram.Ahead(GpuShaders.SpriteVertex, GpuShaders.PlainFragment, ShaderKind.Tinted);
        var pages = GpuProgram.Ahead(GpuShaders.SpriteVertex, GpuShaders.PagesFragment, ShaderKind.Tinted);
        if (plain is null || pages is null || !GlTextureArrays.LoadForCurrentContext())
        {
            return;
        }

        var image = Raylib.GenImageColor(1, 1, Raylib_cs.Color.White);
        var own = Raylib.LoadTextureFromImage(image);
        Raylib.UnloadImage(image);
        Raylib.SetTextureFilter(own, TextureFilter.Bilinear);
        Raylib.SetTextureWrap(own, TextureWrap.Clamp);
        var array = GlTextureArrays.Generate();
        GlTextureArrays.Resize(array, 1, 1, FilterMode.Bilinear);
        var white = uint.MaxValue;
        GlTextureArrays.Upload(array, 0, 0, 0, 1, 1, &white);

        using (var batch = new GpuBatch())
        {
            batch.Begin(width, height);
            batch.Scissor(new ScissorBox(0, 0, 1, 1));
            Corners(batch.ReserveQuad(new DrawKey(plain, null, own.Id)), -1f);
            Corners(batch.ReserveQuad(new DrawKey(pages, null, array)), 0f);
            batch.End();
        }

        GlTextureArrays.Delete(array);
        Raylib.UnloadTexture(own);
    }

    private static void Corners(Span<GpuVertex> corners, float layer)
    {
        ReadOnlySpan<Vector2> at = [new(0, 0), new(0, 1), new(1, 1), new(1, 0)];
        for (var i = 0; i < 4; i++)
        {
            corners[i] = new GpuVertex { Position = new Vector3(at[i], 0f), Uv = at[i], Color = new Color32(255, 255, 255, 255), Layer = layer };
        }
    }
}
