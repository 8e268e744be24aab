using BenchmarkDotNet.Attributes;
using BenchmarkDotNet.Engines;
using Fablewick.Bench.Drawing;

namespace Fablewick.Bench.Game;

/// <summary>
/// The same in the window (run under xvfb-run -a): the published app opening its window and saving
/// its first frame of the start screen, against a bare Raylib-cs window of the same size that
/// clears, saves and closes, published the same way, at a small and a full size.
/// </summary>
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
