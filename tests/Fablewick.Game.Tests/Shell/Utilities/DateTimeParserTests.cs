/*
 * Checks the order in which DateTimeParser tries cultures on a stored date: the invariant form,
 * the device's culture, a remembered one, then a search through others, with a fallback when
 * nothing fits. The device is simulated through CultureInfo.CurrentCulture. That culture, the
 * parser's remembered culture and the log settings outlive a test, so the constructor and Dispose
 * reset them. The captured log shows how many attempts failed on the way.
 */
using System.Globalization;
using Fablewick.Engine;
using Fablewick.Game.Shell.Utilities;

namespace Fablewick.Game.Tests.Shell.Utilities;

public sealed class DateTimeParserTests : IDisposable
{
    /// <summary>
    /// Differs from each date the tests expect, so a silent fallback cannot pass for a successful
    /// read.
    /// </summary>
    private static readonly DateTime Fallback = new(2000, 1, 1, 0, 0, 0);
    private readonly CultureInfo _culture = CultureInfo.CurrentCulture;
    private readonly List<LogEntry> _log = [];
    private readonly bool _logToConsole = Log.WriteToConsole;

    public DateTimeParserTests()
    {
        Log.WriteToConsole = false;
        // The remembered culture is static; one left by an earlier test would change which culture
        // is tried first.
        DateTimeParser.current_culture = null;
        Log.Captured += _log.Add;
    }

    public void Dispose()
    {
        // This makes a new delegate, but it equals the subscribed one because target and method
        // are the same, so the removal works.
        Log.Captured -= _log.Add;
        Log.WriteToConsole = _logToConsole;
        CultureInfo.CurrentCulture = _culture;
        DateTimeParser.current_culture = null;
    }

    [Theory]
    [InlineData("en-US")]
    [InlineData("de-DE")]
    [InlineData("ja-JP")]
    public void An_invariant_text_reads_the_same_on_every_device(string device)
    {
        CultureInfo.CurrentCulture = new CultureInfo(device);
        var saved = new DateTime(2026, 6, 7, 14, 30, 5);

        // 06/07 must stay the seventh of June even where the device writes the day first.
        Assert.Equal(saved, DateTimeParser.Parse(saved.ToString(CultureInfo.InvariantCulture), Fallback));
        Assert.Equal(saved, DateTimeParser.Parse(saved.ToString("O", CultureInfo.InvariantCulture), Fallback));
        // An empty log shows that the first attempt succeeded and the device culture was not
        // needed.
        Assert.Empty(_log);
    }

    [Theory]
    [InlineData("de-DE", "07.06.2026 14:30:05")]
    [InlineData("de-DE", "07.06.2026")]
    [InlineData("en-US", "6/7/2026 2:30:05 PM")]
    [InlineData("en-GB", "07/06/2026")]
    public void An_old_text_in_the_device_culture_still_reads(string device, string text)
    {
        CultureInfo.CurrentCulture = new CultureInfo(device);

        var date = DateTimeParser.Parse(text, Fallback);

        // Only the day is compared, since some of the texts carry no time. Without a time,
        // 07/06/2026 is not in the invariant shape, so en-GB reads it as the seventh of June; the
        // next test adds a time and gets the sixth of July.
        Assert.Equal(new DateTime(2026, 6, 7), date.Date);
    }

    [Fact]
    public void A_text_shaped_exactly_like_the_invariant_one_is_read_as_invariant()
    {
        // An old day-first text with a day of 12 or less cannot be told from an invariant one;
        // today's invariant saves win.
        CultureInfo.CurrentCulture = new CultureInfo("en-GB");

        Assert.Equal(new DateTime(2026, 7, 6, 14, 30, 5), DateTimeParser.Parse("07/06/2026 14:30:05", Fallback));
        // There is no month 23, so the invariant reading fails and the day-first device culture
        // takes over.
        Assert.Equal(new DateTime(2026, 6, 23, 14, 30, 5), DateTimeParser.Parse("23/06/2026 14:30:05", Fallback));
    }

    [Fact]
    public void A_text_of_another_culture_is_read_by_some_culture_which_is_then_tried_first()
    {
        CultureInfo.CurrentCulture = new CultureInfo("en-US");

        var date = DateTimeParser.Parse("23.11.2025 08:15:00", Fallback);

        Assert.Equal(new DateTime(2025, 11, 23, 8, 15, 0), date);
        var found = DateTimeParser.current_culture;
        Assert.NotNull(found);
        // Drops whatever the first search logged, so that the count below covers the second call
        // alone.
        _log.Clear();

        Assert.Equal(new DateTime(2025, 11, 24, 9, 0, 0), DateTimeParser.Parse("24.11.2025 09:00:00", Fallback));
        // The device culture fails once, the remembered one reads it at once.
        Assert.Single(_log);
        Assert.Same(found, DateTimeParser.current_culture);
    }

    [Theory]
    [InlineData("en-US", "not a date")]
    [InlineData("de-DE", "not a date")]
    [InlineData("ja-JP", "12 o'clock 3")]
    public void A_text_no_culture_reads_gives_the_fallback_at_once_with_one_log_line(string device, string text)
    {
        CultureInfo.CurrentCulture = new CultureInfo(device);

        var date = DateTimeParser.Parse(text, Fallback);

        Assert.Equal(Fallback, date);
        // A failed search must leave nothing behind, or later calls would first try a culture that
        // never read anything.
        Assert.Null(DateTimeParser.current_culture);
        var line = Assert.Single(_log);
        Assert.Equal($"DateTime parse failed with error: no culture reads \"{text}\"", line.Message);
    }

    /// <summary>
    /// Null, empty and blank texts all count as nothing to read, whatever culture the test machine
    /// runs under.
    /// </summary>
    [Theory]
    [InlineData(null)]
    [InlineData("")]
    [InlineData("   ")]
    public void An_empty_text_gives_the_fallback(string? text)
        => Assert.Equal(Fallback, DateTimeParser.Parse(text, Fallback));
}
