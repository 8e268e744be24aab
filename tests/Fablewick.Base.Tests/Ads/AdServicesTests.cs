/*
 * Drives the static AdServices facade through a kit booted by AdsHost, with two scripted
 * FakeNetwork adapters registered beside the test network. Start boots the kit and runs the frame
 * that reads the configuration; StartLoaded goes on until units are loaded and forced placements
 * are free to show. Tests then ask through CanShowAd or Show, end a show from the network's side,
 * and step frames, since the facade picks up changes in its frame step. xUnit builds a new
 * instance per test, so fakes and callbacks start fresh, while static listeners, log handlers and
 * the application identifier must be put back in finally.
 */
using Fablewick.Engine;

namespace Fablewick.Base.Tests.Ads;

/// <summary>
/// The facade over the ad test configuration: the test network (100) serves most placements, and
/// two fake networks stand for the in-house ads (17, listed twice) and the mediation (7, without settings).
/// </summary>
public sealed class AdServicesTests : IDisposable
{
    /// <summary>
    /// A placement that both fake networks can serve, which is what the ordering and fall-through
    /// tests rely on.
    /// </summary>
    private static readonly AdLocationKeyword MovieTheater = AdLocation.KEYWORD_MOVIE_THEATER;

    /// <summary>
    /// The fakes exist before the host does, so a test can set InitFailure or LoadAtOnce ahead of
    /// Start, whose first frame already initialises the networks and may request units.
    /// </summary>
    private readonly FakeNetwork _wickAds = new(AdService.SERVICE_WICKADS);
    private readonly FakeNetwork _mediation = new(AdService.SERVICE_IRONSOURCE);
    private readonly List<bool> _callbacks = [];
    private AdsHost? _ads;

    public void Dispose() => _ads?.Dispose();

    /// <summary>
    /// Keeps the host in the field so that Dispose can shut it down. Call it once per test: a
    /// second call would overwrite a host that is still running.
    /// </summary>
    private AdsHost Start(Action? beforeBoot = null, Action? beforeRead = null)
        => _ads = new AdsHost([_wickAds, _mediation], beforeBoot: beforeBoot, beforeRead: beforeRead);

    /// <summary>
    /// The timeout is set after loading, because loading runs frames. Forced placements need it
    /// below zero (at exactly 0 they are still held back), so -1 frees them at once.
    /// </summary>
    private AdsHost StartLoaded()
    {
        var ads = Start();
        ads.LoadAll();
        AdServices.forced_ads_timeout = -1;
        return ads;
    }

    private bool Show(AdLocationKeyword keyword) => AdServices.ShowAd(keyword, _callbacks.Add);

    [Theory]
    [InlineData(AdServices.STATE_DISABLED)]
    [InlineData(AdServices.STATE_LOADING_CONFIG)]
    [InlineData(AdServices.STATE_WAITING_FOR_PRIVACY_SETTINGS)]
    public void Before_the_configuration_is_read_nothing_shows_and_no_callback_follows(int state)
    {
        var ads = StartLoaded();
        // Proves the placement is loaded and showable, so the refusals below can come from the
        // state alone.
        Assert.True(AdServices.CanShowAd(AdLocation.KEYWORD_PURCHASE_TIME_LIMIT));

        AdServices.state = state;
        Assert.False(AdServices.CanShowAd(AdLocation.KEYWORD_PURCHASE_TIME_LIMIT));
        Assert.False(Show(AdLocation.KEYWORD_PURCHASE_TIME_LIMIT));
        ads.Step(8);

        Assert.Empty(_callbacks);
        Assert.Null(AdCard.Current);
    }

    [Fact]
    public void With_no_first_delay_a_forced_placement_shows_from_the_frame_after_the_read()
    {
        var ads = Start();
        // Marks the interstitial loaded directly: LoadAll could run frames, which would take the
        // timeout below zero before the checks at 0.
        ads.TestAds.SetAdLoaded(null, AdData.TYPE_INTERSTITIAL);
        Assert.Equal(0, AdServices.forced_ads_timeout);
        Assert.False(AdServices.CanShowAd(AdLocation.KEYWORD_START));
        // A placement that is not forced ignores the timeout, so this also shows that the refusal
        // above is not for want of a loaded ad.
        Assert.True(AdServices.CanShowAd(AdLocation.KEYWORD_REWARD_COINS));

        // One frame of 0.25 s takes the timeout from 0 to below zero, which releases the forced
        // placement.
        ads.Step();
        Assert.True(AdServices.CanShowAd(AdLocation.KEYWORD_START));
    }

