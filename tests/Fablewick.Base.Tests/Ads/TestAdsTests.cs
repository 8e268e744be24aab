/*
 * Runs the desktop test network with a simulated frame clock and checks loading, the full-screen
 * card, the panel and the developer switch. Each test calls Start once, after filling _fakes or
 * setting a listener where it needs one, and then moves time with Step for frames or Advance for
 * seconds. ShowAd puts up a card or panel, a tap on a card button ends the ad, and the outcome
 * arrives in _callbacks as true for a reward or false for none. Expected times depend on the frame
 * length, which is a quarter of a second unless a test chooses another.
 */
using Fablewick.Engine;

namespace Fablewick.Base.Tests.Ads;

/// <summary>The desktop's test network: half-second loads, the full-screen card, the panel and the developer switch.</summary>
public sealed class TestAdsTests : IDisposable
{
    private readonly List<bool> _callbacks = [];
    private readonly List<FakeNetwork> _fakes = [];
    private AdsHost? _ads;

    public void Dispose()
    {
        // A test that fails before Start leaves no host to dispose of.
        _ads?.Dispose();
        WickPulseListener.SetListener(null);
    }

    private AdsHost Start(double frameDelta = 0.25, Action? beforeRead = null)
        => _ads = new AdsHost(_fakes, frameDelta: frameDelta, beforeRead: beforeRead);

    private static AdData Unit(string key) => AdServices.unique_ads.Single(ad => ad.key == key);

    /// <summary>
    /// The first step sends the request. Three more frames of 0.125 s make 0.375 s, still loading,
    /// and the fourth reaches 0.5 s. The listener must hear 500 ms and the test's own thread, which
    /// shows that the result is delivered on the main thread.
    /// </summary>
    [Fact]
    public void A_test_unit_loads_half_a_second_after_its_request_on_the_main_thread()
    {
        var pulse = new RecordingPulseListener();
        WickPulseListener.SetListener(pulse);
        var ads = Start(frameDelta: 0.125);
        ads.Step();
        var video = Unit("test_rewarded_video");
        Assert.Equal(AdData.STATE_LOADING, video.state);

        ads.Step(3);
        Assert.Equal(AdData.STATE_LOADING, video.state);
        ads.Step();

        Assert.Equal(AdData.STATE_LOADED, video.state);
        Assert.Contains((500, true, AdData.TYPE_VIDEO, Environment.CurrentManagedThreadId), pulse.AdLoads);
    }

    /// <summary>
    /// After the request, 9.75 s is 39 frames of 0.25 s and the next frame makes 10 s, when the
    /// load is given up. The first failure sets a wait of 3 s, after which the unit loads again.
    /// </summary>
    [Fact]
    public void A_banner_never_loads_so_it_fails_after_ten_seconds_and_backs_off()
    {
        var ads = Start();
        ads.Step();
        var banner = Unit("test_banner");
        Assert.Equal(AdData.STATE_LOADING, banner.state);

        ads.Advance(9.75);
        Assert.Equal(AdData.STATE_LOADING, banner.state);
        ads.Step();
        Assert.Equal((AdData.STATE_EMPTY, 1, 3.0), (banner.state, banner.attempt, banner.preload_timeout));

        ads.Advance(3);
        Assert.Equal(AdData.STATE_LOADING, banner.state);
    }

    /// <summary>
    /// The finish button gives the reward even after 1 s. The skip button gives it only past the
    /// reward time: 10.0 s is not enough and 10.25 s is.
    /// </summary>
    [Theory]
    [InlineData(true, 1.0, true)]
    [InlineData(false, 3.0, false)]
    [InlineData(false, 8.0, false)]
    [InlineData(false, 10.0, false)]
    [InlineData(false, 10.25, true)]
    [InlineData(false, 11.0, true)]
    [InlineData(false, 12.0, true)]
    public void The_card_counts_a_finished_ad_or_one_on_screen_past_the_reward_time(bool finished, double seconds, bool completed)
    {
        var ads = Start();
        ads.LoadAll();
        Assert.True(AdServices.ShowAd(AdLocation.KEYWORD_PURCHASE_TIME_LIMIT, _callbacks.Add));
        ads.Step();
        var card = AdCard.Current!;
        Assert.Equal((AdData.TYPE_VIDEO, "purchase_time_limit"), (card.textAdTypeName!.Value, card.textAdLocationName!.Value));
        Assert.Equal("A short video", card.textAdKind!.Value);
        Assert.True(card.textAdKind.FontSize > card.textAdLocationName.FontSize, "the id reads smaller than the kind");

        // The card came up one frame after the show; the tap takes two more.
        ads.Advance(seconds - 0.75);
        ads.Tap(finished ? card.finishedButton! : card.skipButton!);
        ads.Step();

        Assert.Equal([completed], _callbacks);
        Assert.Null(AdCard.Current);
        Assert.Equal(1, AdServices.rewarded_videos_shown);
        Assert.Equal(AdServices.STATE_ENABLED, AdServices.state);
    }

