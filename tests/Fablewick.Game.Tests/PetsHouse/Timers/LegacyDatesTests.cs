/*
 * Checks how a saved date text becomes a moment, and how a date whose day and month may have
 * changed places is put right. The theories cover LegacyDates.ReadPast, End and TrySwap, with the
 * input and the expected time in each row. The ReadPast test sets the host's clock and the static
 * zone to agree with the now it passes in. The other two work on their arguments alone, and the
 * End rows are parsed as invariant text first.
 */
using System.Globalization;
using Fablewick.Engine;
using Fablewick.Game.PetsHouse.Timers;
using Fablewick.Game.Tests.Start;

namespace Fablewick.Game.Tests.PetsHouse.Timers;

/// <summary>Saved times in the invariant form are read as written; only the device text of older versions is repaired.</summary>
public sealed class LegacyDatesTests : IDisposable
{
    private readonly EngineHost _host = GameHost.Create();

    public void Dispose() => _host.Dispose();

    // Now is the first of November 2026, 01:10, just after the clocks went back an hour.
    [Theory]
    [InlineData("invariant", "11/01/2026 01:45:00", "2026-11-01 01:10:00")]
    [InlineData("invariant", "11/01/2026 00:45:00", "2026-11-01 00:45:00")]
    [InlineData("invariant", "10/13/2026 09:00:00", "2026-10-13 09:00:00")]
    [InlineData("invariant", "11/13/2026 09:00:00", "2026-11-01 01:10:00")]
    [InlineData("invariant", "02/10/2026 09:00:00", "2026-02-10 09:00:00")]
    [InlineData("en-US", "11/01/2026 01:45:00", "2026-01-11 01:45:00")]
    [InlineData("en-US", "10/13/2026 09:00:00", "2026-10-13 09:00:00")]
    [InlineData("en-US", "11/13/2026 09:00:00", "2026-11-01 01:10:00")]
    [InlineData("en-GB", "31/10/2026 22:00:00", "2026-10-31 22:00:00")]
    [InlineData("en-GB", "13/11/2026 09:00:00", "2026-11-01 01:10:00")]
    [InlineData("de-DE", "31.10.2026 22:00:00", "2026-10-31 22:00:00")]
    [InlineData("de-DE", "10.11.2026 09:00:00", "2026-10-11 09:00:00")]
    [InlineData("de-DE", "13.11.2026 09:00:00", "2026-11-01 01:10:00")]
    [InlineData("en-US", "not a date", "2026-11-01 01:10:00")]
    public void A_moment_behind_us_is_repaired_only_in_the_devices_old_text(string writtenBy, string text, string expected)
    {
        // A time still ahead that cannot be repaired comes back as now: the 13 November rows have
        // no month 13 to swap to, so they expect 01:10.
        var now = new DateTime(2026, 11, 1, 1, 10, 0);
        Clock.LocalZone = TimeZoneInfo.Utc;
        _host.SetClock(DateTime.SpecifyKind(now, DateTimeKind.Utc));

        // The label counts only as invariant or not, so en-US, en-GB and de-DE all pass false.
        // That is why 11/01/2026 01:45, which is 35 minutes ahead, becomes now in the invariant
        // row but 11 January in the en-US row.
        var read = LegacyDates.ReadPast(text, invariant: writtenBy == "invariant", now);

        Assert.Equal(DateTime.Parse(expected, CultureInfo.InvariantCulture), read);
    }

    // A countdown's end and start, both device text: a swap when both days could be months and it makes sense.
    [Theory]
    [InlineData("2026-06-10 10:00:20", "2026-06-12 10:00:00", "2026-06-11 10:00:00", "2026-10-06 10:00:20")]
    [InlineData("2026-07-01 10:00:00", "2026-06-01 10:00:00", "2026-06-15 10:00:00", "2026-01-07 10:00:00")]
    [InlineData("2026-06-05 10:00:20", "2026-05-06 10:00:00", "2026-06-15 10:00:00", "2026-05-06 10:00:20")]
    [InlineData("2026-06-13 10:00:20", "2026-06-13 10:00:00", "2026-06-01 10:00:00", "2026-06-13 10:00:20")]
    [InlineData("2026-06-10 10:00:20", "2026-06-13 10:00:00", "2026-06-01 10:00:00", "2026-06-10 10:00:20")]
    [InlineData("2026-06-10 10:00:20", "2026-06-13 10:00:00", "2026-06-20 10:00:00", "2026-06-10 10:00:20")]
    public void A_countdowns_end_is_swapped_only_where_both_texts_could_be_swapped_and_the_swap_makes_sense(string end, string start, string now, string expected)
        => Assert.Equal(Parse(expected), LegacyDates.End(Parse(end), Parse(start), Parse(now)));

    [Theory]
    [InlineData(2026, 3, 7, true, 2026, 7, 3)]
    [InlineData(2026, 12, 12, true, 2026, 12, 12)]
    [InlineData(2026, 3, 13, false, 2026, 3, 13)]
    public void Day_and_month_swap_only_while_the_day_can_be_a_month(int y, int m, int d, bool swaps, int ey, int em, int ed)
    {
        // 7 March becomes 3 July, and 12 December counts as swapped although the date stays the
        // same; 13 March returns false.
        Assert.Equal(swaps, LegacyDates.TrySwap(new DateTime(y, m, d, 8, 30, 0), out var swapped));
        // Without a swap the out value still holds the input date, and the time of day, 08:30, is
        // kept either way.
        Assert.Equal(new DateTime(ey, em, ed, 8, 30, 0), swapped);
    }

    private static DateTime Parse(string text) => DateTime.Parse(text, CultureInfo.InvariantCulture);
}
