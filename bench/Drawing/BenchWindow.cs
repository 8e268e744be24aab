using Fablewick.Engine.Desktop;
using Raylib_cs;

namespace Fablewick.Bench.Drawing;

/// <summary>The hidden window GPU benchmarks draw in (run them under xvfb-run -a).</summary>
internal static class BenchWindow
{
    public static void Open(int width, int height)
    {
        RequireDisplay();

        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.SetConfigFlags(ConfigFlags.HiddenWindow);
        Raylib.InitWindow(width, height, "Bench");
    }

    /// <summary>Throws unless there is a display to open windows on.</summary>
    public static void RequireDisplay()
    {
        if (!DesktopHost.HasDisplay)
        {
            throw new InvalidOperationException("A benchmark with a window needs a display: run it under xvfb-run -a.");
        }
    }

    /// <summary>Begins a frame on a cleared screen; <see cref="Raylib.EndDrawing"/> swaps it.</summary>
    public static void BeginFrame()
    {
        Raylib.BeginDrawing();
        Raylib.ClearBackground(Color.Black);
    }
}
