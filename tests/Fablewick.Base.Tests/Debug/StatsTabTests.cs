/*
 * Sets the static counters of AdServices by hand and checks the texts ContentStats makes of them
 * in UpdateAdStats, first with the facade disabled, then enabled after AppConfig has taken its
 * data.
 */
using Fablewick.Debugging;

namespace Fablewick.Base.Tests.Debug;

/// <summary>The Stats tab's counters of the ad facade.</summary>
public sealed class StatsTabTests
{
    /// <summary>
    /// A timeout below one loses its leading zero, 0.25 giving .25, and 0 is replaced by words.
    /// </summary>
    [Theory]
    [InlineData(0.25, "Forced Ads Timeout: .25")]
    [InlineData(12.5, "Forced Ads Timeout: 12.5")]
    [InlineData(0, "Forced Ads Timeout: Ready To Show")]
    public void The_stats_read_the_facades_counters_once_it_runs(double timeout, string line)
    {
        using var console = new ConsoleHost();
        var stats = console.Window.content_stats!.GetComponent<ContentStats>()!;
        // Set explicitly, because the state is static and could hold a value from elsewhere.
        AdServices.state = AdServices.STATE_DISABLED;
        stats.UpdateAdStats();
        Assert.Equal("Forced Ads Timeout: AdServices Not Initialized", stats.text_forced_ads_timeout);

        Assert.True(AppConfig.InitData("""{"info":{"bundle_id":"com.fablewick.petsworld"},"settings":{}}"""));
        AdServices.state = AdServices.STATE_ENABLED;
        AdServices.forced_ads_timeout = timeout;
        AdServices.rewarded_videos_shown = 4;
        stats.UpdateAdStats();

        Assert.Equal(line, stats.text_forced_ads_timeout);
        Assert.Equal("Rewarded Videos Shown: 4", stats.text_rewarded_show_counter);
    }
}
