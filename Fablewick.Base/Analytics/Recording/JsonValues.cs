/*
 * Writes one named property into a JSON object, choosing the JSON type from the value's runtime
 * type. The caller must already have opened the object, as each branch writes a name with its
 * value.
 */
using System.Globalization;
using System.Text.Json;

namespace Fablewick;

/// <summary>Writes a recorded value as the JSON it is: numbers as numbers, texts and the rest as texts.</summary>
public static class JsonValues
{
    public static void Write(Utf8JsonWriter json, string name, object? value)
    {
        ArgumentNullException.ThrowIfNull(json);
        switch (value)
        {
            case null:
                json.WriteNull(name);
                break;
            case bool flag:
                json.WriteBoolean(name, flag);
                break;
            case int or long or short or byte:
                json.WriteNumber(name, Convert.ToInt64(value, CultureInfo.InvariantCulture));
                break;
            case double number when double.IsFinite(number):
                json.WriteNumber(name, number);
                break;
            case float number when float.IsFinite(number):
                json.WriteNumber(name, number);
                break;
            // NaN and infinities fail the guards above and land here as text, because
            // Utf8JsonWriter rejects them as numbers; decimal and unsigned int values become text
            // too.
            default:
                json.WriteString(name, Convert.ToString(value, CultureInfo.InvariantCulture));
                break;
        }
    }
}
