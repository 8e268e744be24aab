namespace Fablewick.WickAds;

/// <summary>The in-house ads package's entry in the console's version list, and the libraries it carries.</summary>
public sealed class WickAdsPackageVersions : IOnPackageVersionAdd
{
    public static readonly List<PackageVersion> packageVersions =
    [
        new("Fablewick WickAds", "2.2.1", new DateTime(2026, 7, 31)),
        new("WickAds video player", "1.8.0"),
        new("WickAds animated pictures", "1.2.24"),
    ];

    public void OnPackageVersionAdd() => DebugConsole.AddSDKVersion(packageVersions);
}
