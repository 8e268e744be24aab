using System.Globalization;
using Fablewick.Engine;

namespace Fablewick.Game.Shell.Utilities;

/// <summary>
/// Reads saved date texts that may have been written in any culture. Dates are saved in the
/// invariant culture, so that is tried first and strictly: a device culture read first would swap
/// day and month of an invariant "06/07/2026". Older texts written in the device's own culture
/// are still read by the lenient attempts that follow.
/// </summary>
public static class DateTimeParser
{
    // What DateTime.ToString(CultureInfo.InvariantCulture) and the round-trip formats write.
    private static readonly string[] s_invariantFormats =
    [
        "G", "O", "s", "u", "R", "yyyy-MM-dd HH:mm:ss", "yyyy-MM-dd",
    ];

    /// <summary>The culture that last read a text the device culture could not; tried before all others.</summary>
    public static CultureInfo? current_culture { get; set; }

    public static DateTime Parse(string? text, DateTime fallback)
    {
        if (string.IsNullOrWhiteSpace(text))
        {
            Log.Info("DateTime parse failed with error: the text is empty.");
            return fallback;
        }

        if (DateTime.TryParseExact(text.Trim(), s_invariantFormats, CultureInfo.InvariantCulture, DateTimeStyles.AllowWhiteSpaces | DateTimeStyles.RoundtripKind, out var result))
        {
            return result;
        }

        if (TryParse(text, CultureInfo.CurrentCulture, out result))
        {
            return result;
        }

        if (current_culture is not null && TryParse(text, current_culture, out result))
        {
            return result;
        }

        foreach (var culture in CultureInfo.GetCultures(CultureTypes.AllCultures))
        {
            if (TryParse(text, culture, out result))
            {
                current_culture = culture;
                return result;
            }
        }

        return fallback;
    }

    private static bool TryParse(string text, CultureInfo culture, out DateTime result)
    {
        if (DateTime.TryParse(text, culture, DateTimeStyles.None, out result))
        {
            return true;
        }

        Log.Info($"DateTime parse failed with error: \"{text}\" is not a date in the culture \"{culture.Name}\".");
        return false;
    }
}
