using System.Globalization;
using System.Text;

namespace Fablewick.WickPulsePackage;

/// <summary>
/// The small JSON writer of the events: objects of string values in one reused buffer, no blanks.
/// Keys are written as given; values are escaped.
/// </summary>
public sealed class StaticJsonBuilder
{
    private StringBuilder? _buffer;
    private bool _first = true;

    private StringBuilder Buffer => _buffer ??= new StringBuilder(256);

    public void Reset()
    {
        Buffer.Clear();
        _first = true;
    }

    public void AddObjectStart()
    {
        Buffer.Append('{');
        _first = true;
    }

    public void AddObjectEnd()
    {
        Buffer.Append('}');
        _first = false;
    }

    public void AddKey(string key)
    {
        var buffer = Buffer;
        if (!_first)
        {
            buffer.Append(',');
        }

        buffer.Append('"').Append(key).Append("\":");
        _first = false;
    }

    /// <summary>Nothing for an absent text.</summary>
    public void AddKeyValuePair(string key, string? value)
    {
        if (value is null)
        {
            return;
        }

        AddKey(key);
        var buffer = Buffer;
        buffer.Append('"');
        AppendEscaped(buffer, value);
        buffer.Append('"');
    }

    public void AddKeyValuePair(string key, long value)
    {
        AddKey(key);
        Buffer.Append('"').Append(CultureInfo.InvariantCulture, $"{value}").Append('"');
    }

    public void AddKeyValuePair(string key, int value) => AddKeyValuePair(key, (long)value);

    /// <summary>Nothing without a value.</summary>
    public void AddKeyValuePair(string key, int? value)
    {
        if (value is { } number)
        {
            AddKeyValuePair(key, (long)number);
        }
    }

    /// <summary>A JSON text as it stands, unquoted; nothing when absent.</summary>
    public void AddJsonString(string key, string? json)
    {
        if (json is null)
        {
            return;
        }

        AddKey(key);
        Buffer.Append(json);
    }

    /// <summary>One object of the entries in their order; entries without a value are left out.</summary>
    public string CreateFromDictionary(IEnumerable<KeyValuePair<string, string?>> map)
    {
        Reset();
        AddObjectStart();
        foreach (var (key, value) in map)
        {
            AddKeyValuePair(key, value);
        }

        AddObjectEnd();
        return GetJsonString();
    }

    public string GetJsonString() => Buffer.ToString();

    /// <summary>
    /// Appends a text as a JSON string's content: quote, backslash, line feed, carriage return and
    /// tab as their short escapes, other control characters as \u escapes, the rest as it is.
    /// </summary>
    public static void AppendEscaped(StringBuilder buffer, string text)
    {
        var start = 0;
        for (var i = 0; i < text.Length; i++)
        {
            var c = text[i];
            if (c >= ' ' && c != '"' && c != '\\')
            {
                continue;
            }

            buffer.Append(text, start, i - start);
            start = i + 1;
            switch (c)
            {
                case '"':
                    buffer.Append("\\\"");
                    break;
                case '\\':
                    buffer.Append("\\\\");
                    break;
                case '\n':
                    buffer.Append("\\n");
                    break;
                case '\r':
                    buffer.Append("\\r");
                    break;
                case '\t':
                    buffer.Append("\\t");
                    break;
                default:
                    buffer.Append("\\u").Append(CultureInfo.InvariantCulture, $"{(int)c:x4}");
                    break;
            }
        }

        buffer.Append(text, start, text.Length - start);
    }
}
