using Fablewick.Engine;

namespace Fablewick.Performance;

/// <summary>One line of the performance popup: its text, a coloured mark and an optional graph.</summary>
public sealed class Indicator(Graph? graph)
{
    private string _text = string.Empty;

    public Graph? graph { get; } = graph;

    /// <summary>The text shown; made again only when the buffer's characters changed.</summary>
    public string text => _text;

    public Color imageColor { get; private set; } = Color.White;

    public bool GraphShown { get; private set; }

    /// <summary>Its height: the text line, and the graph below it while expanded.</summary>
    public float Height => LineHeight + (GraphShown && graph is not null ? graph.Height + 6 : 0f);

    public const float LineHeight = 24f;

    /// <summary>Sets the text from the buffer and, with a graph, adds the value and takes the graph's mark colour.</summary>
    public void SetValue(char[] buffer, float value, double now)
    {
        if (!_text.AsSpan().SequenceEqual(buffer))
        {
            _text = new string(buffer);
        }

        if (graph is not null)
        {
            graph.AddValue(value, now);
            imageColor = graph.GetColorForIndicator();
        }
    }

    public void SetValue(Color color, string text)
    {
        imageColor = color;
        _text = text;
    }

    public void Expand() => GraphShown = graph is not null;

    public void Collapse() => GraphShown = false;
}
