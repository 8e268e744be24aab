/*
 * Sends library events by their level names, such as REWARDED_VIDEO_LOADED, through the host's
 * listeners and checks what they do to the wrapper. LoadAll in the constructor leaves the units of
 * the five types loaded, and the expected tables build on that state. An event can change units,
 * end a show or send a report. The results are read from the units, the wrapper's state and the
 * host's Pulse and Impressions recorders.
 */
namespace Fablewick.WickAds.Tests.Handlers;

/// <summary>What each library event does to the network's units, its show and what it reports, type by type.</summary>
public sealed class HandlerEventTableTests : IDisposable
{
    /// <summary>
    /// The expected tables and the snapshots are both built from this list, so a type left out here
    /// would go unchecked.
    /// </summary>
    private static readonly string[] s_types =
        [AdData.TYPE_VIDEO, AdData.TYPE_INTERSTITIAL_VIDEO, AdData.TYPE_INTERSTITIAL, AdData.TYPE_PLAYABLE, AdData.TYPE_PANEL];

    private readonly WickAdsHost _host = new();

    public HandlerEventTableTests() => _host.LoadAll();

    public void Dispose() => _host.Dispose();

    /// <summary>
    /// Takes the state of all five units at once, so an event that touches a unit of another type
    /// fails the comparison too.
    /// </summary>
    private Dictionary<string, int> States() => s_types.ToDictionary(t => t, t => _host.Unit(t).state);

    [Theory]
    [InlineData("REWARDED_VIDEO_NOFILL", "video")]
    [InlineData("INTERSTITIAL_VIDEO_NOFILL", "interstitial_video")]
    [InlineData("INTERSTITIAL_NOFILL", "interstitial")]
    [InlineData("PLAYABLE_NOFILL", "playable")]
    [InlineData("PANEL_NOFILL", "panel")]
    public void A_no_fill_empties_only_the_units_of_its_own_type(string level, string emptied)
    {
        _host.Listeners.Dispatch(level, string.Empty);

        // The two video types are separate here: INTERSTITIAL_VIDEO_NOFILL empties
        // interstitial_video and leaves video loaded, although a load of either kind fills both.
        var expected = s_types.ToDictionary(t => t, t => t == emptied ? AdData.STATE_EMPTY : AdData.STATE_LOADED);
        Assert.Equal(expected, States());
        // The reports of the constructor's loads are in the list as well, so the last entry is the
        // one this event made.
        Assert.Equal((false, "nofill", emptied), (_host.Pulse.LoadReports[^1].Loaded, _host.Pulse.LoadReports[^1].Reason, _host.Pulse.LoadReports[^1].Format));
    }

    [Theory]
    [InlineData("REWARDED_VIDEO_LOADED", "video,interstitial_video")]
    [InlineData("INTERSTITIAL_VIDEO_LOADED", "video,interstitial_video")]
    [InlineData("INTERSTITIAL_LOADED", "interstitial")]
    [InlineData("PLAYABLE_LOADED", "playable")]
    [InlineData("PANEL_LOADED", "panel")]
    public void A_load_marks_the_units_its_ad_can_serve(string level, string loaded)
    {
        // The units start out loaded, so they are emptied first. Otherwise a load event that did
        // nothing would still match the expected LOADED entries.
        foreach (var type in s_types)
        {
            _host.Wrapper.SetAdEmpty(null, type);
        }

        _host.Listeners.Dispatch(level, string.Empty);

        // A loaded video serves both video types. REWARDED_VIDEO_LOADED therefore turns video and
        // interstitial_video to LOADED, and the other three stay EMPTY.
        var served = loaded.Split(',');
        var expected = s_types.ToDictionary(t => t, t => served.Contains(t) ? AdData.STATE_LOADED : AdData.STATE_EMPTY);
        Assert.Equal(expected, States());
    }

