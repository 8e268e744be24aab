/*
 * Passes the debug console a fixed list of rows, the wrapper's own dated version first and then
 * one row per library constant, when OnPackageVersionAdd is called.
 */
namespace Fablewick;

/// <summary>The analytics core's entry in the console's version list, with the platform libraries it is built on.</summary>
public sealed class FirebaseCorePackageVersions : IOnPackageVersionAdd
{
    /// <summary>
    /// Held separately from the equal constant in FirebaseAnalyticsPackageVersions, so changing one
    /// leaves the other's row as it was.
    /// </summary>
    public const string ENGINE_PLUGIN_ANDROID = "13.4.0";
    public const string ANALYTICS_LIBRARY_ANDROID = "23.0.0";
    public const string COMMON_LIBRARY_ANDROID = "22.0.1";
    public const string PLATFORM_SERVICES_BASE_ANDROID = "18.9.0";

    public static readonly List<PackageVersion> packageVersions =
    [
        new("Fablewick Analytics Core", "2.3.7", new DateTime(2026, 8, 17)),
        new("Analytics SDK engine plug-in", ENGINE_PLUGIN_ANDROID),
        new("Analytics library", ANALYTICS_LIBRARY_ANDROID),
        new("Analytics common library", COMMON_LIBRARY_ANDROID),
        new("Platform services base library", PLATFORM_SERVICES_BASE_ANDROID),
    ];

    public void OnPackageVersionAdd() => DebugConsole.AddSDKVersion(packageVersions);
}
