/*
 * Tests how a subscription record overrides the app's ad settings. Each test starts a fresh kit,
 * sets a record as appInfo and calls OverrideAppConfigSettings, which acts only if the record's
 * bundle matches the running app. Results show in AppConfig.settings and in the state of
 * AdServices.
 */
using Fablewick.Base.Tests.Support;

namespace Fablewick.Base.Tests.SubscriptionSeam;

public class SubscriptionDataConfigTests
{
    /// <summary>
    /// Both ad switches start as true, so a record that sets one to false leaves a visible change.
    /// </summary>
    private const string Document = """{"info":{"bundle_id":"com.fablewick.petsworld"},"settings":{"rewarded_ads_enabled":true,"interstitial_ads_enabled":true}}""";

    [Fact]
    public void A_record_for_this_app_writes_its_ad_switches_over_the_configuration()
    {
        using var kit = new KitTestHost();
        kit.StartFresh();
        AdServices.Init();
        AppConfig.InitData(Document);
        SubscriptionDataConfig.appInfo = new SubscriptionAppInfo { bundle = SystemUtils.GetBundleID(), rew = false, interstitial = true, promo_panel = true };

        SubscriptionDataConfig.OverrideAppConfigSettings();

        Assert.False(AppConfig.settings!.rewarded_ads_enabled);
        Assert.True(AppConfig.settings.interstitial_ads_enabled);
        Assert.True(SubscriptionDataConfig.showPromoPanel);
        // Interstitials are still allowed, so the facade must stay on; it is switched off only
        // when neither kind is.
        Assert.NotEqual(AdServices.STATE_DISABLED, AdServices.state);
    }

    [Fact]
    public void A_record_for_another_app_changes_nothing()
    {
        using var kit = new KitTestHost();
        kit.StartFresh();
        AppConfig.InitData(Document);
        // Both switches are false here, so only the differing bundle keeps the settings true.
        SubscriptionDataConfig.appInfo = new SubscriptionAppInfo { bundle = "com.fablewick.other", rew = false, interstitial = false };

        SubscriptionDataConfig.OverrideAppConfigSettings();

        Assert.True(AppConfig.settings!.rewarded_ads_enabled);
        Assert.True(AppConfig.settings.interstitial_ads_enabled);
    }

    [Fact]
    public void A_club_that_allows_no_ads_switches_the_ad_facade_off_even_before_a_configuration()
    {
        using var kit = new KitTestHost();
        kit.StartFresh();
        AdServices.Init();
        // The ad switches are left at false, the default of a bool, so this record allows no ads.
        SubscriptionDataConfig.appInfo = new SubscriptionAppInfo { bundle = SystemUtils.GetBundleID() };

        SubscriptionDataConfig.OverrideAppConfigSettings();

        // No configuration was loaded, so the override must cope with null settings and still
        // reach the facade.
        Assert.Null(AppConfig.settings);
        Assert.Equal(AdServices.STATE_DISABLED, AdServices.state);
    }
}
