/*
 * Supplies the colours and GUI styles that the console tabs draw with. Fixed styles are built once
 * with the class, while Fill, RowStyle and Indicator build a style on the first request for a
 * colour and then serve it from a dictionary, so drawing each frame doesn't build them again.
 * Static members initialise from top to bottom, so those that read others must stay below them.
 */
using Fablewick.Engine;

namespace Fablewick.Debugging;

/// <summary>The console's look: one set of styles every tab shares.</summary>
public static class ConsoleLook
{
    public static readonly Color ErrorColor = new(1f, 0f, 0f, 1f);
    public static readonly Color WarningColor = new(1f, 0.92156863f, 0.015686275f, 1f);
    public static readonly Color EnabledColor = new(0f, 1f, 0f, 1f);
    public static readonly Color DisabledColor = new(1f, 0f, 0f, 1f);

    /// <summary>Row colours by colour index: Error, Assert, Warning, Log, Exception.</summary>
    public static readonly Color[] log_colors =
    [
        new(1f, 0.42f, 0.38f, 1f),
        new(1f, 0.6f, 0.9f, 1f),
        new(1f, 0.9f, 0.35f, 1f),
        new(0.92f, 0.94f, 0.97f, 1f),
        new(1f, 0.3f, 0.25f, 1f),
    ];

    /// <summary>The Versions and SDK tabs show their rows in one calm colour.</summary>
    public static readonly Color[] plain_colors = [new(0.75f, 0.9f, 1f, 1f), log_colors[1], log_colors[2], log_colors[3], log_colors[4]];

    /// <summary>
    /// One cache per kind of style, because the same colour gives a different style in each.
    /// Entries are not removed, so the caches grow with the number of distinct colours asked for.
    /// </summary>
    private static readonly Dictionary<Color, GuiStyle> s_indicators = [];
    private static readonly Dictionary<Color, GuiStyle> s_rows = [];
    private static readonly Dictionary<Color, GuiStyle> s_fills = [];

    public static GuiStyle Window { get; } = new() { Background = new Color(0.06f, 0.07f, 0.1f, 0.9f) };

    public static GuiStyle Info { get; } = new() { FontSize = 15, TextColor = new Color(0.7f, 1f, 0.75f, 1f), WordWrap = true, RichText = false };

    public static GuiStyle Label { get; } = new() { FontSize = 15, TextColor = new Color(0.92f, 0.94f, 0.97f, 1f), WordWrap = true, RichText = false };

    public static GuiStyle Title { get; } = new() { FontSize = 17, Bold = true, TextColor = Color.White, RichText = false };

    public static GuiStyle Row { get; } = new()
    {
        FontSize = 14,
        TextColor = Color.White,
        WordWrap = true,
        RichText = false,
        Background = new Color(1f, 1f, 1f, 0.05f),
        HoverBackground = new Color(1f, 1f, 1f, 0.1f),
        Padding = new RectOffset(6, 6, 4, 4),
    };

    public static GuiStyle Button { get; } = new()
    {
        FontSize = 14,
        Alignment = TextAnchor.MiddleCenter,
        TextColor = Color.White,
        Background = new Color(0.22f, 0.26f, 0.36f, 1f),
        HoverBackground = new Color(0.3f, 0.36f, 0.5f, 1f),
        ActiveBackground = new Color(0.16f, 0.2f, 0.28f, 1f),
        RichText = false,
    };

    /// <summary>
    /// Copies Button, so it has to be declared after it; only the two backgrounds differ.
    /// </summary>
    public static GuiStyle ButtonSelected { get; } = new(Button) { Background = new Color(0.3f, 0.5f, 0.85f, 1f), HoverBackground = new Color(0.36f, 0.56f, 0.9f, 1f) };

    public static GuiStyle Field { get; } = new()
    {
        FontSize = 16,
        Alignment = TextAnchor.MiddleLeft,
        TextColor = Color.White,
        Background = new Color(0.12f, 0.14f, 0.2f, 0.95f),
        Padding = new RectOffset(8, 8, 4, 4),
        RichText = false,
    };

    /// <summary>
    /// Copies Field and changes only the text colour, so a hint lines up with typed text. It must
    /// stay below Field.
    /// </summary>
    public static GuiStyle FieldHint { get; } = new(Field) { TextColor = new Color(0.6f, 0.63f, 0.7f, 1f) };

    public static GuiStyle Caret { get; } = new() { Background = Color.White };

    public static GuiStyle Counter { get; } = new() { FontSize = 13, Bold = true, Alignment = TextAnchor.MiddleCenter, TextColor = Color.Black, Background = new Color(1f, 1f, 1f, 0.8f), RichText = false };

    /// <summary>A plain fill in <paramref name="color"/>, made once per colour.</summary>
    public static GuiStyle Fill(Color color)
    {
        if (!s_fills.TryGetValue(color, out var style))
        {
            // The style stored here is handed out again for this colour, so callers should treat
            // it as shared and leave it unmodified.
            style = new GuiStyle { Background = color };
            s_fills[color] = style;
        }

        return style;
    }

    /// <summary>A row's style with its text in <paramref name="color"/>.</summary>
    public static GuiStyle RowStyle(Color color)
    {
        if (!s_rows.TryGetValue(color, out var style))
        {
            // Starts from a copy of Row, so padding, wrapping and backgrounds match the other
            // rows. The copy is taken on the first request, so a later change to Row doesn't reach
            // colours already cached.
            style = new GuiStyle(Row) { TextColor = color };
            s_rows[color] = style;
        }

        return style;
    }

    /// <summary>A filled mark or button in <paramref name="color"/>, with dark text on it.</summary>
    public static GuiStyle Indicator(Color color)
    {
        if (!s_indicators.TryGetValue(color, out var style))
        {
            // The hover background is set to the same colour, since the one copied from Button
            // would otherwise hide the mark's colour, and with it its meaning, under the pointer.
            // The text is dark to stay readable on bright fills.
            style = new GuiStyle(Button) { Background = color, HoverBackground = color, TextColor = new Color(0.05f, 0.05f, 0.08f, 1f) };
            s_indicators[color] = style;
        }

        return style;
    }
}
