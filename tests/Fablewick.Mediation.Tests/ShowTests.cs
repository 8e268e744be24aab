/*
 * Plays full-screen ads through the AdServices facade and the desktop ad card, then checks the
 * callback, the states and the impression reports. A test calls Start to load the units, Show to
 * open a card and Close to press one of its buttons. Every callback result is gathered in
 * _callbacks, so a missing or doubled call fails as well as a wrong value.
 */
namespace Fablewick.Mediation.Tests;

/// <summary>Interstitials and rewarded videos of the mediation network on the desktop's ad card, and their one impression each.</summary>
public sealed class ShowTests : IDisposable
{
    private readonly List<bool> _callbacks = [];
    private MediationHost? _host;

    public void Dispose() => _host?.Dispose();

    private MediationHost Start(MediationSimulatorScript? script = null)
    {
        _host = new MediationHost(script);
        _host.LoadAll();
        return _host;
    }

    private bool Show(string keyword) => AdServices.ShowAd(new AdLocationKeyword(keyword), _callbacks.Add);

    /// <summary>
    /// A card must be open. Settling afterwards lets the events that follow the closing arrive
    /// before the test looks at the results.
    /// </summary>
    private void Close(bool finish)
    {
        var card = AdCard.Current!;
        _host!.Ads.Tap(finish ? card.finishedButton! : card.skipButton!);
        _host.Settle();
    }

    /// <summary>
    /// The finish button completes the video after one second. When it is skipped, 4 seconds are
    /// too few and 11 are enough, so the reward time lies between them.
    /// </summary>
    [Theory]
    [InlineData(true, 1, true)]
    [InlineData(false, 4, false)]
    [InlineData(false, 11, true)]
    public void A_rewarded_video_is_completed_by_its_reward_or_by_staying_past_the_reward_time(bool finish, double seconds, bool completed)
    {
        var host = Start();
        Assert.True(Show("movie_theater"));
        Assert.Equal(AdService.STATE_SHOWING_AD, host.Wrapper.state);
        host.Advance(seconds);

        Close(finish);

        Assert.Equal([completed], _callbacks);
        Assert.Equal(AdService.STATE_ENABLED, host.Wrapper.state);
        Assert.Equal(AdServices.STATE_ENABLED, AdServices.state);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void An_interstitial_always_counts_as_completed(bool finish)
    {
        Start();
        Assert.True(Show("branch_start_end"));

        // Either button gives true, since an interstitial has no reward to miss.
        Close(finish);

        Assert.Equal([true], _callbacks);
    }

    [Theory]
    [InlineData(300, true)]
    [InlineData(1500, false)]
    public void The_show_is_reported_once_with_the_data_only_when_it_came_within_a_second(double impressionMs, bool withData)
    {
        // The show waits up to a second for the SDK's impression data. Data after 300 ms goes into
        // the report; data after 1500 ms comes too late, and the report goes out without it. The
        // two seconds below pass both moments.
        var host = Start(MediationHost.Instant(rewardedImpressionMs: impressionMs));
        Assert.True(Show("movie_theater"));
        var unit = host.SdkUnit(MediationHost.KidsRewarded);
        host.Advance(2);
        Close(finish: true);
        // The click comes after the closing, and in the late case too it must name the network
        // that the data brought.
        unit.SimulateClick();
        host.Settle();

        var shown = Assert.Single(host.Impressions.Impressions);
        Assert.Equal(("Mediation", AdData.TYPE_VIDEO, "movie_theater"), (shown.Network, shown.Type, shown.Keyword));
        Assert.Equal(withData, shown.Data is not null);
        Assert.Equal(1, AdServices.rewarded_videos_shown);

        // Late data is kept for what follows the impression.
        Assert.Equal(
            [("finished", "Meadow network"), ("click", "Meadow network")],
            host.Pulse.AdEvents.Select(static e => (e.Event, e.Source)));
    }

    [Fact]
    public void The_sdks_data_becomes_the_kits_impression_record()
    {
        var host = Start();
        Assert.True(Show("movie_theater"));
        Close(finish: true);

        var data = Assert.Single(host.Impressions.Impressions).Data!;
        Assert.Equal(
            ("IronSource", "Meadow network", MediationHost.KidsRewarded, "rewarded_video", "USD", 0.03, "movie_theater"),
            (data.ad_platform, data.ad_source, data.ad_unit_id, data.ad_format, data.currency, data.value, data.ad_placement));
        // Only the start of the id is fixed, the unit's id and a dash; the rest is left open.
        Assert.StartsWith(MediationHost.KidsRewarded + "-", data.impression_id, StringComparison.Ordinal);
    }

    [Fact]
    public void Two_displayed_events_for_one_show_make_one_report()
    {
        var host = Start(MediationHost.Instant(rewardedImpressionMs: -1));
        Assert.True(Show("movie_theater"));
        // The card has already displayed the ad, so this is a second event for the same show.
        host.SdkUnit(MediationHost.KidsRewarded).SimulateDisplayed();
        // Runs past the second spent waiting for data, so the report without data has been made.
        host.Advance(2.5);
        Close(finish: false);

        Assert.Null(Assert.Single(host.Impressions.Impressions).Data);
    }

    [Fact]
    public void Each_display_of_the_card_counts_one_show()
    {
        var host = Start();
        for (var i = 0; i < 3; i++)
        {
            // Each show uses up the loaded ad, so the next round must wait until the unit has
            // loaded again.
            host.Ads.StepUntil(() => host.Unit(AdData.TYPE_VIDEO).IsLoaded);
            Assert.True(Show("movie_theater"));
            host.Advance(1.5);
            Close(finish: true);
        }

        Assert.Equal(3, host.Impressions.Impressions.Count);
        Assert.Equal(3, AdServices.rewarded_videos_shown);
        Assert.Equal([true, true, true], _callbacks);
        Assert.Equal(3, host.SdkUnit(MediationHost.KidsRewarded).Shows);
    }

    [Fact]
    public void An_ad_the_sdk_no_longer_holds_is_not_shown_and_its_unit_loads_again()
    {
        var host = Start();
        var unit = host.Unit(AdData.TYPE_VIDEO);
        // The SDK loses its ad while the kit's unit still counts as loaded, a mismatch that only
        // comes to light when showing.
        host.SdkUnit(MediationHost.KidsRewarded).SimulateExpired();

        // The wrapper is called directly, so its own refusal is tested. It must empty the unit,
        // which lets it load again, and must not stay in the showing state.
        Assert.False(host.Wrapper.ShowAd(unit));

        Assert.Equal((AdData.STATE_EMPTY, AdService.STATE_ENABLED), (unit.state, host.Wrapper.state));
        Assert.Null(AdCard.Current);
        Assert.Contains(SDKDebug.Lines, static l => l.Text == "IronSource Mediation: Rewarded ad is no longer available!");
    }
}
