/*
 * These tests drive the static SubscriptionDataConfig through its switches and check both the
 * answers and the change events. Each test builds its own ClubHost, with or without a cached
 * document, then reads, assigns or overrides the switches. A first read fills the state from the
 * cached copy, then from the built-in one, while an applied AppInfo record is consulted ahead of
 * both. The later tests run OverrideAppConfigSettings, which carries a record's ad switches into
 * AppConfig and AdServices if its bundle is this app's. Dispose undoes the host and any swapped
 * assets path, because that state is process-wide.
 */
using Fablewick.Engine;
using Fablewick.Subscription.Tests.Support;

namespace Fablewick.Subscription.Tests.Config;

/// <summary>The applied state's tri-state switches, filled from a local copy on first read, and the app-config override.</summary>
public sealed class SubscriptionDataConfigTests : IDisposable
{
    private const string ClubOn = """{"version":"2.0","app_info":{"active":true,"android":true,"rew":false}}""";
    private const string ClubOnForOthers = """{"version":"2.0","app_info":{"active":false,"android":true,"rew":true}}""";
    private const string AppDocument = """{"info":{"bundle_id":"com.fablewick.petsworld"},"settings":{"rewarded_ads_enabled":true,"interstitial_ads_enabled":true}}""";

    /// <summary>
    /// Left null until the test body runs, because each test needs a host with a different cached
    /// document.
    /// </summary>
    private ClubHost? _club;
    private string? _assets;

    /// <summary>
    /// The test runner calls this after each test. The assets path is put back only if
    /// NoBuiltInDocument saved one, and the assets are unloaded after that, so that later loads go
    /// through the restored path.
    /// </summary>
    public void Dispose()
    {
        _club?.Dispose();
        if (_assets is not null)
        {
            Application.AssetsPath = _assets;
            global::Fablewick.Engine.Assets.UnloadAll();
        }
    }

    [Fact]
    public void The_first_read_before_any_apply_takes_the_cached_copy_and_raises_one_event()
    {
        _club = new ClubHost(cachedConfig: ClubOn);
        var heard = new List<bool>();
        SubscriptionDataConfig.SubscriptionEnabledChanged += heard.Add;

        Assert.True(SubscriptionDataConfig.subscriptionEnabledOnPlatform);
        // The second read must find the value already filled. If it loaded and announced again,
        // the list below would hold two entries.
        Assert.True(SubscriptionDataConfig.subscriptionEnabledOnPlatform);
        // No record has been applied, so this false comes from the rew member of the cached copy.
        Assert.False(SubscriptionDataConfig.RewardedAdsEnabled);
        Assert.Equal([true], heard);

        // The same value again raises nothing.
        SubscriptionDataConfig.subscriptionEnabledOnPlatform = true;
        Assert.Equal([true], heard);
    }

    [Fact]
    public void A_cached_copy_not_live_for_this_app_leaves_the_club_off_but_gives_its_ad_switch()
    {
        _club = new ClubHost(cachedConfig: ClubOnForOthers);
        var heard = new List<bool>();
        SubscriptionDataConfig.SubscriptionEnabledChanged += heard.Add;

        // The document has android true but active false, so the platform switch stays off and no
        // event is raised. Its rew value is still taken, which shows the ad switch does not depend
        // on the club being live.
        Assert.False(SubscriptionDataConfig.subscriptionEnabledOnPlatform);
        Assert.True(SubscriptionDataConfig.RewardedAdsEnabled);
        Assert.Empty(heard);
    }

    [Fact]
    public void Without_any_local_copy_the_switches_answer_false_and_the_next_read_tries_again()
    {
        _club = new ClubHost();
        // Must follow the creation of the host, since the helper makes its empty folder inside the
        // host's data directory.
        NoBuiltInDocument();
        var heard = new List<bool>();
        SubscriptionDataConfig.SubscriptionEnabledChanged += heard.Add;

        Assert.False(SubscriptionDataConfig.subscriptionEnabledOnPlatform);
        Assert.False(SubscriptionDataConfig.RewardedAdsEnabled);
        Assert.Empty(heard);

        // The earlier reads answered false without storing it as a final answer. Once a readable
        // cache file appears, the next read picks it up and raises the event.
        File.WriteAllText(Path.Combine(_club.DataDirectory, SubscriptionDataConfig.CONFIG_FILE_NAME), ClubOn);
        Assert.True(SubscriptionDataConfig.subscriptionEnabledOnPlatform);
        Assert.Equal([true], heard);
    }

