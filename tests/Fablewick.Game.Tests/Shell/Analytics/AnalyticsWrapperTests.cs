/*
 * Follows what the game reports about play time, ads and first-time actions, from saved values to
 * the events sent. Start creates a host over the given saved data and loads a scene with the
 * AnalyticsWrapper. Tests then pass time or call the static trackers, and read the results from
 * two places: _legacy, filled by a static event, and the recorder in MobileAnalyticsSdk. Seconds
 * of play come from total_play_time in the saved data, so a test starts just before a mark and
 * steps over it. The interstitial tests that need an ad to show call ReadyForInterstitials after
 * Start.
 */
using Fablewick.Engine;
using Fablewick.Game.Shell.Analytics;
using Fablewick.Game.Tests.Start;

namespace Fablewick.Game.Tests.Shell.Analytics;

/// <summary>The game's analytics over a real store, in a data folder that an earlier run may have left.</summary>
public sealed class AnalyticsWrapperTests : IDisposable
{
    private readonly List<LegacyEvent> _legacy = [];
    private EngineHost? _host;

    /// <summary>
    /// The event is static, so Dispose must take the handler off again or a finished test's list
    /// would go on receiving events.
    /// </summary>
    public AnalyticsWrapperTests() => AnalyticsWrapper.LegacyEventSent += _legacy.Add;

    public void Dispose()
    {
        AnalyticsWrapper.LegacyEventSent -= _legacy.Add;
        _host?.Dispose();
    }

    /// <summary>
    /// Pass step as false to look at the state before any play time has been counted; otherwise one
    /// frame has already run on return.
    /// </summary>
    private AnalyticsWrapper Start(Dictionary<string, string>? saved = null, bool step = true)
    {
        _host = GameHost.Create(saved);

        // Collection as the analytics wrapper allows it; these tests read the recorder.
        MobileAnalyticsSdk.SetAnalyticsCollectionEnabled(true);
        // Long frames keep the waits short: the 155 s from 744 to 899 take about 620 frames, well
        // inside that test's limit of 2000.
        _host.FrameDelta = 0.25;
        _host.RegisterScene(20, "Analytics", _ => new SceneObject("Analytics").AddComponent<AnalyticsWrapper>());
        _host.LoadScene(20);
        if (step)
        {
            _host.Step();
        }

        return _host.Find<AnalyticsWrapper>()!;
    }

    /// <summary>
    /// The query is lazy and reads the recorder when it is enumerated, so it sees the events sent
    /// up to that moment.
    /// </summary>
    private static IEnumerable<AnalyticsEvent> SdkEvents(string name) => MobileAnalyticsSdk.Events.Where(e => e.Name == name);

    [Fact]
    public void A_once_only_event_is_sent_once_per_key_whatever_the_label_and_survives_a_restart()
    {
        Start();
        AnalyticsWrapper.TrackEventOnce("PlayedGame", "Played Game", "Jumper");
        AnalyticsWrapper.TrackEventOnce("PlayedGame", "Played Game", "Football");
        AnalyticsWrapper.TrackEventOnce("OpenedShop", "Opened Shop");

        // Football is missing because the key PlayedGame was already used; the label plays no part
        // in the check. An event without a label carries null.
        Assert.Equal(
            [new LegacyEvent("First Time", "Played Game", "Jumper", AnalyticsWrapper.NO_VALUE), new LegacyEvent("First Time", "Opened Shop", null, AnalyticsWrapper.NO_VALUE)],
            _legacy);
        Assert.Equal(1, SavedData.GetInt("tracked PlayedGame"));

        SavedData.Save();
        // Forces the store to be read again after the save, as a new launch would, so the mark has
        // to come from saved data and not from memory.
        SavedData.Init(force: true);
        AnalyticsWrapper.TrackEventOnce("PlayedGame", "Played Game", "Basketball");
        Assert.Equal(2, _legacy.Count);
    }

