namespace Fablewick.Game.PetsHouse.Timers;

/// <summary>
/// Saved times that older versions wrote in the device's own form and may have been read back
/// with day and month exchanged. Only such text is repaired: invariant text is read as written.
/// </summary>
public static class LegacyDates
{
    /// <summary>The date with day and month exchanged; false when the day can be no month (above 12).</summary>
    public static bool TrySwap(DateTime date, out DateTime swapped)
    {
        swapped = date;
        if (date.Day > 12)
        {
            return false;
        }

        swapped = new DateTime(date.Year, date.Day, date.Month, date.Hour, date.Minute, date.Second, date.Kind);
        return true;
    }

    /// <summary>
    /// A moment that lies behind us (when the player was last seen). Invariant text ahead of now
    /// (a clock set back, the end of daylight time) is now. Device text ahead of now takes day and
    /// month exchanged when that lies behind; otherwise, and for text no culture reads, now.
    /// </summary>
    public static DateTime ReadPast(string? text, bool invariant, DateTime now)
    {
        if (invariant && WallClock.TryParseInvariant(text, out var written))
        {
            return written <= now ? written : now;
        }

        var time = SystemUtils.DateTimeParse(text, now);
        if (time <= now)
        {
            return time;
        }

        return TrySwap(time, out var swapped) && swapped <= now ? swapped : now;
    }

    /// <summary>
    /// The end of a countdown whose end and start were both device text. When both days are 12 or
    /// less either may be a swapped pair: the swap wins when the start lies ahead or when it gives
    /// the shorter countdown. A day of 13 or more in either shows they were read right.
    /// </summary>
    public static DateTime End(DateTime end, DateTime start, DateTime now)
    {
        if (!TrySwap(end, out var endSwapped) || !TrySwap(start, out var startSwapped))
        {
            return end;
        }

        return start > now || end - start > endSwapped - startSwapped ? endSwapped : end;
    }
}
