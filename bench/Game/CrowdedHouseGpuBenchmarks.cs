using BenchmarkDotNet.Attributes;
using Fablewick.Bench.Drawing;
using Fablewick.Engine;
using Fablewick.Engine.Desktop;
using Raylib = Raylib_cs.Raylib;
using Rlgl = Raylib_cs.Rlgl;

namespace Fablewick.Bench.Game;

/// <summary>
/// The crowded house of <see cref="ToyRoomBenchmarks"/> (33 pets, 40 toys, 10 beds) drawn by the GPU
/// renderer (run under xvfb-run -a). The frame is built at 1280x720 into a small hidden window
/// without a swap, so filling pixels costs next to nothing and what is measured is the CPU's share.
/// Its floor is the same frame's quads and triangles replayed with raw Raylib-cs calls from one
/// sheet. <see cref="WholeFrame"/> is the window's frame after an update step, with the garbage
/// the drawing path makes for a frame that moved.
/// </summary>
/// <remarks>
/// Release, short job of 15 iterations, 15 shared cores under heavy load (load average 40 to 49), the build before
/// and after in turn: about 720 items in 303 to 311 draw calls before (390 textures over five atlas pages plus the
/// pictures larger than <c>GpuAtlas.MaxTextureSize</c>, the draw order moving between them from item to item),
/// <see cref="BuildAndDraw"/> 2.67 ms against the replay's 0.33 ms (8.6 times), <see cref="WholeFrame"/> 9.3 times
/// and 1.56 KB. After (every page bound at once, items gathered by kind where they do not touch): 43 draw calls,
/// 1.56 ms against 0.38 ms (4.2 times), <see cref="WholeFrame"/> 4.3 times and 0.88 KB; on a quieter moment
/// 0.67 ms against 0.23 ms (2.9 times). The calls left are the big pictures, each a texture of its own so that its
/// pixels stay exactly as they were, and the wind-swayed plants, which nothing is moved past. The rest of the time
/// is building the frame, which the replay does not do.
/// </remarks>
[MemoryDiagnoser]
[MedianColumn]
public class CrowdedHouseGpuBenchmarks
{
    private const int WindowWidth = 160;
    private const int WindowHeight = 90;
    private const int Width = 1280;
    private const int Height = 720;

    private CrowdedHouse _house = null!;
    private EngineHost _host = null!;
    private RaylibRenderer _renderer = null!;
    private DrawingSystem _drawing = null!;
    private RawQuads _raw = null!;

    [GlobalSetup]
    public void Setup()
    {
        BenchWindow.Open(WindowWidth, WindowHeight);
        _house = CrowdedHouse.Open("gpu-house", ToyRoomBenchmarks.Pets);
        _host = _house.Host;
        _host.Step();
        _house.Furnish(ToyRoomBenchmarks.Toys, ToyRoomBenchmarks.Beds);
        _house.CheckPets(ToyRoomBenchmarks.Pets);
        _host.Advance(60);
        _drawing = DrawingSystem.Current;
        _renderer = new RaylibRenderer();
        _raw = new RawQuads(_drawing.BuildFrame(Width, Height));

        // The first frames upload every texture; after them a frame uploads nothing.
        for (var i = 0; i < 3; i++)
        {
            BenchWindow.BeginFrame();
            BuildAndDraw();
            RawReplay();
            Raylib.EndDrawing();
        }

        // Every call below draws into this one frame: without a swap, the GPU's share stays small.
        BenchWindow.BeginFrame();
        Console.WriteLine($"// House: {_drawing.LastFrame.Passes.Sum(p => p.Count)} items in {_renderer.DrawCalls} draw calls; the floor draws {_raw.Quads} quads and {_raw.Triangles} triangles");
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        Raylib.EndDrawing();
        _raw.Dispose();
        _renderer.Dispose();
        _house.Dispose();
        Raylib.CloseWindow();
    }

    /// <summary>The frame built from the house and drawn by the GPU renderer.</summary>
    [Benchmark]
    public int BuildAndDraw()
    {
        _renderer.Render(_drawing.BuildFrame(Width, Height));
        return _renderer.DrawCalls;
    }

    /// <summary>An update step, then the frame built and drawn: the window's frame short of the swap.</summary>
    [Benchmark]
    public int WholeFrame()
    {
        _host.Step();
        return BuildAndDraw();
    }

    /// <summary>The floor: the same items drawn with raw Raylib-cs calls from one sheet, and sent.</summary>
    [Benchmark(Baseline = true)]
    public void RawReplay()
    {
        _raw.Draw(default);
        Rlgl.DrawRenderBatchActive();
    }
}
