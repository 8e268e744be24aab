/*
 * Checks the rules of single ad units and placements without showing an ad: which keywords count
 * as forced or soft, how long a failed unit waits, and how many failures it may have. Most tests
 * build an AdData directly and call its state methods in the order a network would. The engine
 * host is there because load times are measured on its clock, which moves only when a test steps
 * it.
 */
using Fablewick.Engine;

namespace Fablewick.Base.Tests.Ads;

/// <summary>Units and placements: the keyword lists, the back-off of failed loads and the attempt limits.</summary>
public sealed class AdDataTests : IDisposable
{
    private readonly EngineHost _host = new();

    public void Dispose() => _host.Dispose();

    /// <summary>
    /// The whole keyword decides, not a part of it: "start" is forced, "start_panel" is soft and
    /// "branch_end" is neither.
    /// </summary>
    [Theory]
    [InlineData("forced", true, false)]
    [InlineData("branch_end", false, false)]
    [InlineData("start", true, false)]
    [InlineData("branch_start_end", true, false)]
    [InlineData("start_panel", false, true)]
    [InlineData("movie_theater", false, true)]
    [InlineData("debug_console", false, false)]
    [InlineData("in_game", false, false)]
    [InlineData("reward_coins", false, false)]
    public void Forced_and_soft_placements_are_told_by_their_keyword_text(string keyword, bool forced, bool soft)
    {
        Assert.Equal(forced, AdLocation.IsLocationForced(keyword));
        Assert.Equal(soft, AdLocation.IsLocationSoft(keyword));
    }

    [Fact]
    public void Every_keyword_but_the_consoles_is_listed_once()
    {
        var all = AdLocation.all_locations.Select(k => k.keyword).ToList();

        Assert.Equal(27, all.Count);
        Assert.Equal(all.Count, all.Distinct().Count());
        Assert.DoesNotContain("debug_console", all);
        Assert.Equal(["start", "between_scenes", "forced", "branch_start_end"], AdLocation.forced_locations.Select(k => k.keyword));
        Assert.Equal(["start_panel", "main_map_panel", "map_panel", "movie_theater"], AdLocation.soft_locations.Select(k => k.keyword));
    }

    /// <summary>
    /// The wait is 3 seconds doubled for each further attempt: attempt 4 gives 3 * 8 = 24 and
    /// attempt 15 gives 3 * 16,384 = 49,152. Attempt 16 would give 98,304 and is cut to the
    /// maximum. Attempts of zero or less wait nothing, and the largest integer must not overflow
    /// the doubling.
    /// </summary>
    [Theory]
    [InlineData(-1, 0)]
    [InlineData(0, 0)]
    [InlineData(1, 3)]
    [InlineData(2, 6)]
    [InlineData(3, 12)]
    [InlineData(4, 24)]
    [InlineData(15, 49_152)]
    [InlineData(16, AdData.MAX_TIMEOUT_LENGTH)]
    [InlineData(40, AdData.MAX_TIMEOUT_LENGTH)]
    [InlineData(int.MaxValue, AdData.MAX_TIMEOUT_LENGTH)]
    public void Retries_wait_twice_as_long_each_time_up_to_a_day(int attempt, int seconds)
        => Assert.Equal(seconds, AdData.GetTimeoutLenght(attempt));

    [Fact]
    public void A_loaded_unit_that_goes_empty_is_asked_again_at_once_then_backs_off()
    {
        var fresh = new AdData(100, "k", "k", AdData.TYPE_VIDEO, null);
        fresh.SetStartedLoading();
        fresh.SetFailedToLoad();
        Assert.Equal(3, fresh.preload_timeout);

        var shown = new AdData(100, "k", "k", AdData.TYPE_VIDEO, null);
        shown.SetStartedLoading();
        // Two frames of 0.25 seconds make the 500 ms load time checked below.
        _host.FrameDelta = 0.25;
        _host.Step(2);
        shown.SetLoaded();
        Assert.Equal(500, shown.LoadTimeInMS());
        shown.SetCached();
        // The first SetEmpty after a load costs no attempt and no wait. The second counts as a
        // failure and starts the back-off at 3 seconds, while the cached ad stays showable
        // throughout.
        shown.SetEmpty();
        Assert.Equal((0, 0.0), (shown.attempt, shown.preload_timeout));
        shown.SetEmpty();
        Assert.Equal((1, 3.0), (shown.attempt, shown.preload_timeout));
        Assert.True(shown.is_ad_cached);
        Assert.True(shown.IsShowable);
    }

    [Theory]
    [InlineData(AdData.TYPE_INTERSTITIAL, 1)]
    [InlineData(AdData.TYPE_INTERSTITIAL_VIDEO, 2)]
    [InlineData(AdData.TYPE_VIDEO, 3)]
    [InlineData(AdData.TYPE_PANEL, 4)]
    [InlineData(AdData.TYPE_BANNER, 5)]
    [InlineData(AdData.TYPE_IN_GAME, 6)]
    [InlineData(AdData.TYPE_STATIC, -1)]
    [InlineData(AdData.TYPE_MORE_APPS, -1)]
    [InlineData(AdData.TYPE_PLAYABLE, -1)]
    public void A_unit_takes_its_networks_limit_for_its_type(string type, int limit)
    {
        // Each limit has a different value, so a type that took another type's limit would be
        // noticed. Types without a limit of their own get -1.
        var network = new FakeNetwork(7)
        {
            max_interstitial_attempts = 1,
            max_interstitial_video_attempts = 2,
            max_rewarded_video_attempts = 3,
            max_panel_attempts = 4,
            max_banner_attempts = 5,
            max_in_game_attempts = 6,
        };
        var ad = new AdData(7, "k", "k", type, null);
        ad.SetAdService(network);
        Assert.Equal(limit, ad.max_attempts);
        network.Detach();
    }

    /// <summary>
    /// Loading is allowed while failures are fewer than the limit: with 2, one failure passes and
    /// the second stops it. Zero forbids loading from the start, and -1 means no limit, even after
    /// 500 failures.
    /// </summary>
    [Theory]
    [InlineData(0, 0, false)]
    [InlineData(2, 1, true)]
    [InlineData(2, 2, false)]
    [InlineData(-1, 500, true)]
    public void A_unit_may_load_while_its_failures_are_below_the_limit(int limit, int failures, bool canLoad)
    {
        var ad = new AdData(7, "k", "k", AdData.TYPE_VIDEO, null) { max_attempts = limit };
        for (var i = 0; i < failures; i++)
        {
            ad.SetFailedToLoad();
        }

        Assert.Equal(canLoad, ad.CanLoadAd());
    }
}
