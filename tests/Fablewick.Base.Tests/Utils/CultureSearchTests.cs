/*
 * Checks how saved dates and numbers are read when another culture wrote them: the device's
 * culture is tried first, then a remembered one, then the invariant and day-first ones. Some tests
 * call the search directly with their own reader to see order and memory, others go through the
 * kit's parse methods and count the log lines. The current culture and the log's console switch
 * outlive a test, so both are saved in fields and put back by Dispose.
 */
using System.Globalization;
using Fablewick.Engine;
using Fablewick.Utils;

namespace Fablewick.Base.Tests;

/// <summary>Saved dates and numbers written on devices of other cultures, read through the few cultures that can matter.</summary>
public sealed class CultureSearchTests : IDisposable
{
    private readonly EngineHost _host = new();
    private readonly CultureInfo _culture = CultureInfo.CurrentCulture;
    private readonly List<string> _log = [];
    private readonly bool _logToConsole = Log.WriteToConsole;
    /// <summary>
    /// Taken while the test object is built, and compared in Capture to tell this test's log lines
    /// from those of other threads.
    /// </summary>
    private readonly int _thread = Environment.CurrentManagedThreadId;

    public CultureSearchTests()
    {
        Log.WriteToConsole = false;
        Log.Captured += Capture;
        _host.SetClock(new DateTime(2026, 6, 15, 12, 0, 0, DateTimeKind.Utc));
    }

    public void Dispose()
    {
        Log.Captured -= Capture;
        Log.WriteToConsole = _logToConsole;
        CultureInfo.CurrentCulture = _culture;
        _host.Dispose();
    }

    /// <summary>
    /// The day 23 cannot be a month, so in the first three rows the device's own culture refuses
    /// the text instead of silently swapping day and month.
    /// </summary>
    public static TheoryData<string, string, DateTime> OtherDevicesDates => new()
    {
        // Written day first, read on a month-first device.
        { "en-US", "23.06.2026 14:30:05", new DateTime(2026, 6, 23, 14, 30, 5) },
        { "en-US", "23/05/2026 08:15", new DateTime(2026, 5, 23, 8, 15, 0) },
        // Written month first, read on a day-first device.
        { "de-DE", "5/23/2026 2:30:05 PM", new DateTime(2026, 5, 23, 14, 30, 5) },
        // Year first reads everywhere.
        { "fr-FR", "2026/06/07 14:30:05", new DateTime(2026, 6, 7, 14, 30, 5) },
    };

    [Theory]
    [MemberData(nameof(OtherDevicesDates))]
    public void A_date_of_another_device_is_read_by_one_of_the_few_cultures(string device, string text, DateTime expected)
    {
        // The search takes the device's culture from CurrentCulture, so it has to be set before
        // the call.
        CultureInfo.CurrentCulture = CultureInfo.GetCultureInfo(device);
        CultureInfo? remembered = null;

        Assert.NotNull(CultureSearch.TryRead(text, ReadDate, ref remembered, out DateTime date));
        Assert.Equal(expected, date);
    }

    [Fact]
    public void The_kit_reads_a_day_first_date_on_a_month_first_device_with_one_log_line()
    {
        CultureInfo.CurrentCulture = CultureInfo.GetCultureInfo("en-US");

        Assert.Equal(new DateTime(2026, 5, 23, 8, 15, 0), SystemUtils.DateTimeParse("23.05.2026 08:15", DateTime.MinValue));
        // The date was read, yet one line is logged: it names the culture that failed first, not
        // the one that succeeded.
        Assert.Equal(["DateTime parse failed with error: \"23.05.2026 08:15\" is not a date in en-US"], _log);
    }

    [Theory]
    [InlineData("en-US", "not a date at all")]
    [InlineData("de-DE", "not a date at all")]
    [InlineData("ja-JP", "12 of something 3")]
    public void A_text_no_culture_reads_gives_the_default_with_one_log_line(string device, string text)
    {
        CultureInfo.CurrentCulture = CultureInfo.GetCultureInfo(device);

        Assert.Equal(DateTime.MinValue, SystemUtils.DateTimeParse(text, DateTime.MinValue));
        // Turns the text into something number-like that is still no number: "12 of something 3"
        // becomes "12.of.something.3,". The 7 that comes back is the caller's default.
        Assert.Equal(7f, MathUtils.ParseFloat(text.Replace(' ', '.') + ",", 7f));

        // One line for each of the two calls, however many cultures were tried in between.
        Assert.Equal(2, _log.Count);
        Assert.StartsWith("DateTime parse failed with error: no culture reads", _log[0], StringComparison.Ordinal);
        Assert.StartsWith("ParseFloat parse failed with error: no culture reads", _log[1], StringComparison.Ordinal);
    }

