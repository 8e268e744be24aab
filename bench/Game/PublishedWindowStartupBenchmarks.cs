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
/// Where the rest goes: opening the window costs what the bare window's whole run does, and it must
/// stay on the main thread with every GL call; the engine's start and the start screen's load (as
/// headless) come before and after it, and the first frame on the GPU adds 150-250 ms of its own
/// (the pages and textures uploaded, the shaders built).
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
