/*
 * Raises events through WickPulseListener, DefaultEvents, the package connector and the ad router,
 * and compares the parameters that reach the server. One ConnectedClient serves the whole class,
 * so its server keeps the records of earlier tests; counts are therefore compared before and after
 * a call, and a changed rule is put back. The usual path is to raise an event, call client.Settle,
 * then read the newest record of that name with LastParameters. The catalogue covers the plain
 * cases, and the other tests cover trimming, the parameter limit, page times and ad impressions.
 */
using System.Globalization;
using Fablewick.Utils;

namespace Fablewick.WickPulsePackage.Tests;

public sealed class DefaultEventTests(ConnectedClient client) : IClassFixture<ConnectedClient>
{
    /// <summary>
    /// After the app id, the three zeros and the -1 in source mean no value: the event leaves out
    /// sv, sabid, sabv and ic.
    /// </summary>
    private static readonly InstallTrackerData s_plainInstall = new()
    {
        timestamp = 1781500000,
        keyword = "games_tab",
        target = "com.fablewick.farm",
        referrer = "utm_source=club",
        source = "com.fablewick.petsworld;0;0;0;-1",
    };

    /// <summary>
    /// Here the parts of source after the app id become sv 1002003, sabid 12, sabv 3 and ic 0. The
    /// last one shows that 0 is a value for ic and only -1 is left out. The empty referrer is still
    /// sent, as an empty r.
    /// </summary>
    private static readonly InstallTrackerData s_fullInstall = new()
    {
        timestamp = 1781500000,
        keyword = "games_tab",
        target = "com.fablewick.farm",
        referrer = string.Empty,
        source = "com.fablewick.petsworld;1002003;12;3;0",
    };

    /// <summary>
    /// Each row holds a label for the failure message, the call, the event name and the expected ep
    /// text, null when the event has no parameters. A null argument is left out, as s is in the ad
    /// click. A custom event also leaves out empty text, so a name alone gives no ep. For the
    /// misconfigured placement, ta counts all four ads, nulls included, while the two nulls add a
    /// single hasNullCampaign to the ids 12 and 40.
    /// </summary>
    public static TheoryData<string, Action, string, string?> Catalogue => new()
    {
        { "seam: config loaded", () => WickPulseListener.TrackConfigLoaded("cache", 120), "app_config", "{\"u\":\"cache\",\"t\":\"120\"}" },
        { "seam: fps", () => WickPulseListener.TrackFPS(60, 58, 59), "fps", "{\"t\":\"60\",\"sf\":\"58\",\"mf\":\"59\"}" },
        { "seam: location fps", () => WickPulseListener.TrackLocationFPS("basketball", 57), "fps_location", "{\"n\":\"basketball\",\"f\":\"57\"}" },
        { "seam: page view", () => WickPulseListener.TrackPageView("shop", 12), "page_view", "{\"l\":\"shop\",\"t\":\"12\"}" },
        { "seam: ad failed to load", () => WickPulseListener.TrackAdLoaded(350, false, "no fill", 2, "mediation", "video"), "ad_load", "{\"t\":\"350\",\"s\":\"0\",\"e\":\"no fill\",\"a\":\"2\",\"n\":\"mediation\",\"f\":\"video\"}" },
        { "seam: ad loaded", () => WickPulseListener.TrackAdLoaded(350, true, null!, 1, "mediation", "video"), "ad_load", "{\"t\":\"350\",\"s\":\"1\",\"a\":\"1\",\"n\":\"mediation\",\"f\":\"video\"}" },
        { "seam: club config", () => WickPulseListener.TrackDureridiConfigLoaded("https://club.example.com/games", 80), "dureridi_config", "{\"u\":\"https://club.example.com/games\",\"t\":\"80\"}" },
        { "seam: ad finished", () => WickPulseListener.TrackAdFinished("mediation", "network_a", "video", "level_end"), "ad_finished", "{\"n\":\"mediation\",\"s\":\"network_a\",\"f\":\"video\",\"l\":\"level_end\"}" },
        { "seam: ad click", () => WickPulseListener.TrackAdClick("wickads", null!, "panel", "start_screen"), "ad_click", "{\"n\":\"wickads\",\"f\":\"panel\",\"l\":\"start_screen\"}" },
        { "seam: plain install", () => WickPulseListener.TrackInstall(s_plainInstall), "crosspromo_install", "{\"t\":\"1781500000\",\"k\":\"games_tab\",\"sa\":\"com.fablewick.petsworld\",\"ta\":\"com.fablewick.farm\",\"r\":\"utm_source=club\"}" },
        { "seam: install from a test", () => WickPulseListener.TrackInstall(s_fullInstall), "crosspromo_install", "{\"t\":\"1781500000\",\"k\":\"games_tab\",\"sa\":\"com.fablewick.petsworld\",\"ta\":\"com.fablewick.farm\",\"r\":\"\",\"sabid\":\"12\",\"sabv\":\"3\",\"sv\":\"1002003\",\"ic\":\"0\"}" },
        { "seam: custom event with a quote", () => WickPulseListener.TrackCustomEvent("toy_unlocked", "toys", "unlock", "the \"big\" slide"), "toy_unlocked", "{\"c\":\"toys\",\"a\":\"unlock\",\"l\":\"the \\\"big\\\" slide\"}" },
        { "custom event with a name only", () => DefaultEvents.TrackCustomEvent("minigame_result", null, string.Empty, null), "minigame_result", null },
        { "misconfigured placement", () => BasePackageConnector.Instance.TrackAdMisconfiguration("main_menu", [new AppConfigAd { campaign_id = 12 }, new AppConfigAd { campaign_id = 40 }, null!, null!]), "ad_misconfiguration", "{\"l\":\"main_menu\",\"ta\":\"4\",\"acd\":\"12;40;hasNullCampaign;\"}" },
        { "placement without ads", () => BasePackageConnector.Instance.TrackAdMisconfiguration("shop", []), "ad_misconfiguration", "{\"l\":\"shop\",\"ta\":\"0\"}" },
        { "club event", () => DefaultEvents.TrackDureRidiEvent("start", "button", "main", "top", "open", "club", "games"), "fwc", "{\"p\":\"start\",\"sp\":\"button\",\"pl\":\"main\",\"psl\":\"top\",\"a\":\"open\",\"c\":\"club\",\"l\":\"games\"}" },
#pragma warning disable CS0618 // The older form is what is under test.
        { "club event, older form", () => DefaultEvents.TrackDureRidiEventA("start", "button", "main", "open", "club", "games"), "fwc_a", "{\"p\":\"start\",\"sp\":\"button\",\"pl\":\"main\",\"a\":\"open\",\"c\":\"club\",\"l\":\"games\"}" },
#pragma warning restore CS0618
        { "club game event", () => DefaultEvents.TrackDureRidiGameEvent("games", "list", "main", null, "install", "games", "farm", "1", "card", "42"), "fwc", "{\"p\":\"games\",\"sp\":\"list\",\"pl\":\"main\",\"a\":\"install\",\"c\":\"games\",\"l\":\"farm\",\"v\":\"1\",\"o\":\"card\",\"i\":\"42\"}" },
        { "age feedback", () => DefaultEvents.TrackDureRidiAgeFeedback("6-8", 1), "dureridi_age_feedback", "{\"ag\":\"6-8\",\"sc\":\"1\"}" },
        { "web game event", () => DefaultEvents.TrackWickJamEvent("level", "3"), "wickjam", "{\"a\":\"level\",\"v\":\"3\"}" },
        { "web game opened", DefaultEvents.TrackWickWickJamOpenEvent, "fwj_open", null },
        { "web game closed", () => DefaultEvents.TrackWickWickJamCloseEvent(30, 2), "fwj_close", "{\"ts\":\"30\",\"vs\":\"2\"}" },
    };

