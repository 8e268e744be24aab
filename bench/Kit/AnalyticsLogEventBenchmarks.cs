using BenchmarkDotNet.Attributes;
using Fablewick.Engine;

namespace Fablewick.Bench.Kit;

/// <summary>
/// What logging one analytics event costs the main thread: the wrapper's call with collection on,
/// through the recorder's memory list and the queue of its file, which a worker writes. Budget:
/// under 20 µs; measured 0.31 µs and 149 B an event (Release, 8-core shared machine), the file
/// written off the main thread.
/// </summary>
[MemoryDiagnoser]
[SimpleJob(launchCount: 1, warmupCount: 3, iterationCount: 15, invocationCount: 262_144)]
public class AnalyticsLogEventBenchmarks
{
    private static readonly AnalyticsParameter s_location = new("ad_location", "get_hat");

    private EngineHost _host = null!;

    [GlobalSetup]
    public void Setup()
    {
        Environment.SetEnvironmentVariable(AppConfigLoadStrategyBase.CONFIG_FILE_VARIABLE, Path.Combine(Application.AssetsPath, "app_config.analytics_tests"));
        _host = new EngineHost(new EngineHostOptions
        {
            DataDirectory = Path.Combine(Path.GetTempPath(), "fablewick-bench-" + Guid.NewGuid().ToString("N")),
            HookAssemblies = [typeof(SavedData).Assembly, typeof(FirebaseWrapper).Assembly],
        });
        _host.RegisterScene(0, "First", static _ => { });
        _host.LoadScene(0);
        _host.StepUntil(() => FirebaseWrapper.is_initialized, maxFrames: 600);
        if (!MobileAnalyticsSdk.CollectionEnabled)
        {
            throw new InvalidOperationException("The analytics test configuration should allow collection.");
        }
    }

    // The file grows by an iteration's events; it is emptied between iterations.
    [IterationCleanup]
    public void EmptyFile()
    {
        MobileAnalyticsSdk.Flush(TimeSpan.FromSeconds(30));
        File.WriteAllText(MobileAnalyticsSdk.FilePath, string.Empty);
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        MobileAnalyticsSdk.Flush(TimeSpan.FromSeconds(30));
        var folder = _host.DataDirectory;
        _host.Dispose();
        Environment.SetEnvironmentVariable(AppConfigLoadStrategyBase.CONFIG_FILE_VARIABLE, null);
        Directory.Delete(folder, recursive: true);
    }

    [Benchmark]
    public void LogEvent() => FirebaseWrapper.LogEvent("ad_location", s_location);
}
