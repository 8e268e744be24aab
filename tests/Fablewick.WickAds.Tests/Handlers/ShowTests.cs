/*
 * Shows ads and checks the answer the game gets and the state left behind. Without a bridge, Start
 * runs the desktop library and loads the units. Show then goes through AdServices, the test taps
 * the AdCard or dispatches events, and Settle lets the answer reach _callbacks. With a recorded
 * bridge nothing is loaded: the test sets the states by hand, calls the wrapper's ShowAd and reads
 * which native calls were made. Either way _host is kept for Dispose.
 */
using Fablewick.Engine;

namespace Fablewick.WickAds.Tests.Handlers;

/// <summary>House ads shown through the facade on the desktop library's card, as the game shows them.</summary>
public sealed class ShowTests : IDisposable
{
    private readonly List<bool> _callbacks = [];
    private WickAdsHost? _host;

    public void Dispose() => _host?.Dispose();

    private WickAdsHost Start(INativeBridge? bridge = null)
    {
        _host = new WickAdsHost(bridge: bridge);
        // LoadAll is left out for a recorded bridge; those tests step once and put the units into
        // the state they need.
        if (bridge is null)
        {
            _host.LoadAll();
        }

        return _host;
    }

    /// <summary>
    /// Each answer is appended, so comparing the whole list also catches a game that is answered
    /// twice or not at all.
    /// </summary>
    private bool Show(string keyword) => AdServices.ShowAd(new AdLocationKeyword(keyword), _callbacks.Add);

    /// <summary>
    /// Video and playable are completed by the finish button and not by an early skip. An
    /// interstitial counts as completed either way, so its two rows both expect true.
    /// </summary>
    [Theory]
    [InlineData("movie_theater", "video", true, true)]
    [InlineData("movie_theater", "video", false, false)]
    [InlineData("decorate_item", "playable", true, true)]
    [InlineData("decorate_item", "playable", false, false)]
    [InlineData("branch_start_end", "interstitial", true, true)]
    [InlineData("branch_start_end", "interstitial", false, true)]
    public void The_card_gives_the_game_its_answer_once_and_counts_one_impression(string keyword, string type, bool finish, bool completed)
    {
        var host = Start();
        Assert.True(Show(keyword));
        var card = Assert.IsType<AdCard>(AdCard.Current);
        Assert.Equal(type, card.textAdTypeName!.Value);

        host.Ads.Tap(finish ? card.finishedButton! : card.skipButton!);
        host.Settle();

        Assert.Equal([completed], _callbacks);
        Assert.Equal(AdServices.STATE_ENABLED, AdServices.state);
        Assert.Equal(type, Assert.Single(host.Impressions.Impressions).Type);
        Assert.Equal(1, SavedData.GetInt(AnalyticsHelper.TOTAL_ADS_SHOWED_SAVE_KEY, 0));
    }

    /// <summary>
    /// The skip button is used in both rows, so elapsed time makes the difference: the reward time
    /// lies between 4 and 11 seconds.
    /// </summary>
    [Theory]
    [InlineData(4, false)]
    [InlineData(11, true)]
    public void A_video_skipped_after_the_reward_time_counts_as_watched(double seconds, bool completed)
    {
        var host = Start();
        Assert.True(Show("movie_theater"));
        host.Ads.Advance(seconds);

        host.Ads.Tap(AdCard.Current!.skipButton!);
        host.Settle();

        Assert.Equal([completed], _callbacks);
    }

    [Fact]
    public void A_film_that_runs_to_its_end_counts_as_watched_even_when_skipped_early_after()
    {
        var script = WickAdsHost.Instant();
        // With a film of 2 seconds the skip comes at 2.5, when a longer video would not yet count
        // (at 4 seconds the test above still gets false). The true answer therefore comes from the
        // film's end.
        script.video_seconds = 2;
        _host = new WickAdsHost(script);
        _host.LoadAll();
        Assert.True(Show("movie_theater"));
        var film = AdCard.Current!.GetComponent<WickAdsDesktopCard>()!;

        _host.Ads.Advance(2.5);
        Assert.True(film.Completed);
        _host.Ads.Tap(AdCard.Current!.skipButton!);
        _host.Settle();

        Assert.Equal([true], _callbacks);
    }

