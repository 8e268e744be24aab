using BenchmarkDotNet.Attributes;
using BenchmarkDotNet.Engines;
using Fablewick.Engine;

namespace Fablewick.Bench.Kit;

/// <summary>
/// The main thread's part of a save in a store of 2,000 keys: <c>Save</c> returns once the work
/// is queued; the worker's part is waited for outside the measured call.
/// </summary>
[SimpleJob(RunStrategy.Monitoring, launchCount: 1, warmupCount: 20, iterationCount: 200)]
public class SavedDataSaveRequestBenchmarks
{
    private EngineHost _host = null!;
    private int _turn;

    [Params(2000)]
    public int Keys { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        _host = new EngineHost();
        SavedDataBenchStore.Fill(Keys);
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        SavedData.WaitForPendingSaves(TimeSpan.FromSeconds(30));
        _host.Dispose();
    }

    [IterationSetup]
    public void ChangeOneKey() => SavedData.SetInt("Coins", _turn++);

    [IterationCleanup]
    public void WaitForTheWorker() => SavedData.WaitForPendingSaves(TimeSpan.FromSeconds(30));

    [Benchmark]
    public bool SaveRequest() => SavedData.Save();
}
