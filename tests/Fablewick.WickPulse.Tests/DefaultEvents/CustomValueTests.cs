/*
 * Checks CustomEventData on its own, without client or server: FormatValue has to fit a number
 * into twelve characters in the same form on any device, and the constructor has to refuse a
 * missing name.
 */
using System.Globalization;

namespace Fablewick.WickPulsePackage.Tests;

public sealed class CustomValueTests
{
    /// <summary>
    /// Decimals past the tenth may go without the shortened flag, as with pi. When the whole part
    /// alone is too long, as in 1234567890123.5, the value changes to exponent form.
    /// </summary>
    [Theory]
    [InlineData(3.14159265358979, "3.1415926536", false)]
    [InlineData(123.456789012345, "123.45678901", true)]
    [InlineData(0.5, "0.5", false)]
    [InlineData(-12345.6789012345, "-12345.6789", true)]
    [InlineData(1234567890123.5, "1.234568E+12", true)]
    [InlineData(-98765432109876, "-9.87654E+13", true)]
    [InlineData(123456789012.4, "123456789012", true)]
    public void A_value_fits_twelve_characters_without_changing_its_size(double value, string written, bool shortened)
    {
        var text = CustomEventData.FormatValue(value, out var cut);

        Assert.Equal((written, shortened), (text, cut));
        Assert.True(text.Length <= WickPulseWrapper.MAXIMUM_ALLOWED_DOUBLE_CHARACTERS);
        // Reading the text back catches a plain cut: twelve characters of 1234567890123.5 would be
        // a number ten times too small.
        Assert.Equal(value, double.Parse(text, CultureInfo.InvariantCulture), Math.Abs(value) * 1e-5);
    }

    [Fact]
    public void A_value_is_written_with_a_point_whatever_the_device_language()
    {
        var culture = CultureInfo.CurrentCulture;
        // German writes this number as 1234,5, so using the current culture would fail here.
        CultureInfo.CurrentCulture = new CultureInfo("de-DE");
        try
        {
            Assert.Equal("1234.5", CustomEventData.FormatValue(1234.5, out _));
        }
        finally
        {
            CultureInfo.CurrentCulture = culture;
        }
    }

    [Fact]
    public void An_event_needs_a_name()
    {
        var error = Assert.Throws<ArgumentException>(() => new CustomEventData(string.Empty, "c", "a", "l"));
        Assert.StartsWith("Event name cannot be null or empty!", error.Message, StringComparison.Ordinal);
        Assert.Throws<ArgumentException>(() => new CustomEventData(null, "c", "a", "l"));
    }
}
