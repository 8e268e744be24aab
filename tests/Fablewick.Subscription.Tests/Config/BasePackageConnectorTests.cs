/*
 * Checks that the core's SubscriptionFacade gives the club's answers through its connector, and
 * that SubscriptionABTesting marks a save key only for the club's own test. The tests put a cached
 * configuration or saved test assignment into a ClubHost and then read the statics. Configuration
 * loads are imitated by setting the flags of SubscriptionDataConfig and calling RaiseOnLoad, so no
 * download takes part.
 */
using Fablewick.Subscription.Tests.Support;

namespace Fablewick.Subscription.Tests.Config;

/// <summary>The core's subscription facade answered by the club's connector, and the club's A/B marker.</summary>
public sealed class BasePackageConnectorTests : IDisposable
{
    private const string SeenKey = "club_ab_seen";

    private ClubHost? _club;

    public void Dispose() => _club?.Dispose();

    [Fact]
    public void Before_anything_is_applied_the_facade_answers_from_the_local_copy()
    {
        // The host is created but not started, so nothing has been applied. Only rewarded ads are
        // switched off in this copy; the interstitial and promo switches are left out and count as
        // on.
        _club = new ClubHost(cachedConfig: """{"version":"9.0","app_info":{"active":true,"android":true,"rew":false}}""");

        Assert.True(SubscriptionFacade.IsSubscriptionEnabled);
        Assert.False(SubscriptionFacade.RewardedAdsEnabled);
        Assert.False(SubscriptionFacade.ConfigIsLoaded);
        Assert.True(SubscriptionFacade.InterstitialAdsEnabled);
        Assert.True(SubscriptionFacade.PromoAdsEnabled);
        Assert.Equal("games_data.json", SubscriptionFacade.ConfigFileName);
    }

    [Fact]
    public void The_facade_hears_each_apply_and_reports_loaded_only_after_a_download()
    {
        _club = new ClubHost();
        var loads = 0;
        // A named local function lets the same handler be removed later; the second raise then
        // leaves the count at 1.
        void Loaded() => loads++;
        SubscriptionFacade.OnSubscriptionConfigLoaded += Loaded;

        SubscriptionDataConfig.isLoaded = true;
        SubscriptionDataConfig.RaiseOnLoad();
        // An applied local copy sets isLoaded, but the facade reports loaded only once
        // isLoadedFromServer is set too.
        Assert.False(SubscriptionFacade.ConfigIsLoaded);
        SubscriptionDataConfig.isLoadedFromServer = true;
        Assert.True(SubscriptionFacade.ConfigIsLoaded);

        SubscriptionFacade.OnSubscriptionConfigLoaded -= Loaded;
        SubscriptionDataConfig.RaiseOnLoad();
        Assert.Equal(1, loads);
    }

    [Fact]
    public void The_marker_is_set_once_when_the_clubs_test_is_the_assigned_one()
    {
        _club = new ClubHost(savedPairs: new Dictionary<string, string> { ["ab_test_id"] = "12", ["ab_test_variant_id"] = "3" }).Start();
        Assert.True(SubscriptionABTesting.IsInitialized);
        Assert.Equal(3, SubscriptionABTesting.ABVariant);

        SubscriptionABTesting.Setup(12, SeenKey);
        Assert.Equal(1, SavedData.GetInt(SeenKey));

        // Once marked, the key is the game's: a later run of the marker leaves it alone.
        SavedData.SetInt(SeenKey, 2);
        SubscriptionABTesting.Setup(12, SeenKey);
        Assert.Equal(2, SavedData.GetInt(SeenKey));
    }

    /// <summary>
    /// The three cases are no club test at all, a club test 7 while 12 is assigned, and a matching
    /// club test with the assigned id "0".
    /// </summary>
    [Theory]
    [InlineData(-1, "12")]
    [InlineData(7, "12")]
    [InlineData(12, "0")]
    public void The_marker_stays_unset_without_the_clubs_test_or_an_enabled_assignment(int clubTest, string assigned)
    {
        _club = new ClubHost(savedPairs: new Dictionary<string, string> { ["ab_test_id"] = assigned }).Start();
        SubscriptionABTesting.Setup(clubTest, SeenKey);
        Assert.False(SavedData.HasKey(SeenKey));
    }

    [Fact]
    public void Without_a_save_key_every_state_change_only_says_so()
    {
        _club = new ClubHost(savedPairs: new Dictionary<string, string> { ["ab_test_id"] = "12" }).Start();
        var heard = new List<bool>();
        SubscriptionABTesting.OnInitialized += heard.Add;

        // Setup was never called, so no save key is known. Listeners still hear false, and the
        // marker only logs that it stops.
        ABTesting.DisableTest();

        Assert.Equal([false], heard);
        Assert.Contains("Subscription AB testing local save ID not set. Aborting...", _club.Logs);
    }

    [Fact]
    public void The_club_lists_its_versions_and_has_no_native_store_banner()
    {
        Assert.Equal("3.1.256", SubscriptionPackageVersions.GetPackageVersion());
        // The second entry's expected text ends in a space, which the comparison requires.
        Assert.Equal(["Fablewick Subscription: 3.1.256 October 27, 2026", "Google Play Services: 18.0.0 "], SubscriptionPackageVersions.packageVersions.Select(v => v.ToString()));
        Assert.False(iOSNativeStoreController.TryOpenStoreBanner(5));
        Assert.False(iOSNativeStoreController.TryHideBanner());
    }
}
