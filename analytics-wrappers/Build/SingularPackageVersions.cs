/*
 * Supplies the debug console with three fixed version rows for attribution when
 * OnPackageVersionAdd is called; only the wrapper's own row has a date.
 */
namespace Fablewick;

/// <summary>The attribution wrapper's entry in the console's version list.</summary>
public sealed class SingularPackageVersions : IOnPackageVersionAdd
{
    public static readonly List<PackageVersion> packageVersions =
    [
        new("Fablewick Attribution", "2.2.3", new DateTime(2026, 6, 12)),
        new("Attribution SDK engine plug-in", "5.4.1-KIDS"),
        new("Attribution SDK", "12.9.1"),
    ];

    public void OnPackageVersionAdd() => DebugConsole.AddSDKVersion(packageVersions);
}
