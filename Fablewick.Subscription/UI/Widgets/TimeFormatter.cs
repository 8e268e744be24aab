using System.Globalization;

namespace Fablewick.Subscription;

/// <summary>The club's compact time texts: "1d 5h", "2h 7m", "12m 30s", "45s".</summary>
public static class TimeFormatter
{
    /// <summary>
    /// The two largest parts of the span that matter, never padded; a day or more shows no
    /// minutes, an hour or more no seconds. A negative span reads as its size with a minus sign.
    /// </summary>
    public static string FormatTimespanToString(TimeSpan span)
    {
        // Negative spans have negative parts, which no row below would take; -90 s would read "-30s".
        if (span < TimeSpan.Zero)
        {
            return "-" + FormatTimespanToString(span == TimeSpan.MinValue ? TimeSpan.MaxValue : span.Negate());
        }

        var (days, hours, minutes, seconds) = (span.Days, span.Hours, span.Minutes, span.Seconds);
        if (days >= 1)
        {
            return hours >= 1 ? Format("{0:D1}d {1:D1}h", days, hours) : Format("{0:D1}d", days);
        }

        if (hours >= 1)
        {
            return minutes >= 1 ? Format("{0:D1}h {1:D1}m", hours, minutes) : Format("{0:D1}h", hours);
        }

        if (minutes >= 1)
        {
            return seconds >= 1 ? Format("{0:D1}m {1:D1}s", minutes, seconds) : Format("{0:D1}m", minutes);
        }

        return Format("{0}s", seconds);
    }

    /// <summary>Whether a time display must rebuild its text: the minutes or the seconds differ.</summary>
    public static bool ShouldUpdateTimeString(TimeSpan previous, TimeSpan current)
        => previous.Minutes != current.Minutes || previous.Seconds != current.Seconds;

    private static string Format(string format, params object[] args) => string.Format(CultureInfo.InvariantCulture, format, args);
}
