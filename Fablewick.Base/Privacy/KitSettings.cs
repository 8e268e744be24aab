namespace Fablewick;

/// <summary>
/// The few app-configuration settings that the native tools, browser and privacy services read,
/// through <see cref="Source"/>: the app configuration's reader, which every run starts on. Until a
/// configuration is applied every reader keeps its own default.
/// </summary>
public static class KitSettings
{
    public static IKitSettingsSource Source { get; set; } = AppConfigKitSettings.Instance;

    /// <summary>Whether a configuration's settings record has been applied.</summary>
    public static bool IsApplied => Source.IsApplied;

    public static bool AllowWebviewNavigation => Source.IsApplied && Source.AllowWebviewNavigation;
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
