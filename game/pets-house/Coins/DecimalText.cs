using System.Globalization;

namespace Fablewick.Game.PetsHouse.Coins;

/// <summary>
/// Numbers in saved texts: written in the invariant form ("1.25"), read in it or in the form a
/// device with a decimal comma wrote before ("1,25").
/// </summary>
public static class DecimalText
{
    public static string Write(double value, int decimals)
        => Math.Round(value, decimals, MidpointRounding.ToEven).ToString("0.###############", CultureInfo.InvariantCulture);

    public static bool TryRead(string? text, out double value)
    {
        value = 0;
        if (string.IsNullOrWhiteSpace(text))
        {
            return false;
        }

        const NumberStyles style = NumberStyles.Float;
        var trimmed = text.Trim();
        if (trimmed.Contains(',', StringComparison.Ordinal) && !trimmed.Contains('.', StringComparison.Ordinal))
        {
            trimmed = trimmed.Replace(',', '.');
        }

        return double.TryParse(trimmed, style, CultureInfo.InvariantCulture, out value) && double.IsFinite(value);
    }

    public static bool TryReadInt(string? text, out int value)
        => int.TryParse(text?.Trim(), NumberStyles.Integer, CultureInfo.InvariantCulture, out value);
}