    /// <summary>
    /// The end of an ad raises the timer to the next delay of 60 s but does not shorten a longer
    /// wait. From -500 it becomes 60; from 75 it loses one frame of 0.25 s and stays at 74.75,
    /// already above 60.
    /// </summary>
    [Theory]
    [InlineData(-500, 60)]
    [InlineData(75, 74.75)]
    public void After_an_ad_forced_placements_wait_at_least_the_next_delay(double timer, double expected)
    {
        var ads = StartLoaded();
        Assert.True(Show(AdLocation.KEYWORD_BRANCH_START_END));
        // The ad card needs a frame to appear; before that there is no finishedButton to tap.
        ads.Step();
        AdServices.forced_ads_timeout = timer;
        ads.Tap(AdCard.Current!.finishedButton!);
        ads.Step();

        Assert.Equal([true], _callbacks);
        Assert.Equal(expected, AdServices.forced_ads_timeout, 6);
        Assert.False(AdServices.CanShowAd(AdLocation.KEYWORD_BRANCH_START_END));
    }

    [Theory]
    [InlineData(".full", "start", false)]
    [InlineData(".full", "branch_start_end", false)]
    [InlineData(".full", "purchase_time_limit", false)]
    [InlineData(".full", "start_panel", true)]
    [InlineData("", "start", true)]
    [InlineData("", "purchase_time_limit", true)]
    [InlineData("", "start_panel", true)]
    public void The_full_edition_shows_only_soft_placements(string postfix, string keyword, bool shows)
    {
        var identifier = Application.Identifier;
        try
        {
            // The identifier has to change before boot for the facade to start as the other
            // edition, so StartLoaded cannot be used and its loading and timeout steps are
            // repeated here.
            Start(beforeBoot: () => Application.Identifier = identifier + postfix);
            _ads!.LoadAll();
            AdServices.forced_ads_timeout = -1;
            Assert.Equal(shows, AdServices.CanShowAd(new AdLocationKeyword(keyword)));
        }
        finally
        {
            // Application.Identifier is static, so a leftover postfix would turn later tests into
            // the full edition.
            Application.Identifier = identifier;
        }
    }

    [Fact]
    public void A_priority_list_goes_first_once_per_network_then_priorities_decide()
    {
        // Network 17's placement has the better priority; the list [17, 7] moves 7 up once.
        var ads = StartLoaded();
        var order = new List<int>();
        for (var i = 0; i < 3; i++)
        {
            Assert.True(Show(MovieTheater));
            // Must be read before Close, which ends the showing state that tells the two networks
            // apart.
            var network = _wickAds.IsShowing ? _wickAds : _mediation;
            order.Add(network.service_id);
            network.Close(true);
            // The facade hears of the close a frame late, and showing emptied the unit, so it has
            // to be requested again before network 17 can serve the third show.
            ads.Step(2);
        }

        // Show 1 uses 17 from the list, show 2 uses 7 despite its worse priority, and show 3 finds
        // the list used up and goes back to 17 by priority.
        Assert.Equal([AdService.SERVICE_WICKADS, AdService.SERVICE_IRONSOURCE, AdService.SERVICE_WICKADS], order);
        // Entries are removed from the loaded settings themselves, so the list does not start over
        // until settings are loaded again.
        Assert.Empty(AppConfig.settings!.ad_priorities![0].ad_networks!);
        Assert.Equal([true, true, true], _callbacks);
    }