    /// <summary>
    /// The card's time must not come from the wall clock: two hours forward plus about two seconds
    /// of frames still counts as a skipped ad.
    /// </summary>
    [Fact]
    public void Setting_the_clock_forward_under_the_card_grants_no_reward()
    {
        var ads = Start();
        ads.LoadAll();
        AdServices.ShowAd(AdLocation.KEYWORD_PURCHASE_TIME_LIMIT, _callbacks.Add);
        ads.Step();
        ads.Host.SetClock(Clock.UtcNow.AddHours(2));
        ads.Advance(2);
        ads.Tap(AdCard.Current!.skipButton!);
        ads.Step();

        Assert.Equal([false], _callbacks);
    }

    [Fact]
    public void A_shown_test_unit_loads_again_at_once()
    {
        var ads = Start();
        ads.LoadAll();
        AdServices.ShowAd(AdLocation.KEYWORD_PURCHASE_TIME_LIMIT, _callbacks.Add);
        ads.Step();
        ads.Tap(AdCard.Current!.finishedButton!);
        ads.Step(2);
        Assert.False(AdServices.CanShowAd(AdLocation.KEYWORD_PURCHASE_TIME_LIMIT));

        // The reload takes the usual half second, during which the placement cannot be shown.
        ads.Advance(0.5);
        Assert.True(AdServices.CanShowAd(AdLocation.KEYWORD_PURCHASE_TIME_LIMIT));
    }

    /// <summary>
    /// A panel has no card to finish, so its callback comes by itself with false. The panel is
    /// taken down separately, by HidePanelAd.
    /// </summary>
    [Fact]
    public void A_panel_test_ad_counts_as_shown_and_ends_on_the_next_frame()
    {
        var ads = Start();
        ads.LoadAll();
        Assert.True(AdServices.ShowAd(AdLocation.KEYWORD_START_PANEL, _callbacks.Add));
        Assert.True(TestAdsController.instance!.showPanel);
        ads.Step();

        Assert.Equal([false], _callbacks);
        Assert.Null(AdCard.Current);
        AdServices.HidePanelAd(false);
        Assert.False(TestAdsController.instance.showPanel);
    }

    [Fact]
    public void The_developer_switch_serves_one_unit_per_type_by_a_single_test_network()
    {
        _fakes.Add(new FakeNetwork(AdService.SERVICE_WICKADS));
        // The test network is removed before the configuration is read, so the switch has to
        // create one itself.
        var ads = Start(beforeRead: () => AppConfig.ad_networks!.RemoveAll(n => n.ad_network_id == AdService.SERVICE_TEST_ADS));
        Assert.DoesNotContain(AdServices.ad_services, s => s is TestAdsWrapper);
        var placements = AdServices.ad_locations.Count;

        AdServices.SetupTestAds();
        // The second call must change nothing. Had it added its placements again, the count below
        // would have grown by 18 instead of 9.
        AdServices.SetupTestAds();

        var testAds = Assert.Single(AdServices.ad_services.OfType<TestAdsWrapper>());
        Assert.Equal(TestAdsWrapper.TITLE_TEST_ADS, testAds.title);
        Assert.Equal(
            [AdData.TYPE_VIDEO, AdData.TYPE_INTERSTITIAL, AdData.TYPE_PANEL, AdData.TYPE_BANNER],
            AdServices.unique_ads.Select(ad => ad.type));
        Assert.All(AdServices.unique_ads, ad => Assert.Same(testAds, ad.ad_service));
        Assert.Equal(placements + 9, AdServices.ad_locations.Count);
        // The in-house network still lists these four units, but their ad_service now points to
        // the test network, which is the one that serves them.
        Assert.Equal(4, _fakes[0].ads.Count(ad => ad.ad_service == testAds));

        // A placement whose unit gave way to another of its type is never served.
        ads.Advance(1);
        Assert.True(AdServices.CanShowAd(AdLocation.KEYWORD_REWARD_COINS));
        Assert.False(AdServices.CanShowAd(AdLocation.KEYWORD_PURCHASE_TIME_LIMIT));
    }

    /// <summary>
    /// The test network comes from the configuration here, so the switch must add no second one and
    /// must keep the same units in the same order.
    /// </summary>
    [Fact]
    public void The_developer_switch_leaves_a_configured_test_network_alone()
    {
        Start();
        var units = AdServices.unique_ads.ToList();

        AdServices.SetupTestAds();

        Assert.Single(AdServices.ad_services.OfType<TestAdsWrapper>());
        Assert.Equal(units, AdServices.unique_ads);
    }
}
