using System.Globalization;
using Fablewick.Engine;

namespace Fablewick.Utils;

/// <summary>
/// Reads a saved text that may have been written on a device of another culture. Only the few
/// cultures that can matter are tried: the device's, the one that read the last such text, the
/// invariant culture (month before day, decimal point) and its day-first twin (day before month,
/// decimal comma). Numeric dates and numbers only differ by those orders and separators, so the
/// two cover the cultures of the world without loading each one's data: loading all of them took
/// seconds on the first call.
/// </summary>
public static class CultureSearch
{
    /// <summary>Reads <paramref name="text"/> in <paramref name="culture"/>.</summary>
    public delegate bool Reader<T>(string text, CultureInfo culture, out T value);

    private static readonly Lazy<CultureInfo> s_dayFirst = new(CreateDayFirst);

    /// <summary>
    /// The invariant culture with the day before the month ("07/06/2026" is the 7th of June) and a
    /// decimal comma grouped by points ("1.234,5"): how most of the world writes dates and numbers.
    /// </summary>
    public static CultureInfo DayFirst => s_dayFirst.Value;

    /// <summary>
    /// Loads the date and number data of the device's culture and of the day-first one on a worker:
    /// the first read of a culture builds its tables, several milliseconds that the main thread
    /// would otherwise spend on the first saved text it reads.
    /// </summary>
    public static Task Preload()
    {
        var device = CultureInfo.CurrentCulture;
        return Task.Run(() =>
        {
            foreach (var culture in (ReadOnlySpan<CultureInfo>)[device, CultureInfo.InvariantCulture, DayFirst])
            {
                DateTime.TryParse("1", culture, DateTimeStyles.None, out _);
                double.TryParse("1", NumberStyles.Float | NumberStyles.AllowThousands, culture, out _);
            }
        });
    }

    /// <summary>
    /// Tries the device's culture, then <paramref name="remembered"/>, then the invariant and the
    /// day-first cultures, each once. A culture after the device's and the remembered one that
    /// reads the text becomes <paramref name="remembered"/>, so the next such text is read at once.
    /// </summary>
    /// <returns>The culture that read the text; null when none did.</returns>
    public static CultureInfo? TryRead<T>(string text, Reader<T> read, ref CultureInfo? remembered, out T value)
    {
        ArgumentNullException.ThrowIfNull(text);
        ArgumentNullException.ThrowIfNull(read);
        var device = CultureInfo.CurrentCulture;
        if (read(text, device, out value))
        {
            return device;
        }

        if (remembered is { } last && !Same(last, device) && read(text, last, out value))
        {
            return last;
        }

        foreach (var culture in (ReadOnlySpan<CultureInfo>)[CultureInfo.InvariantCulture, DayFirst])
        {
            if (Same(culture, device) || (remembered is not null && Same(culture, remembered)))
            {
                continue;
            }

            if (read(text, culture, out value))
            {
                remembered = culture;
                return culture;
            }
        }

        value = default!;
        return null;
    }

    /// <summary>
    /// The one log line of a read that the device's culture could not do, whoever did it in the
    /// end; null when the device's culture read it.
    /// </summary>
    public static string? Complaint(string operation, string text, string kind, CultureInfo? reader)
    {
        var device = CultureInfo.CurrentCulture;
        if (reader is not null && Same(reader, device))
        {
            return null;
        }

        return reader is null
            ? operation + " parse failed with error: no culture reads \"" + text + "\""
            : operation + " parse failed with error: \"" + text + "\" is not " + kind + " in " + Describe(device);
    }

    [LoadHook(LoadPhase.AssembliesLoaded)]
    private static void PreloadAtStart() => _ = Preload();

    /// <summary>A culture's name for log lines.</summary>
    public static string Describe(CultureInfo culture)
        => ReferenceEquals(culture, DayFirst) ? "the day-first culture"
            : culture.Name.Length == 0 ? "the invariant culture"
            : culture.Name;

    // The device's culture may be a fresh object of the same name; the day-first one has the invariant's name.
    private static bool Same(CultureInfo a, CultureInfo b)
        => ReferenceEquals(a, b) || (!ReferenceEquals(a, DayFirst) && !ReferenceEquals(b, DayFirst) && a.Name == b.Name && a.UseUserOverride == b.UseUserOverride);

    private static CultureInfo CreateDayFirst()
    {
        var culture = (CultureInfo)CultureInfo.InvariantCulture.Clone();
        culture.DateTimeFormat.ShortDatePattern = "dd/MM/yyyy";
        culture.DateTimeFormat.LongDatePattern = "dddd, dd MMMM yyyy";
        culture.NumberFormat.NumberDecimalSeparator = ",";
        culture.NumberFormat.NumberGroupSeparator = ".";
        culture.NumberFormat.CurrencyDecimalSeparator = ",";
        culture.NumberFormat.CurrencyGroupSeparator = ".";
        return CultureInfo.ReadOnly(culture);
    }
}
