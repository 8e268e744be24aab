using System.Buffers;
using System.Text;
using System.Text.Json;
using Fablewick.Engine;
using Fablewick.Utils;

namespace Fablewick;

/// <summary>The text layout of the saved-data file, and reading it back.</summary>
internal static class SavedDataFile
{
    /// <summary>Every main file is padded to this many characters, so a rewrite never shrinks it.</summary>
    public const int PaddedLength = 100_000;

    private static readonly SearchValues<char> s_needsEscape = SearchValues.Create(BuildEscapeSet());

    /// <summary>
    /// Writes the pairs in the file's fixed layout. Keys and values are JSON-escaped, so any text
    /// survives a save and a reload unchanged; files written without escaping read the same way.
    /// </summary>
    public static string Build(IReadOnlyDictionary<string, string?> pairs)
    {
        var builder = new StringBuilder(Math.Max(PaddedLength, 64 + (pairs.Count * 48)));
        AppendLayout(builder, pairs);
        return builder.ToString();
    }

    /// <summary>The text before the first pair.</summary>
    public const string Head = "{\n\t\"pairs\":[";

    /// <summary>The text after the last pair.</summary>
    public const string Tail = "\n\t]\n}";

    /// <summary>Appends the pairs in the file's fixed layout (see <see cref="Build"/>), unpadded.</summary>
    public static void AppendLayout(StringBuilder builder, IReadOnlyDictionary<string, string?> pairs)
    {
        builder.Append(Head);
        var first = true;
        foreach (var (key, value) in pairs)
        {
            if (!first)
            {
                builder.Append(',');
            }

            first = false;
            AppendPair(builder, key, value);
        }

        builder.Append(Tail);
    }

    /// <summary>Appends one pair as the layout writes it, without the comma between pairs.</summary>
    public static void AppendPair(StringBuilder builder, string key, string? value)
    {
        builder.Append("\n\t\t{\n\t\t\t\"k\":\"");
        AppendEscaped(builder, key);
        builder.Append("\",\n\t\t\t\"v\":\"");
        AppendEscaped(builder, value ?? string.Empty);
        builder.Append("\"\n\t\t}");
    }

    /// <summary>A line feed and spaces up to <see cref="PaddedLength"/>; a longer text stays as it is.</summary>
    public static string Pad(string text)
    {
        if (text.Length >= PaddedLength)
        {
            return text;
        }

        return string.Create(PaddedLength, text, static (span, content) =>
        {
            content.AsSpan().CopyTo(span);
            span[content.Length] = '\n';
            span[(content.Length + 1)..].Fill(' ');
        });
    }

    /// <summary>
    /// Parses a file's text; throws <see cref="JsonException"/> when it does not have the file's
    /// shape (an object whose "pairs" list holds an object with a key "k" in every entry), so that
    /// any other JSON text is never taken for an empty store.
    /// </summary>
    public static SavedDataParserPairs Parse(string text)
    {
        var parsed = JsonSerializer.Deserialize(text, KitRecordsJson.Default.SavedDataParserPairs) ?? throw new JsonException("The file holds no pair list.");
        if (parsed.pairs is null)
        {
            throw new JsonException("The file holds no \"pairs\" list.");
        }

        foreach (var pair in parsed.pairs)
        {
            if (pair?.k is null)
            {
                throw new JsonException("An entry of the \"pairs\" list has no key.");
            }
        }

        return parsed;
    }

    private static void AppendEscaped(StringBuilder builder, string text)
    {
        var span = text.AsSpan();
        while (true)
        {
            var index = span.IndexOfAny(s_needsEscape);
            if (index < 0)
            {
                builder.Append(span);
                return;
            }

            builder.Append(span[..index]);
            var c = span[index];
            switch (c)
            {
                case '"':
                    builder.Append("\\\"");
                    break;
                case '\\':
                    builder.Append("\\\\");
                    break;
                case '\n':
                    builder.Append("\\n");
                    break;
                case '\r':
                    builder.Append("\\r");
                    break;
                case '\t':
                    builder.Append("\\t");
                    break;
                default:
                    builder.Append("\\u").Append(((int)c).ToString("x4", System.Globalization.CultureInfo.InvariantCulture));
                    break;
            }

            span = span[(index + 1)..];
        }
    }

    private static string BuildEscapeSet()
    {
        var set = new StringBuilder("\"\\");
        for (var c = '\0'; c < ' '; c++)
        {
            set.Append(c);
        }

        return set.ToString();
    }
}
