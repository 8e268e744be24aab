/*
 * Configuration text becomes a SubscriptionData through TryParseVersion and TryRead, and these
 * tests fix what each accepts, what it drops and what it refuses. A damaged member costs only
 * itself, whereas broken JSON, a root that is not an object or a malformed version rejects the
 * whole document. The last test loads the built-in document through SubscriptionDataConfig and
 * checks its contents against what the club relies on.
 */
using Fablewick.Engine;

namespace Fablewick.Subscription.Tests.Config;

/// <summary>Reading club configuration documents and comparing their versions.</summary>
public sealed class SubscriptionDataTests
{
    /// <summary>
    /// Comparing as text would put 1.9 above 1.10 and 3.1.2 above 3.1.10. A missing part ranks
    /// below a given one, so 2.0 is older than 2.0.1. Math.Sign reduces the result because
    /// CompareTo promises only its sign.
    /// </summary>
    [Theory]
    [InlineData("1.10", "1.9", 1)]
    [InlineData("2.0", "2.0", 0)]
    [InlineData("2.0", "2.0.1", -1)]
    [InlineData("3.1.2", "3.1.10", -1)]
    [InlineData("1.0.0.7", "1.0.0.6", 1)]
    public void Versions_compare_part_by_part_as_numbers(string left, string right, int sign)
    {
        Assert.True(SubscriptionData.TryParseVersion(left, out var a));
        Assert.True(SubscriptionData.TryParseVersion(right, out var b));
        Assert.Equal(sign, Math.Sign(a.CompareTo(b)));
    }

    /// <summary>
    /// One part is too few and five are too many. Empty or negative parts, a leading space and
    /// letters also fail, and null gives false instead of throwing.
    /// </summary>
    [Theory]
    [InlineData("")]
    [InlineData(null)]
    [InlineData("3")]
    [InlineData("1.2.3.4.5")]
    [InlineData("1.-2")]
    [InlineData("1..2")]
    [InlineData(" 1.2")]
    [InlineData("1.2a")]
    [InlineData("v1.2")]
    public void Only_two_to_four_whole_parts_make_a_version(string? text)
        => Assert.False(SubscriptionData.TryParseVersion(text, out _));

    [Fact]
    public void A_document_is_read_member_by_member_and_tagged_with_its_origin()
    {
        // Mixes good members with an unknown object, a word where a bool belongs and a number
        // written as a string, so one read covers skipping, defaulting and converting.
        const string text = """
            {"version":"3.1.2","country":"DE","unknown":{"x":1},
             "app_info":{"active":true,"android":"yes","rew":true,"bundle":"com.example"},
             "settings":{"wickjam_enabled":true,"fwc_translations_id":"7"},
             "translations":{"btn_play":"Spielen"}}
            """;

        Assert.True(SubscriptionData.TryRead(text, SubscriptionDataType.Cached, out var data, out _));

        Assert.Equal(SubscriptionDataType.Cached, data.Origin);
        Assert.Equal(new Version(3, 1, 2), data.Version);
        Assert.Equal("DE", data.country);
        Assert.True(data.app_info!.active);
        Assert.True(data.app_info.rew);

        // A mistyped member keeps its default; the rest of the record still counts.
        Assert.False(data.app_info.android);
        // The text "7" is converted to the number 7, while "yes" above is not converted to a bool.
        Assert.Equal(7, data.settings!.fwc_translations_id);
        Assert.Equal("Spielen", data.translations!.btn_play);
        // A text missing from a section that is present is null, and so is a whole missing
        // section. Callers must check both levels.
        Assert.Null(data.translations.btn_games);
        Assert.Null(data.firebase_endpoints);
        Assert.Null(data.games_tab);
    }

    /// <summary>
    /// The escapes are halves of surrogate pairs standing alone, which are not valid text. A bad
    /// name drops that member, at the root or inside settings, and country is still read. A bad
    /// value drops country itself, leaving null, and the read still succeeds.
    /// </summary>
    [Theory]
    [InlineData("""{"version":"3.1.2","\udc00":1,"country":"DE"}""", "DE")]
    [InlineData("""{"version":"3.1.2","settings":{"\ud800x":true},"country":"DE"}""", "DE")]
    [InlineData("""{"version":"3.1.2","country":"D\udc00E"}""", null)]
    public void A_member_name_or_value_that_is_not_text_is_left_out_and_the_rest_is_read(string text, string? country)
    {
        Assert.True(SubscriptionData.TryRead(text, SubscriptionDataType.Cached, out var data, out _));

        Assert.Equal(new Version(3, 1, 2), data.Version);
        Assert.Equal(country, data.country);
    }

    /// <summary>
    /// The last case is well-formed JSON whose version cannot be parsed. That alone rejects the
    /// document, unlike a version that is absent, which the next test accepts.
    /// </summary>
    [Theory]
    [InlineData("")]
    [InlineData(" {\"version\":\"1.0\"}")]
    [InlineData("{\"version\":")]
    [InlineData("[1,2]")]
    [InlineData("{\"version\":\"one\"}")]
    public void A_text_that_is_no_document_or_has_a_bad_version_counts_as_absent(string text)
        => Assert.False(SubscriptionData.TryRead(text, SubscriptionDataType.Downloaded, out _, out _));

    [Fact]
    public void A_document_without_a_version_reads_with_none()
    {
        // Success does not guarantee a version, so code that compares versions must handle null
        // here.
        Assert.True(SubscriptionData.TryRead("{}", SubscriptionDataType.Downloaded, out var data, out _));
        Assert.Null(data.Version);
    }

    [Fact]
    public void The_built_in_document_is_made_for_this_app_with_the_club_and_its_ads_on_and_every_text()
    {
        using var host = new EngineHost();
        var data = SubscriptionDataConfig.GetEmbeddedConfig()!;

        Assert.NotNull(data.Version);
        var info = data.app_info!;
        Assert.Equal("com.fablewick.petsworld", info.bundle);
        Assert.True(info.active && info.android && info.rew && info.interstitial && info.promo_panel);
        Assert.False(info.amazon || info.ios || info.asset_loading_disabled);
        Assert.False(string.IsNullOrEmpty(info.google_api_web_client_id));
        Assert.False(data.settings!.wickjam_enabled);
        Assert.All(typeof(FirebaseEndpoints).GetFields(), f => Assert.Equal(string.Empty, f.GetValue(data.firebase_endpoints)));
        // Reflection walks the public fields, so a text added to Translations without a built-in
        // wording fails here without any change to the test. The field name is passed as the
        // message to show which one is blank.
        Assert.All(typeof(Translations).GetFields(), f => Assert.False(string.IsNullOrWhiteSpace((string?)f.GetValue(data.translations)), f.Name));
        Assert.Equal(string.Empty, data.games_tab!.app_list);
        Assert.Null(data.dureridi_main_page!.landscape);
    }
}
