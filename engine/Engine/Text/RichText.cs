/*
 * Turns marked-up text into a flat list of styled pieces for the layout to place. Parse walks the
 * string once, gathering characters in a buffer, and hands what stands between angle brackets to
 * TryTag, which changes the current style, records a link id or yields a sprite. The style, the
 * stacks of earlier values and the bold depth are locals of Parse, so nothing but the caller's
 * list of links outlasts a call. The other helpers read a tag's value: quotes, attributes, colours
 * and lengths.
 */
using System.Globalization;

namespace Fablewick.Engine;

/// <summary>The style in force at some point of a rich text.</summary>
internal readonly record struct SpanStyle(float Size, Color Color, bool Bold, float Monospace, int Link);

/// <summary>A piece of a rich text: a run of characters in one style, a sprite, or a line break.</summary>
internal readonly record struct RichPiece(string Text, SpanStyle Style, Sprite? Sprite, bool Tint, bool IsBreak);

/// <summary>
/// Reads the tags colour, size, b, sprite, link and mspace. A tag it does not know, or a broken
/// one, stays in the text as typed, so nothing the player wrote disappears.
/// </summary>
internal static class RichText
{
    private static readonly Dictionary<string, Color> s_namedColors = new(StringComparer.OrdinalIgnoreCase)
    {
        ["white"] = Color.White, ["black"] = Color.Black, ["red"] = Color.Red, ["green"] = Color.Green,
        ["blue"] = Color.Blue, ["yellow"] = Color.Yellow, ["grey"] = Color.Gray, ["gray"] = Color.Gray,
        ["orange"] = new Color(1f, 0.5f, 0f), ["purple"] = new Color(0.63f, 0.13f, 0.94f),
        ["cyan"] = new Color(0f, 1f, 1f), ["magenta"] = new Color(1f, 0f, 1f),
    };

    /// <summary>
    /// Appends to links, and SpanStyle.Link is an index into that list (-1 for no link), so the
    /// caller must look ids up in the same list. With style.RichText off, tags stay as text but
    /// line breaks still split the pieces.
    /// </summary>
    public static List<RichPiece> Parse(string text, TextStyle style, List<string> links)
    {
        var pieces = new List<RichPiece>();
        var sizes = new Stack<float>();
        var colors = new Stack<Color>();
        var monos = new Stack<float>();
        // Bold is a count, not a stack, so nested b tags end at the outermost close. A bold base
        // style starts at 1, which lets a single closing tag turn it off.
        var boldDepth = style.Bold ? 1 : 0;
        var current = new SpanStyle(style.Size, style.Color, style.Bold, 0f, -1);
        var buffer = new System.Text.StringBuilder();

        void Flush()
        {
            if (buffer.Length > 0)
            {
                pieces.Add(new RichPiece(buffer.ToString(), current, null, false, false));
                buffer.Clear();
            }
        }

        var i = 0;
        while (i < text.Length)
        {
            var ch = text[i];
            if (ch == '\n')
            {
                Flush();
                pieces.Add(new RichPiece(string.Empty, current, null, false, true));
                i++;
                continue;
            }

            if (ch == '\r')
            {
                i++;
                continue;
            }

            if (ch == '<' && style.RichText)
            {
                var close = text.IndexOf('>', i + 1);
                // Must come before TryTag, which overwrites current: the characters gathered so
                // far belong to the style before the tag.
                Flush();
                if (close > i && TryTag(text.AsSpan(i + 1, close - i - 1).ToString(), style, ref current, sizes, colors, monos, ref boldDepth, links, out var sprite, out var tint))
                {
                    if (sprite is not null)
                    {
                        pieces.Add(new RichPiece(string.Empty, current, sprite, tint, false));
                    }

                    i = close + 1;
                    continue;
                }
            }

            // A rejected tag lands here with just its '<' taken. The scan goes on one character
            // later, so in "<<b>" the first bracket is kept as text and the b tag still works.
            buffer.Append(ch);
            i++;
        }

        Flush();
        return pieces;
    }