    [Fact]
    public void The_device_culture_goes_first_then_the_remembered_one_and_each_is_tried_once()
    {
        CultureInfo.CurrentCulture = CultureInfo.GetCultureInfo("de-DE");
        var tried = new List<CultureInfo>();
        CultureInfo? remembered = null;
        // Refuses whatever it is given, so the search runs through its whole list and tried holds
        // the exact order.
        bool Refuse(string text, CultureInfo culture, out int value)
        {
            tried.Add(culture);
            value = 0;
            return false;
        }

        Assert.Null(CultureSearch.TryRead<int>("x", Refuse, ref remembered, out _));
        Assert.Equal([CultureInfo.CurrentCulture, CultureInfo.InvariantCulture, CultureSearch.DayFirst], tried);

        tried.Clear();
        remembered = CultureSearch.DayFirst;
        Assert.Null(CultureSearch.TryRead<int>("x", Refuse, ref remembered, out _));
        // The remembered culture moves ahead of the invariant one and is not tried again in its
        // usual last place, so there are three attempts, not four. The failed search leaves the
        // memory as it was.
        Assert.Equal([CultureInfo.CurrentCulture, CultureSearch.DayFirst, CultureInfo.InvariantCulture], tried);
        Assert.Same(CultureSearch.DayFirst, remembered);
    }

    [Fact]
    public void The_culture_that_read_a_text_is_remembered_but_never_the_device_culture()
    {
        CultureInfo.CurrentCulture = CultureInfo.GetCultureInfo("en-US");
        CultureInfo? remembered = null;

        // The device reads this as June 7 at the first attempt. Its culture is returned but not
        // remembered, since it goes first anyway.
        Assert.Same(CultureInfo.CurrentCulture, CultureSearch.TryRead("6/7/2026", ReadDate, ref remembered, out DateTime _));
        Assert.Null(remembered);

        // With 23 in the month's place, both en-US and the invariant culture refuse, so the
        // day-first one reads it and is remembered.
        Assert.Same(CultureSearch.DayFirst, CultureSearch.TryRead("23.11.2025", ReadDate, ref remembered, out DateTime date));
        Assert.Equal(new DateTime(2025, 11, 23), date);
        Assert.Same(CultureSearch.DayFirst, remembered);

        // A text that nothing reads returns null and does not clear what an earlier success
        // stored.
        Assert.Null(CultureSearch.TryRead("nothing", ReadDate, ref remembered, out DateTime _));
        Assert.Same(CultureSearch.DayFirst, remembered);
    }

    [Theory]
    [InlineData("en-US", "1.234,5", 1234.5)]
    [InlineData("de-DE", "1,234.5", 1234.5)]
    [InlineData("ja-JP", "12.345,25", 12345.25)]
    public void A_number_grouped_by_another_device_is_read(string device, string text, double expected)
    {
        CultureInfo.CurrentCulture = CultureInfo.GetCultureInfo(device);

        Assert.Equal(expected, MathUtils.ParseDouble(text, double.MinValue));
        // The single line again reports the failed first attempt, although the number was read in
        // the end.
        Assert.Single(_log);
    }

    /// <summary>
    /// Has the shape the search expects of a reader: it uses the culture it is handed, not the
    /// current one, and answers false instead of throwing.
    /// </summary>
    private static bool ReadDate(string text, CultureInfo culture, out DateTime value)
        => DateTime.TryParse(text, culture, DateTimeStyles.None, out value);

    // Only this test's own lines: work an earlier test left on other threads may still log.
    private void Capture(LogEntry entry)
    {
        if (Environment.CurrentManagedThreadId == _thread)
        {
            _log.Add(entry.Message);
        }
    }
}
