using BenchmarkDotNet.Attributes;
using BenchmarkDotNet.Engines;

namespace Fablewick.Bench.Game;

/// <summary>
/// From process start to the first frame of the start screen, headless: the app is started as a
/// player's would be (runtime start-up, kit start, art drawn on first use) with the start screen as
/// its first scene, draws one frame and exits. Build the app first (dotnet build app -c Release).
/// </summary>
[SimpleJob(RunStrategy.Monitoring, launchCount: 1, warmupCount: 1, iterationCount: 8)]
public class StartupBenchmark
{
    private string _app = string.Empty;
    private string _data = string.Empty;

    [GlobalSetup]
    public void Setup()
    {
        _app = FindApp();
        _data = Path.Combine(Path.GetTempPath(), "fablewick-startup-bench");
        Directory.CreateDirectory(_data);
    }

    [Benchmark]
    public void ProcessStartToFirstStartScreenFrame()
        => Published.Run(_app, "--headless", "--scene", "1", "--frames", "1", "--data-dir", _data);

    // The newest build of the app in the repository the benchmark runs from.
    private static string FindApp()
        => new[] { "Release", "Debug" }
            .Select(c => Path.Combine(Published.RepositoryRoot, "app", "bin", c, "net10.0", "Fablewick"))
            .Where(File.Exists)
            .OrderByDescending(File.GetLastWriteTimeUtc)
            .FirstOrDefault() ?? throw new InvalidOperationException("Build the app first: dotnet build app -c Release.");
}