    /// <summary>
    /// One record may name several countries, split by semicolons and matched without regard to
    /// case. FR falls back to "all" for network 17 but gets nothing for network 7, which has no
    /// such record, and the test network has no rates at all.
    /// </summary>
    [Theory]
    [InlineData("DE", AdService.SERVICE_WICKADS, "us;de")]
    [InlineData("de", AdService.SERVICE_WICKADS, "us;de")]
    [InlineData("US", AdService.SERVICE_WICKADS, "us;de")]
    [InlineData("FR", AdService.SERVICE_WICKADS, "all")]
    [InlineData("US", AdService.SERVICE_IRONSOURCE, "us")]
    [InlineData("FR", AdService.SERVICE_IRONSOURCE, null)]
    [InlineData("DE", AdService.SERVICE_TEST_ADS, null)]
    public void Impression_rates_follow_the_country_with_all_as_the_fallback(string country, int network, string? record)
    {
        Start();
        Assert.Equal(record, AdServices.GetAdImpressionRate(country, network)?.country);
    }

    [Fact]
    public void A_network_gets_the_rates_of_the_configurations_country()
    {
        Start();

        // A developer's file counts as the built-in copy, which has no service to place the device.
        Assert.Equal(AppConfig.EMBEDDED_COUNTRY, AppConfig.info!.country);
        // The embedded country matches no listed record, so network 17 gets its "all" rates, while
        // network 7, lacking that fallback, is left with null below.
        Assert.Equal("all", _wickAds.ad_impression_rate!.country);
        Assert.True(_wickAds.TryGetImpressionRate(AdData.TYPE_VIDEO, out var rate));
        Assert.Equal(0.005, rate);
        // A type without a rate answers false and sets the out value to 0, so callers must look at
        // the result to tell "no rate" from a rate of zero.
        Assert.False(_wickAds.TryGetImpressionRate(AdData.TYPE_IN_GAME, out rate));
        Assert.Equal(0, rate);
        Assert.Null(_mediation.ad_impression_rate);
    }

    [Fact]
    public void A_network_listed_twice_is_set_up_once_and_the_later_record_wins()
    {
        Start();

        Assert.Equal(1, _wickAds.Inits);
        // SetData runs for both records on the same adapter while Init runs once, so the values of
        // the second record are the ones left in place.
        Assert.Equal(["WickAds", "WickAds (second record)"], _wickAds.DataTitles);
        Assert.Equal("WickAds (second record)", _wickAds.title);
        Assert.Equal(3, _wickAds.max_rewarded_video_attempts);
        Assert.Single(AdServices.ad_services, s => s.service_id == AdService.SERVICE_WICKADS);
        // The test network comes first, then the fakes, and the repeated id adds no second entry.
        Assert.Equal([AdService.SERVICE_TEST_ADS, AdService.SERVICE_WICKADS, AdService.SERVICE_IRONSOURCE], AdServices.ad_services.Select(s => s.service_id));
    }

    [Theory]
    [InlineData(false, true)]
    [InlineData(true, false)]
    public void A_network_without_settings_is_read_with_the_defaults(bool overKidsAge, bool setUp)
    {
        // The hook runs after the configuration is applied and before the facade reads it, the
        // moment when the age answer can still decide which networks are set up.
        Start(beforeRead: () => PrivacySettings.age_over_kids_protection_limit = overKidsAge);

        Assert.Equal(setUp, AdServices.ad_services.Contains(_mediation));
        // Leaving a network out must take its units along, or the facade would hold units that no
        // adapter can load.
        Assert.Equal(setUp, AdServices.unique_ads.Any(ad => ad.ad_network_id == AdService.SERVICE_IRONSOURCE));
        if (setUp)
        {
            Assert.Equal("Mediation", _mediation.title);
            // With no settings record, -1 stands as the attempt limit and test mode is off.
            Assert.Equal(-1, _mediation.max_rewarded_video_attempts);
            Assert.False(_mediation.test_mode);
        }
    }

