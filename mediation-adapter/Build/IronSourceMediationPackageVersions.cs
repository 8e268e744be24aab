/*
 * Reports to the debug console a fixed table of labels and version strings, typed in by hand
 * rather than read from the libraries, so an upgrade shows there only once its constant is changed
 * too.
 */
namespace Fablewick.Mediation;

/// <summary>The mediation adapter's entry in the console's version list: the mediation SDK and each network's SDK and adapter.</summary>
public sealed class IronSourceMediationPackageVersions : IOnPackageVersionAdd
{
    /// <summary>
    /// Being `const`, these values are copied into any assembly that uses them, which must be
    /// rebuilt to see a change.
    /// </summary>
    public const string MEDIATION_SDK_ANDROID = "9.5.0";
    public const string BROOK_SDK_ANDROID = "1.2.1";
    public const string BROOK_ADAPTER_ANDROID = "5.11.0";
    public const string MEADOW_SDK_ANDROID = "4.19.0";
    public const string MEADOW_ADAPTER_ANDROID = "5.11.0";
    public const string HOLLOW_SDK_ANDROID = "7.7.6";
    public const string HOLLOW_ADAPTER_ANDROID = "5.12.0";
    public const string THISTLE_SDK_ANDROID = "10.3.0";
    public const string THISTLE_ADAPTER_ANDROID = "5.3.0";
    public const string WILLOW_SDK_ANDROID = "9.1.2";
    public const string WILLOW_ADAPTER_ANDROID = "2.2.0";

    /// <summary>
    /// A network takes two rows, SDK then adapter, and a constant without a row is not reported.
    /// `readonly` fixes the reference, not the contents.
    /// </summary>
    public static readonly List<PackageVersion> packageVersions =
    [
        new("Fablewick Mediation", "2.5.1", new DateTime(2026, 7, 30)),
        new("Mediation SDK", MEDIATION_SDK_ANDROID),
        new("Brook network SDK", BROOK_SDK_ANDROID),
        new("Brook network adapter", BROOK_ADAPTER_ANDROID),
        new("Meadow network SDK", MEADOW_SDK_ANDROID),
        new("Meadow network adapter", MEADOW_ADAPTER_ANDROID),
        new("Hollow network SDK", HOLLOW_SDK_ANDROID),
        new("Hollow network adapter", HOLLOW_ADAPTER_ANDROID),
        new("Thistle network SDK", THISTLE_SDK_ANDROID),
        new("Thistle network adapter", THISTLE_ADAPTER_ANDROID),
        new("Willow network SDK", WILLOW_SDK_ANDROID),
        new("Willow network adapter", WILLOW_ADAPTER_ANDROID),
    ];

    /// <summary>
    /// Hands over the shared list itself, not a copy.
    /// </summary>
    public void OnPackageVersionAdd() => DebugConsole.AddSDKVersion(packageVersions);
}
