using Fablewick.Engine.Desktop;
using Raylib_cs;

namespace Fablewick.Bench.Drawing;

/// <summary>The hidden window GPU benchmarks draw in (run them under xvfb-run -a).</summary>
internal static class BenchWindow
{
    public static void Open(int width, int height)
    {
        if (!DesktopHost.HasDisplay)
        {
            throw new InvalidOperationException("The GPU benchmark needs a display: run it under xvfb-run -a.");
        }

        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.SetConfigFlags(ConfigFlags.HiddenWindow);
        Raylib.InitWindow(width, height, "Bench");
    }

    /// <summary>Begins a frame on a cleared screen; <see cref="Raylib.EndDrawing"/> swaps it.</summary>
    public static void BeginFrame()
    {
        Raylib.BeginDrawing();
        Raylib.ClearBackground(Color.Black);
    }
}
