using System.Numerics;

namespace Fablewick.Engine;

/// <summary>How an immediate-mode control looks: text size, weight and colour, background, alignment and padding.</summary>
public sealed class GuiStyle
{
    public GuiStyle()
    {
    }

    /// <summary>A copy to change without touching the skin's style.</summary>
    public GuiStyle(GuiStyle other)
    {
        FontSize = other.FontSize;
        Bold = other.Bold;
        TextColor = other.TextColor;
        HoverTextColor = other.HoverTextColor;
        Background = other.Background;
        HoverBackground = other.HoverBackground;
        ActiveBackground = other.ActiveBackground;
        Alignment = other.Alignment;
        Padding = other.Padding.Copy();
        WordWrap = other.WordWrap;
        RichText = other.RichText;
        Font = other.Font;
        FixedHeight = other.FixedHeight;
        StretchWidth = other.StretchWidth;
    }

    public float FontSize { get; set; } = 14f;

    public bool Bold { get; set; }

    public Color TextColor { get; set; } = Color.White;

    /// <summary>The text colour under the pointer; <see cref="TextColor"/> when null.</summary>
    public Color? HoverTextColor { get; set; }

    /// <summary>The fill behind the content; clear draws none.</summary>
    public Color Background { get; set; } = Color.Clear;

    public Color? HoverBackground { get; set; }

    public Color? ActiveBackground { get; set; }

    public TextAnchor Alignment { get; set; } = TextAnchor.UpperLeft;

    public RectOffset Padding { get; set; } = new(2, 2, 2, 2);

    public bool WordWrap { get; set; }

    public bool RichText { get; set; } = true;

    /// <summary>The plain face by default: the console reads best in it.</summary>
    public Font? Font { get; set; }

    /// <summary>A height layouts must give the control; 0 for its content's height.</summary>
    public float FixedHeight { get; set; }

    /// <summary>Whether layouts stretch the control across the width of its group.</summary>
    public bool StretchWidth { get; set; } = true;

    internal TextStyle TextStyle(Color color) => new()
    {
        Font = Font ?? Engine.Font.Plain,
        Size = FontSize,
        Bold = Bold,
        Color = color,
        RichText = RichText,
        Wrap = WordWrap,
        Alignment = ((int)Alignment % 3) switch { 0 => TextAlignment.Left, 1 => TextAlignment.Center, _ => TextAlignment.Right },
    };

    /// <summary>The size the text needs, padding included.</summary>
    public Vector2 CalcSize(string? text)
    {
        var size = string.IsNullOrEmpty(text) ? new Vector2(0, FontSize * 1.2f) : TextLayout.Measure(text, TextStyle(TextColor) with { Wrap = false });
        return new Vector2(size.X + Padding.Horizontal, FixedHeight > 0 ? FixedHeight : size.Y + Padding.Vertical);
    }

    /// <summary>The height the text needs when wrapped at <paramref name="width"/>.</summary>
    public float CalcHeight(string? text, float width)
    {
        if (FixedHeight > 0)
        {
            return FixedHeight;
        }

        var layout = TextLayout.Create(text ?? string.Empty, TextStyle(TextColor), Math.Max(1, width - Padding.Horizontal));
        return Math.Max(layout.Height, FontSize * 1.2f) + Padding.Vertical;
    }
}

/// <summary>The styles of the immediate-mode controls.</summary>
public sealed class GuiSkin
{
    public GuiStyle Label { get; set; } = new() { WordWrap = true };

    public GuiStyle Box { get; set; } = new() { Background = new Color(0.1f, 0.1f, 0.12f, 0.75f), Alignment = TextAnchor.UpperCenter, Padding = new RectOffset(4, 4, 4, 4) };

    public GuiStyle Button { get; set; } = new()
    {
        Background = new Color(0.3f, 0.3f, 0.35f, 0.95f),
        HoverBackground = new Color(0.4f, 0.4f, 0.46f, 0.95f),
        ActiveBackground = new Color(0.2f, 0.2f, 0.24f, 0.95f),
        Alignment = TextAnchor.MiddleCenter,
        Padding = new RectOffset(6, 6, 4, 4),
    };

    public GuiStyle Toggle { get; set; } = new() { Alignment = TextAnchor.MiddleLeft, Padding = new RectOffset(22, 2, 3, 3) };

    public GuiStyle TextField { get; set; } = new()
    {
        Background = new Color(0.05f, 0.05f, 0.06f, 0.95f),
        Alignment = TextAnchor.MiddleLeft,
        Padding = new RectOffset(4, 4, 3, 3),
        RichText = false,
    };

    public GuiStyle Window { get; set; } = new() { Background = new Color(0.14f, 0.14f, 0.17f, 0.95f), Alignment = TextAnchor.UpperCenter, Bold = true, Padding = new RectOffset(6, 6, 22, 6) };

    public GuiStyle ScrollView { get; set; } = new() { Background = new Color(0f, 0f, 0f, 0.2f), Padding = new RectOffset(0, 0, 0, 0) };
}
