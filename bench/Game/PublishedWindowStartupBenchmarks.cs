using BenchmarkDotNet.Attributes;
using BenchmarkDotNet.Engines;
using Fablewick.Bench.Drawing;

namespace Fablewick.Bench.Game;

/// <summary>
/// The same in the window (run under xvfb-run -a): the published app opening its window and saving
/// its first frame of the start screen, against a bare Raylib-cs window of the same size that
/// clears, saves and closes, published the same way, at a small and a full size.
/// </summary>
/// <remarks>
/// Measured on the shared 15-core machine, load average in brackets. Before (18-25): 1002 ms against
/// 351 ms, 2.88x at 1280x720; 840 ms against 313 ms, 2.79x at 320x180. After (8-18): 997 ms against
/// 600 ms, 1.72x at 1280x720; 634 ms against 245 ms, 2.59x at 320x180. Alternating the two builds
/// and the floor in one loop (medians of 10, load 6-9): 1099 ms, 2.49x before and 853 ms, 1.93x
/// after at 1280x720 (bare window 442 ms); 889 ms, 3.47x before and 672 ms, 2.63x after at 320x180
/// (bare window 256 ms).
/// Loading the start screen on a thread of its own while the window opens, the two builds and the
/// floor alternating in one loop (medians of 20, load 24-28): 1093 ms, 2.14x before and 842 ms,
/// 1.65x after at 1280x720 (bare window 511 ms); 864 ms, 2.45x before and 673 ms, 1.91x after at
/// 320x180 (bare window 352 ms). This class at load 21-32 swings too much to say more: 1148 against
/// 518 ms and 762 against 408 ms before, 867 against 598 ms and 696 against 289 ms after.
/// Where the rest goes (Stopwatch marks): reaching Main ~90 ms (the bare window ~50), the command
/// line ~50, the engine's start ~50 and the app's own start after it ~25, the audio device 5; then
/// the window opens in 200-300 ms, as the bare one's does, with the start screen's load (150-250 ms)
/// under it on the other thread, either of the two the longer. The first frame then adds ~175 ms:
/// its updates ~45, building it ~25, the shaders 5, texture uploads ~60 (~35 of it the two 16 MB
/// layers of the atlas array, touched when they are made), the first draw ~15 (the driver reading
/// its compiled shader from its disk cache; ~130 without one) and reading the frame back ~25. Saving
/// the PNG (~140 ms at 1280x720, ~10 at 320x180) and closing (~40) cost what they cost the bare window.
/// The PNG then written on a thread of its own while the engine shuts down and the window closes,
/// the audio device opened after the start screen's load has begun, and, only while that load still
/// runs once the window is open, the programs linked and drawn with once (the first frame's draw
/// then takes ~1 ms instead of ~20; the two cost ~25 ms, so with the load already over they are
/// left to the first frame). Stopwatch marks, medians of 10 alternating runs (load 10-13): from the
/// frame drawn to the end of Run 23 -> 19 ms at 320x180 and 115 -> 97 ms at 1280x720; to the
/// process's end 392 -> 383 ms and 480 -> 473 ms. The floor, the build before and after
/// alternating in one loop (medians of 20, load 8-13): 2.02x -> 1.99x at 320x180 (bare window
/// 184 ms, paired difference -15 ms), 1.68x -> 1.61x at 1280x720 (bare window 258 ms, -16 ms).
/// This class (load 14-19, floors swinging by 35 ms between runs): 1.57x and 1.81x before, 1.53x
/// and 2.31x after. Under this load the window opened after the load at both sizes.
/// What is left: the window opening after the engine's start (~50-100 ms after Main; it cannot
/// overlap that start without the start moving to the loading thread), the first frame's update
/// ~25 and build ~15, the atlas arrays made ~20, zlib in the PNG encoder (one stream, so one
/// thread; the bare window pays about as much for its own), closing the window ~20 ms, and
/// 45-70 ms from Main's return to the process's end (the runtime writing its multi-core compile
/// profile in ~14,000 small writes, then unmapping the driver's memory).
/// The engine then started on the loading thread too, and the compile profile written once the
/// first frame has run: the build before this round, the build after and the floor alternating
/// in one loop (medians of 15, load 3-4): 1.99x -> 1.80x at 320x180 (373 -> 339 ms, bare window
/// 188 ms), 1.61x -> 1.37x at 1280x720 (500 -> 425 ms, bare window 310 ms); an earlier loop
/// (load 7-8) 2.03x -> 1.72x and 1.61x -> 1.47x. At 320x180 the engine's start and the start
/// screen's load (the headless start-up's work) are the longer side.
/// Then the quit stopped compiling a method while the compile profile was written (it waited 20 to
/// 30 ms for the writer): medians of 15, in turn, load 3-4: 1.65x -> 1.60x at 320x180 (419 -> 407 ms,
/// bare window 254 ms), 1.36x -> 1.38x at 1280x720 (443 -> 447 ms, bare window 324 ms). At 320x180
/// the rest is the engine's start and the first scene's load (some 130 ms on the loading thread, the
/// window's opening, 90 ms or more, beside it), the first frame (the first update 16-24 ms,
/// painting 44-50 ms, of which making the atlas array 12-14 ms and the uploads 3-4 ms) and closing
/// the window (10-14 ms).
/// </remarks>
[SimpleJob(RunStrategy.Monitoring, launchCount: 1, warmupCount: 2, iterationCount: 10)]
public class PublishedWindowStartupBenchmarks
{
    private string _app = string.Empty;
    private string _floor = string.Empty;
    private string _data = string.Empty;

    [Params("320x180", "1280x720")]
    public string Size { get; set; } = "320x180";

    [GlobalSetup(Target = nameof(WindowFirstFrame))]
    public void SetUpApp()
    {
        BenchWindow.RequireDisplay();
        _app = Published.Publish("app", "Fablewick");
        _data = Directory.CreateTempSubdirectory("fablewick-startup-").FullName;
    }

    [GlobalSetup(Target = nameof(BareWindow))]
    public void SetUpFloor()
    {
        BenchWindow.RequireDisplay();
        _floor = Published.Publish("bench/Floor", "Floor");
        _data = Directory.CreateTempSubdirectory("fablewick-startup-").FullName;
    }

    [Benchmark]
    public void WindowFirstFrame()
        => Published.Run(_app, "--scene", "1", "--frames", "1", "--size", Size, "--screenshot", Path.Combine(_data, "first.png"), "--data-dir", _data);

    [Benchmark(Baseline = true)]
    public void BareWindow() => Published.Run(_floor, "window", Size.Split('x')[0], Size.Split('x')[1], Path.Combine(_data, "first.png"));
}
