using Fablewick.Engine;

namespace Fablewick;

/// <summary>
/// The kit's settings as the applied app configuration and the A/B assignment give them. A
/// configuration counts as applied once it brought a settings record.
/// </summary>
public sealed class AppConfigKitSettings : IKitSettingsSource
{
    public static readonly AppConfigKitSettings Instance = new();

    private AppConfigKitSettings()
    {
    }

    public bool IsApplied => AppConfig.settings is not null;

    public bool AllowWebviewNavigation => AppConfig.settings?.allow_webview_navigation ?? false;

    public bool OverridePrivacyComp => AppConfig.settings?.override_privacy_comp ?? false;

    public bool OverrideAgeSettings => AppConfig.settings?.override_age_settings ?? false;

    public bool OverrideDataSettings => AppConfig.settings?.override_data_settings ?? false;

    public string? PrivacyPolicyLink => AppConfig.settings?.privacy_policy_link;

    public string? TermsOfUseLink => AppConfig.settings?.terms_of_use_link;

    public int Account => AppConfig.account;

    public string ProductionAppId => AppConfig.production_app_id ?? string.Empty;

    public int ABTestId => ABTesting.test_id;

    public int ABTestVariantId => ABTesting.variant_id;

    // Every run starts on the app configuration, whatever a host of an earlier run plugged in.
    [LoadHook(LoadPhase.AssembliesLoaded)]
    internal static void UseAtStartup() => KitSettings.Source = Instance;
}
