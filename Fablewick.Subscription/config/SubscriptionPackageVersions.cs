namespace Fablewick.Subscription;

/// <summary>The club package's entries in the console's version list.</summary>
public sealed class SubscriptionPackageVersions : IOnPackageVersionAdd
{
    public static readonly List<PackageVersion> packageVersions =
    [
        new("Fablewick Subscription", "3.1.256", new DateTime(2026, 10, 27)),
        new("Google Play Services", "18.0.0"),
    ];

    /// <summary>The club's own version, sent with its server requests.</summary>
    public static string GetPackageVersion() => packageVersions[0].version;

    public void OnPackageVersionAdd() => DebugConsole.AddSDKVersion(packageVersions);
}
