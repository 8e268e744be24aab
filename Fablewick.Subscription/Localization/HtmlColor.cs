/*
 * Turns a colour text into a Color without throwing on bad input. TryParse sends text without a
 * leading "#" to the name table and checks the rest as hex digits before handing them to
 * Color.TryParseHtml.
 */
using Fablewick.Engine;

namespace Fablewick.Subscription;

/// <summary>Colours as the club's texts give them: "#" with 3, 4, 6 or 8 hex digits, or a colour name.</summary>
public static class HtmlColor
{
    /// <summary>
    /// Names match in any letter case. "green" is the half-bright #008000, while full green is
    /// "lime".
    /// </summary>
    private static readonly Dictionary<string, Color> s_names = new(StringComparer.OrdinalIgnoreCase)
    {
        ["red"] = new Color(1f, 0f, 0f),
        ["cyan"] = new Color(0f, 1f, 1f),
        ["blue"] = new Color(0f, 0f, 1f),
        ["darkblue"] = Color.Html("#0000A0"),
        ["lightblue"] = Color.Html("#ADD8E6"),
        ["purple"] = Color.Html("#800080"),
        ["yellow"] = new Color(1f, 1f, 0f),
        ["lime"] = new Color(0f, 1f, 0f),
        ["fuchsia"] = new Color(1f, 0f, 1f),
        ["white"] = new Color(1f, 1f, 1f),
        ["silver"] = Color.Html("#C0C0C0"),
        ["grey"] = Color.Html("#808080"),
        ["black"] = new Color(0f, 0f, 0f),
        ["orange"] = Color.Html("#FFA500"),
        ["brown"] = Color.Html("#A52A2A"),
        ["maroon"] = Color.Html("#800000"),
        ["green"] = Color.Html("#008000"),
        ["olive"] = Color.Html("#808000"),
        ["navy"] = Color.Html("#000080"),
        ["teal"] = Color.Html("#008080"),
        ["aqua"] = new Color(0f, 1f, 1f),
        ["magenta"] = new Color(1f, 0f, 1f),
    };

    public static bool TryParse(string? text, out Color color)
    {
        color = default;
        if (string.IsNullOrEmpty(text))
        {
            return false;
        }

        if (text[0] != '#')
        {
            return s_names.TryGetValue(text, out color);
        }

        var hex = text[1..];
        if (!hex.All(Uri.IsHexDigit))
        {
            return false;
        }

        // The short form with alpha doubles each digit, as the short form without does.
        if (hex.Length == 4)
        {
            // Turns "F80C" into "FF8800CC", so four digits reach the parser as eight.
            hex = string.Concat(hex.Select(static c => new string(c, 2)));
        }

        // Four digits have become eight by now, so 1, 2, 5, 7 or more than 8 fail here. A lone "#"
        // does too: its empty rest passes the digit check but has length 0.
        return hex.Length is 3 or 6 or 8 && Color.TryParseHtml(hex, out color);
    }
}
