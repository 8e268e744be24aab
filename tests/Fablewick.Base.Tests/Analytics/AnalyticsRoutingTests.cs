/*
 * Checks how the analytics helper hands ad events to registered trackers and how network events
 * feed it. Register adds one fake tracker in three roles, for impressions, revenue and day
 * impressions, and its calls land in _heard as text that starts with the tracker's flag.
 * CountImpression counts a separate signal, the facade's impression event. Some tests call the
 * helper directly, which leaves the saved ad counter alone, while others go through TrackEvent of
 * a network, which raises it before reporting. Registrations and the event are static, so Dispose
 * clears them.
 */
using Fablewick.Engine;

namespace Fablewick.Base.Tests.Analytics;

/// <summary>The tracker router: which trackers hear an ad event, with which count and days, and the impression event.</summary>
public sealed class AnalyticsRoutingTests : IDisposable
{
    private static readonly AdLocation Placement = new() { keyword = AdLocation.KEYWORD_MOVIE_THEATER };

    private readonly KitHost _kit = new(withHooks: false);
    private readonly List<string> _heard = [];
    private int _impressions;

    public AnalyticsRoutingTests()
    {
        // The kit host is a field initializer and so already exists when the saved data is set up
        // here.
        SavedData.Init();
        AdServices.OnAdImpression += CountImpression;
    }

    public void Dispose()
    {
        AdServices.OnAdImpression -= CountImpression;
        AnalyticsHelper.ClearRegistrations();
        _kit.Dispose();
    }

    private void CountImpression() => _impressions++;

    private Tracker Register(AnalyticsHelper.Trackers flag, bool fails = false)
    {
        var tracker = new Tracker(flag, _heard, fails);
        AnalyticsHelper.AddAdImpressionTracker(tracker);
        AnalyticsHelper.AddAdRevenueTracker(tracker);
        AnalyticsHelper.AddAdDayImpressionTracker(tracker);
        return tracker;
    }

    /// <summary>
    /// All trackers are allowed by the mask, so the silence comes from the event or the ad type. A
    /// panel is refused even on a show, and a video is refused on events other than a show.
    /// </summary>
    [Theory]
    [InlineData(AdService.EVENT_SHOW, AdData.TYPE_PANEL)]
    [InlineData(AdService.EVENT_LOADED, AdData.TYPE_VIDEO)]
    [InlineData(AdService.EVENT_CLICK, AdData.TYPE_VIDEO)]
    public void Panels_and_events_other_than_a_show_reach_no_impression_tracker(string eventType, string adType)
    {
        Register(AnalyticsHelper.Trackers.wickpulse);
        AnalyticsHelper.TrackAdImpressions("Test Ads", eventType, Placement, adType, null, AnalyticsHelper.ALL_TRACKERS);

        Assert.Empty(_heard);
        Assert.Equal(0, _impressions);
    }

    /// <summary>
    /// Two wickpulse trackers are registered, so a video raises the impression event twice. It does
    /// so even with an empty mask, when no tracker hears the ad. A banner is heard by the trackers
    /// but raises no event.
    /// </summary>
    [Theory]
    [InlineData(AnalyticsHelper.ALL_TRACKERS, AdData.TYPE_VIDEO, "firebase,singular,wickpulse", 2)]
    [InlineData(AnalyticsHelper.Trackers.wickpulse, AdData.TYPE_VIDEO, "wickpulse", 2)]
    [InlineData((AnalyticsHelper.Trackers)0, AdData.TYPE_VIDEO, "", 2)]
    [InlineData((AnalyticsHelper.Trackers)0, AdData.TYPE_PLAYABLE, "", 2)]
    [InlineData(AnalyticsHelper.ALL_TRACKERS, AdData.TYPE_BANNER, "firebase,singular,wickpulse", 0)]
    public void The_mask_picks_the_trackers_and_each_own_analytics_tracker_raises_the_impression_event(AnalyticsHelper.Trackers mask, string adType, string heard, int impressions)
    {
        Register(AnalyticsHelper.Trackers.firebase);
        Register(AnalyticsHelper.Trackers.singular);
        Register(AnalyticsHelper.Trackers.wickpulse);
        Register(AnalyticsHelper.Trackers.wickpulse);

        AnalyticsHelper.TrackAdImpressionEvent("Test Ads", adType, "1", "movie_theater", mask, null);

        // Keeps the flag at the start of each entry and drops repeats, so the two wickpulse
        // trackers appear as one name, in order of registration.
        Assert.Equal(heard, string.Join(",", _heard.Select(h => h.Split(' ')[0]).Distinct()));
        Assert.Equal(impressions, _impressions);
    }

