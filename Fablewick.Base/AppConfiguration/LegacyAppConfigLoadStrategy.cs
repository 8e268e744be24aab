/*
 * Builds the list of addresses to try on the two older hosts, primary first, each naming its
 * document by bundle id and platform and carrying the language in the query.
 */
namespace Fablewick;

/// <summary>The maker's original configuration hosts: one static document per app and platform.</summary>
public sealed class LegacyAppConfigLoadStrategy : AppConfigLoadStrategyBase
{
    public static string CONFIG_URL_1 => AppConfigHosts.LegacyPrimary;

    public static string CONFIG_URL_2 => AppConfigHosts.LegacySecondary;

    /// <summary>
    /// Hosts with an empty address are dropped first; otherwise the query would be built onto
    /// nothing.
    /// </summary>
    protected override List<string> BuildConfigUrls()
        => [.. new[] { CONFIG_URL_1, CONFIG_URL_2 }.Where(host => host.Length > 0).Select(GetConfigUrlWithParameters)];

    protected override string GetConfigUrlWithParameters(string baseUrl)
    {
        var url = baseUrl + Uri.EscapeDataString(SystemUtils.GetBundleID()) + "." + AppConfig.platform_name + ".json"
            + "?lang=" + Uri.EscapeDataString(SystemUtils.GetSystemLanguageISOCode())
            + "&cl=" + Uri.EscapeDataString(SystemUtils.GetSystemLanguageBCPCode());
        var productionAppId = AppConfig.production_app_id;
        // Only the text "0" leaves the parameter out; null differs from "0", so it is sent with an
        // empty value.
        if (productionAppId != "0")
        {
            url += "&production_app_id=" + Uri.EscapeDataString(productionAppId ?? string.Empty);
        }

        return url;
    }
}
