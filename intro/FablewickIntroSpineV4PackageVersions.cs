namespace Fablewick.Game.Intro;

/// <summary>The logo intro's entry in the console's version list.</summary>
public sealed class FablewickIntroSpineV4PackageVersions : IOnPackageVersionAdd
{
    public static readonly List<PackageVersion> packageVersions =
    [
        new("Fablewick Intro", "2.1.0", new DateTime(2025, 3, 5)),
    ];

    public void OnPackageVersionAdd() => DebugConsole.AddSDKVersion(packageVersions);
}
