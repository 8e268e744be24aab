/*
 * Builds the text of a JSON object from keys and values added one at a time. The Add methods store
 * their entries through Set, and Build walks the keys in order and writes each value by its
 * runtime type, going down into nested maps and lists. Text is produced only in Build, so it can
 * be called again after more keys are added, and a nested map is written as it stands at that
 * moment.
 */
using System.Collections;
using System.Globalization;
using System.Text;

namespace Fablewick.Subscription;

/// <summary>A small writer of one-line JSON objects whose keys keep the order they were first added in.</summary>
public sealed class JSONBuilder
{
    /// <summary>
    /// Lists each key of _data once. The dictionary promises no order of its own, so Build follows
    /// this list and looks each key up.
    /// </summary>
    private readonly List<string> _order = [];
    private readonly Dictionary<string, object?> _data = new(StringComparer.Ordinal);

    public JSONBuilder AddKeyValue(string key, object? value) => Set(key, value);

    /// <summary>
    /// ToList takes a snapshot, so later changes to the source do not show in the output; a null
    /// sequence is stored and written as null.
    /// </summary>
    public JSONBuilder AddKeyList(string key, IEnumerable<object?> values) => Set(key, values?.ToList());

    public JSONBuilder AddKeyObject(string key, IDictionary<string, object?> value) => Set(key, value);

    public string Build()
    {
        var text = new StringBuilder();
        WriteObject(text, _order.Select(k => new KeyValuePair<string, object?>(k, _data[k])));
        return text.ToString();
    }

    private static void WriteObject(StringBuilder text, IEnumerable<KeyValuePair<string, object?>> entries)
    {
        text.Append('{');
        var first = true;
        foreach (var (key, value) in entries)
        {
            text.Append(first ? string.Empty : ", ");
            first = false;
            text.Append('"').Append(Escape(key)).Append("\": ");
            WriteValue(text, value);
        }

        text.Append('}');
    }

    private static void WriteValue(StringBuilder text, object? value)
    {
        // The order of cases matters: strings and maps are enumerable too, so below the list case
        // they would come out as arrays. A bool needs its own case because the default would write
        // True, which is not JSON.
        switch (value)
        {
            case null:
                text.Append("null");
                break;
            case string s:
                text.Append('"').Append(Escape(s)).Append('"');
                break;
            case bool b:
                text.Append(b ? "true" : "false");
                break;
            case IDictionary<string, object?> map:
                WriteObject(text, map);
                break;
            case IEnumerable list:
                text.Append('[');
                var first = true;
                foreach (var item in list)
                {
                    text.Append(first ? string.Empty : ", ");
                    first = false;
                    WriteValue(text, item);
                }

                text.Append(']');
                break;
            case IFormattable number:
                // The server reads JSON numbers, whatever the player's language.
                text.Append(number.ToString(null, CultureInfo.InvariantCulture));
                break;
            default:
                text.Append(value);
                break;
        }
    }

    private static string Escape(string text)
    {
        var escaped = new StringBuilder(text.Length);
        foreach (var c in text)
        {
            switch (c)
            {
                case '\\': escaped.Append("\\\\"); break;
                case '"': escaped.Append("\\\""); break;
                case '\n': escaped.Append("\\n"); break;
                case '\r': escaped.Append("\\r"); break;
                case '\t': escaped.Append("\\t"); break;
                case '\b': escaped.Append("\\b"); break;
                case '\f': escaped.Append("\\f"); break;
                case < ' ': escaped.Append("\\u").Append(((int)c).ToString("x4", CultureInfo.InvariantCulture)); break;
                default: escaped.Append(c); break;
            }
        }

        return escaped.ToString();
    }

    private JSONBuilder Set(string key, object? value)
    {
        ArgumentNullException.ThrowIfNull(key);
        // A key added again keeps its first place and takes the new value: a=1, b=2, a=3 builds
        // {"a": 3, "b": 2}.
        if (!_data.ContainsKey(key))
        {
            _order.Add(key);
        }

        _data[key] = value;
        return this;
    }
}
