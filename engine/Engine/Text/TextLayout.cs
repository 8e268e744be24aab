using System.Numerics;
using SkiaSharp;

namespace Fablewick.Engine;

/// <summary>A run of characters in one style, placed on its line. Positions are pixels from the box's top-left, y down.</summary>
public sealed record TextRun(string Text, float X, float Baseline, float Width, float Size, Color Color, bool Bold, float Monospace, int Link);

/// <summary>An inline sprite placed in the text (pixels from the box's top-left, y down).</summary>
public sealed record TextSprite(Sprite Sprite, Rect Area, Color Tint);

/// <summary>One line: its top, baseline, height and width.</summary>
public readonly record struct TextLine(float Top, float Baseline, float Height, float Width);

/// <summary>
/// A text set in a box: runs, inline sprites, lines and link areas, plus the sizes layout code asks
/// for. Made by <see cref="Create"/>; the same text and style give the same layout in the window and headless.
/// </summary>
public sealed class TextLayout
{
    private readonly List<TextRun> _runs = [];
    private readonly List<TextSprite> _sprites = [];
    private readonly List<TextLine> _lines = [];
    private readonly List<(int Link, Rect Area)> _linkAreas = [];
    private readonly List<string> _linkIds = [];

    private TextLayout(string text, TextStyle style, float width)
    {
        Text = text;
        Style = style;
        BoxWidth = width;
    }

    public string Text { get; }

    public TextStyle Style { get; }

    /// <summary>The width given to the layout (infinite when none).</summary>
    public float BoxWidth { get; }

    public IReadOnlyList<TextRun> Runs => _runs;

    public IReadOnlyList<TextSprite> Sprites => _sprites;

    public IReadOnlyList<TextLine> Lines => _lines;

    /// <summary>Widest line as laid out.</summary>
    public float Width { get; private set; }

    /// <summary>Height of all lines.</summary>
    public float Height { get; private set; }

    /// <summary>Width the text wants without wrapping: the widest of its own lines.</summary>
    public float PreferredWidth { get; private set; }

    /// <summary>Height at the box width, with wrapping.</summary>
    public float PreferredHeight => Height;

    /// <summary>The size of the drawn block: the box width when finite, else the text's width; and the height.</summary>
    public Vector2 BlockSize => new(float.IsFinite(BoxWidth) ? BoxWidth : Width, Height);

    /// <summary>Sets <paramref name="text"/> in a box <paramref name="width"/> pixels wide (infinite: no wrapping, left at 0).</summary>
    public static TextLayout Create(string? text, TextStyle style, float width = float.PositiveInfinity)
    {
        ArgumentNullException.ThrowIfNull(style);
        var layout = new TextLayout(text ?? string.Empty, style, width > 0 ? width : float.PositiveInfinity);
        layout.Build();
        return layout;
    }

    /// <summary>Width and height the text wants with no wrapping.</summary>
    public static Vector2 Measure(string? text, TextStyle style)
    {
        var layout = Create(text, style);
        return new Vector2(layout.PreferredWidth, layout.Height);
    }

    /// <summary>The id of the link under a point (pixels from the box's top-left, y down), or null.</summary>
    public string? LinkAt(Vector2 point)
    {
        foreach (var (link, area) in _linkAreas)
        {
            if (area.Contains(point))
            {
                return _linkIds[link];
            }
        }

        return null;
    }

    /// <summary>Every link's id with its areas.</summary>
    public IEnumerable<(string Id, Rect Area)> LinkAreas => _linkAreas.Select(l => (_linkIds[l.Link], l.Area));