    [Fact]
    public void The_first_shown_ad_is_counted_before_it_is_reported()
    {
        Register(AnalyticsHelper.Trackers.firebase);
        var network = new NamedNetwork();
        network.TrackEvent(AdService.EVENT_SHOW, Placement, AdData.TYPE_VIDEO, null, true);
        // The panel raises the saved counter to 2, but no tracker hears it and the facade's totals
        // stay at 1.
        network.TrackEvent(AdService.EVENT_SHOW, Placement, AdData.TYPE_PANEL, null, true);

        // The count is already 1 in both lines, so the counter goes up before the trackers are
        // called.
        Assert.Equal(["firebase impression Test Ads video 1 movie_theater", "firebase day 0 Test Ads video 1"], _heard);
        Assert.Equal(2, SavedData.GetInt(AnalyticsHelper.TOTAL_ADS_SHOWED_SAVE_KEY));
        Assert.Equal((1, 1), (AdServices.rewarded_videos_shown, AdServices.total_shown));
        network.Detach();
    }

    /// <summary>
    /// The hours are cut to whole days toward zero: 23 gives day 0, 25 gives day 1 and 960 gives
    /// day 40. A clock 3 hours behind still gives day 0, while 25 hours behind falls below zero and
    /// nothing is reported.
    /// </summary>
    [Theory]
    [InlineData(-3, "firebase day 0 Test Ads video 5")]
    [InlineData(-25, null)]
    [InlineData(23, "firebase day 0 Test Ads video 5")]
    [InlineData(25, "firebase day 1 Test Ads video 5")]
    [InlineData(24 * 40, "firebase day 40 Test Ads video 5")]
    public void Days_since_the_first_launch_are_whole_days_and_a_clock_behind_it_reports_none(int hours, string? heard)
    {
        Register(AnalyticsHelper.Trackers.firebase);
        _kit.Host.SetClock(Clock.UtcNow.AddHours(hours));

        AnalyticsHelper.TrackAdDayImpressionEvents("Test Ads", AdData.TYPE_VIDEO, "5", AnalyticsHelper.ALL_TRACKERS);

        Assert.Equal(heard is null ? [] : [heard], _heard);
    }

    /// <summary>
    /// The first call has no impression data and reaches no tracker. The second reports an empty
    /// count, seen as two spaces in the text, because no count has been saved yet. After the
    /// counter is raised the third reports 1.
    /// </summary>
    [Fact]
    public void Revenue_reaches_its_trackers_only_with_impression_data_and_the_saved_count()
    {
        Register(AnalyticsHelper.Trackers.wickpulse);
        var data = new ImpressionData { ad_source = "network", value = 0.01 };
        AnalyticsHelper.TrackAdRevenueEvents("Test Ads", AdService.EVENT_REVENUE, Placement, AdData.TYPE_VIDEO, null, AnalyticsHelper.ALL_TRACKERS);
        AnalyticsHelper.TrackAdRevenueEvents("Test Ads", AdService.EVENT_REVENUE, Placement, AdData.TYPE_VIDEO, data, AnalyticsHelper.ALL_TRACKERS);
        AnalyticsHelper.IncreaseAdImpressionCounter();
        AnalyticsHelper.TrackAdRevenueEvents("Test Ads", AdService.EVENT_REVENUE, Placement, AdData.TYPE_VIDEO, data, AnalyticsHelper.ALL_TRACKERS);

        Assert.Equal(["wickpulse revenue Test Ads video  movie_theater", "wickpulse revenue Test Ads video 1 movie_theater"], _heard);
    }

