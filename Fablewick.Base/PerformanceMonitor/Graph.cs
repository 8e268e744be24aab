using Fablewick.Engine;

namespace Fablewick.Performance;

/// <summary>A history graph under a line of the performance popup: band backdrop, legends and the line.</summary>
public sealed class Graph
{
    public const float LabelHeight = 14f;

    private readonly GraphVerticalSection[] sections;

    public Graph(IEnumerable<GraphVerticalSection> sections, UILineRenderer? lineRenderer, float width, float secondsToSave = 60f, bool useMaxValueForIndicator = false)
    {
        // Highest value first; a stable sort keeps bands of equal value in their order.
        this.sections = [.. sections.OrderByDescending(static s => s.value)];
        this.lineRenderer = lineRenderer;
        this.secondsToSave = secondsToSave;
        this.useMaxValueForIndicator = useMaxValueForIndicator;
        backgroundRenderer.Width = width;
        Width = width;
    }

    public BackgroundRenderer backgroundRenderer { get; } = new();

    public UILineRenderer? lineRenderer { get; }

    public float secondsToSave { get; }

    public float bottomPadding { get; } = 30f;

    public bool useMaxValueForIndicator { get; }

    public IReadOnlyList<GraphVerticalSection> Sections => sections;

    public float Width { get; }

    /// <summary>The backdrop's height and the time legend below it.</summary>
    public float Height { get; private set; }

    public void Init(double now = 0)
    {
        backgroundRenderer.SetSections(sections, LabelHeight);
        backgroundRenderer.SetSecondsToSave(secondsToSave);
        Height = backgroundRenderer.Height + bottomPadding;
        if (lineRenderer is { } line)
        {
            line.Init(secondsToSave, Width, backgroundRenderer.Height, now);
            line.SetSections(sections);
        }
    }

    public void AddValue(float value, double now) => lineRenderer?.AddValue(value, now);

    public Color GetColorForIndicator()
        => lineRenderer is not { } line ? Color.White : useMaxValueForIndicator ? line.maxValueColor : line.minValueColor;

    /// <summary>Draws at the top left of <paramref name="at"/>; only fills and the labels made at start, nothing per frame.</summary>
    public void Draw(Rect at, GuiStyle labels)
    {
        var plot = backgroundRenderer.Height;
        var top = at.Y;
        var y = top + plot;
        for (var i = sections.Length - 1; i >= 0; i--)
        {
            y -= sections[i].size;
            Gui.Box(new Rect(at.X, y, Width, sections[i].size), string.Empty, PerformanceLook.Band(sections[i].color));
        }

        foreach (var (text, labelY) in backgroundRenderer.valueLabels)
        {
            Gui.Label(new Rect(at.X + 2, top + plot - labelY - (LabelHeight / 2f), 40, LabelHeight), text, labels);
        }

        foreach (var (text, x) in backgroundRenderer.horizontalSection)
        {
            if (text is not null)
            {
                // The end labels stay within the graph's width.
                var left = Math.Clamp(at.X + x - 18, at.X, at.X + Width - 36);
                Gui.Label(new Rect(left, top + plot + 4, 36, LabelHeight), text, PerformanceLook.TimeLabel);
            }
        }

        if (lineRenderer is not { } line)
        {
            return;
        }

        var heights = line.Heights;
        var half = line.lineWidth / 2f;
        for (var i = 1; i < heights.Length; i++)
        {
            // A segment as a step: across at the earlier height, then up or down to the later one.
            var x0 = at.X + ((i - 1) * line.SpaceBetweenPoints);
            var y0 = top + plot - heights[i - 1];
            var y1 = top + plot - heights[i];
            Gui.Box(new Rect(x0, y0 - half, line.SpaceBetweenPoints + half, line.lineWidth), string.Empty, PerformanceLook.Line);
            Gui.Box(new Rect(x0 + line.SpaceBetweenPoints - half, Math.Min(y0, y1) - half, line.lineWidth, Math.Abs(y1 - y0) + line.lineWidth), string.Empty, PerformanceLook.Line);
        }
    }
}
