using Fablewick.Engine;

namespace Fablewick.Debugging;

/// <summary>One row of a text tab: its first line, the whole text when tapped, and a repeat counter.</summary>
public sealed class LogEntry
{
    /// <summary>Characters of the first line a collapsed row shows.</summary>
    public const int ShortLength = 100;

    private static readonly List<LogEntry> s_instances = [];

    private (string Text, float Width, float Height) _measured;

    /// <summary>Every live row of every tab, in creation order.</summary>
    public static IReadOnlyList<LogEntry> instances => s_instances;

    public string full_text { get; private set; } = string.Empty;

    public string short_text { get; private set; } = string.Empty;

    public Color color { get; private set; } = Color.White;

    public bool is_debug_log { get; init; }

    /// <summary>The service whose switch shows or hides the row; -1 for none.</summary>
    public int filter { get; init; } = -1;

    public bool show_full { get; private set; }

    public int counter { get; private set; } = 1;

    /// <summary>The copy control's caption.</summary>
    public string copy_button_text { get; private set; } = "Copy";

    /// <summary>Unscaled time the "Coppied!" caption goes back to "Copy".</summary>
    internal float CopiedUntil { get; private set; }

    /// <summary>What the row shows now.</summary>
    public string Shown => show_full ? full_text : short_text;

    /// <summary>The row's height for its shown text at a width; measured again only when either changed.</summary>
    public float HeightAt(float width, Func<string, float, float> measure)
    {
        var shown = Shown;
        if (!ReferenceEquals(_measured.Text, shown) || _measured.Width != width)
        {
            _measured = (shown, width, measure(shown, width));
        }

        return _measured.Height;
    }

    public static LogEntry Create(string text, Color color, int filter = -1)
    {
        var entry = new LogEntry { filter = filter, is_debug_log = filter >= 0 };
        entry.Init(text, color);
        return entry;
    }

    public void Init(string text, Color color)
    {
        s_instances.Add(this);
        full_text = text;
        this.color = color;
        short_text = ShortText(text);
    }

    /// <summary>The first line, cut at <see cref="ShortLength"/> characters; "..." when it reaches that length.</summary>
    public static string ShortText(string text)
    {
        var cut = text.IndexOf('\n', StringComparison.Ordinal);
        if (cut <= 0)
        {
            cut = text.Length;
        }

        return cut >= ShortLength ? string.Concat(text.AsSpan(0, ShortLength), "...") : text[..cut];
    }

    public void Toggle() => show_full = !show_full;

    public void IncreaseCounter() => counter++;

    public void UpdateText(string text) => full_text = text;

    public void CopyToClipboard()
    {
        copy_button_text = "Coppied!";
        CopiedUntil = Time.UnscaledTime + 3f;
        Clipboard.Text = full_text;
    }

    internal void Tick()
    {
        if (CopiedUntil > 0 && Time.UnscaledTime >= CopiedUntil)
        {
            CopiedUntil = 0;
            copy_button_text = "Copy";
        }
    }

    public void Destroy() => s_instances.Remove(this);

    internal static void Reset() => s_instances.Clear();
}
