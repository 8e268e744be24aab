using BenchmarkDotNet.Attributes;
using BenchmarkDotNet.Engines;
using Fablewick.Bench.Drawing;

namespace Fablewick.Bench.Game;

/// <summary>
/// Peak resident memory (run under xvfb-run -a): the published app in a 1280x720 window showing
/// the house with 33 grown pets for two seconds of frames, against a bare Raylib-cs window of the
/// same size, published the same way. The times are only the runs'; the figures that count are
/// the peaks printed at the end, run by run (the data folder is kept, so runs after the first
/// read the drawn art instead of drawing it).
/// </summary>
/// <remarks>
/// Release, run by run, cold start first, against the bare window's 121 MB: with the atlas pages as plain textures
/// 555, 495, 490, 493 MB (4.0 to 4.6 times); with the pages as the layers of one array texture, grown a layer at a
/// time, 629, 549, 548, 549 MB (4.5 to 5.2 times). Where the 55 MB more go is not pinned down; the likely cause is the
/// array's growth, its room made anew (and the old freed) for each layer added. The art's pixels are still held
/// twice, on the CPU and on the GPU.
/// </remarks>
[SimpleJob(RunStrategy.Monitoring, launchCount: 1, warmupCount: 1, iterationCount: 3)]
public class PeakMemoryBenchmarks
{
    private string _app = string.Empty;
    private string _floor = string.Empty;
    private string _data = string.Empty;
    private readonly List<long> _peaks = [];

    [GlobalSetup(Target = nameof(CrowdedHouseWindow))]
    public void SetUpApp()
    {
        BenchWindow.RequireDisplay();
        _app = Published.Publish("app", "Fablewick");
        _data = CrowdedHouse.WriteSave("peak-memory", ToyRoomBenchmarks.Pets);
    }

    [GlobalSetup(Target = nameof(BareWindow))]
    public void SetUpFloor()
    {
        BenchWindow.RequireDisplay();
        _floor = Published.Publish("bench/Floor", "Floor");
        _data = Directory.CreateTempSubdirectory("fablewick-peak-").FullName;
    }

    [GlobalCleanup]
    public void CleanUp()
    {
        // The first run draws the art and writes it to the data folder; later runs read it.
        Console.WriteLine($"// Peak resident memory, run by run: {string.Join(", ", _peaks.Select(p => p / (1024 * 1024)))} MB");
        Directory.Delete(_data, recursive: true);
    }

    [Benchmark]
    public void CrowdedHouseWindow() => Keep(Published.RunForPeakMemory(
        _app, "--scene", "2", "--frames", "120", "--size", "1280x720", "--screenshot", Path.Combine(_data, "house.png"), "--data-dir", _data));

    [Benchmark(Baseline = true)]
    public void BareWindow() => Keep(Published.RunForPeakMemory(_floor, "window", "1280", "720", Path.Combine(_data, "bare.png")));

    private void Keep(long peak) => _peaks.Add(peak);
}
