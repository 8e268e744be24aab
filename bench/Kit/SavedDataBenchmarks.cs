using BenchmarkDotNet.Attributes;
using Fablewick.Engine;

namespace Fablewick.Bench.Kit;

/// <summary>
/// Saving a store of 2,000 keys: the whole file text built from scratch (a save's worker builds only
/// the changed pairs again), and a save through the worker's write, check and replace.
/// </summary>
[MemoryDiagnoser]
public class SavedDataBenchmarks
{
    private EngineHost _host = null!;
    private IReadOnlyDictionary<string, string?> _pairs = null!;

    [Params(2000)]
    public int Keys { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        _host = new EngineHost();
        _pairs = SavedDataBenchStore.Fill(Keys);
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        SavedData.WaitForPendingSaves(TimeSpan.FromSeconds(30));
        _host.Dispose();
    }

    /// <summary>The file text alone, every pair escaped anew.</summary>
    [Benchmark(Baseline = true)]
    public string BuildText() => SavedDataFile.Build(_pairs);

    /// <summary>A save through to disk: padding, temp write with flush, validation and the replace.</summary>
    [Benchmark]
    public bool SaveAndWrite()
    {
        SavedData.Save();
        return SavedData.WaitForPendingSaves(TimeSpan.FromSeconds(30));
    }
}