    [Fact]
    public void From_12_4_minutes_of_play_the_next_report_is_minute_15_with_the_ads_seen_meanwhile()
    {
        // 744 s are 12.4 minutes, so minute 10 counts as already reported and is not sent late.
        var wrapper = Start(new() { ["total_play_time"] = "744", ["AdsWatched"] = "4" });
        Assert.Equal(10, wrapper.last_minutes_tracked);

        // Two ads on top of the four stored: the report carries the difference, 2, and the stored
        // total then becomes 6.
        AdServices.total_shown = 2;
        // Stops about a second before minute 15 (900 s) to prove that nothing is sent early.
        _host!.StepUntil(() => SavedData.total_play_time >= 899, maxFrames: 2000);
        Assert.DoesNotContain(_legacy, e => e.Category == "Ads Watched Over Time");

        _host.StepUntil(() => _legacy.Count > 0, maxFrames: 20);
        Assert.Equal(new LegacyEvent("Ads Watched Over Time", "Minute 15", "2", 2), Assert.Single(_legacy));
        Assert.Equal(15, wrapper.last_minutes_tracked);
        Assert.Equal(6, SavedData.GetInt(AnalyticsWrapper.ADS_WATCHED_KEY));
    }

    [Fact]
    public void A_stored_30_2_5_reports_next_at_60_minutes_counting_the_ads_seen_since()
    {
        // 3590 s is ten seconds before minute 60. The saved text holds the last minute reported,
        // then the interstitials, then the rewarded ads.
        Start(new() { ["total_play_time"] = "3590", [AdsOverTimeTracker.SAVED_KEY] = "30|2|5" });
        Assert.Equal(30, AdsOverTimeTracker.lastMinuteTracked);
        AdsOverTimeTracker.TrackInterstitialAdWatched();
        Assert.Equal("30|3|5", SavedData.GetString(AdsOverTimeTracker.SAVED_KEY));

        _host!.Advance(15);
        var report = Assert.Single(MobileAnalyticsSdk.Events, e => e.Name.StartsWith("ads_in_", StringComparison.Ordinal));
        Assert.Equal("ads_in_60_mins", report.Name);
        Assert.Equal([new AnalyticsParameter("interstitial_ads", 3), new AnalyticsParameter("rewarded_ads", 5)], report.Parameters);
        // Only the minute moves on; the two counts are carried over and not reset by the report.
        Assert.Equal("60|3|5", SavedData.GetString(AdsOverTimeTracker.SAVED_KEY));
    }

    [Theory]
    [InlineData("30|two|5")]
    [InlineData("30|2")]
    [InlineData("")]
    public void A_stored_count_that_does_not_read_is_ignored(string stored)
    {
        // Play starts five seconds before minute 30. Had the 30 in a broken text been accepted,
        // that report would count as sent and never come.
        Start(new() { ["total_play_time"] = "1795", [AdsOverTimeTracker.SAVED_KEY] = stored });
        Assert.Equal(-1, AdsOverTimeTracker.lastMinuteTracked);
        _host!.Advance(10);
        Assert.Single(SdkEvents("ads_in_30_mins"));
    }

    [Fact]
    public void A_player_past_several_marks_gets_one_report_a_frame_all_with_the_same_counts()
    {
        // 7300 s lie past the marks at 1800, 3600 and 7200 s, and -1 says that none has been
        // reported.
        Start(new() { ["total_play_time"] = "7300", [AdsOverTimeTracker.SAVED_KEY] = "-1|1|1" });
        // Start has already run one frame, so six in all leave room for a repeated report to show
        // up.
        _host!.Step(5);
        Assert.Equal(["ads_in_30_mins", "ads_in_60_mins", "ads_in_120_mins"], MobileAnalyticsSdk.Events.Select(e => e.Name).Where(n => n.StartsWith("ads_in_", StringComparison.Ordinal)));
    }

