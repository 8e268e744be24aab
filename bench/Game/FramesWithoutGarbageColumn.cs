using System.Globalization;
using BenchmarkDotNet.Columns;
using BenchmarkDotNet.Reports;
using BenchmarkDotNet.Running;

namespace Fablewick.Bench.Game;

/// <summary>
/// The share of frames that allocate nothing on the game's thread, counted frame by frame in the host process after
/// the benchmark's own set-up: the memory diagnoser only gives the mean, which hides whether garbage comes every frame
/// or in a few.
/// </summary>
/// <param name="name">The column's heading.</param>
/// <param name="legend">What the frames counted are.</param>
/// <param name="frames">Opens the room, steps the given number of frames and returns the bytes each counted frame allocated.</param>
internal sealed class FramesWithoutGarbageColumn(string name, string legend, Func<long[]> frames) : IColumn
{
    private readonly Lazy<long[]> _bytes = new(frames);

    public FramesWithoutGarbageColumn(Func<long[]> frames)
        : this("Frames at 0 B", "Share of the frames, stepped one by one after the set-up, that allocate nothing on the game's thread", frames)
    {
    }

    public string Id => $"{nameof(FramesWithoutGarbageColumn)}.{name}";

    public string ColumnName => name;

    public bool AlwaysShow => true;

    public ColumnCategory Category => ColumnCategory.Metric;

    public int PriorityInCategory => 1;

    public bool IsNumeric => true;

    public UnitType UnitType => UnitType.Dimensionless;

    public string Legend => legend;

    public string GetValue(Summary summary, BenchmarkCase benchmarkCase) => GetValue(summary, benchmarkCase, SummaryStyle.Default);

    public string GetValue(Summary summary, BenchmarkCase benchmarkCase, SummaryStyle style)
    {
        var bytes = _bytes.Value;
        var zero = bytes.Count(static b => b == 0);
        return string.Create(CultureInfo.InvariantCulture, $"{100.0 * zero / bytes.Length:0.0} % of {bytes.Length:N0}");
    }

    public bool IsAvailable(Summary summary) => true;

    public bool IsDefault(Summary summary, BenchmarkCase benchmarkCase) => false;

    public override string ToString() => ColumnName;
}