    [Fact]
    public void A_keyword_without_enabled_ads_is_reported_once_a_run()
    {
        var pulse = new RecordingPulseListener();
        WickPulseListener.SetListener(pulse);
        var logs = new List<string>();
        void OnLog(LogEntry entry) => logs.Add(entry.Message);
        Log.Captured += OnLog;
        try
        {
            // The host starts inside the try, so the static listener and log handler are removed
            // even if booting fails.
            var ads = StartLoaded();
            DebugConsole.console_open = true;
            for (var i = 0; i < 3; i++)
            {
                Assert.False(AdServices.CanShowAd(AdLocation.KEYWORD_DOUBLE_COINS));
                ads.Step();
            }

            // This keyword is refused as well but adds no report, as the single entry checked next
            // shows.
            Assert.False(AdServices.CanShowAd(AdLocation.KEYWORD_TIMED_GIFT));

            var (keyword, configured) = Assert.Single(pulse.Misconfigurations);
            Assert.Equal("double_coins", keyword);
            // The listener receives the ads configured for the keyword although none is enabled,
            // so the report can say what was found.
            Assert.Equal(2, configured!.Count);
            Assert.Single(logs, l => l == "App config does not contain any enabled ads for 'double_coins' keyword");
            Assert.Equal("Ad Services Error. Check Console!", DebugErrorText.Shown);
        }
        finally
        {
            Log.Captured -= OnLog;
            WickPulseListener.SetListener(null);
        }
    }

    /// <summary>
    /// This placement has units of both types. Whichever type sorts first, one of the two rows
    /// switches it off, so a filter applied after picking the first unit would fail there.
    /// </summary>
    [Theory]
    [InlineData(false, true, AdData.TYPE_INTERSTITIAL)]
    [InlineData(true, false, AdData.TYPE_VIDEO)]
    public void A_type_switched_off_never_shows_even_when_it_sorts_first(bool rewarded, bool interstitial, string shown)
    {
        var ads = StartLoaded();
        AppConfig.settings!.rewarded_ads_enabled = rewarded;
        AppConfig.settings.interstitial_ads_enabled = interstitial;

        // This placement is served by rewarded ads alone, so it follows the rewarded switch and
        // has no interstitial to fall back on.
        Assert.Equal(rewarded, AdServices.CanShowAd(AdLocation.KEYWORD_PURCHASE_TIME_LIMIT));
        Assert.True(Show(AdLocation.KEYWORD_REWARD_COINS));
        ads.Step();

        Assert.Equal(shown, AdCard.Current!.textAdTypeName!.Value);
    }

