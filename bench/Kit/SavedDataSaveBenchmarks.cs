using BenchmarkDotNet.Attributes;
using Fablewick.Engine;

namespace Fablewick.Bench.Kit;

/// <summary>
/// A save after one key changed in a store of 2,000 keys, from the request to the file in place,
/// against its floor: the same bytes written as a raw atomic write (temp file, fsync, rename).
/// </summary>
[MemoryDiagnoser]
public class SavedDataSaveBenchmarks
{
    private EngineHost _host = null!;
    private byte[] _bytes = [];
    private string _rawTarget = string.Empty;
    private string _rawTemp = string.Empty;
    private int _turn;

    [Params(2000)]
    public int Keys { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        _host = new EngineHost();
        SavedDataBenchStore.Fill(Keys);
        _bytes = File.ReadAllBytes(Path.Combine(Application.PersistentDataPath, SavedData.SAVED_DATA_FILE));
        var raw = Path.Combine(Application.PersistentDataPath, "raw");
        Directory.CreateDirectory(raw);
        _rawTarget = Path.Combine(raw, "data.json");
        _rawTemp = Path.Combine(raw, "data_temp.json");
        File.WriteAllBytes(_rawTarget, _bytes);
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        SavedData.WaitForPendingSaves(TimeSpan.FromSeconds(30));
        _host.Dispose();
    }

    /// <summary>The floor: the same bytes to a temporary file, flushed to the disk, renamed over the target.</summary>
    [Benchmark(Baseline = true)]
    public void RawAtomicWrite()
    {
        using (var stream = new FileStream(_rawTemp, FileMode.Create, FileAccess.Write, FileShare.None, 4096, FileOptions.None))
        {
            stream.Write(_bytes);
            stream.Flush(flushToDisk: true);
        }

        File.Move(_rawTemp, _rawTarget, overwrite: true);
    }

    /// <summary>One key changed, then the whole save: request on this thread, file work on the worker.</summary>
    [Benchmark]
    public bool SaveAfterOneChange()
    {
        SavedData.SetInt("Coins", _turn++);
        SavedData.Save();
        return SavedData.WaitForPendingSaves(TimeSpan.FromSeconds(30));
    }
}
