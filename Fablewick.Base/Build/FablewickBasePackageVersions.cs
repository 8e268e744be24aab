namespace Fablewick;

/// <summary>The core package's entry in the console's version list.</summary>
public sealed class FablewickBasePackageVersions : IOnPackageVersionAdd
{
    public static readonly List<PackageVersion> packageVersions =
    [
        new("Fablewick Base", "2.1.173", new DateTime(2026, 10, 19)),
    ];

    public void OnPackageVersionAdd() => DebugConsole.AddSDKVersion(packageVersions);
}