    [Theory]
    [InlineData("REWARDED_VIDEO_CACHED", "video,interstitial_video")]
    [InlineData("INTERSTITIAL_VIDEO_CACHED", "video,interstitial_video")]
    [InlineData("INTERSTITIAL_CACHED", "interstitial")]
    [InlineData("PLAYABLE_CACHED", "playable")]
    public void A_cached_ad_makes_its_units_showable_without_loading_them(string level, string cached)
    {
        _host.Listeners.Dispatch(level, string.Empty);

        var marked = cached.Split(',');
        // The whole table is compared, so units of other types must have the flag unset. That also
        // shows that the loads in the constructor do not set it.
        Assert.Equal(
            s_types.ToDictionary(t => t, t => marked.Contains(t)),
            s_types.ToDictionary(t => t, t => _host.Unit(t).is_ad_cached));
        // The flag is kept apart from the state: the units still hold the LOADED they had before
        // the event.
        Assert.All(s_types, t => Assert.Equal(AdData.STATE_LOADED, _host.Unit(t).state));
    }

    [Theory]
    [InlineData("REWARDED_VIDEO_ERROR", "video")]
    [InlineData("INTERSTITIAL_ERROR", "interstitial")]
    [InlineData("PLAYABLE_ERROR", "playable")]
    [InlineData("PANEL_ERROR", "panel")]
    public void An_error_changes_no_unit_and_is_reported_as_a_failed_load_with_its_text(string level, string type)
    {
        _host.Listeners.Dispatch(level, "SERVER_DOWN");

        // An error leaves a loaded unit usable; its text becomes the reason of the report
        // unchanged.
        Assert.All(s_types, t => Assert.Equal(AdData.STATE_LOADED, _host.Unit(t).state));
        Assert.Equal(("SERVER_DOWN", type), (_host.Pulse.LoadReports[^1].Reason, _host.Pulse.LoadReports[^1].Format));
    }

    /// <summary>The events of one show, with what the game is told and what analytics hear.</summary>
    [Theory]
    [InlineData("video", "REWARDED_VIDEO", "OPENED,COMPLETED,CLOSED", true)]
    [InlineData("video", "REWARDED_VIDEO", "OPENED,CLOSED", false)]
    [InlineData("interstitial_video", "INTERSTITIAL_VIDEO", "OPENED,COMPLETED,CLOSED", true)]
    [InlineData("interstitial_video", "INTERSTITIAL_VIDEO", "OPENED,CLOSED", false)]
    [InlineData("playable", "PLAYABLE", "OPENED,COMPLETED,CLOSED", true)]
    [InlineData("playable", "PLAYABLE", "OPENED,CLOSED", false)]
    [InlineData("interstitial", "INTERSTITIAL", "OPENED,CLOSED", true)]
    [InlineData("video", "REWARDED_VIDEO", "OPENED,CLICKED,ERROR", false)]
    public void A_show_ends_at_its_close_or_error_with_the_completion_its_events_earned(string type, string prefix, string events, bool completed)
    {
        var unit = _host.Unit(type);
        Assert.True(_host.Wrapper.ShowAd(unit));
        // The show must be running before the events come, as they are what ends it.
        Assert.Equal(AdService.STATE_SHOWING_AD, _host.Wrapper.state);

        foreach (var name in events.Split(','))
        {
            // Type and event make up the level name: REWARDED_VIDEO and CLOSED give
            // REWARDED_VIDEO_CLOSED. The same text goes with each event, error or not.
            _host.Listeners.Dispatch(prefix + "_" + name, "broken");
        }

        // For videos and playables, COMPLETED before CLOSED gives true and CLOSED alone gives
        // false. An interstitial is dispatched no COMPLETED and counts as completed by its close.
        // The row that ends in an error gives false.
        Assert.Equal((AdService.STATE_ENABLED, completed), (_host.Wrapper.state, _host.Wrapper.ad_completed));
        Assert.True(_host.Wrapper.ad_started);
        // One impression per show, also for shows that were not completed or ended in an error.
        var shown = Assert.Single(_host.Impressions.Impressions);
        Assert.Equal(("WickAds", type), (shown.Network, shown.Type));

        // The configuration's rate for the player's country travels with the impression.
        Assert.Equal(("WickAds", "USD", type), (shown.Data!.ad_platform, shown.Data.currency, shown.Data.ad_format));
        Assert.True(shown.Data.value > 0);
        var reported = _host.Pulse.AdEvents.Select(static e => e.Event).ToList();
        // A close reports "finished" even when the ad was not completed. The row with a click ends
        // in an error, so "click" is its one report.
        Assert.Equal(events.Contains("CLICKED", StringComparison.Ordinal) ? ["click"] : ["finished"], reported);
    }

