namespace Fablewick;

/// <summary>
/// The few app-configuration settings that the native tools, browser and privacy services read.
/// The app configuration plugs its reader in as <see cref="Source"/>; until a configuration is
/// applied every reader keeps its own default.
/// </summary>
public static class KitSettings
{
    public static IKitSettingsSource Source { get; set; } = new Defaults();

    /// <summary>Whether a configuration's settings record has been applied.</summary>
    public static bool IsApplied => Source.IsApplied;

    public static bool AllowWebviewNavigation => Source.IsApplied && Source.AllowWebviewNavigation;

    private sealed class Defaults : IKitSettingsSource
    {
        public bool IsApplied => false;

        public bool AllowWebviewNavigation => false;

        public bool OverridePrivacyComp => false;

        public bool OverrideAgeSettings => false;

        public bool OverrideDataSettings => false;

        public string? PrivacyPolicyLink => null;

        public string? TermsOfUseLink => null;

        public int Account => 0;

        public string ProductionAppId => string.Empty;

        public int ABTestId => 0;

        public int ABTestVariantId => 0;
    }
}

/// <summary>What the app configuration answers; the values count only while <see cref="IsApplied"/>.</summary>
public interface IKitSettingsSource
{
    bool IsApplied { get; }

    bool AllowWebviewNavigation { get; }

    bool OverridePrivacyComp { get; }

    bool OverrideAgeSettings { get; }

    bool OverrideDataSettings { get; }

    string? PrivacyPolicyLink { get; }

    string? TermsOfUseLink { get; }

    /// <summary>The publisher account of the app (0 the maker, 1 Pebblenook, 2 Hollowtop, 3 Saltglen).</summary>
    int Account { get; }

    /// <summary>Known before any configuration is applied (a build constant at first).</summary>
    string ProductionAppId { get; }

    int ABTestId { get; }

    int ABTestVariantId { get; }
}
