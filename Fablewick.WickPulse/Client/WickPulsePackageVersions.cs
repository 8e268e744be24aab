/*
 * Keeps the package's version list, hands it to the debug console, and reads the major and minor
 * numbers back out of its first entry.
 */
using System.Globalization;

namespace Fablewick.WickPulsePackage;

/// <summary>The package's entry in the console's version list, and the version numbers its events carry.</summary>
public sealed class WickPulsePackageVersions : IOnPackageVersionAdd
{
    public static readonly List<PackageVersion> packageVersions =
    [
        new("Fablewick WickPulse", "2.1.29", new DateTime(2026, 10, 19)),
    ];

    public static int GetMajorVersion() => Part(0);

    public static int GetMinorVersion() => Part(1);

    public void OnPackageVersionAdd() => DebugConsole.AddSDKVersion(packageVersions);

    /// <summary>
    /// Splits the first entry's version at the dots: "2.1.29" gives 2 for index 0 and 1 for index
    /// 1. A missing or non-numeric part gives 0.
    /// </summary>
    private static int Part(int index)
    {
        var parts = packageVersions[0].version.Split('.');
        return index < parts.Length && int.TryParse(parts[index], NumberStyles.Integer, CultureInfo.InvariantCulture, out var value) ? value : 0;
    }
}
