using BenchmarkDotNet.Attributes;
using Fablewick.Bench.Drawing;
using Fablewick.Engine;
using Fablewick.Engine.Desktop;
using Raylib = Raylib_cs.Raylib;
using MatrixMode = Raylib_cs.MatrixMode;
using Rlgl = Raylib_cs.Rlgl;

namespace Fablewick.Bench.Game;

/// <summary>
/// The crowded house of <see cref="ToyRoomBenchmarks"/> (33 pets, 40 toys, 10 beds) drawn by the GPU
/// renderer (run under xvfb-run -a). The frame is built at 1280x720 into a small hidden window
/// without a swap, so filling pixels costs next to nothing and what is measured is the CPU's share.
/// Its floor is the same frame's quads and triangles replayed with raw Raylib-cs calls from one
/// sheet, the whole frame on the window as the renderer puts it (<see cref="RawReplayWholeFrame"/>);
/// <see cref="RawReplay"/>, the floor of the earlier figures below, draws in the window's own pixels
/// and so leaves most of the frame outside the window. <see cref="WholeFrame"/> is the window's frame after an update step, with the garbage
/// the drawing path makes for a frame that moved.
/// </summary>
/// <remarks>
/// Release, short job of 15 iterations, 15 shared cores under load (load average 20 to 60), the build before and
/// after in turn, medians: before, about 720 items in 303 to 330 draw calls (390 textures over five atlas pages plus
/// the pictures larger than <c>GpuAtlas.MaxTextureSize</c>, the draw order moving between them from item to item),
/// <see cref="BuildAndDraw"/> 1.5 to 2.0 ms against the replay's 0.22 to 0.25 ms (6.8 to 8.1 times),
/// <see cref="WholeFrame"/> 2.7 to 3.3 ms. After (the pages are layers of one array texture, items gathered by how
/// they are drawn where they touch nothing they pass over): 43 to 45 draw calls, 0.51 to 0.69 ms against 0.21 to
/// 0.25 ms (2.0 to 3.3 times), <see cref="WholeFrame"/> 1.05 to 1.1 ms. The calls left were the big pictures, each a
/// texture of its own so that its pixels stay exactly as they were.
/// Then (the same job with 15 iterations, load average 33 to 45, the two builds in turn): before, 43 to 44 draw calls,
/// <see cref="BuildAndDraw"/> 0.97 to 1.05 ms against 0.31 ms (3.1 to 3.7 times), <see cref="WholeFrame"/> 1.4 to
/// 2.2 ms. After (the big pictures whole on array pages of their own, drawn through their own coordinates so every
/// texel and weight is as on a texture of their own; quads and meshes in one buffer; a repeated view or scissor not
/// breaking a run): 4 draw calls (7 in a frame where a pet's pose splits a run), 0.65 to 0.68 ms against 0.31 to
/// 0.35 ms (1.8 to 2.2 times), <see cref="DrawOnly"/> 0.39 to 0.49 ms (1.2 to 1.6 times), <see cref="WholeFrame"/> 1.3
/// to 1.5 ms. The draw calls left are the passes and
/// clip rectangles of the overlay; the time left over the replay is mostly building the frame (the skeletons'
/// attachments placed, the draw list filled and sorted), which the replay does not do.
/// Then (the same job with 15 iterations, load average 11 to 33, the two builds in turn, two runs each): before, 4
/// draw calls, <see cref="BuildAndDraw"/> 570 to 775 us against 318 to 347 us (1.8 to 2.2 times), <see cref="DrawOnly"/>
/// 433 to 560 us (1.4 to 1.6 times), <see cref="WholeFrame"/> 1.9 to 2.2 ms. After (a run of items drawn alike written
/// as it comes, with no pixel boxes worked out for it, plain quads copied by a short path; each skeleton region's
/// placement on its bone and its colour in bytes kept while they hold; items under a clip rectangle off the screen
/// left out, so they no longer split the overlay's draw): 2 draw calls, <see cref="BuildAndDraw"/> 490 to 536 us
/// against 317 to 322 us (1.57 to 1.67 times), <see cref="DrawOnly"/> 347 to 349 us (1.1 times), <see cref="WholeFrame"/>
/// 1.2 ms; 0 B for building and drawing. Against <see cref="RawReplayWholeFrame"/> (473 to 484 us, 1.5 times the replay)
/// the frame is 1.0 to 1.13 times: the replay in the window's own pixels leaves all but the top left corner of the frame
/// outside the window, where the driver drops its quads before setting them up, while the renderer puts the whole frame
/// on the window. Sampled, a frame's time on the main thread is about 45 % the GL driver (its draw of the world's run of
/// quads alone as dear as the whole replay's on the window), 18 % the skeletons' attachments placed (pointers from slot
/// to attachment, sprite, texture and bone), 20 % the renderer's loop (texture look-ups, corners copied) and 7 % the
/// other renderers asked for their items; the draw call after the world's is the overlay's view, about 10 us.
/// With the floor now <see cref="RawReplayWholeFrame"/> (the same job, load average 2 to 3): 2 draw calls,
/// <see cref="BuildAndDraw"/> 331 us against 339 us (0.99 times; 1.36 times <see cref="RawReplay"/>'s 244 us),
/// <see cref="DrawOnly"/> 248 us, <see cref="WholeFrame"/> 0.82 ms with 1.2 KB, all of it from the update step.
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

    /// <summary>The frame built last drawn again: the renderer's share of <see cref="BuildAndDraw"/>.</summary>
    [Benchmark]
    public int DrawOnly()
    {
        _renderer.Render(_drawing.LastFrame);
        return _renderer.DrawCalls;
    }

    /// <summary>An update step, then the frame built and drawn: the window's frame short of the swap.</summary>
    [Benchmark]
    public int WholeFrame()
    {
        _host.Step();
        return BuildAndDraw();
    }

    /// <summary>The same items drawn with raw Raylib-cs calls from one sheet, in the window's own pixels, and sent.</summary>
    [Benchmark]
    public void RawReplay()
    {
        _raw.Draw(default);
        Rlgl.DrawRenderBatchActive();
    }

    /// <summary>
    /// The floor: the raw replay with the whole frame on the window, as the renderer puts it there.
    /// The window is smaller than the frame, so <see cref="RawReplay"/>, drawing in the window's own
    /// pixels, leaves most of its quads outside it, where the driver drops them before setting them up.
    /// </summary>
    [Benchmark(Baseline = true)]
    public void RawReplayWholeFrame()
    {
        Rlgl.MatrixMode(MatrixMode.Projection);
        Rlgl.PushMatrix();
        Rlgl.LoadIdentity();
        Rlgl.Ortho(0, Width, Height, 0, 0, 1);
        Rlgl.MatrixMode(MatrixMode.ModelView);
        _raw.Draw(default);
        Rlgl.DrawRenderBatchActive();
        Rlgl.MatrixMode(MatrixMode.Projection);
        Rlgl.PopMatrix();
        Rlgl.MatrixMode(MatrixMode.ModelView);
    }
}
