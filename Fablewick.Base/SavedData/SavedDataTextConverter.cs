using System.Buffers;
using System.Globalization;
using System.Text;
using System.Text.Json;
using System.Text.Json.Serialization;

namespace Fablewick;

/// <summary>
/// Reads a saved key or value as text. A lone surrogate escape ("\udc00") is no text, and only an
/// outside edit of the file can put one there: it reads as U+FFFD, as the writer turns a lone
/// surrogate it is given, so that one bad character never costs the whole file.
/// </summary>
internal sealed class SavedDataTextConverter : JsonConverter<string>
{
    public override string? Read(ref Utf8JsonReader reader, Type typeToConvert, JsonSerializerOptions options)
    {
        if (reader.TokenType == JsonTokenType.Null)
        {
            return null;
        }

        if (reader.TokenType != JsonTokenType.String)
        {
            throw new JsonException("A key or value of the file is not a text.");
        }

        if (!reader.ValueIsEscaped)
        {
            return reader.GetString();
        }

        try
        {
            return reader.GetString();
        }
        catch (InvalidOperationException)
        {
            return Unescape(reader.HasValueSequence ? reader.ValueSequence.ToArray() : reader.ValueSpan);
        }
    }

    public override void Write(Utf8JsonWriter writer, string value, JsonSerializerOptions options) => writer.WriteStringValue(value);

    /// <summary>The text of a JSON string's escaped UTF-8 bytes (which the reader has checked), each lone surrogate as U+FFFD.</summary>
    internal static string Unescape(ReadOnlySpan<byte> raw)
    {
        var text = new StringBuilder(raw.Length);
        var start = 0;
        var i = 0;
        while (i < raw.Length)
        {
            if (raw[i] != (byte)'\\')
            {
                i++;
                continue;
            }

            text.Append(Encoding.UTF8.GetString(raw[start..i]));
            var kind = (char)raw[i + 1];
            if (kind == 'u')
            {
                text.Append((char)int.Parse(Encoding.ASCII.GetString(raw.Slice(i + 2, 4)), NumberStyles.HexNumber, CultureInfo.InvariantCulture));
                i += 6;
            }
            else
            {
                text.Append(kind switch
                {
                    'b' => '\b',
                    'f' => '\f',
                    'n' => '\n',
                    'r' => '\r',
                    't' => '\t',
                    _ => kind,
                });
                i += 2;
            }

            start = i;
        }

        text.Append(Encoding.UTF8.GetString(raw[start..]));
        for (var c = 0; c < text.Length; c++)
        {
            if (char.IsHighSurrogate(text[c]) && c + 1 < text.Length && char.IsLowSurrogate(text[c + 1]))
            {
                c++;
            }
            else if (char.IsSurrogate(text[c]))
            {
                text[c] = '\uFFFD';
            }
        }

        return text.ToString();
    }
}