    [Fact]
    public void An_unreadable_cache_falls_back_to_the_built_in_copy()
    {
        // The leading space makes the text unreadable as a document. If it were accepted, its
        // empty app_info would leave both switches false, so the two true answers can only come
        // from the built-in copy.
        _club = new ClubHost(cachedConfig: " {\"app_info\":{}}");
        Assert.True(SubscriptionDataConfig.subscriptionEnabledOnPlatform);
        Assert.True(SubscriptionDataConfig.RewardedAdsEnabled);
    }

    [Fact]
    public void An_applied_record_answers_the_rewarded_switch_before_any_local_copy()
    {
        _club = new ClubHost(cachedConfig: ClubOn);
        // The cached copy says rew false and the record says true, so a true answer proves the
        // record was asked first.
        SubscriptionDataConfig.appInfo = new AppInfo { rew = true };
        Assert.True(SubscriptionDataConfig.RewardedAdsEnabled);
    }

    [Fact]
    public void The_platform_flag_decides_only_while_the_club_is_live_for_this_app()
    {
        _club = new ClubHost();
        SubscriptionDataConfig.subscriptionEnabledOnPlatform = true;
        // With active false the record's android value is ignored and the earlier true survives.
        // With active true, the same android value of false is written to the switch.
        SubscriptionDataConfig.UpdateEnabledOnPlatformValue(new AppInfo { active = false, android = false });
        Assert.True(SubscriptionDataConfig.subscriptionEnabledOnPlatform);
        SubscriptionDataConfig.UpdateEnabledOnPlatformValue(new AppInfo { active = true, android = false });
        Assert.False(SubscriptionDataConfig.subscriptionEnabledOnPlatform);
    }

    [Fact]
    public void A_record_for_this_app_writes_its_ad_switches_over_the_app_configuration()
    {
        _club = new ClubHost().Start();
        AppConfig.InitData(AppDocument);
        // One ad kind is denied and one allowed. That shows each switch is copied separately, and
        // that the ad facade stays on while one kind remains.
        SubscriptionDataConfig.appInfo = new AppInfo { bundle = SystemUtils.GetBundleID(), rew = false, interstitial = true, promo_panel = true };
        // Starts from false so that the true seen afterwards must have been written by the
        // override.
        SubscriptionDataConfig.showPromoPanel = false;

        SubscriptionDataConfig.OverrideAppConfigSettings();

        Assert.False(AppConfig.settings!.rewarded_ads_enabled);
        Assert.True(AppConfig.settings.interstitial_ads_enabled);
        Assert.True(SubscriptionDataConfig.showPromoPanel);
        Assert.False(SubscriptionDataConfig.RewardedAdsEnabled);
        Assert.NotEqual(AdServices.STATE_DISABLED, AdServices.state);
    }

    [Fact]
    public void A_record_for_another_app_changes_nothing()
    {
        _club = new ClubHost().Start();
        AppConfig.InitData(AppDocument);
        // The app document has both ad switches on and this record has both off, so a missing
        // bundle check would show up in both assertions and in the facade's state.
        SubscriptionDataConfig.appInfo = new AppInfo { bundle = "com.fablewick.other", rew = false, interstitial = false };

        SubscriptionDataConfig.OverrideAppConfigSettings();

        Assert.True(AppConfig.settings!.rewarded_ads_enabled);
        Assert.True(AppConfig.settings.interstitial_ads_enabled);
        Assert.NotEqual(AdServices.STATE_DISABLED, AdServices.state);
    }

    [Fact]
    public void A_record_for_this_app_that_allows_no_ads_switches_the_ad_facade_off()
    {
        _club = new ClubHost().Start();
        // Neither rew nor interstitial is set here, so the record allows neither kind of ad. That,
        // together with the matching bundle, is what disables the facade.
        SubscriptionDataConfig.appInfo = new AppInfo { bundle = SystemUtils.GetBundleID() };

        SubscriptionDataConfig.OverrideAppConfigSettings();

        Assert.Equal(AdServices.STATE_DISABLED, AdServices.state);
    }

    /// <summary>
    /// Hides the built-in document by pointing the assets path at an empty folder. The old path is
    /// saved before the change, and its being non-null tells Dispose to restore it. Unloading
    /// afterwards keeps an already loaded copy from answering.
    /// </summary>
    private void NoBuiltInDocument()
    {
        _assets = Application.AssetsPath;
        var empty = Path.Combine(_club!.DataDirectory, "no-assets");
        Directory.CreateDirectory(empty);
        Application.AssetsPath = empty;
        global::Fablewick.Engine.Assets.UnloadAll();
    }
}
