using System.Runtime.InteropServices;
using SkiaSharp;

namespace Fablewick.Engine;

/// <summary>
/// Paints the current frame with the CPU renderer: what headless runs and tests see. A scene
/// with no camera and no overlay shows the scene-graph view instead.
/// </summary>
public static class FramePainter
{
    /// <summary>Whether anything would draw this frame: an enabled camera or an overlay.</summary>
    public static bool HasDrawing(EngineRuntime runtime)
    {
        var drawing = DrawingSystem.Of(runtime);
        return drawing.SortedCameras.Count > 0 || drawing.Overlays.Count > 0;
    }

    /// <summary>
    /// Draws the cameras that have target textures, as each frame of a window does, so render
    /// textures fill alike when no frame reaches a screen.
    /// </summary>
    public static void PaintTargets(EngineRuntime runtime)
    {
        var drawing = DrawingSystem.Of(runtime);
        var cameras = drawing.SortedCameras;
        for (var i = 0; i < cameras.Count; i++)
        {
            if (cameras[i].TargetTexture is not null)
            {
                SkiaRenderer.Shared.RenderTargets(drawing.BuildFrame(Math.Max(1, Screen.Width), Math.Max(1, Screen.Height)));
                return;
            }
        }
    }

    /// <summary>Paints onto a canvas of <paramref name="width"/> x <paramref name="height"/> pixels, y down.</summary>
    public static void Paint(EngineRuntime runtime, SKCanvas canvas, int width, int height)
    {
        if (!HasDrawing(runtime))
        {
            SceneGraphPainter.Paint(canvas, SceneGraphPainter.Layout(runtime, width, height));
            return;
        }

        canvas.Clear(SKColors.Black);
        var frame = DrawingSystem.Of(runtime).BuildFrame(width, height);
        SkiaRenderer.Shared.Render(frame, canvas);
    }

    /// <summary>The frame as a texture (pixel (0,0) lower left, as screen coordinates).</summary>
    public static Texture2D PaintToTexture(EngineRuntime runtime, int width, int height)
    {
        using var bitmap = new SKBitmap(new SKImageInfo(width, height, SKColorType.Rgba8888, SKAlphaType.Premul));
        using (var canvas = new SKCanvas(bitmap))
        {
            Paint(runtime, canvas, width, height);
        }

        return ToTexture(bitmap, "Frame");
    }

    /// <summary>A premultiplied top-down Skia bitmap as a texture (rows bottom-up, unpremultiplied).</summary>
    public static Texture2D ToTexture(SKBitmap bitmap, string name)
    {
        var width = bitmap.Width;
        var height = bitmap.Height;
        var pixels = new Color32[width * height];
        var source = MemoryMarshal.Cast<byte, Color32>(bitmap.GetPixelSpan());
        for (var row = 0; row < height; row++)
        {
            var from = source.Slice(row * width, width);
            var to = pixels.AsSpan((height - 1 - row) * width, width);
            for (var i = 0; i < width; i++)
            {
                to[i] = TextRasterizer.Unpremultiply(from[i]);
            }
        }

        return Texture2D.Wrap(pixels, width, height, name);
    }

    [LoadHook(LoadPhase.AssembliesLoaded)]
    internal static void Install() => HeadlessRunner.Painter = Paint;
}
