namespace Fablewick;

public static partial class AppConfig
{
    // Runs after the A/B assignment and before the configuration is announced, so listeners of
    // OnConfigInitialized already see the answers the configuration forces.
    static partial void InitPrivacySettings() => PrivacySettings.Init();
}
