using System.Globalization;
using BenchmarkDotNet.Attributes;
using Fablewick.Engine;

namespace Fablewick.Bench.Kit;

/// <summary>
/// Saving a store of 2,000 keys: the text the main thread builds (all of <c>Save</c>'s main-thread
/// work but five session keys and queueing), and a save through the worker's write, validation and replace.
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
        SavedData.Init();
        var pairs = new Dictionary<string, string?>();
        for (var i = 0; i < Keys; i++)
        {
            var key = (i % 4) switch
            {
                0 => "Item_" + i + "_claimed",
                1 => "Food_" + i,
                2 => "Hat_pet" + i,
                _ => "Timer" + i,
            };
            var value = (i % 4) switch
            {
                0 => "1",
                1 => (i * 3).ToString(CultureInfo.InvariantCulture),
                2 => "{\\\"color\\\":\\\"red\\\",\\\"size\\\":" + i + "}",
                _ => new DateTime(2026, 6, 15).AddMinutes(i).ToString(CultureInfo.InvariantCulture),
            };
            SavedData.SetString(key, value);
            pairs[key] = value;
        }

        _pairs = pairs;
        SavedData.Save();
        SavedData.WaitForPendingSaves(TimeSpan.FromSeconds(30));
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        SavedData.WaitForPendingSaves(TimeSpan.FromSeconds(30));
        _host.Dispose();
    }

    /// <summary>The file text alone, as the main thread builds it.</summary>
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
