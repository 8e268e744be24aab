using System.Globalization;
using Fablewick.Engine;
using Fablewick.Logging;
using Fablewick.Utils;

namespace Fablewick;

/// <summary>System and app identity, version codes and culture-tolerant dates.</summary>
public static class SystemUtils
{
    private const double MaxSecondsAhead = 604_800; // 7 days

    private static readonly string[] s_languageCodes =
    [
        "af", "ar", "eu", "be", "bg", "ca", "zh", "cs", "da", "nl", "en", "et", "fo", "fi", "fr", "de", "el", "he", "hu", "is",
        "id", "it", "ja", "ko", "lv", "lt", "no", "pl", "pt", "ro", "ru", "sr", "sk", "sl", "es", "sv", "th", "tr", "uk", "vi",
    ];

    /// <summary>The culture that last read a date after the current culture had failed.</summary>
    private static CultureInfo? current_culture;

    public static string GetBundleID(string? bundleId = null)
    {
        if (OperatingSystem.IsWindows())
        {
            return "fake.windows.bundleid";
        }

        var id = bundleId ?? Application.Identifier;
        return id.StartsWith("air.", StringComparison.Ordinal) ? id[4..] : id;
    }

    /// <summary>Whether the running app is the one the build was made for.</summary>
    public static bool IsBundleIdValid() => GetBundleID() == GeneratorConstants.BUNDLE_ID;

    /// <summary>"1.2.3" gives 1002003; a text that already is a code comes back as it is; anything else gives 0.</summary>
    public static int ConvertVersionStringToCode(string? version)
    {
        if (string.IsNullOrEmpty(version))
        {
            return 0;
        }

        var pieces = version.Split('.');
        if (int.TryParse(pieces[0], NumberStyles.None, CultureInfo.InvariantCulture, out var first) && first > 1_000_000)
        {
            return first;
        }

        if (pieces.Length != 3)
        {
            return 0;
        }

        var joined = pieces[0] + pieces[1].PadLeft(3, '0') + pieces[2].PadLeft(3, '0');
        return int.TryParse(joined, NumberStyles.None, CultureInfo.InvariantCulture, out var code) ? code : 0;
    }

    public static string ConvertVersionCodeToString(int code)
        => string.Create(CultureInfo.InvariantCulture, $"{code / 1_000_000}_{code / 1_000 % 1_000}_{code % 1_000}");

    public static DateTime DateTimeParse(string? text) => DateTimeParse(text, Clock.Now);

    /// <summary>
    /// Reads a saved date written in any culture: the invariant culture that dates are saved in
    /// first, then the few cultures of <see cref="CultureSearch"/>. The result passes the 7-day
    /// guard. A text no culture reads gives <paramref name="defaultValue"/> at once, with one log line.
    /// </summary>
    public static DateTime DateTimeParse(string? text, DateTime defaultValue)
    {
        if (string.IsNullOrEmpty(text))
        {
            return defaultValue;
        }

        // A day-first device would read an invariant "03/11" as the 3rd of November's mirror image.
        if (ReadDate(text, CultureInfo.InvariantCulture, out var parsed))
        {
            return GetValidatedDate(parsed, defaultValue);
        }

        var reader = CultureSearch.TryRead(text, ReadDate, ref current_culture, out parsed);
        if (CultureSearch.Complaint("DateTime", text, "a date", reader) is { } complaint)
        {
            WickLogger.Log(complaint);
        }

        return reader is null ? defaultValue : GetValidatedDate(parsed, defaultValue);
    }

    /// <summary>The guard against day and month read the wrong way round: nothing may lie 7 days or more ahead.</summary>
    public static DateTime GetValidatedDate(DateTime date, DateTime defaultValue)
    {
        var now = Clock.Now;
        if ((date - now).TotalSeconds < MaxSecondsAhead)
        {
            return date;
        }

        if (date.Day > 12)
        {
            WickLogger.Log("GetValidatedDate failed to retrieve alternative date with error: the day " + date.Day.ToString(CultureInfo.InvariantCulture) + " is not a month");
            return defaultValue;
        }

        DateTime swapped;
        try
        {
            swapped = new DateTime(date.Year, date.Day, date.Month, date.Hour, date.Minute, date.Second, date.Kind);
        }
        catch (ArgumentOutOfRangeException ex)
        {
            WickLogger.Log("GetValidatedDate failed to retrieve alternative date with error: " + ex.Message);
            return defaultValue;
        }

        var earlier = swapped < date ? swapped : date;
        return (earlier - now).TotalSeconds < MaxSecondsAhead ? earlier : defaultValue;
    }

    public static string GetSystemLanguageISOCode()
    {
        var name = Application.DeviceCultureName;
        var dash = name.IndexOf('-', StringComparison.Ordinal);
        var language = (dash < 0 ? name : name[..dash]).ToLowerInvariant();

        // Serbo-Croatian devices report one of the former languages' codes.
        if (language is "hr" or "bs")
        {
            language = "sr";
        }

        if (language == "nb" || language == "nn")
        {
            language = "no";
        }

        if (language == "iw")
        {
            language = "he";
        }

        if (language == "in")
        {
            language = "id";
        }

        return Array.IndexOf(s_languageCodes, language) >= 0 && !IsChineseVariant(name) ? language : "en";
    }

    /// <summary>The device's language tag, such as "en-US", from the native tools.</summary>
    public static string GetSystemLanguageBCPCode() => WickTools.GetDeviceLanguage();

    public static string ConvertDoubleNullableToString(double? value)
        => value.HasValue ? value.Value.ToString("R", CultureInfo.InvariantCulture) : string.Empty;

    public static double ConvertDoubleNullableToDouble(double? value) => value ?? 0;

    public static string ConvertIntegerNullableToString(int? value)
        => value.HasValue ? value.Value.ToString(CultureInfo.InvariantCulture) : string.Empty;

    public static int ConvertIntegerNullableToInteger(int? value) => value ?? 0;

    private static bool ReadDate(string text, CultureInfo culture, out DateTime parsed)
        => DateTime.TryParse(text, culture, DateTimeStyles.None, out parsed);

    // The language table has one "Chinese"; the simplified and traditional values fall back to English.
    private static bool IsChineseVariant(string cultureName)
        => cultureName.StartsWith("zh-", StringComparison.OrdinalIgnoreCase);

    internal static void Reset() => current_culture = null;
}
