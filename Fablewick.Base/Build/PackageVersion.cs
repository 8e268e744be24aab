using System.Globalization;
using System.Text;

namespace Fablewick;

/// <summary>The name, version and release date of one kit package, for the console's version list.</summary>
public sealed class PackageVersion(string name, string version, DateTime? date = null)
{
    public string name = name;
    public string version = version;
    public DateTime? date = date;

    public override string ToString() => name + ": " + version + " " + GetFormattedDate();

    /// <summary>"October 19, 2026"; empty without a date.</summary>
    public string GetFormattedDate()
        => date is { } d ? d.ToString("MMMM dd, yyyy", CultureInfo.InvariantCulture) : string.Empty;

    /// <summary>"FablewickBase" reads "Fablewick Base Package".</summary>
    public string GetFormattedName()
    {
        var spaced = new StringBuilder(name.Length + 8);
        for (var i = 0; i < name.Length; i++)
        {
            if (char.IsUpper(name[i]) && i + 1 < name.Length && char.IsLower(name[i + 1]))
            {
                spaced.Append(' ');
            }

            spaced.Append(name[i]);
        }

        // Trimmed before the suffix too, so "WickPulsePackage" does not end in a double space.
        return (spaced.ToString().Replace("Package", string.Empty, StringComparison.Ordinal).Trim() + " Package").Trim();
    }
}
