
/*
 * Covers how TimeFormatter writes a time span and how a display decides that its text needs
 * rebuilding. Both are static, so no engine is started.
 */
namespace Fablewick.Subscription.Tests.UI;

/// <summary>The compact time texts of the club's time displays.</summary>
public sealed class TimeFormatterTests
{
    /// <summary>
    /// The second part is the unit right below the first and is dropped when zero: 1 day and 59
    /// minutes reads "1d", as the hours are 0. A negative span has one sign in front and unsigned
    /// parts, so -90 seconds reads "-1m 30s".
    /// </summary>
    [Theory]
    [InlineData(1, 5, 0, 0, "1d 5h")]
    [InlineData(1, 0, 59, 0, "1d")]
    [InlineData(3, 12, 30, 0, "3d 12h")]
    [InlineData(0, 10, 0, 0, "10h")]
    [InlineData(0, 2, 7, 0, "2h 7m")]
    [InlineData(0, 12, 30, 45, "12h 30m")]
    [InlineData(0, 9, 10, 0, "9h 10m")]
    [InlineData(0, 0, 12, 30, "12m 30s")]
    [InlineData(0, 0, 5, 9, "5m 9s")]
    [InlineData(0, 0, 10, 0, "10m")]
    [InlineData(0, 0, 0, 59, "59s")]
    [InlineData(0, 0, 0, 45, "45s")]
    [InlineData(0, 0, 0, 0, "0s")]
    [InlineData(0, 0, -1, -30, "-1m 30s")]
    [InlineData(0, -2, -7, 0, "-2h 7m")]
    [InlineData(0, 0, 0, -5, "-5s")]
    public void A_span_reads_as_its_two_largest_parts_never_padded(int days, int hours, int minutes, int seconds, string text)
        => Assert.Equal(text, TimeFormatter.FormatTimespanToString(new TimeSpan(days, hours, minutes, seconds)));

    [Fact]
    public void The_longest_spans_still_read()
    {
        Assert.StartsWith("10675199d", TimeFormatter.FormatTimespanToString(TimeSpan.MaxValue), StringComparison.Ordinal);
        // The smallest span has no positive counterpart and negating it overflows, so the
        // formatter has to cope without simply flipping the sign.
        Assert.StartsWith("-10675199d", TimeFormatter.FormatTimespanToString(TimeSpan.MinValue), StringComparison.Ordinal);
    }

    /// <summary>
    /// Only the minutes and seconds parts are compared, not the whole spans: one hour or one day
    /// more leaves 05:30 as it was, so the answer is false.
    /// </summary>
    [Theory]
    [InlineData("1:05:30", "2:05:30", false)]
    [InlineData("0:05:30", "0:05:31", true)]
    [InlineData("0:05:30", "0:06:30", true)]
    [InlineData("1.00:05:30", "2.00:05:30", false)]
    public void A_display_rebuilds_only_when_minutes_or_seconds_change(string previous, string current, bool update)
        => Assert.Equal(update, TimeFormatter.ShouldUpdateTimeString(TimeSpan.Parse(previous, System.Globalization.CultureInfo.InvariantCulture), TimeSpan.Parse(current, System.Globalization.CultureInfo.InvariantCulture)));
}
