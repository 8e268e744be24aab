using BenchmarkDotNet.Attributes;
using Fablewick.Engine;
using Fablewick.Engine.Desktop;
using Raylib_cs;

namespace Fablewick.Bench.Drawing;

/// <summary>
/// The same room drawn by the GPU renderer in a hidden window (run under xvfb-run -a): building
/// the frame, writing it into the vertex buffer, drawing and swapping. Under Xvfb the GPU is
/// llvmpipe, so the frame is mostly the rasteriser filling pixels; the empty frame shows what
/// clearing and swapping the screen alone cost.
/// </summary>
[MemoryDiagnoser]
[MedianColumn]
public class GpuDrawingBenchmarks
{
    private EngineHost _host = null!;
    private RaylibRenderer _renderer = null!;
    private DrawingSystem _drawing = null!;

    [Params(300, 1000)]
    public int Sprites { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        BenchWindow.Open(1280, 720);
        _host = new EngineHost(new EngineHostOptions { ScreenWidth = 1280, ScreenHeight = 720 });
        var sprites = Enumerable.Range(0, 4).Select(i => Sprite.Create(DrawingBenchmarks.Solid(64, 64, Engine.Color.FromHsv(i / 4f, 0.5f, 1f)))).ToArray();
        var count = Sprites;
        _host.RegisterScene(0, "Room", _ => DrawingBenchmarks.Populate(count, sprites));
        _host.LoadScene(0);
        _host.Step();
        _drawing = DrawingSystem.Current;
        _renderer = new RaylibRenderer();
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        _renderer.Dispose();
        _host.Dispose();
        Raylib.CloseWindow();
    }

    /// <summary>Building and drawing the frame, then swapping.</summary>
    [Benchmark]
    public int BuildAndRenderGpu()
    {
        Raylib.BeginDrawing();
        Raylib.ClearBackground(Raylib_cs.Color.Black);
        _renderer.Render(_drawing.BuildFrame(1280, 720));
        Raylib.EndDrawing();
        return _renderer.DrawCalls;
    }

    /// <summary>Clearing and swapping an empty screen: the floor under every frame.</summary>
    [Benchmark(Baseline = true)]
    public void ClearAndSwap()
    {
        Raylib.BeginDrawing();
        Raylib.ClearBackground(Raylib_cs.Color.Black);
        Raylib.EndDrawing();
    }
}