    private void Build()
    {
        var pieces = RichText.Parse(Text, Style, _linkIds);
        using var fonts = new FontSet(Style.Font);
        var wrap = Style.Wrap && float.IsFinite(BoxWidth);

        // Break into words and spaces, then fill lines greedily.
        var lines = new List<List<Placed>>();
        var line = new List<Placed>();
        var x = 0f;
        lines.Add(line);
        foreach (var piece in pieces)
        {
            if (piece.IsBreak)
            {
                line = [];
                lines.Add(line);
                x = 0f;
                continue;
            }

            if (piece.Sprite is { } sprite)
            {
                var h = piece.Style.Size;
                var w = sprite.Rect.Height > 0 ? h * sprite.Rect.Width / sprite.Rect.Height : h;
                if (wrap && x > 0 && x + w > BoxWidth)
                {
                    line = [];
                    lines.Add(line);
                    x = 0f;
                }

                line.Add(new Placed(string.Empty, piece.Style, x, w, false, sprite, piece.Tint));
                x += w;
                continue;
            }

            foreach (var (word, isSpace) in SplitWords(piece.Text))
            {
                var w = fonts.Measure(word, piece.Style);
                if (wrap && !isSpace && x > 0 && x + w > BoxWidth)
                {
                    TrimTrailingSpaces(line);
                    line = [];
                    lines.Add(line);
                    x = 0f;
                }

                if (isSpace && wrap && x == 0 && lines.Count > 1 && line.Count == 0)
                {
                    continue;
                }

                if (wrap && !isSpace && w > BoxWidth)
                {
                    // A word wider than the box breaks between letters.
                    var start = 0;
                    for (var end = 1; end <= word.Length; end++)
                    {
                        var part = word[start..end];
                        var pw = fonts.Measure(part, piece.Style);
                        if (x + pw > BoxWidth && end - start > 1)
                        {
                            var fit = word[start..(end - 1)];
                            var fw = fonts.Measure(fit, piece.Style);
                            line.Add(new Placed(fit, piece.Style, x, fw, false, null, false));
                            line = [];
                            lines.Add(line);
                            x = 0f;
                            start = end - 1;
                        }
                    }

                    var rest = word[start..];
                    var rw = fonts.Measure(rest, piece.Style);
                    line.Add(new Placed(rest, piece.Style, x, rw, false, null, false));
                    x += rw;
                    continue;
                }

                line.Add(new Placed(word, piece.Style, x, w, isSpace, null, false));
                x += w;
            }
        }

        // Each line's height comes from its largest size; empty lines use the base size.
        var top = 0f;
        var preferred = 0f;
        var widest = 0f;
        foreach (var placed in lines)
        {
            var ascent = 0f;
            var descent = 0f;
            var leading = 0f;
            if (placed.Count == 0)
            {
                (ascent, descent, leading) = fonts.Metrics(Style.Size, Style.Bold);
            }

            foreach (var p in placed)
            {
                var (a, d, l) = fonts.Metrics(p.Style.Size, p.Style.Bold);
                ascent = Math.Max(ascent, a);
                descent = Math.Max(descent, d);
                leading = Math.Max(leading, l);
            }

            var lineWidth = placed.Count == 0 ? 0f : LineWidth(placed);
            var height = (ascent + descent + leading) * Style.LineSpacing;
            var baseline = top + ascent + ((height - (ascent + descent + leading)) / 2f) + (leading / 2f);
            var offset = AlignOffset(lineWidth);
            foreach (var p in placed)
            {
                if (p.Sprite is not null)
                {
                    var area = new Rect(offset + p.X, baseline - (p.Style.Size * 0.8f), p.Width, p.Style.Size);
                    _sprites.Add(new TextSprite(p.Sprite, area, p.Tint ? p.Style.Color : Color.White));
                    AddLinkArea(p.Style.Link, area);
                }
                else if (p.Text.Length > 0 && !p.IsSpace)
                {
                    _runs.Add(new TextRun(p.Text, offset + p.X, baseline, p.Width, p.Style.Size, p.Style.Color, p.Style.Bold, p.Style.Monospace, p.Style.Link));
                    AddLinkArea(p.Style.Link, new Rect(offset + p.X, top, p.Width, height));
                }
                else if (p.IsSpace && p.Style.Link >= 0)
                {
                    AddLinkArea(p.Style.Link, new Rect(offset + p.X, top, p.Width, height));
                }
            }

            _lines.Add(new TextLine(top, baseline, height, lineWidth));
            widest = Math.Max(widest, lineWidth);
            top += height;
        }

        // The preferred width is the widest line the text has before any wrapping.
        if (wrap)
        {
            preferred = Create(Text, Style with { Wrap = false }).PreferredWidth;
        }
        else
        {
            preferred = widest;
        }

        Width = widest;
        Height = top;
        PreferredWidth = preferred;
    }

    private void AddLinkArea(int link, Rect area)
    {
        if (link >= 0)
        {
            _linkAreas.Add((link, area));
        }
    }

    private float AlignOffset(float lineWidth)
    {
        if (!float.IsFinite(BoxWidth))
        {
            return 0f;
        }

        return Style.Alignment switch
        {
            TextAlignment.Center => (BoxWidth - lineWidth) / 2f,
            TextAlignment.Right => BoxWidth - lineWidth,
            _ => 0f,
        };
    }

    private static float LineWidth(List<Placed> line)
    {
        for (var i = line.Count - 1; i >= 0; i--)
        {
            if (!line[i].IsSpace)
            {
                return line[i].X + line[i].Width;
            }
        }

        return 0f;
    }

    private static void TrimTrailingSpaces(List<Placed> line)
    {
        while (line.Count > 0 && line[^1].IsSpace)
        {
            line.RemoveAt(line.Count - 1);
        }
    }

    private static IEnumerable<(string Text, bool IsSpace)> SplitWords(string text)
    {
        var start = 0;
        while (start < text.Length)
        {
            var isSpace = text[start] == ' ';
            var end = start + 1;
            while (end < text.Length && (text[end] == ' ') == isSpace)
            {
                end++;
            }

            yield return (text[start..end], isSpace);
            start = end;
        }
    }

    private readonly record struct Placed(string Text, SpanStyle Style, float X, float Width, bool IsSpace, Sprite? Sprite, bool Tint);

    /// <summary>Skia fonts by size and weight, for one layout.</summary>
    private sealed class FontSet(Font font) : IDisposable
    {
        private readonly Dictionary<(float, bool), SKFont> _fonts = [];

        public SKFont Get(float size, bool bold)
        {
            if (!_fonts.TryGetValue((size, bold), out var f))
            {
                f = font.CreateSkFont(size, bold);
                _fonts[(size, bold)] = f;
            }

            return f;
        }

        public float Measure(string text, SpanStyle style)
        {
            if (style.Monospace > 0)
            {
                return text.Length * style.Monospace;
            }

            return Get(style.Size, style.Bold).MeasureText(text);
        }

        public (float Ascent, float Descent, float Leading) Metrics(float size, bool bold)
        {
            var m = Get(size, bold).Metrics;
            return (-m.Ascent, m.Descent, Math.Max(0f, m.Leading));
        }

        public void Dispose()
        {
            foreach (var f in _fonts.Values)
            {
                f.Dispose();
            }
        }
    }
}
