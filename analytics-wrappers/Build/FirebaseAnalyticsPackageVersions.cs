/*
 * Gives the debug console a fixed list of name and version rows for the analytics wrapper whenever
 * OnPackageVersionAdd is called; the first row also carries a date.
 */
namespace Fablewick;

/// <summary>The analytics wrapper's entry in the console's version list.</summary>
public sealed class FirebaseAnalyticsPackageVersions : IOnPackageVersionAdd
{
    public const string ENGINE_PLUGIN_ANDROID = "13.4.0";

    public static readonly List<PackageVersion> packageVersions =
    [
        new("Fablewick Analytics", "2.3.5", new DateTime(2026, 7, 15)),
        new("Analytics SDK engine plug-in", ENGINE_PLUGIN_ANDROID),
    ];

    public void OnPackageVersionAdd() => DebugConsole.AddSDKVersion(packageVersions);
}
