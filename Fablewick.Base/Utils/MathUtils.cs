using System.Globalization;
using Fablewick.Logging;

namespace Fablewick;

/// <summary>Number parsing that reads texts written on devices of any culture.</summary>
public static class MathUtils
{
    /// <summary>The culture that last parsed a text in the all-cultures search.</summary>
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
            if (TryCulture(text, CultureInfo.CurrentCulture, operation, out value))
            {
                return true;
            }

            if (culture_info is { } remembered && TryCulture(text, remembered, operation, out value))
            {
                return true;
            }

            foreach (var culture in CultureInfo.GetCultures(CultureTypes.AllCultures))
            {
                if (double.TryParse(text, NumberStyles.Float | NumberStyles.AllowThousands, culture, out value))
                {
                    culture_info = culture;
                    return true;
                }
            }

            WickLogger.Log(operation + " parse failed with error: no culture reads \"" + text + "\"");
            return false;
        }

        if (double.TryParse(text.Replace(',', '.'), NumberStyles.Any, CultureInfo.InvariantCulture, out value))
        {
            return true;
        }

        WickLogger.Log(operation + " parse failed with error: \"" + text + "\" is not a number");
        return false;
    }

    private static bool TryCulture(string text, CultureInfo culture, string operation, out double value)
    {
        if (double.TryParse(text, NumberStyles.Float | NumberStyles.AllowThousands, culture, out value))
        {
            return true;
        }

        WickLogger.Log(operation + " parse failed with error: \"" + text + "\" is not a number in " + culture.Name);
        return false;
    }

    internal static void Reset() => culture_info = null;
}
