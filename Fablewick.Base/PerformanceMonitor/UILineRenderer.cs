using Fablewick.Engine;

namespace Fablewick.Performance;

/// <summary>
/// The line of a graph: the last <see cref="dataLength"/> heights over the saved seconds, on a
/// vertical scale that is linear within each band. The points live in one array that new values
/// shift in place, so feeding it allocates nothing.
/// </summary>
public sealed class UILineRenderer
{
    private readonly float[] data;
    private GraphVerticalSection[] sections = [];
    private float totalSectionsSize;
    private float maxVerticalValue = 1f;
    private float spaceBetweenPoints;
    private double minTimeForElement;
    private double lastUpdated;

    public UILineRenderer(int dataLength = 60, float lineWidth = 2f, float startValue = 0f)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(dataLength, 2);
        this.dataLength = dataLength;
        this.lineWidth = lineWidth;
        this.startValue = startValue;
        data = new float[dataLength];
    }

    public int dataLength { get; }

    public float lineWidth { get; }

    /// <summary>Share of the plot height the points start at.</summary>
    public float startValue { get; }

    public float PlotWidth { get; private set; }

    public float PlotHeight { get; private set; }

    public float minValue { get; private set; }

    public Color minValueColor { get; private set; } = Color.White;

    public float maxValue { get; private set; }

    public Color maxValueColor { get; private set; } = Color.White;

    /// <summary>Point heights, oldest first.</summary>
    public ReadOnlySpan<float> Heights => data;

    public float SpaceBetweenPoints => spaceBetweenPoints;

    /// <summary>Sets the span and the plot's size; every point starts at <see cref="startValue"/>.</summary>
    public void Init(float seconds, float plotWidth, float plotHeight, double now = 0)
    {
        PlotWidth = plotWidth;
        PlotHeight = plotHeight;
        minValue = plotHeight;
        spaceBetweenPoints = plotWidth / (dataLength - 1);
        minTimeForElement = seconds / dataLength;
        lastUpdated = now;
        Array.Fill(data, plotHeight * startValue);
    }

    public void SetSections(IReadOnlyList<GraphVerticalSection> sorted)
    {
        sections = [.. sorted];
        totalSectionsSize = 0;
        maxVerticalValue = 1f;
        foreach (var section in sections)
        {
            totalSectionsSize += section.size;
            maxVerticalValue = Math.Max(maxVerticalValue, section.value);
        }
    }

    /// <summary>The height of a value: linear within its band, 0 at or below 0, the plot's top at or above the highest band.</summary>
    public float RecalculateValue(float value)
    {
        if (value >= maxVerticalValue)
        {
            return PlotHeight;
        }

        if (value <= 0f)
        {
            return 0f;
        }

        if (sections.Length < 2 || totalSectionsSize <= 0)
        {
            return value / maxVerticalValue * PlotHeight;
        }

        var sum = 0f;
        var floor = 0f;

        // Bands are kept highest first: walk them from the bottom up.
        for (var i = sections.Length - 1; i >= 0; i--)
        {
            var section = sections[i];
            if (value > section.value)
            {
                sum += section.size;
                floor = section.value;
                continue;
            }

            var span = section.value - floor;
            var within = span > 0 ? (value - floor) / span : 1f;
            return (PlotHeight * sum / totalSectionsSize) + (within * PlotHeight * section.size / totalSectionsSize);
        }

        return PlotHeight * sum / totalSectionsSize;
    }

    /// <summary>The mark's colour for a height: the band it lies in, white for none.</summary>
    public Color GetColorForGraphValue(float height)
    {
        if (PlotHeight <= 0 || totalSectionsSize <= 0)
        {
            return Color.White;
        }

        var fraction = height / PlotHeight;
        var share = 0f;
        for (var i = sections.Length - 1; i >= 0; i--)
        {
            share += sections[i].size / totalSectionsSize;
            if (share > 0 && share >= fraction - 1e-6f)
            {
                return sections[i].indicatorColor;
            }
        }

        return Color.White;
    }

    /// <summary>Whole steps elapsed since the last accepted value, at most one less than the points.</summary>
    public bool TryGetIndex(double now, out int steps)
    {
        steps = minTimeForElement > 0 ? (int)Math.Clamp(Math.Floor((now - lastUpdated) / minTimeForElement), 0, dataLength - 1) : 0;
        return steps > 0;
    }

    /// <summary>Adds a value at unscaled time <paramref name="now"/>; a value within the same step as the last is dropped.</summary>
    public void AddValue(float value, double now)
    {
        if (data.Length == 0 || !TryGetIndex(now, out var steps))
        {
            return;
        }

        var height = RecalculateValue(value);
        Array.Copy(data, steps, data, 0, dataLength - steps);
        data.AsSpan(dataLength - steps).Fill(height);

        // Starts at the plot's top, so the lowest point's band shows even when the line runs above every band value.
        var lowest = PlotHeight;
        foreach (var point in data)
        {
            lowest = Math.Min(lowest, point);
        }

        minValue = lowest;
        minValueColor = GetColorForGraphValue(lowest);

        if (height > maxValue)
        {
            maxValue = height;
            maxValueColor = GetColorForGraphValue(height);
        }

        if (maxValue - data[0] < 0.001f)
        {
            var highest = 0f;
            foreach (var point in data)
            {
                highest = Math.Max(highest, point);
            }

            maxValue = highest;
            maxValueColor = GetColorForGraphValue(highest);
        }

        lastUpdated = now;
    }
}