    [Fact]
    public void The_playable_is_played_through_by_popping_its_bubbles()
    {
        var host = Start();
        Assert.True(Show("decorate_item"));
        var playable = AdCard.Current!.GetComponent<WickAdsDesktopCard>()!;
        // The bubbles are told from the card's other buttons by the name of their object. ToList
        // fixes the set before the taps change the card.
        var bubbles = AdCard.Current.SceneObject.GetComponentsInChildren<Button>().Where(static b => b.SceneObject.Name.StartsWith("Bubble", StringComparison.Ordinal)).ToList();
        Assert.Equal(WickAdsDesktopCard.BUBBLES, bubbles.Count);

        foreach (var bubble in bubbles)
        {
            host.Ads.Tap(bubble);
        }

        Assert.Equal((0, true), (playable.BubblesLeft, playable.Completed));
        // With all bubbles popped the playable is completed, so even the skip button gives the
        // game true.
        host.Ads.Tap(AdCard.Current!.skipButton!);
        host.Settle();
        Assert.Equal([true], _callbacks);
    }

    [Fact]
    public void An_error_of_another_type_leaves_the_show_running_and_only_its_own_ends_it()
    {
        var host = Start();
        Assert.True(Show("movie_theater"));
        var listeners = host.Listeners;

        listeners.Dispatch("INTERSTITIAL_ERROR", "NO_AD_AVAILABLE");
        // The running show is a rewarded video, so even an error of the other video type leaves it
        // alone.
        listeners.Dispatch("INTERSTITIAL_VIDEO_ERROR", "NO_AD_AVAILABLE");
        listeners.Dispatch("PLAYABLE_ERROR", "NO_AD_AVAILABLE");
        // This error is of the show's own type, yet its text, beginning with TIMEOUT_ERROR, does
        // not end the show. PLAYER_CRASHED below does.
        listeners.Dispatch("REWARDED_VIDEO_ERROR", "TIMEOUT_ERROR: slow");
        Assert.Equal(AdService.STATE_SHOWING_AD, host.Wrapper.state);

        listeners.Dispatch("REWARDED_VIDEO_ERROR", "PLAYER_CRASHED");
        Assert.Equal(AdService.STATE_ENABLED, host.Wrapper.state);
        // The error has already freed the wrapper. Dismissing the card afterwards must not add a
        // second answer, which is why the list holds a single false.
        AdCard.Current?.Dismiss();
        host.Settle();
        Assert.Equal([false], _callbacks);
    }

    [Fact]
    public void An_error_while_nothing_shows_ends_nothing()
    {
        var host = Start();
        // Starts as true, because a stray error that ended a show would set it to false.
        host.Wrapper.ad_completed = true;

        host.Listeners.Dispatch("REWARDED_VIDEO_ERROR", "PLAYER_CRASHED");

        Assert.Equal((AdService.STATE_ENABLED, true), (host.Wrapper.state, host.Wrapper.ad_completed));
        Assert.Equal(string.Empty, DebugConsole.LastAdInfo);
    }

    [Fact]
    public void Nothing_left_to_show_is_an_error_that_ends_the_show_as_not_completed()
    {
        // The reloads after the first show never come back.
        var host = _host = new WickAdsHost(WickAdsHost.Instant(new()
        {
            [AdData.TYPE_VIDEO] = ["loaded", "silent"],
            [AdData.TYPE_INTERSTITIAL_VIDEO] = ["loaded", "silent"],
        }));
        host.LoadAll();
        var video = host.Unit(AdData.TYPE_VIDEO);
        // This show uses up the loaded answer of both video types, and their reloads are silent,
        // so the library has no video left for the second show.
        host.Wrapper.ShowAd(video);
        AdCard.Current!.Dismiss();
        host.Settle();

        // The show is still accepted. The library finds that it has nothing and answers with
        // NO_AD_ERROR, which arrives during Settle and ends the show.
        Assert.True(host.Wrapper.ShowAd(video));
        host.Settle();

        Assert.Equal((AdService.STATE_ENABLED, false), (host.Wrapper.state, host.Wrapper.ad_completed));
        Assert.Contains(host.Pulse.LoadReports, r => r.Reason == WickAdsDesktop.NO_AD_ERROR);
    }

