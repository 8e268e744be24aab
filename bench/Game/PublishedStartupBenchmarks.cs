using BenchmarkDotNet.Attributes;
using BenchmarkDotNet.Engines;

namespace Fablewick.Bench.Game;

/// <summary>
/// The published app (as <c>dotnet publish app -c Release</c> makes it) from process start to its
/// first drawn frame of the start screen, headless, against its floor: a program that only prints
/// hello, published the same way. The frame is small (320x180) so saving it costs next to nothing.
/// The data folder is kept between runs, as a player's is: every run after the first is a second start.
/// </summary>
[SimpleJob(RunStrategy.Monitoring, launchCount: 1, warmupCount: 2, iterationCount: 10)]
public class PublishedStartupBenchmarks
{
    private string _app = string.Empty;
    private string _floor = string.Empty;
    private string _data = string.Empty;

    [GlobalSetup(Target = nameof(HeadlessFirstFrame))]
    public void SetUpApp()
    {
        _app = Published.Publish("app", "Fablewick");
        _data = Directory.CreateTempSubdirectory("fablewick-startup-").FullName;
    }

    [GlobalSetup(Target = nameof(DotnetHello))]
    public void SetUpFloor() => _floor = Published.Publish("bench/Floor", "Floor");

    [Benchmark]
    public void HeadlessFirstFrame()
        => Published.Run(_app, "--headless", "--scene", "1", "--frames", "1", "--size", "320x180", "--screenshot", Path.Combine(_data, "first.png"), "--data-dir", _data);

    [Benchmark(Baseline = true)]
    public void DotnetHello() => Published.Run(_floor);
}
