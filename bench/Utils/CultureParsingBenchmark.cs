using System.Globalization;
using BenchmarkDotNet.Attributes;
using BenchmarkDotNet.Engines;
using Fablewick.Engine;
using Fablewick.Game.Shell.Utilities;
using Fablewick.Utils;

namespace Fablewick.Bench.Utils;

/// <summary>
/// The worst case of the culture-tolerant readers: a text no culture reads, read once in a fresh
/// process, on an invariant and on a German device. Each launch is a new process measured on its
/// first call. With <see cref="RuntimeWarm"/> the process is as the game's is when it reads its
/// first saved date: the runtime has parsed a date and a number, the log has written, and the
/// kit's start-up preload of the device's culture has finished; the figure is then the readers'
/// own cost. Without it the first date parse and log line of the whole process are included.
/// </summary>
[SimpleJob(RunStrategy.ColdStart, launchCount: 8, warmupCount: 0, iterationCount: 1, invocationCount: 1)]
public class CultureParsingBenchmark
{
    private static readonly DateTime Fallback = new(2000, 1, 1);

    [Params("", "de-DE")]
    public string Device { get; set; } = string.Empty;

    [Params(false, true)]
    public bool RuntimeWarm { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        Log.WriteToConsole = false;
        CultureInfo.CurrentCulture = CultureInfo.GetCultureInfo(Device);
        if (RuntimeWarm)
        {
            DateTime.TryParseExact("2026-06-07", "yyyy-MM-dd", CultureInfo.InvariantCulture, DateTimeStyles.None, out _);
            DateTime.TryParse("2026-06-07", CultureInfo.InvariantCulture, DateTimeStyles.None, out _);
            double.TryParse("1.5", NumberStyles.Float, CultureInfo.InvariantCulture, out _);
            Log.Info("The process has logged before.");
            CultureSearch.Preload().Wait();
        }
    }

    [Benchmark]
    public DateTime KitDateNoCultureReads() => SystemUtils.DateTimeParse("12 of something 3", Fallback);

    [Benchmark]
    public DateTime GameDateNoCultureReads() => DateTimeParser.Parse("12 of something 3", Fallback);

    [Benchmark]
    public float KitFloatNoCultureReads() => MathUtils.ParseFloat("1.2.3,4,5", -1f);
}
