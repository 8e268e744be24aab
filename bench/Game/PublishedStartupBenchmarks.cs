using BenchmarkDotNet.Attributes;
using BenchmarkDotNet.Engines;

namespace Fablewick.Bench.Game;

/// <summary>
/// The published app (as <c>dotnet publish app -c Release</c> makes it) from process start to its
/// first drawn frame of the start screen, headless, against its floor: a program that only prints
/// hello, published the same way. The frame is small (320x180) so saving it costs next to nothing.
/// The data folder is kept between runs, as a player's is: every run after the first is a second start.
/// </summary>
/// <remarks>
/// Measured on the shared 15-core machine, load average in brackets. Before the data records and
/// the check list were read with generated JSON code, the version providers and load hooks found
/// from metadata, and the libraries set up on background threads: 716 ms against 79 ms, 9.1x
/// (35-45); 711 ms against 91 ms, 8.1x (25-40). After: 433 ms against 71 ms, 6.1x (6-12);
/// 293 ms against 58 ms, 5.2x (17-30).
/// Alternating the two builds and the floor in one loop (medians of 15, load 8-9): 669 ms, 10.1x
/// before; 422 ms, 6.4x after; hello 66 ms.
/// Where the rest goes (Stopwatch marks): the runtime reaching Main about 75 ms (the hello's whole
/// run is 55-60 ms); the scene check's bare engine 30 ms; the engine's start with its load hooks
/// (the kit's run state reset, the ad and analytics listeners) 50 ms; the start screen's first
/// load 160-190 ms, most of it the club's screens built for it (the club root, its sign-in and
/// data objects), the kit's saved data and preferences read, the developer console made and the
/// start screen's art read back from the drawn-art cache; the first update 35 ms and painting and
/// saving the frame 45 ms. Much of it is the runtime's first call of each method (type loads and
/// precompiled-code fix-ups) rather than the work itself.
/// </remarks>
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
