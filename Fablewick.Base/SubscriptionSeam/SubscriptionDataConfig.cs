namespace Fablewick;

/// <summary>
/// What the core and the game know of the club's configuration. The club package fills it in
/// when it applies a configuration (<see cref="appInfo"/>, <see cref="subscriptionEnabledOnPlatform"/>,
/// <see cref="RaiseOnLoad"/>); without a club it stays empty and changes nothing.
/// </summary>
public static class SubscriptionDataConfig
{
    private static bool s_subscriptionEnabledOnPlatform;

    /// <summary>Raised after every application of a club configuration.</summary>
    public static event Action? onLoad;

    /// <summary>Raised with the new value when the club is switched on or off for this platform.</summary>
    public static event Action<bool>? SubscriptionEnabledChanged;

    /// <summary>The club configuration's record of this app, or none before one is applied.</summary>
    public static SubscriptionAppInfo? appInfo { get; set; }

    /// <summary>The rewarded-ads flag of the club's record, once a record for this app was applied.</summary>
    public static bool RewardedAdsEnabled { get; private set; }

    /// <summary>The club allows the start-panel promotion.</summary>
    public static bool showPromoPanel { get; private set; }

    /// <summary>The club is offered on this platform.</summary>
    public static bool subscriptionEnabledOnPlatform
    {
        get => s_subscriptionEnabledOnPlatform;
        set
        {
            if (s_subscriptionEnabledOnPlatform == value)
            {
                return;
            }

            s_subscriptionEnabledOnPlatform = value;
            SubscriptionEnabledChanged?.Invoke(value);
        }
    }

    /// <summary>
    /// Writes the club's ad switches over the app configuration's, for a record made for this app,
    /// and turns the ad facade off when the club allows no ads at all.
    /// </summary>
    public static void OverrideAppConfigSettings()
    {
        var record = appInfo;
        if (record is null || record.bundle != SystemUtils.GetBundleID())
        {
            return;
        }

        RewardedAdsEnabled = record.rew;
        if (AppConfig.settings is { } settings)
        {
            settings.rewarded_ads_enabled = record.rew;
            showPromoPanel = record.promo_panel;
            settings.interstitial_ads_enabled = record.interstitial;
        }

        if (!record.interstitial && !record.rew && !record.promo_panel)
        {
            AdServices.state = AdServices.STATE_DISABLED;
        }
    }

    /// <summary>Called by the club after it applied a configuration.</summary>
    public static void RaiseOnLoad() => onLoad?.Invoke();

    internal static void Reset()
    {
        onLoad = null;
        SubscriptionEnabledChanged = null;
        appInfo = null;
        RewardedAdsEnabled = false;
        showPromoPanel = false;
        s_subscriptionEnabledOnPlatform = false;
    }
}
