using System.Globalization;

namespace Fablewick;

/// <summary>The developer console's Ads tab: the privacy answers the ad stack sees.</summary>
public sealed class ContentAds
{
    /// <summary>The tab's text, as of the last <see cref="UpdateInfo"/>.</summary>
    public string Info { get; private set; } = string.Empty;

    /// <summary>Refreshes the privacy lines from the current answers.</summary>
    public void UpdateInfo()
        => Info = "Age over kids protection limit: " + PrivacySettings.age_over_kids_protection_limit.ToString(CultureInfo.InvariantCulture)
            + "\nConsent to collect data: " + PrivacySettings.consent_to_collect_data.ToString(CultureInfo.InvariantCulture);
}
