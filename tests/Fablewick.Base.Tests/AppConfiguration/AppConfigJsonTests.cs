/*
 * Pins down how AppConfigJson.TryParse turns a text into configuration records, without touching
 * the state of AppConfig. A text whose root is no well-formed object is refused as a whole, with
 * an error and no data. Inside an accepted document the parser is lenient: absent or mistyped
 * members keep the record's default, unknown ones are passed over, and unusable list entries are
 * dropped. The overload with a fourth result also returns warnings, each beginning with the path
 * of the value that was skipped.
 */
using Fablewick;

namespace Fablewick.Base.Tests.AppConfiguration;

public class AppConfigJsonTests
{
    [Fact]
    public void Missing_members_keep_the_record_defaults()
    {
        // Both settings objects are present but empty, so the values below come from the field
        // initialisers of the records and not from the parser.
        Assert.True(AppConfigJson.TryParse("""{"settings":{},"ad_networks":[{"ad_network_id":7,"settings":{}}]}""", out var data, out _));

        var settings = data.settings!;
        Assert.Equal(10.0f, settings.ad_reward_time);
        Assert.Equal(5.0f, settings.unscaled_delta_time_cap);
        Assert.Equal(1.0, settings.ga_track_amount);
        Assert.True(settings.wick_ads_installed_apps_tracking_enabled);
        Assert.False(settings.ads_enabled);
        Assert.Null(settings.ab_tests);

        var limits = data.ad_networks![0].settings!;
        // An absent limit reads as -1, which keeps it apart from a limit configured as 0.
        Assert.All(
            new[]
            {
                limits.max_interstitial_attempts, limits.max_interstitial_video_attempts, limits.max_rewarded_video_attempts,
                limits.max_panel_attempts, limits.max_banner_attempts, limits.max_in_game_attempts,
            },
            limit => Assert.Equal(-1, limit));
    }

    [Fact]
    public void Unknown_members_are_ignored_and_numbers_may_come_as_text()
    {
        // Unknown members stand at three levels here: new_member in info, future in settings and
        // ad_rates at the root. Their values are a list and objects, so the parser has to skip
        // whole subtrees and go on reading after them.
        const string text = """
            {
              "info": {"bundle_id": "com.fablewick.petsworld", "new_member": [1, 2]},
              "settings": {"first_ad_delay": "120", "ga_track_amount": "0.5", "future": {"x": 1}},
              "ads": [{"keyword": "movie_theater", "ad": [{"ad_network_id": 100, "static": true}]}],
              "ad_rates": {}
            }
            """;

        Assert.True(AppConfigJson.TryParse(text, out var data, out _));
        Assert.Equal("com.fablewick.petsworld", data.info!.bundle_id);
        Assert.Equal(120, data.settings!.first_ad_delay);
        Assert.Equal(0.5, data.settings.ga_track_amount);
        Assert.Equal(100, data.ads![0].ad![0].ad_network_id);
    }

    [Fact]
    public void Impression_rates_read_the_member_named_static()
    {
        const string text = """{"settings":{"ad_rates_by_ad_network":[{"rates_by_country":[{"country":"US","static":1.5}]}]}}""";

        Assert.True(AppConfigJson.TryParse(text, out var data, out _));
        var byNetwork = data.settings!.ad_rates_by_ad_network![0];
        // The entry names no ad_service_id, so -1 marks it as unset. The @ in the next line only
        // lets C# use the keyword static as a field name.
        Assert.Equal(-1, byNetwork.ad_service_id);
        Assert.Equal(1.5, byNetwork.rates_by_country![0].@static);
    }

