namespace Fablewick.Engine;

public enum TextAlignment
{
    Left,
    Center,
    Right,
}

public enum TextVerticalAlignment
{
    Top,
    Middle,
    Bottom,
}

/// <summary>How a text is set: font, pixel size, colour and the rest. Rich-text tags change these per span.</summary>
public sealed record TextStyle
{
    public static readonly TextStyle Default = new();

    public Font Font { get; init; } = Font.Default;

    /// <summary>Font size in pixels.</summary>
    public float Size { get; init; } = 24f;

    public Color Color { get; init; } = Color.White;

    public bool Bold { get; init; }

    public TextAlignment Alignment { get; init; } = TextAlignment.Left;

    public TextVerticalAlignment VerticalAlignment { get; init; } = TextVerticalAlignment.Top;

    /// <summary>Multiplies the font's line height.</summary>
    public float LineSpacing { get; init; } = 1f;

    /// <summary>Whether tags like &lt;color&gt; are read; off shows them as typed.</summary>
    public bool RichText { get; init; } = true;

    /// <summary>Whether lines break at the layout width; off lets them run past it.</summary>
    public bool Wrap { get; init; } = true;

    /// <summary>The sprites &lt;sprite=N&gt; and &lt;sprite name="x"&gt; pick from.</summary>
    public IReadOnlyList<Sprite>? Sprites { get; init; }
}