    /// <summary>
    /// Applies one tag, given without its brackets, and returns false to have it kept as text.
    /// Values are checked before anything is pushed or changed, so a rejected tag leaves the style,
    /// stacks and links as they were.
    /// </summary>
    private static bool TryTag(
        string tag,
        TextStyle style,
        ref SpanStyle current,
        Stack<float> sizes,
        Stack<Color> colors,
        Stack<float> monos,
        ref int boldDepth,
        List<string> links,
        out Sprite? sprite,
        out bool tint)
    {
        sprite = null;
        tint = false;
        var trimmed = tag.Trim();
        if (trimmed.Length == 0)
        {
            return false;
        }

        var closing = trimmed[0] == '/';
        var body = closing ? trimmed[1..].Trim() : trimmed;
        var eq = body.IndexOf('=');
        var space = body.IndexOf(' ');
        // The name ends at the first '=' or space, whichever comes first. "size=12" gives the name
        // size and the value 12; in "sprite name=x" the space comes first, so value stays empty
        // and the attributes are read from body.
        var nameEnd = eq >= 0 && (space < 0 || eq < space) ? eq : space >= 0 ? space : body.Length;
        var name = body[..nameEnd].Trim().ToLowerInvariant();
        var value = eq >= 0 && eq == nameEnd ? Unquote(ValueUntilSpace(body[(eq + 1)..])) : string.Empty;

        switch (name)
        {
            case "b":
                if (closing)
                {
                    boldDepth = Math.Max(0, boldDepth - 1);
                }
                else
                {
                    boldDepth++;
                }

                current = current with { Bold = boldDepth > 0 };
                return true;
            case "color" when closing:
                // With nothing left to pop, a surplus closing tag goes back to the base style and
                // is still consumed.
                current = current with { Color = colors.Count > 0 ? colors.Pop() : style.Color };
                return true;
            case "color":
                if (!TryColor(value, out var color))
                {
                    return false;
                }

                colors.Push(current.Color);
                current = current with { Color = color };
                return true;
            case "size" when closing:
                current = current with { Size = sizes.Count > 0 ? sizes.Pop() : style.Size };
                return true;
            case "size":
                // A relative size may come out at zero or below, as "-30" does at size 20, and
                // such a tag is refused.
                if (!TryLength(value, current.Size, style.Size, out var size) || size <= 0)
                {
                    return false;
                }

                sizes.Push(current.Size);
                current = current with { Size = size };
                return true;
            case "mspace" when closing:
                current = current with { Monospace = monos.Count > 0 ? monos.Pop() : 0f };
                return true;
            case "mspace":
                // Unlike size, zero is accepted: layout and drawing use fixed cells for positive
                // values, so 0 brings back the font's own widths.
                if (!TryLength(value, current.Size, style.Size, out var advance))
                {
                    return false;
                }

                monos.Push(current.Monospace);
                current = current with { Monospace = advance };
                return true;
            case "link" when closing:
                // Links keep no stack, so one close ends linking even after two openings.
                current = current with { Link = -1 };
                return true;
            case "link":
                links.Add(value);
                current = current with { Link = links.Count - 1 };
                return true;
            case "sprite" when !closing:
                sprite = FindSprite(body, value, style.Sprites);
                tint = Attribute(body, "tint") is "1" or "true";
                return sprite is not null;
            default:
                return false;
        }
    }

    private static Sprite? FindSprite(string body, string value, IReadOnlyList<Sprite>? sprites)
    {
        if (sprites is null || sprites.Count == 0)
        {
            return null;
        }

        // A name attribute decides alone: if no sprite bears exactly that name, the index is not
        // tried. Without one, "index=3" or the short form "sprite=3" picks by position from zero,
        // and numbers outside the list give null.
        var name = Attribute(body, "name");
        if (name is not null)
        {
            return sprites.FirstOrDefault(s => s.Name == name);
        }

        var index = Attribute(body, "index") ?? value;
        return int.TryParse(index, NumberStyles.Integer, CultureInfo.InvariantCulture, out var i) && i >= 0 && i < sprites.Count ? sprites[i] : null;
    }

    /// <summary>The value of name=value inside a tag body, or null.</summary>
    private static string? Attribute(string body, string name)
    {
        foreach (var part in body.Split([' ', ','], StringSplitOptions.RemoveEmptyEntries))
        {
            var eq = part.IndexOf('=');
            if (eq > 0 && part[..eq].Trim().Equals(name, StringComparison.OrdinalIgnoreCase))
            {
                return Unquote(part[(eq + 1)..].Trim());
            }
        }

        return null;
    }

    /// <summary>
    /// Cuts off the attributes behind a value: "3 tint=1" gives "3". A value opening with a double
    /// quote runs to the closing one, keeping its spaces, and Unquote strips the quotes afterwards.
    /// </summary>
    private static string ValueUntilSpace(string text)
    {
        text = text.Trim();
        if (text.StartsWith('"'))
        {
            var end = text.IndexOf('"', 1);
            return end > 0 ? text[..(end + 1)] : text;
        }

        var cut = text.IndexOfAny([' ', ',']);
        return cut >= 0 ? text[..cut] : text;
    }

    private static string Unquote(string text) => text.Length >= 2 && text[0] is '"' or '\'' && text[^1] == text[0] ? text[1..^1] : text;

    private static bool TryColor(string value, out Color color)
    {
        if (s_namedColors.TryGetValue(value, out color))
        {
            return true;
        }

        return value.StartsWith('#') && Color.TryParseHtml(value, out color);
    }

    /// <summary>Pixels ("12"), ems of the current size ("0.6em") or percent of the base size ("150%").</summary>
    private static bool TryLength(string value, float currentSize, float baseSize, out float pixels)
    {
        pixels = 0f;
        var v = value.Trim().ToLowerInvariant();
        var factor = 1f;
        var reference = 1f;
        if (v.EndsWith("em", StringComparison.Ordinal))
        {
            v = v[..^2];
            reference = currentSize;
        }
        else if (v.EndsWith('%'))
        {
            v = v[..^1];
            reference = baseSize;
            factor = 0.01f;
        }
        else if (v.EndsWith("px", StringComparison.Ordinal))
        {
            v = v[..^2];
        }

        var relative = v.StartsWith('+') || v.StartsWith('-');
        if (!float.TryParse(v, NumberStyles.Float, CultureInfo.InvariantCulture, out var number))
        {
            return false;
        }

        // A signed number without a unit is an offset from the current size: "+4" at 20 gives 24.
        // Otherwise it scales: "0.6em" at 20 gives 12, and "150%" of a base size of 20 gives 150 *
        // 0.01 * 20 = 30.
        pixels = relative && reference == 1f ? currentSize + number : number * factor * reference;
        return true;
    }
}
