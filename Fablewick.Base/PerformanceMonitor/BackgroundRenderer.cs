using System.Globalization;

namespace Fablewick.Performance;

/// <summary>The graph's backdrop: the bands from the bottom up, their value labels and the time labels below.</summary>
public sealed class BackgroundRenderer
{
    private GraphVerticalSection[] sections = [];

    /// <summary>Time labels, left to right: text and x.</summary>
    public (string Text, float X)[] horizontalSection { get; private set; }

    /// <summary>Value labels from the bottom band up: text and the y (from the bottom) of the label's middle.</summary>
    public (string Text, float Y)[] valueLabels { get; private set; } = [];

    public BackgroundRenderer(int timeLabels = 4) => horizontalSection = new (string, float)[timeLabels];

    public float Width { get; set; }

    public float Height { get; private set; }

    public float secondsToSave { get; private set; }

    public IReadOnlyList<GraphVerticalSection> Sections => sections;

    /// <summary>Sets the bands (highest value first) and their labels; the height is the sum of their sizes.</summary>
    public void SetSections(IReadOnlyList<GraphVerticalSection> sorted, float labelHeight = 0f)
    {
        sections = [.. sorted];
        Height = 0;
        var labels = new (string, float)[sections.Length];
        for (var i = sections.Length - 1; i >= 0; i--)
        {
            Height += sections[i].size;
            labels[sections.Length - 1 - i] = (sections[i].value.ToString(CultureInfo.InvariantCulture), Height - (labelHeight / 2f));
        }

        valueLabels = labels;
    }

    /// <summary>The time labels: "-60s" at the left down to "-0s" at the right.</summary>
    public void SetSecondsToSave(float seconds)
    {
        secondsToSave = seconds;
        var count = horizontalSection.Length;
        for (var k = 0; k < count; k++)
        {
            var x = count > 1 ? k * Width / (count - 1) : 0f;
            var left = count > 1 ? seconds - (k * seconds / (count - 1)) : seconds;
            horizontalSection[k] = ("-" + ((int)left).ToString(CultureInfo.InvariantCulture) + "s", x);
        }
    }
}
