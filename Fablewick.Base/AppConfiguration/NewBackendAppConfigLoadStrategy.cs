/*
 * Builds the query addresses for a given list of base hosts, keeping their order. The platform
 * travels as a number that GetPlatformId maps from its name, and the language and optional app
 * version follow it in the query.
 */
using System.Globalization;

namespace Fablewick;

/// <summary>The maker's newer configuration service: one API endpoint queried by bundle id and platform.</summary>
public sealed class NewBackendAppConfigLoadStrategy : AppConfigLoadStrategyBase
{
    public const string API_PATH = "api/app-config";

    /// <summary>
    /// Doubles as the answer for unknown names, so a real platform must not take 0.
    /// </summary>
    public const int PLATFORM_ID_UNSUPPORTED = 0;
    public const int PLATFORM_ID_IOS = 1;
    public const int PLATFORM_ID_ANDROID = 2;
    public const int PLATFORM_ID_AMAZON = 3;

    private readonly List<string> _baseUrls;

    /// <summary>
    /// Copies the sequence, so later changes to the caller's collection do not alter the hosts.
    /// </summary>
    public NewBackendAppConfigLoadStrategy(IEnumerable<string> baseUrls) => _baseUrls = [.. baseUrls];

    public static string CONFIG_URL_PROD => AppConfigHosts.Production;

    public static string CONFIG_URL_DEV => AppConfigHosts.Development;

    public IReadOnlyList<string> baseUrls => _baseUrls;

    /// <summary>
    /// The match is exact and case-sensitive; null or any other name falls through to 0.
    /// </summary>
    public static int GetPlatformId(string? platformName) => platformName switch
    {
        AppConfig.PLATFORM_NAME_IOS => PLATFORM_ID_IOS,
        AppConfig.PLATFORM_NAME_ANDROID => PLATFORM_ID_ANDROID,
        AppConfig.PLATFORM_NAME_AMAZON => PLATFORM_ID_AMAZON,
        _ => PLATFORM_ID_UNSUPPORTED,
    };

    public static bool IsPlatformSupported(string? platformName) => GetPlatformId(platformName) != PLATFORM_ID_UNSUPPORTED;

    /// <summary>
    /// Null and empty hosts are skipped, so the result can be shorter than baseUrls, or empty.
    /// </summary>
    protected override List<string> BuildConfigUrls()
        => [.. _baseUrls.Where(host => !string.IsNullOrEmpty(host)).Select(GetConfigUrlWithParameters)];

    protected override string GetConfigUrlWithParameters(string baseUrl)
    {
        // The path is appended without a separator, so a base address has to end in a slash.
        var url = baseUrl + API_PATH
            + "?bundle_id=" + Uri.EscapeDataString(SystemUtils.GetBundleID())
            + "&platform_id=" + GetPlatformId(AppConfig.platform_name).ToString(CultureInfo.InvariantCulture)
            + "&lang=" + Uri.EscapeDataString(SystemUtils.GetSystemLanguageISOCode())
            + "&cl=" + Uri.EscapeDataString(SystemUtils.GetSystemLanguageBCPCode());
        var productionAppId = AppConfig.production_app_id;
        // "0" omits version_id, while null sends it empty.
        if (productionAppId != "0")
        {
            url += "&version_id=" + Uri.EscapeDataString(productionAppId ?? string.Empty);
        }

        return url;
    }
}