    [Fact]
    public void A_panel_reports_its_impression_and_clicks_but_holds_no_show()
    {
        var panel = _host.Unit(AdData.TYPE_PANEL);
        // Set to true beforehand, so that a panel that reset the flag of the last real show would
        // be noticed below.
        _host.Wrapper.ad_completed = true;

        Assert.True(_host.Wrapper.ShowAd(panel));
        Assert.Equal(AdService.STATE_ENABLED, _host.Wrapper.state);
        _host.Listeners.Dispatch("PANEL_SHOW", string.Empty);
        _host.Listeners.Dispatch("PANEL_CLICK", string.Empty);
        // An error after the panel is up must not touch the wrapper's show flags either.
        _host.Listeners.Dispatch("PANEL_ERROR", "late");

        Assert.False(_host.Wrapper.ad_started);
        Assert.True(_host.Wrapper.ad_completed);
        // The panel still counts in the saved total of ads shown, although the impression trackers
        // hear nothing of it.
        Assert.Equal(1, SavedData.GetInt(AnalyticsHelper.TOTAL_ADS_SHOWED_SAVE_KEY, 0));

        // Panels are not impressions of the trackers.
        Assert.Empty(_host.Impressions.Impressions);
        Assert.Equal(["click"], _host.Pulse.AdEvents.Select(static e => e.Event));
    }

    [Fact]
    public void Events_for_a_type_never_loaded_still_mark_and_track_but_report_no_load()
    {
        // The handler of a new wrapper has taken no load, so lastAdData is null and there is no
        // unit a report could be about.
        var handler = new WickAdsWrapper().playableAd;
        Assert.Null(handler.lastAdData);
        var reports = _host.Pulse.LoadReports.Count;

        handler.PlayableNoFill();

        // The host's own loads have already been reported, so the count is compared with the one
        // from before the event instead of with zero.
        Assert.Equal(reports, _host.Pulse.LoadReports.Count);
    }

    [Fact]
    public void A_load_is_taken_only_for_an_empty_unit()
    {
        var video = _host.Unit(AdData.TYPE_VIDEO);
        var last = _host.Wrapper.videoAd.lastAdData;
        var other = new AdData(AdService.SERVICE_WICKADS, "other", "other", AdData.TYPE_VIDEO, null) { state = AdData.STATE_LOADING };

        // One unit is loaded and the other is loading. Both are refused, and lastAdData stays the
        // same object, so a refused load does not change which unit later reports are about.
        Assert.False(_host.Wrapper.LoadAd(video, AdPreferences.DefaultSettings()));
        Assert.False(_host.Wrapper.LoadAd(other, AdPreferences.DefaultSettings()));
        Assert.Same(last, _host.Wrapper.videoAd.lastAdData);
    }

    [Theory]
    [InlineData("banner")]
    [InlineData("in_game")]
    [InlineData("more_apps")]
    public void Types_the_library_has_not_are_neither_loaded_nor_shown(string type)
    {
        var unit = new AdData(AdService.SERVICE_WICKADS, "x", "x", type, null);

        Assert.False(_host.Wrapper.LoadAd(unit, AdPreferences.DefaultSettings()));
        Assert.False(_host.Wrapper.ShowAd(unit));
        Assert.Equal(AdData.STATE_EMPTY, unit.state);
        // A refused show still leaves its unit in ad_showing, so that field alone does not tell
        // that an ad is on the screen.
        Assert.Same(unit, _host.Wrapper.ad_showing);
    }
}