    [Theory]
    [MemberData(nameof(Catalogue))]
    public void Each_occurrence_becomes_its_event_with_its_parameters(string occurrence, Action raise, string eventName, string? parameters)
    {
        // Several rows use the same event name, such as ad_load and fwc, so what matters is one
        // more record than before, not a total.
        var before = Golden.Named(client.Server, eventName).Count;

        raise();
        client.Settle();

        // Checked before the parameters, since LastParameters could otherwise find the record of
        // an earlier row with the same name and pass or fail on that.
        Assert.True(Golden.Named(client.Server, eventName).Count == before + 1, occurrence + " sent no " + eventName);
        Assert.Equal(parameters, client.LastParameters(eventName));
    }

    [Fact]
    public void A_long_custom_event_is_cut_to_its_limits_and_reported_as_trimmed()
    {
        var results = new List<int>();
        // 70 x and 30 other characters make 100. The cut at 80 keeps all the x and the digits 0 to
        // 9, so the text shows exactly where it was made.
        var label = new string('x', 70) + "0123456789ABCDEFGHIJKLMNOPQRST";

        WickPulseListener.TrackCustomEvent("toy_unlocked", "toys", "unlock", label, 123.456789012345, results.Add);
        client.Settle();

        Assert.Equal("{\"c\":\"toys\",\"a\":\"unlock\",\"l\":\"" + label[..80] + "\",\"v\":\"123.45678901\"}", client.LastParameters("toy_unlocked"));
        // A trimmed event is still sent; the code differs from plain success to tell the caller
        // that data was lost. The listener hands it over as an int, hence the cast.
        Assert.Equal([(int)SendResult.SuccessTrimmed], results);
        Assert.Contains("WickPulseWrapper::AddEventParameter - toy_unlocked, Name 'l' exceeds 80 characters. Trimming...", client.Pulse.Logs);
        // The log calls the number 'value', although its field in the event is v.
        Assert.Contains("WickPulseWrapper::DoubleToString - toy_unlocked, Name 'value' exceeds 12 characters. Trimming...", client.Pulse.Logs);
    }