    [Fact]
    public void Reading_again_rebuilds_the_placements_keeps_the_loaded_units_and_starts_no_network_twice()
    {
        var ads = StartLoaded();
        var placements = AdServices.ad_locations.Count;
        // Copies are taken because the facade's own lists are live and may be refilled by the
        // second read.
        var units = AdServices.unique_ads.ToList();
        var served = AdServices.ad_services.Select(s => s.ads.Count).ToList();

        // Going back to the loading state makes the next frame read the configuration again.
        AdServices.state = AdServices.STATE_LOADING_CONFIG;
        ads.Step();

        Assert.Equal(AdServices.STATE_ENABLED, AdServices.state);
        Assert.Equal(placements, AdServices.ad_locations.Count);
        Assert.Equal(units, AdServices.unique_ads);
        // Equal counts show that the units were not added to their networks a second time.
        Assert.Equal(served, AdServices.ad_services.Select(s => s.ads.Count));
        Assert.Equal(1, _wickAds.Inits);
        // Confirms that the kept units are still loaded; no loading is awaited after the second
        // read.
        Assert.True(AdServices.CanShowAd(MovieTheater));
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_network_that_cannot_show_or_throws_gives_way_to_the_next(bool throws)
    {
        // Network 17 is first in the priority list, so its refusal or exception is what sends the
        // show on to network 7. The caller sees true either way.
        StartLoaded();
        if (throws)
        {
            _wickAds.ShowFailure = new InvalidOperationException("sdk");
        }
        else
        {
            _wickAds.ShowResult = false;
        }

        Assert.True(Show(MovieTheater));
        Assert.Equal(["mediation_rewarded"], _mediation.Shown);
        Assert.Same(_mediation, AdServices.active_service);
    }

    [Fact]
    public void A_network_that_fails_to_start_is_left_out_with_its_placements()
    {
        var logs = new List<string>();
        void OnLog(LogEntry entry) => logs.Add(entry.Message);
        Log.Captured += OnLog;
        // Set before Start because Init runs in the first frame. The nested exception lets the
        // test check that both messages are logged.
        _mediation.InitFailure = new InvalidOperationException("outer", new ArgumentException("inner"));
        try
        {
            Start();
        }
        finally
        {
            Log.Captured -= OnLog;
        }

        Assert.DoesNotContain(_mediation, AdServices.ad_services);
        Assert.DoesNotContain(AdServices.unique_ads, ad => ad.ad_network_id == AdService.SERVICE_IRONSOURCE);
        // Service, units and placements must go together; a placement left behind would point to a
        // network that never started.
        Assert.DoesNotContain(AdServices.ad_locations, l => l.ad!.ad_network_id == AdService.SERVICE_IRONSOURCE);
        Assert.Contains("Failed to add ad service ID: Mediation with error: outer", logs);
        Assert.Contains("Inner Exception: inner", logs);
    }

    [Fact]
    public void A_unit_out_of_attempts_stays_empty_for_the_run()
    {
        // With this off, LoadAd marks the unit as loading and reports nothing more, so each try
        // can end just by timing out.
        _wickAds.LoadAtOnce = false;
        var ads = Start();
        var unit = AdServices.unique_ads.Single(ad => ad.ad_network_id == AdService.SERVICE_WICKADS);
        Assert.Equal(3, unit.max_attempts);

        // Each try times out after 10 s, then waits 3 s, then 6 s.
        ads.Advance(10.5);
        Assert.Equal((AdData.STATE_EMPTY, 1), (unit.state, unit.attempt));
        // Three tries of 10 s with waits of 3 s and 6 s between them take about 39 s, so 120 s
        // leaves ample time for a fourth try that must not come.
        ads.Advance(120);

        Assert.Equal((AdData.STATE_EMPTY, 3), (unit.state, unit.attempt));
        Assert.False(unit.CanLoadAd());
        Assert.DoesNotContain(AdServices.SelectLocations(MovieTheater.keyword), l => l.ad == unit);
    }

    [Fact]
    public void An_ad_that_never_ends_is_cut_off_after_a_minute_and_the_caller_hears_it_was_not_completed()
    {
        var ads = StartLoaded();
        Assert.True(Show(MovieTheater));
        _wickAds.Close(true);
        ads.Step(2);
        // The first show leaves ad_completed true on purpose: the cut-off below must report false
        // and not repeat this old result.
        Assert.True(AdServices.ad_completed);

        // Without this the adapter's own five-second watchdog would end the show long before the
        // facade's limit of a minute. It is set on both because the next show moves on to the
        // other network.
        _wickAds.NoWatchdog = _mediation.NoWatchdog = true;
        Assert.True(Show(MovieTheater));
        ads.Advance(59);
        Assert.Equal([true], _callbacks);
        Assert.Equal(0, AudioListener.Volume);

        // 59 s plus 2 s passes the limit of 60 s, with the check before it showing that nothing
        // ended early.
        ads.Advance(2);
        Assert.Equal([true, false], _callbacks);
        Assert.Equal(AdServices.STATE_ENABLED, AdServices.state);
        Assert.Null(AdServices.active_service);
        // The volume is applied in the frame step, so it returns one frame after the show is cut
        // off.
        ads.Step();
        Assert.Equal(1, AudioListener.Volume);
    }

    [Fact]
    public void A_show_the_game_keeps_running_through_ends_after_five_seconds_as_not_completed()
    {
        var ads = StartLoaded();
        Assert.True(Show(MovieTheater));
        // Frames that keep running during a show feed the base adapter's watchdog: at 4.5 s it
        // still waits, and at 5.5 s it has passed its 5 s and closes the ad as not completed.
        ads.Advance(4.5);
        Assert.Empty(_callbacks);

        ads.Advance(1);
        Assert.Equal([false], _callbacks);
        Assert.False(_wickAds.ad_completed);
        Assert.Equal(AdService.STATE_ENABLED, _wickAds.state);
    }

    [Fact]
    public void Turning_ads_off_during_a_show_tells_the_caller_it_was_not_completed()
    {
        var ads = StartLoaded();
        Show(MovieTheater);
        // A completed show first, so that a stale true would be noticed when the second show is
        // broken off.
        _wickAds.Close(true);
        ads.Step(2);

        Show(MovieTheater);
        AdServices.state = AdServices.STATE_DISABLED;
        ads.Step(3);

        Assert.Equal([true, false], _callbacks);
    }

    [Fact]
    public void A_show_that_replaces_one_left_waiting_tells_the_earlier_caller_it_was_not_completed()
    {
        var ads = StartLoaded();
        // Keeps either adapter from ending the first show itself, so the earlier caller can hear
        // false just from being replaced.
        _wickAds.NoWatchdog = _mediation.NoWatchdog = true;
        var earlier = new List<bool>();
        Assert.True(AdServices.ShowAd(MovieTheater, earlier.Add));
        ads.Step();

        // The developer console re-enables the facade under a show that never ended.
        AdServices.state = AdServices.STATE_ENABLED;
        Assert.True(Show(MovieTheater));

        // No frame runs after the second ShowAd, so the earlier caller is told within that call,
        // while the new caller hears nothing yet.
        Assert.Equal([false], earlier);
        Assert.Empty(_callbacks);
    }

    [Fact]
    public void The_game_is_silent_exactly_while_a_network_shows()
    {
        var ads = StartLoaded();
        Show(MovieTheater);
        ads.Step();
        Assert.Equal(0, AudioListener.Volume);

        _wickAds.Close(false);
        ads.Step();
        Assert.Equal(1, AudioListener.Volume);

        // The mute flag silences the game without any show, again from the next frame.
        AdServices.game_sounds_muted = true;
        ads.Step();
        Assert.Equal(0, AudioListener.Volume);
    }

    [Fact]
    public void The_frame_step_of_an_enabled_facade_allocates_nothing()
    {
        StartLoaded();
        // Warm-up calls let compilation and one-time set-up happen before the baseline is taken.
        for (var i = 0; i < 100; i++)
        {
            AdServices.Update();
        }

        // The counter covers this thread alone, so allocations on other threads do not disturb the
        // result. Over 1000 calls even a small allocation per frame shows.
        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < 1000; i++)
        {
            AdServices.Update();
        }

        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }

