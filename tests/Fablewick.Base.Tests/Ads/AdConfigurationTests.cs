/*
 * Starts the ads host on three kinds of configuration, the built-in file, a developer's file and a
 * path that does not exist, and checks what the ad facade and the log make of each. The host loads
 * the configuration while it is being constructed, so each test creates its own and then only
 * reads the static state.
 */
using Fablewick.Engine;

namespace Fablewick.Base.Tests.Ads;

/// <summary>What the facade makes of the built-in configuration and of a developer's own file.</summary>
public sealed class AdConfigurationTests : IDisposable
{
    private static readonly string BuiltIn = Path.Combine(Application.AssetsPath, "app_config.android");

    private readonly List<string> _logs = [];
    private AdsHost? _ads;

    /// <summary>
    /// Listening starts before a test creates its host, because the messages checked are written
    /// while the host starts. Log.Captured is static, so Dispose must remove the handler.
    /// </summary>
    public AdConfigurationTests() => Log.Captured += OnLog;

    public void Dispose()
    {
        Log.Captured -= OnLog;
        _ads?.Dispose();
    }

    private void OnLog(LogEntry entry) => _logs.Add(entry.Message);

    [Fact]
    public void The_built_in_configuration_puts_the_games_eight_placements_on_the_test_network()
    {
        _ads = new AdsHost(config: BuiltIn);

        Assert.Equal(AdServices.STATE_ENABLED, AdServices.state);
        Assert.Equal(
            ["movie_theater", "purchase_time_limit", "purchase_live", "purchase_branch", "decorate_item", "drawing_item", "branch_start_end", "start_panel"],
            AdServices.ad_locations.Select(l => l.keyword!.keyword));
        Assert.All(AdServices.ad_locations, l => Assert.IsType<TestAdsWrapper>(l.ad!.ad_service));
        // The eight placements share three units, one for each type.
        Assert.Equal([AdData.TYPE_VIDEO, AdData.TYPE_INTERSTITIAL, AdData.TYPE_PANEL], AdServices.unique_ads.Select(ad => ad.type));
        Assert.Equal((180.0, 90, 10f), (AdServices.forced_ads_timeout, AdServices.next_ad_delay, AppConfig.settings!.ad_reward_time));
        Assert.DoesNotContain(AdServices.ad_locations, l => l.keyword!.keyword == AdLocation.KEYWORD_IN_GAME.keyword);
    }

    [Fact]
    public void A_developers_file_replaces_the_built_in_copy()
    {
        _ads = new AdsHost();
        Assert.Equal("Fablewick Pets (ad tests)", AppConfig.info!.title);
        // The log names the source "embedded" for a developer's file too; it is the title that
        // tells the two apart.
        Assert.Contains("Config loaded from: embedded", _logs);
    }

    [Fact]
    public void A_developers_file_that_is_missing_is_an_error_and_leaves_the_ads_waiting()
    {
        var missing = Path.Combine(Path.GetTempPath(), "no-such-config-" + Guid.NewGuid().ToString("N"));
        _ads = new AdsHost(config: missing);

        Assert.Contains("AppConfig: There is no configuration file " + missing, _logs);
        Assert.Equal(AppConfig.STATE_FAILED, AppConfig.state);
        // A missing file does not fall back to the built-in copy: the configuration fails and the
        // ads stay in their loading state.
        Assert.Equal(AdServices.STATE_LOADING_CONFIG, AdServices.state);
    }
}
