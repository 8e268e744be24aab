/*
 * Checks the packaged app_config.android itself, as data, against what the game needs from it.
 * Read parses the file with the same AppConfigJson used for downloaded texts, and the two tests
 * then examine settings, ad networks and ad locations. An edit to that file can therefore fail
 * here without any change to code.
 */
using Fablewick;
using Fablewick.Engine;

namespace Fablewick.Base.Tests.AppConfiguration;

/// <summary>The configuration packaged with the app is what an offline player gets.</summary>
public class BuiltInConfigTests
{
    /// <summary>
    /// A keyword added to the game has to be added here as well, since the test below looks only
    /// for these.
    /// </summary>
    private static readonly string[] GameAdKeywords =
    [
        "movie_theater", "purchase_time_limit", "purchase_live", "purchase_branch", "decorate_item", "drawing_item",
        "branch_start_end",
    ];

    private static AppConfigData Read()
    {
        var path = Path.Combine(Application.AssetsPath, "app_config.android");
        // The parser's error serves as the assertion message, so a broken file reports its own
        // cause.
        Assert.True(AppConfigJson.TryParse(File.ReadAllText(path), out var data, out var error), error);
        return data;
    }

    [Fact]
    public void Has_the_settings_the_game_reads_and_no_tests()
    {
        var data = Read();
        Assert.NotNull(data.info);
        var settings = data.settings!;
        Assert.True(settings.ads_enabled);
        Assert.True(settings.rewarded_ads_enabled);
        Assert.True(settings.interstitial_ads_enabled);
        Assert.True(settings.first_ad_delay > 0);
        Assert.True(settings.next_ad_delay > 0);
        Assert.Equal(5.0f, settings.unscaled_delta_time_cap);
        Assert.StartsWith("https://", settings.privacy_policy_link);
        Assert.StartsWith("https://", settings.terms_of_use_link);
        Assert.Null(settings.ab_tests);
    }

    [Fact]
    public void Every_ad_keyword_of_the_game_is_served_by_a_configured_network()
    {
        var data = Read();
        // A network without a settings object compares as null == true, which is false, so it
        // counts as switched off.
        var networks = data.ad_networks!.Where(n => n.settings?.enabled == true).Select(n => n.ad_network_id).ToHashSet();
        Assert.Contains(100, networks);

        foreach (var keyword in GameAdKeywords)
        {
            var location = Assert.Single(data.ads!, l => l.keyword == keyword);
            Assert.Contains(location.ad!, ad => ad.enabled && networks.Contains(ad.ad_network_id));
        }

        var interstitial = data.ads!.Single(l => l.keyword == "branch_start_end").ad![0];
        Assert.Equal("interstitial", interstitial.type);
        Assert.All(
            data.ads!.Where(l => l.keyword != "branch_start_end" && l.keyword != "start_panel"),
            l => Assert.Equal("video", l.ad![0].type));
        // Location ids must be unique. An entry without a readable id gets 0, so two such entries
        // would also be caught here.
        Assert.Equal(data.ads!.Count, data.ads.Select(l => l.location_id).Distinct().Count());
    }
}
