using System.Globalization;
using Fablewick.Logging;

namespace Fablewick.WickPulsePackage;

/// <summary>A game's own event: a name with category, action, label and an optional value.</summary>
public sealed class CustomEventData
{
    public readonly string eventName;
    public readonly string? category;
    public readonly string? action;
    public readonly string? label;
    public readonly double? value;
    public readonly Action<SendResult>? callback;

    public CustomEventData(string? eventName, string? category, string? action, string? label, double? value = null, Action<SendResult>? callback = null)
    {
        if (string.IsNullOrEmpty(eventName))
        {
            throw new ArgumentException("Event name cannot be null or empty!", nameof(eventName));
        }

        this.eventName = eventName;
        this.category = category;
        this.action = action;
        this.label = label;
        this.value = value;
        this.callback = callback;
    }

    /// <summary>Fills the map with the fields that have a value, each within its limit; true when one was shortened.</summary>
    internal bool FillParameters(OrderedDictionary<string, string?> map)
    {
        var trimmed = AddText(map, "c", category);
        trimmed |= AddText(map, "a", action);
        trimmed |= AddText(map, "l", label);
        if (value is { } number)
        {
            var text = FormatValue(number, out var shortened);
            if (shortened)
            {
                WickLogger.LogWarning(string.Format(
                    CultureInfo.InvariantCulture,
                    "{0}::{1} - {2}, Name 'value' exceeds {3} characters. Trimming...",
                    WickPulseLog.CLASS_NAME,
                    "DoubleToString",
                    eventName,
                    WickPulseWrapper.MAXIMUM_ALLOWED_DOUBLE_CHARACTERS));
            }

            map.Add("v", text);
            trimmed |= shortened;
        }

        return trimmed;
    }

    /// <summary>
    /// The value in at most 12 characters, with a point for decimals whatever the device's
    /// language: decimals are rounded away first, so the size of the number never changes; a
    /// whole number too long even so is written with an exponent ("1.234568E+12").
    /// </summary>
    internal static string FormatValue(double value, out bool shortened)
    {
        const int limit = WickPulseWrapper.MAXIMUM_ALLOWED_DOUBLE_CHARACTERS;
        var full = value.ToString(WickPulseWrapper.DOUBLE_FORMAT_TEXT, CultureInfo.InvariantCulture);
        shortened = full.Length > limit;
        if (!shortened)
        {
            return full;
        }

        for (var decimals = 9; decimals >= 0; decimals--)
        {
            var text = value.ToString(Pattern(decimals, string.Empty), CultureInfo.InvariantCulture);
            if (text.Length <= limit)
            {
                return text;
            }
        }

        for (var digits = 10; digits > 0; digits--)
        {
            var text = value.ToString(Pattern(digits, "E+0"), CultureInfo.InvariantCulture);
            if (text.Length <= limit)
            {
                return text;
            }
        }

        return value.ToString(Pattern(0, "E+0"), CultureInfo.InvariantCulture);
    }

    private static string Pattern(int decimals, string suffix) => (decimals > 0 ? "0." + new string('#', decimals) : "0") + suffix;

    private bool AddText(OrderedDictionary<string, string?> map, string key, string? text)
    {
        if (string.IsNullOrEmpty(text))
        {
            return false;
        }

        var limit = WickPulseWrapper.EVENT_FIELDS_LENGTH_LIMIT;
        if (text.Length <= limit)
        {
            map.Add(key, text);
            return false;
        }

        WickLogger.LogWarning(string.Format(
            CultureInfo.InvariantCulture,
            "{0}::{1} - {2}, Name '{3}' exceeds {4} characters. Trimming...",
            WickPulseLog.CLASS_NAME,
            "AddEventParameter",
            eventName,
            key,
            limit));
        map.Add(key, text[..limit]);
        return true;
    }
}