    /// <summary>
    /// A loaded unit takes the normal call whether or not it is cached; the cached call is for the
    /// row that is EMPTY with the flag set.
    /// </summary>
    [Theory]
    [InlineData(AdData.STATE_LOADED, true, "ShowRewardedVideo", true)]
    [InlineData(AdData.STATE_LOADED, false, "ShowRewardedVideo", true)]
    [InlineData(AdData.STATE_EMPTY, true, "ShowCachedRewardedVideo", false)]
    public void A_cached_show_is_only_for_a_unit_that_is_cached_but_not_loaded(int state, bool cached, string call, bool emptiesUnits)
    {
        var (bridge, recorder) = CallRecorder.Create<INativeBridge>();
        var host = Start(bridge);
        host.Ads.Step();
        var video = host.Unit(AdData.TYPE_VIDEO);
        var interstitialVideo = host.Unit(AdData.TYPE_INTERSTITIAL_VIDEO);
        // Both video units get the same state, because showing a fresh video uses up both.
        video.state = interstitialVideo.state = state;
        video.is_ad_cached = cached;
        recorder.Clear();

        Assert.True(host.Wrapper.ShowAd(video));

        Assert.Equal([call], recorder.Names);

        // Emptying counts an attempt: both kinds of video unit reload, the cached one does not.
        var attempts = emptiesUnits ? 1 : 0;
        Assert.Equal((attempts, attempts), (video.attempt, interstitialVideo.attempt));
        Assert.Equal(AdService.STATE_SHOWING_AD, host.Wrapper.state);
    }

    [Fact]
    public void A_fresh_static_interstitial_uses_up_only_the_unit_shown()
    {
        var (bridge, recorder) = CallRecorder.Create<INativeBridge>();
        var host = Start(bridge);
        host.Ads.Step();
        var shown = host.Unit(AdData.TYPE_INTERSTITIAL);
        // A second loaded unit of the same type, added to the wrapper's list by hand. Emptying by
        // type, as happens with the videos, would empty it too.
        var other = new AdData(AdService.SERVICE_WICKADS, "other", "other", AdData.TYPE_INTERSTITIAL, null) { state = AdData.STATE_LOADED };
        host.Wrapper.ads.Add(other);
        shown.state = AdData.STATE_LOADED;

        Assert.True(host.Wrapper.ShowAd(shown));

        Assert.Equal((AdData.STATE_EMPTY, AdData.STATE_LOADED), (shown.state, other.state));
        // The recorder was not cleared, so it also holds calls from the start; the last one
        // belongs to the show.
        Assert.Equal("ShowInterstitial", recorder.Names[^1]);
    }

    [Fact]
    public void A_show_before_the_library_started_is_refused_so_the_facade_can_try_elsewhere()
    {
        var (bridge, recorder) = CallRecorder.Create<INativeBridge>();
        var host = Start(bridge);
        host.Ads.Step();
        // Setting the bridge anew takes WickAds back to before its start. The unit is marked
        // loaded next, so the refusal cannot be due to a missing ad.
        WickAds.UseBridge(bridge);
        var video = host.Unit(AdData.TYPE_VIDEO);
        video.state = AdData.STATE_LOADED;
        recorder.Clear();

        Assert.False(host.Wrapper.ShowAd(video));

        // A refusal leaves no trace: no native call, no showing state, and the unit stays loaded.
        Assert.Empty(recorder.Calls);
        Assert.Equal((AdService.STATE_ENABLED, AdData.STATE_LOADED), (host.Wrapper.state, video.state));
    }
}
