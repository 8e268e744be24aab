/*
 * Checks how conversion models are read from and written to JSON, and how an update travels. The
 * wrapper's OnConversionUpdate fetches the model through the bridge and raises
 * ConversionModelUpdatedEvent, and SubscriptionWickAdsAnalytics opens the club when the model
 * carries its keyword. OpenClub is static, so the constructor swaps in a recorder that fills
 * _opened, and Dispose puts the saved delegate back. Tests that need a whole run create _host
 * themselves, and the others leave it null.
 */
using Fablewick.Base.Tests;

namespace Fablewick.WickAds.Tests.Conversion;

/// <summary>The library's conversion models: their JSON, their relay to subscribers, and the club's promotion.</summary>
public sealed class ConversionModelTests : IDisposable
{
    private readonly List<(bool Check, int Placement, string? SubPlacement)> _opened = [];
    /// <summary>
    /// Field initializers run before the constructor's body, so this holds the delegate from before
    /// the recorder went in. Read any later, it would save the recorder and Dispose would restore
    /// nothing.
    /// </summary>
    private readonly Action<bool, Action?, int, string?> _openClub = SubscriptionWickAdsAnalytics.OpenClub;
    private WickAdsHost? _host;

    public ConversionModelTests() => SubscriptionWickAdsAnalytics.OpenClub = (check, _, placement, sub) => _opened.Add((check, placement, sub));

    public void Dispose()
    {
        SubscriptionWickAdsAnalytics.OpenClub = _openClub;
        _host?.Dispose();
    }

    [Fact]
    public void A_model_with_two_keys_fills_those_and_leaves_the_rest_empty()
    {
        var model = ConversionModel.FromJson("""{ "name": "Club", "keyword": "fablewick_subscription" }""");

        // A key missing from the JSON reads as an empty string, and missing levels as an empty
        // list, not as null.
        Assert.Equal(("Club", "fablewick_subscription", string.Empty), (model.name, model.keyword, model.ad_type));
        Assert.Empty(model.levels);
    }

    /// <summary>
    /// The rows cover JSON of the wrong kind (array, number, string), broken, empty and null text,
    /// and an object whose keyword is a number. Each gives null instead of an exception.
    /// </summary>
    [Theory]
    [InlineData("[1, 2]")]
    [InlineData("42")]
    [InlineData("\"fablewick_subscription\"")]
    [InlineData("not json")]
    [InlineData("")]
    [InlineData(null)]
    [InlineData("""{ "keyword": 5 }""")]
    public void A_text_that_is_not_a_model_object_gives_none(string? json) => Assert.Null(ConversionModel.TryFromJson(json));

    [Fact]
    public void The_text_form_is_the_same_json_indented()
    {
        const string json = """{"name":"Club","keyword":"k","ad_type":"panel","levels":[{"keyword":"opened","link":"fablewick://club/opened"}]}""";
        var model = ConversionModel.FromJson(json);

        var text = model.ToString();

        Assert.Contains("\n", text, StringComparison.Ordinal);
        // Parsing and writing again drops the whitespace, so equality holds the keys, their order
        // and their values to the compact text.
        Assert.Equal(json, System.Text.Json.Nodes.JsonNode.Parse(text)!.ToJsonString());
    }

    [Fact]
    public void The_desktop_librarys_model_is_the_clubs_with_two_levels()
    {
        var model = new WickAdsDesktop(WickAdsHost.Instant()).GetConversionModel()!;

        Assert.Equal(SubscriptionWickAdsAnalytics.SUBSCRIPTION_KEYWORD, model.keyword);
        Assert.Equal(2, model.levels.Count);
        Assert.All(model.levels, l => Assert.False(string.IsNullOrEmpty(l.link)));
    }

    [Theory]
    [InlineData("fablewick_subscription", 1)]
    [InlineData("Fablewick_Subscription", 0)]
    [InlineData("fablewick_subscription ", 0)]
    [InlineData("pets_promo", 0)]
    public void Only_the_clubs_exact_keyword_asks_for_the_club(string keyword, int opened)
    {
        SubscriptionWickAdsAnalytics.OnConversionModelUpdated(new ConversionModel { keyword = keyword });
        // The null update follows each row and must open nothing, so the count comes from the
        // keyword alone. The match is exact: other capitals or a trailing space give 0.
        SubscriptionWickAdsAnalytics.OnConversionModelUpdated(null);

        Assert.Equal(opened, _opened.Count);
        // In the rows with 0 openings the list is empty and this passes; in the first row it holds
        // the arguments the club is asked with.
        Assert.All(_opened, o => Assert.Equal((true, SubscriptionWickAdsAnalytics.BUTTON_PLACEMENT_NONE, (string?)null), o));
    }

    [Fact]
    public void An_update_without_a_subscriber_does_not_fetch_the_model()
    {
        var (bridge, recorder) = CallRecorder.Create<INativeBridge>();
        _host = new WickAdsHost(bridge: bridge);
        // Drops whatever was recorded while the host started, so the empty list below speaks for
        // OnConversionUpdate alone.
        recorder.Clear();

        _host.Wrapper.OnConversionUpdate();
        Assert.Empty(recorder.Calls);

        ConversionModel? heard = null;
        WickAdsWrapper.ConversionModelUpdatedEvent += m => heard = m;
        recorder.Answers["GetConversionModel"] = new ConversionModel { keyword = "x" };
        _host.Wrapper.OnConversionUpdate();

        // One fetch for two updates: the first had no subscriber and did not reach the bridge.
        Assert.Equal(["GetConversionModel"], recorder.Names);
        Assert.Equal("x", heard!.keyword);
        Assert.Equal("WickAds: Conversion model updated", SDKDebug.Lines.First(l => l.Service == SDKDebug.ServiceName.WickAds).Text);
    }

    [Fact]
    public void The_club_promotion_starts_once_a_run_and_the_library_announces_the_clubs_model_to_it()
    {
        _host = new WickAdsHost(packages: [typeof(WickAdsWrapper).Assembly]);
        _host.Settle();

        // The hook ran after the first scene; a second start does nothing more.
        SubscriptionWickAdsAnalytics.Init();
        _host.Settle();

        Assert.Equal([SubscriptionWickAdsAnalytics.SUBSCRIPTION_KEYWORD], _host.Library!.GetFilters());
        // A single opening after two starts shows that the second Init brought no further
        // announcement.
        Assert.Single(_opened);
    }
}