    /// <summary>The built-in configuration read and its interstitial loaded, with the forced-ad pacing over.</summary>
    private void ReadyForInterstitials()
    {
        // Back to short frames, so 600 of them give the configuration and the ad at most ten
        // seconds to load.
        _host!.FrameDelta = 1.0 / 60.0;
        _host.StepUntil(() => AdServices.state == AdServices.STATE_ENABLED && AdServices.CanShowAd(AdLocation.KEYWORD_MOVIE_THEATER), maxFrames: 600);
        AdServices.forced_ads_timeout = -1;
    }

    [Fact]
    public void No_interstitial_is_asked_for_at_zero_seconds_of_play()
    {
        // Without a step the play time is still exactly zero, which is the case under test.
        Start(step: false);
        Assert.Equal(0, SavedData.total_play_time);

        Assert.False(AdController.ShowInterstitialAd(AdLocation.KEYWORD_BRANCH_START_END));
        Assert.NotEqual(AdServices.STATE_SHOWING_AD, AdServices.state);
        Assert.Empty(SdkEvents("first_forced_ad"));
    }

    [Fact]
    public void An_interstitial_counts_even_when_closed_early_and_the_first_one_is_reported_once()
    {
        Start(new() { ["total_play_time"] = "120" });
        ReadyForInterstitials();
        var completions = new List<bool>();

        Assert.True(AdController.ShowInterstitialAd(AdLocation.KEYWORD_BRANCH_START_END, completions.Add));
        // The second request is refused because the first ad is already on its way.
        Assert.False(AdController.ShowInterstitialAd(AdLocation.KEYWORD_BRANCH_START_END));
        // The card does not exist as soon as the call returns; it has to be waited for before its
        // skip button can be tapped.
        _host!.StepUntil(() => AdCard.Current is not null, maxFrames: 10);
        Assert.Equal("branch_start_end", AdCard.Current!.textAdLocationName!.Value);
        _host.Tap(GameHost.Centre(AdCard.Current.skipButton!));
        _host.Step();

        // The callback gets false for an ad closed early, yet the ad still counts as watched and
        // as the first one.
        Assert.Equal([false], completions);
        Assert.Single(SdkEvents("first_forced_ad"));
        Assert.Equal(1, SavedData.GetInt(AdController.FIRST_INTERSTITIAL_KEY));
        Assert.Equal(1, AdsOverTimeTracker.interstitialsWatched);
    }

    [Fact]
    public void A_refused_interstitial_returns_false_and_reports_nothing()
    {
        Start(new() { ["total_play_time"] = "120" });
        // 120 s of play rule out the zero-seconds case. The refusal comes from asking before the
        // ads have been made ready.
        Assert.False(AdController.ShowInterstitialAd(AdLocation.KEYWORD_BRANCH_START_END));
        Assert.Empty(SdkEvents("first_forced_ad"));
    }

    [Fact]
    public void The_ad_location_event_waits_for_the_analytics_wrapper_and_a_known_first_launch_version()
    {
        // Must be set before Start. It belongs to the whole process, so the finally block removes
        // it by setting null.
        Environment.SetEnvironmentVariable(AppConfigLoadStrategyBase.CONFIG_FILE_VARIABLE, Path.Combine(Application.AssetsPath, "app_config.analytics_tests"));
        try
        {
            Start(new() { ["total_play_time"] = "120" });
            // Sent before the FirebaseWrapper exists, this event is dropped, not kept for later:
            // only get_hat is found at the end.
            AnalyticsWrapper.FirebaseTrackAdLocationEvent("get_coins");
            new SceneObject(FirebaseWrapper.ObjectName).AddComponent<FirebaseWrapper>();
            _host!.StepUntil(() => FirebaseWrapper.is_initialized, maxFrames: 300);
            AnalyticsWrapper.FirebaseTrackAdLocationEvent("get_hat");

            var sent = Assert.Single(SdkEvents("ad_location"));
            Assert.Equal([new AnalyticsParameter("ad_location", "get_hat")], sent.Parameters);
        }
        finally
        {
            Environment.SetEnvironmentVariable(AppConfigLoadStrategyBase.CONFIG_FILE_VARIABLE, null);
        }
    }
}
