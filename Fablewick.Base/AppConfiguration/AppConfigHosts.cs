namespace Fablewick;

/// <summary>
/// The hosts of the configuration service. Empty by default, so no request leaves the machine and
/// the built-in copy applies; a developer points them at a server with the environment variables
/// named below, or sets them before the kit starts. Each host is a base URL ending in "/".
/// </summary>
public static class AppConfigHosts
{
    public static string LegacyPrimary { get; set; } = FromEnvironment("FABLEWICK_APP_CONFIG_URL_1");

    public static string LegacySecondary { get; set; } = FromEnvironment("FABLEWICK_APP_CONFIG_URL_2");

    public static string Production { get; set; } = FromEnvironment("FABLEWICK_APP_CONFIG_URL_PROD");

    public static string Development { get; set; } = FromEnvironment("FABLEWICK_APP_CONFIG_URL_DEV");

    private static string FromEnvironment(string name) => Environment.GetEnvironmentVariable(name)?.Trim() ?? string.Empty;
}
