using System.Numerics;
using BenchmarkDotNet.Attributes;
using Fablewick.Bench.Art;
using Fablewick.Engine;
using Fablewick.Engine.Desktop;
using Raylib = Raylib_cs.Raylib;
using Rlgl = Raylib_cs.Rlgl;

namespace Fablewick.Bench.Drawing;

/// <summary>
/// The CPU's share of a GPU frame (run under xvfb-run -a): the frame built and handed to GL by the
/// GPU renderer, against its floor, the same items drawn with raw Raylib-cs calls from one sheet
/// and flushed. The swap is left out on both sides and the window is small, so filling pixels
/// costs next to nothing: what is measured is what a real GPU would leave, the calls made and the
/// vertices written. Still, nothing moves; moving, every renderer's object moves each frame (on
/// the floor, every quad).
/// </summary>
[MemoryDiagnoser]
[MedianColumn]
public class GpuFrameCpuBenchmarks
{
    private const int Width = 160;
    private const int Height = 90;

    private EngineHost _host = null!;
    private RaylibRenderer _renderer = null!;
    private DrawingSystem _drawing = null!;
    private RawQuads _raw = null!;
    private Transform[] _moved = [];
    private Vector3[] _rest = [];
    private int _frame;

    /// <summary>"sprites": 1,000 sprites from four textures; "room": 100 pets, 40 toys and the backdrop.</summary>
    [Params("sprites", "room")]
    public string Scene { get; set; } = "sprites";

    [Params(false, true)]
    public bool Moving { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        BenchWindow.Open(Width, Height);
        _host = new EngineHost(new EngineHostOptions { ScreenWidth = Width, ScreenHeight = Height });
        var sprites = Enumerable.Range(0, 4).Select(i => Sprite.Create(DrawingBenchmarks.Solid(64, 64, Engine.Color.FromHsv(i / 4f, 0.5f, 1f)))).ToArray();
        _host.RegisterScene(0, "Scene", _ =>
        {
            if (Scene == "room")
            {
                PetRoomGpuBenchmarks.Populate();
            }
            else
            {
                DrawingBenchmarks.Populate(1000, sprites);
            }
        });
        _host.LoadScene(0);
        _host.Step();
        _drawing = DrawingSystem.Current;
        _renderer = new RaylibRenderer();
        _moved = [.. EngineObject.FindObjectsOfType<Renderer>().Select(r => r.Transform)];
        _rest = [.. _moved.Select(t => t.LocalPosition)];
        _raw = new RawQuads(_drawing.BuildFrame(Width, Height));

        // The first frames upload every texture; after them a frame uploads nothing.
        for (var i = 0; i < 3; i++)
        {
            BenchWindow.BeginFrame();
            BuildAndDraw();
            RawRaylib();
            Raylib.EndDrawing();
        }

        // Every call below draws into this one frame: without a swap, the GPU's share stays small.
        BenchWindow.BeginFrame();
        Console.WriteLine($"// {Scene}: {_drawing.LastFrame.Passes.Sum(p => p.Count)} items in {_renderer.DrawCalls} draw calls; the floor draws {_raw.Quads} quads and {_raw.Triangles} triangles");
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        Raylib.EndDrawing();
        _raw.Dispose();
        _renderer.Dispose();
        _host.Dispose();
        Raylib.CloseWindow();
    }

    /// <summary>The frame built from the scene and drawn by the GPU renderer.</summary>
    [Benchmark]
    public int BuildAndDraw()
    {
        if (Moving)
        {
            var offset = new Vector3(0.01f * (++_frame & 1), 0f, 0f);
            for (var i = 0; i < _moved.Length; i++)
            {
                _moved[i].LocalPosition = _rest[i] + offset;
            }
        }

        _renderer.Render(_drawing.BuildFrame(Width, Height));
        return _renderer.DrawCalls;
    }

    /// <summary>The floor: the same items drawn with raw Raylib-cs calls from one sheet, and sent.</summary>
    [Benchmark(Baseline = true)]
    public void RawRaylib()
    {
        var offset = Moving ? new Vector2(0.1f * (++_frame & 1), 0f) : Vector2.Zero;
        _raw.Draw(offset);
        Rlgl.DrawRenderBatchActive();
    }
}