    [Fact]
    public void An_absent_parameter_still_counts_toward_the_rule_limit()
    {
        var rule = WickPulseWrapper.GetConfigForEvent("ad_load")!;
        var before = Golden.Named(client.Server, "ad_load").Count;
        // This is the live rule of the shared client, not a copy in the test, so the change counts
        // from the next event on and must be undone.
        rule.mp = 5;
        try
        {
            // The null error leaves five parameters to write, but six are counted. With a limit of
            // 5 the event is refused.
            WickPulseListener.TrackAdLoaded(90, true, null!, 1, "mediation", "video");
            client.Settle();
        }
        finally
        {
            // The catalogue's failed ad load writes six parameters, so a limit left at 5 would
            // break that row whenever it ran later.
            rule.mp = 6;
        }

        Assert.Equal(before, Golden.Named(client.Server, "ad_load").Count);
    }

    [Fact]
    public void A_page_view_without_a_time_counts_the_whole_seconds_since_the_last_one()
    {
        // The first view sets the starting point for the second. Its own time depends on what ran
        // before, so it is not checked.
        WickPulseListener.TrackPageView("shop");
        // 5.7 s must come out as 5: the part of a second is cut off, where rounding would give 6.
        client.Pulse.Host.Advance(5.7);
        WickPulseListener.TrackPageView("house");
        client.Settle();

        // The two posts may arrive in either order.
        Assert.Contains("{\"l\":\"house\",\"t\":\"5\"}", Golden.Named(client.Server, "page_view").Select(r => Golden.Field(r, "ep")));
    }

    [Fact]
    public void Ad_impressions_reach_the_client_through_the_ad_router_with_revenue_in_invariant_digits()
    {
        var culture = CultureInfo.CurrentCulture;
        // Under German settings a careless conversion would write the revenue as 0,0123; the
        // expected text has the point.
        CultureInfo.CurrentCulture = new CultureInfo("de-DE");
        try
        {
            // These statics feed the event: the ads shown become i, and the session time of 42.9 s
            // becomes st, cut to 42.
            AdServices.total_shown = 3;
            TimeUtils.SessionPlaytime = 42.9;
            var data = new ImpressionData { ad_source = "network_a", value = 0.0123, currency = "USD" };
            var before = Golden.Named(client.Server, "ad_impression").Count;

            // Sent to the other tracker only, so the count for this client must not move.
            AnalyticsHelper.TrackAdImpressionEvent("mediation", "video", "7", "level_end", AnalyticsHelper.Trackers.firebase, data);
            client.Settle();
            Assert.Equal(before, Golden.Named(client.Server, "ad_impression").Count);

            // The records are made during each call: the play time read just before is theirs.
            var total = TotalPlaySeconds();
            AnalyticsHelper.TrackAdImpressionEvent("mediation", "video", "7", "level_end", AnalyticsHelper.Trackers.wickpulse, data);
            client.Settle();
            Assert.Equal("{\"n\":\"mediation\",\"s\":\"network_a\",\"f\":\"video\",\"i\":\"3\",\"t\":\"7\",\"st\":\"42\",\"tt\":\"" + total + "\",\"l\":\"level_end\",\"r\":\"0.0123\",\"c\":\"USD\"}", client.LastParameters("ad_impression"));

            // Set again before each call, so st is 42 whatever the frames stepped in Settle did to
            // it.
            TimeUtils.SessionPlaytime = 42.9;
            total = TotalPlaySeconds();
            // Without impression data and location, the fields s, l, r and c are left out rather
            // than sent empty. Asking for all trackers includes this client.
            AnalyticsHelper.TrackAdImpressionEvent("mediation", "interstitial", "8", null, AnalyticsHelper.ALL_TRACKERS, null);
            client.Settle();
            Assert.Equal("{\"n\":\"mediation\",\"f\":\"interstitial\",\"i\":\"3\",\"t\":\"8\",\"st\":\"42\",\"tt\":\"" + total + "\"}", client.LastParameters("ad_impression"));

            TimeUtils.SessionPlaytime = 42.9;
            total = TotalPlaySeconds();
            // Called on the tracker itself, not through the router; the event carries the same
            // fields under the name ad_revenue.
            new WickPulseAdTracker().TrackAdRevenueEvent("mediation", "video", "7", "level_end", data);
            client.Settle();
            Assert.Equal("{\"n\":\"mediation\",\"s\":\"network_a\",\"f\":\"video\",\"i\":\"3\",\"t\":\"7\",\"st\":\"42\",\"tt\":\"" + total + "\",\"l\":\"level_end\",\"r\":\"0.0123\",\"c\":\"USD\"}", client.LastParameters("ad_revenue"));
        }
        finally
        {
            // Culture and ad count are shared with whatever runs next, so both are reset even
            // after a failed assertion.
            CultureInfo.CurrentCulture = culture;
            AdServices.total_shown = 0;
        }
    }

    /// <summary>
    /// Cuts to whole seconds, as the tt field does. It has to be read before the event is raised,
    /// because frames stepped later may carry the total into the next second.
    /// </summary>
    private static string TotalPlaySeconds() => ((int)SavedData.total_play_time).ToString(CultureInfo.InvariantCulture);
}