    /// <summary>
    /// The failing tracker is registered first, so the other one hears its calls only if the
    /// exception is caught per tracker. Its count is 0 because this direct call does not raise the
    /// saved counter.
    /// </summary>
    [Fact]
    public void A_tracker_that_throws_leaves_the_others_their_signal()
    {
        Register(AnalyticsHelper.Trackers.firebase, fails: true);
        Register(AnalyticsHelper.Trackers.wickpulse);

        AnalyticsHelper.TrackAdImpressions("Test Ads", AdService.EVENT_SHOW, Placement, AdData.TYPE_VIDEO, null, AnalyticsHelper.ALL_TRACKERS);

        Assert.Equal(["wickpulse impression Test Ads video 0 movie_theater", "wickpulse day 0 Test Ads video 0"], _heard);
        Assert.Equal(1, _impressions);
    }

    /// <summary>
    /// The request adds no entry to the listener's list, though click and finished do, and the ad
    /// source is null where no impression data is given. Without a title the show is dropped
    /// entirely, so total_shown stays 0.
    /// </summary>
    [Fact]
    public void Requests_count_only_when_tracked_and_a_network_without_title_reports_nothing()
    {
        Register(AnalyticsHelper.Trackers.firebase);
        var pulse = new RecordingPulseListener();
        WickPulseListener.SetListener(pulse);
        try
        {
            var network = new NamedNetwork();
            network.TrackEvent(AdService.EVENT_REQUEST, Placement, AdData.TYPE_VIDEO, null, true);
            network.TrackEvent(AdService.EVENT_CLICK, Placement, AdData.TYPE_VIDEO, new ImpressionData { ad_source = "house" }, true);
            network.TrackEvent(AdService.EVENT_FINISHED, Placement, AdData.TYPE_VIDEO, null, true);
            network.title = null;
            network.TrackEvent(AdService.EVENT_SHOW, Placement, AdData.TYPE_VIDEO, null, true);
            network.Detach();

            Assert.Empty(_heard);
            Assert.Equal(0, AdServices.total_shown);
            Assert.Equal(
                [("click", "Test Ads", "house", AdData.TYPE_VIDEO, "movie_theater"), ("finished", "Test Ads", null, AdData.TYPE_VIDEO, "movie_theater")],
                pulse.AdEvents);
        }
        finally
        {
            // The listener is static and is not cleared by Dispose, so it is removed here even if
            // an assertion fails.
            WickPulseListener.SetListener(null);
        }
    }

    private sealed class NamedNetwork : AdService
    {
        public NamedNetwork()
            : base(SERVICE_TEST_ADS) => title = "Test Ads";
    }

    private sealed class Tracker(AnalyticsHelper.Trackers flag, List<string> heard, bool fails) : IOnTrackAdImpressionEvent, IOnTrackAdRevenueEvent, IOnTrackAdDayImpressionEvents
    {
        public AnalyticsHelper.Trackers GetTracker() => flag;

        public void TrackAdImpressionEvent(string ad_network_title, string ad_type, string ad_impression_count, string? keyword, ImpressionData? impression_data)
            => Hear($"impression {ad_network_title} {ad_type} {ad_impression_count} {keyword}");

        public void TrackAdRevenueEvent(string ad_network_title, string ad_type, string? ad_impression_count, string? keyword, ImpressionData impression_data)
            => Hear($"revenue {ad_network_title} {ad_type} {ad_impression_count} {keyword}");

        public void TrackAdDayImpressionEvents(int days_since_install, string ad_network_title, string ad_type, string ad_impression_count)
            => Hear($"day {days_since_install} {ad_network_title} {ad_type} {ad_impression_count}");

        /// <summary>
        /// Throws before it writes, so a failing tracker leaves no entry in the shared list.
        /// </summary>
        private void Hear(string what)
        {
            if (fails)
            {
                throw new InvalidOperationException("tracker");
            }

            heard.Add(flag + " " + what);
        }
    }
}