    /// <summary>
    /// The text with a leading space and the one with a list as its root are valid JSON, yet both
    /// are refused: the first character has to be the brace that opens the root object.
    /// </summary>
    [Theory]
    [InlineData(null)]
    [InlineData("")]
    [InlineData(" {}")]
    [InlineData("[{}]")]
    [InlineData("<html><body>502 Bad Gateway</body></html>")]
    [InlineData("{\"info\": {")]
    [InlineData("{\"settings\": {\"ads_enabled\": tru}}")]
    public void Texts_that_are_not_a_configuration_are_refused(string? text)
    {
        Assert.False(AppConfigJson.TryParse(text, out var data, out var error));
        Assert.Null(data);
        Assert.False(string.IsNullOrEmpty(error));
    }

    /// <summary>
    /// Each row gives one member a value its type does not take. Text that holds a number is
    /// converted, as the 120 in the test above, but "soon" is not a number, and 1 is not taken as a
    /// boolean.
    /// </summary>
    [Theory]
    [InlineData("settings", "first_ad_delay", "null")]
    [InlineData("settings", "ads_enabled", "1")]
    [InlineData("settings", "ads_enabled", "\"maybe\"")]
    [InlineData("settings", "privacy_policy_link", "5")]
    [InlineData("settings", "ad_reward_time", "\"soon\"")]
    [InlineData("settings", "ab_tests", "[]")]
    [InlineData("settings", "ad_priorities", "{}")]
    [InlineData("settings", "wick_ads_installed_apps_tracking_enabled", "null")]
    [InlineData("info", "title", "[\"Pets\"]")]
    public void A_mistyped_member_keeps_its_default_and_the_rest_of_the_document_applies(string record, string member, string value)
    {
        // The value goes into both sections, under its real name in the chosen one and as "unused"
        // in the other. The parser ignores the unknown name without a warning, which is why
        // exactly one warning is expected. With two dollar signs, single braces are JSON and
        // double ones are filled in.
        var text = $$"""
            {
              "info": {"bundle_id": "com.fablewick.petsworld", "country": "US", "{{(record == "info" ? member : "unused")}}": {{value}}},
              "settings": {"next_ad_delay": 30, "interstitial_ads_enabled": true, "{{(record == "settings" ? member : "unused")}}": {{value}}},
              "ads": [{"keyword": "movie_theater"}]
            }
            """;

        Assert.True(AppConfigJson.TryParse(text, out var data, out _, out var warnings));

        Assert.Equal(30, data.settings!.next_ad_delay);
        Assert.True(data.settings.interstitial_ads_enabled);
        Assert.Equal("com.fablewick.petsworld", data.info!.bundle_id);
        Assert.Equal("movie_theater", data.ads![0].keyword);
        object section = record == "info" ? data.info : data.settings;
        object fresh = record == "info" ? new AppConfigInfo() : new AppConfigSettings();
        // Comparing with a fresh record by reflection saves repeating each default in the rows.
        // GetField finds public fields only, so turning a member into a property would make this
        // lookup return null.
        var field = section.GetType().GetField(member)!;
        Assert.Equal(field.GetValue(fresh), field.GetValue(section));
        // A warning starts with the path up to the first space, for example
        // document.settings.first_ad_delay for the first row.
        Assert.Equal($"document.{record}.{member}", Assert.Single(warnings).Split(' ')[0]);
    }

    [Fact]
    public void A_list_entry_that_is_not_a_record_is_left_out_and_the_others_are_read()
    {
        const string text = """{"ads":[null, {"keyword":"a"}, 7, {"keyword":"b","location_id":"x"}],"ad_networks":"none"}""";

        Assert.True(AppConfigJson.TryParse(text, out var data, out _, out var warnings));

        Assert.Equal(["a", "b"], data.ads!.Select(a => a.keyword));
        Assert.Equal(0, data.ads![1].location_id);
        Assert.Null(data.ad_networks);
        // The paths count positions in the text and not in the result: "b" ends up as ads[1] but
        // is reported as ads[3], because the null at 0 and the 7 at 2 were left out. Its bad
        // location_id costs only that member.
        Assert.Equal(["document.ads[0]", "document.ads[2]", "document.ads[3].location_id", "document.ad_networks"], warnings.Select(w => w.Split(' ')[0]));
    }
}