    /// <summary>
    /// Loading still counts as enabled here, although CanShowAd refuses in that state. The club's
    /// answer matters when a listener is set; with none, the configuration and the state decide.
    /// </summary>
    [Theory]
    [InlineData(true, AdServices.STATE_ENABLED, false, false, true)]
    [InlineData(false, AdServices.STATE_ENABLED, false, false, false)]
    [InlineData(true, AdServices.STATE_DISABLED, false, false, false)]
    [InlineData(true, AdServices.STATE_LOADING_CONFIG, false, false, true)]
    [InlineData(true, AdServices.STATE_ENABLED, true, false, false)]
    [InlineData(true, AdServices.STATE_ENABLED, true, true, true)]
    public void Rewarded_ads_are_enabled_unless_the_configuration_the_facade_or_the_club_says_no(bool configured, int state, bool club, bool clubRewarded, bool enabled)
    {
        Start();
        AppConfig.settings!.rewarded_ads_enabled = configured;
        AdServices.state = state;
        SubscriptionFacade.SetListener(club ? new FakeClub { Rewarded = clubRewarded } : null);
        try
        {
            Assert.Equal(enabled, AdServices.RewardedAdsEnabled());
        }
        finally
        {
            SubscriptionFacade.SetListener(null);
        }
    }

    [Fact]
    public void In_game_surfaces_are_announced_once_each_way()
    {
        Start();
        var added = 0;
        var removed = 0;
        void OnAdded(InGameAdUnit unit) => added++;
        void OnRemoved(InGameAdUnit unit) => removed++;
        AdServices.OnAddInGameAdUnit += OnAdded;
        AdServices.OnRemoveInGameAdUnit += OnRemoved;
        try
        {
            var unit = new SceneObject("Surface").AddComponent<InGameAdUnit>();
            AdServices.AddInGameAdUnit(unit);
            // Adding or removing a unit a second time must raise no event, which keeps both counts
            // at 1.
            AdServices.AddInGameAdUnit(unit);
            AdServices.RemoveInGameAdUnit(unit);
            AdServices.RemoveInGameAdUnit(unit);
            Assert.Equal((1, 1), (added, removed));
        }
        finally
        {
            // The events are static and would go on calling these handlers after the test. Removal
            // works because a delegate made from the same local function and captured variables
            // compares equal.
            AdServices.OnAddInGameAdUnit -= OnAdded;
            AdServices.OnRemoveInGameAdUnit -= OnRemoved;
        }
    }
}
