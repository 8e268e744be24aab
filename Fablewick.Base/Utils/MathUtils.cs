using System.Globalization;
using Fablewick.Logging;
using Fablewick.Utils;

namespace Fablewick;

/// <summary>Number parsing that reads texts written on devices of any culture.</summary>
public static class MathUtils
{
    /// <summary>The culture that last read a text after the current culture had failed.</summary>
    private static CultureInfo? culture_info;

    public static double ParseDouble(string? text, double defaultValue)
        => TryParse(text, "ParseDouble", out var value) ? value : defaultValue;

    public static float ParseFloat(string? text, float defaultValue)
    {
        if (!TryParse(text, "ParseFloat", out var value))
        {
            return defaultValue;
        }

        var single = (float)value;
        return float.IsNaN(single) ? defaultValue : single;
    }

    /// <summary>The tolerant parse behind <see cref="ParseDouble"/>, for callers that must know whether it worked.</summary>
    public static bool TryParseDouble(string? text, out double value) => TryParse(text, "ParseDouble", out value);

    private static bool TryParse(string? text, string operation, out double value)
    {
        value = 0;
        if (text is null)
        {
            return false;
        }

        if (text.Contains('.') && text.Contains(','))
        {
            // Both separators: one of them groups thousands, and only a culture can tell which.
            var reader = CultureSearch.TryRead(text, ReadGrouped, ref culture_info, out value);
            if (CultureSearch.Complaint(operation, text, "a number", reader) is { } complaint)
            {
                WickLogger.Log(complaint);
            }

            return reader is not null;
        }

        if (double.TryParse(text.Replace(',', '.'), NumberStyles.Any, CultureInfo.InvariantCulture, out value))
        {
            return true;
        }

        WickLogger.Log(operation + " parse failed with error: \"" + text + "\" is not a number");
        return false;
    }

    private static bool ReadGrouped(string text, CultureInfo culture, out double value)
        => double.TryParse(text, NumberStyles.Float | NumberStyles.AllowThousands, culture, out value);

    internal static void Reset() => culture_info = null;
}
