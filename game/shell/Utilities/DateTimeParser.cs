using System.Globalization;
using Fablewick.Engine;
using Fablewick.Game.Shell.Globals;
using Fablewick.Utils;

namespace Fablewick.Game.Shell.Utilities;

/// <summary>
/// Reads saved date texts that may have been written in any culture. Dates are saved in the
/// invariant culture, so that is tried first and strictly: a device culture read first would swap
/// day and month of an invariant "06/07/2026". Older texts written in the device's own culture,
/// or in another, are still read by the few lenient attempts of <see cref="CultureSearch"/>; a
/// text none of them reads gives the fallback at once, with one log line.
/// </summary>
public static class DateTimeParser
{
    // What DateTime.ToString(CultureInfo.InvariantCulture) and the round-trip formats write.
    private static readonly string[] s_invariantFormats =
    [
        "G", "O", "s", "u", "R", "yyyy-MM-dd HH:mm:ss", "yyyy-MM-dd",
    ];

    private static CultureInfo? s_currentCulture;

    /// <summary>The culture that last read a text the device culture could not; tried right after the device's.</summary>
    public static CultureInfo? current_culture
    {
        get
        {
            GameSession.EnsureCurrent();
            return s_currentCulture;
        }

        set
        {
            GameSession.EnsureCurrent();
            s_currentCulture = value;
        }
    }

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

        var culture = current_culture;
        var reader = CultureSearch.TryRead(text, ReadDate, ref culture, out result);
        current_culture = culture;
        if (CultureSearch.Complaint("DateTime", text, "a date", reader) is { } complaint)
        {
            Log.Info(complaint);
        }

        return reader is null ? fallback : result;
    }

    private static bool ReadDate(string text, CultureInfo culture, out DateTime result)
        => DateTime.TryParse(text, culture, DateTimeStyles.None, out result);
}
