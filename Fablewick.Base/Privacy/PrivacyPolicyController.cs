/*
 * Shows the privacy policy through the app's custom handler when one is set, otherwise by passing
 * a URL to UrlOpener. The URL comes from the applied configuration or, failing that, from the
 * publisher account.
 */
namespace Fablewick;

/// <summary>Opens the privacy policy: the app's own handler, or the policy page in the in-app browser.</summary>
public static class PrivacyPolicyController
{
    public static ICustomPrivacyHandler? CustomPrivacyPolicyHandler { get; set; }

    public static string FablewickPolicyUrl { get; set; } = "https://www.fablewick.com/privacy-policy-embedded";

    public static string PebblenookPolicyUrl { get; set; } = "https://www.pebblenook.com/privacy-policy-embedded";

    public static string HollowtopPolicyUrl { get; set; } = "https://www.hollowtop.com/privacy-policy";

    public static string SaltglenPolicyUrl { get; set; } = "https://www.saltglen.games/privacy-policy";

    public static void Show()
    {
        if (CustomPrivacyPolicyHandler is not null)
        {
            CustomPrivacyPolicyHandler.Show();
            return;
        }

        UrlOpener.Show(GetPrivacyPolicyURL());
    }

    public static string GetPrivacyPolicyURL()
    {
        // The configured link counts only once a configuration is applied; a null or empty one
        // falls through to the account's page.
        var link = KitSettings.IsApplied ? KitSettings.Source.PrivacyPolicyLink : null;
        if (!string.IsNullOrEmpty(link))
        {
            return link;
        }

        // Account is read even before a configuration is applied; 0 and unlisted numbers get the
        // Fablewick page.
        return KitSettings.Source.Account switch
        {
            1 => PebblenookPolicyUrl,
            2 => HollowtopPolicyUrl,
            3 => SaltglenPolicyUrl,
            _ => FablewickPolicyUrl,
        };
    }
}
