/*
 * Club actions are called on SubscriptionWickPulseAnalytics and the events they produce are read
 * back from the started ClubHost. The constructor sets the placement of the visit, which is then
 * expected as context on the fwc and fwc_a events but not on the wickjam ones. Context builds the
 * expected keys and Flat turns name and keys into comparable text, so key order is checked as
 * well. The remaining tests cover held-back events, the install record written to disk and the
 * name of the current tab.
 */
using Fablewick.Subscription.Tests.Support;

namespace Fablewick.Subscription.Tests.Config;

/// <summary>Club actions reaching the own analytics client as its club events, with the visit's context.</summary>
public sealed class SubscriptionWickPulseAnalyticsTests : IDisposable
{
    private readonly ClubHost _club = new ClubHost().Start();

    public SubscriptionWickPulseAnalyticsTests()
    {
        SubscriptionPlacement.SetPlacements(SubscriptionButtonPlacement.special_content, "WickJam Tab");
        SubscriptionPlacement.PanelSubLocation = "banner";
        // Clears whatever was logged during start and placement, so that the tests can count
        // exactly the events they cause.
        _club.ClearLogs();
    }

    public void Dispose() => _club.Dispose();

    // The keys in the order the client writes them, the visit's context always there.
    private static readonly string[] s_order = ["p", "sp", "pl", "psl", "a", "c", "l", "v", "o", "i"];

    /// <summary>
    /// Starts from the three context keys, adds or overwrites the given ones, then sorts them all
    /// into the client's order. For example, a and c end up after p, sp and psl. A key missing from
    /// s_order gets index -1 and would sort first, so a new key must be added there too.
    /// </summary>
    private static Dictionary<string, string> Context(params (string Key, string Value)[] more)
    {
        var keys = new Dictionary<string, string> { ["p"] = "special_content", ["sp"] = "WickJam Tab", ["psl"] = "banner" };
        foreach (var (key, value) in more)
        {
            keys[key] = value;
        }

        return keys.OrderBy(k => Array.IndexOf(s_order, k.Key)).ToDictionary();
    }

    /// <summary>
    /// Comparing dictionaries directly would ignore the order of their keys. Joining them into one
    /// string makes a wrong order fail.
    /// </summary>
    private static (string, string) Flat((string Name, Dictionary<string, string> Keys) e)
        => (e.Name, string.Join(", ", e.Keys.Select(k => k.Key + "=" + k.Value)));

    [Fact]
    public void Each_action_sends_its_event_with_the_visit_context_and_its_keys()
    {
        SubscriptionWickPulseAnalytics.TabOpened(ContentTabType.Games);
        SubscriptionWickPulseAnalytics.NavigationBarClosed(ContentTabType.DureRidi, "play_button");
        SubscriptionWickPulseAnalytics.TabScrolled(ContentTabType.Profile, "50");
        SubscriptionWickPulseAnalytics.GamesTabSimple("shortcut_top");
        SubscriptionWickPulseAnalytics.AccountBasicEvent("login_email");
        SubscriptionWickPulseAnalytics.FAQQuestionClicked(4);
        SubscriptionWickPulseAnalytics.ParentalGateFailed();
        SubscriptionWickPulseAnalytics.WickjamTabSimple("close", 12.5);
        SubscriptionWickPulseAnalytics.WickjamTabSimple("open");

        // The sequence of events is compared too, so the rows must follow the calls above. The
        // account event carries its action in c and leaves a empty. The wickjam rows are built
        // without Context because they carry no visit keys, and v appears only when a number was
        // passed, written with a point as 12.5.
        Assert.Equal(
            new (string, Dictionary<string, string>)[]
            {
                ("fwc_a", Context(("a", "tab_opened"), ("c", "Games"))),
                ("fwc", Context(("a", "nav_bar_closed"), ("c", "DureRidi"), ("l", "play_button"))),
                ("fwc_a", Context(("a", "tab_scrolled_percentage"), ("c", "Profile"), ("l", "50"))),
                ("fwc", Context(("pl", "Games"), ("a", "shortcut_top"))),
                ("fwc", Context(("pl", "account"), ("a", ""), ("c", "login_email"))),
                ("fwc", Context(("a", "faq_question"), ("c", "4"))),
                ("fwc_a", Context(("a", "parental_gate_failed"))),
                ("wickjam", new Dictionary<string, string> { ["a"] = "close", ["v"] = "12.5" }),
                ("wickjam", new Dictionary<string, string> { ["a"] = "open" }),
            }
            .Select(Flat),
            _club.Events.Select(Flat));
    }

    [Fact]
    public void Without_the_bars_close_button_the_closed_and_scrolled_events_are_held_back()
    {
        // The switch must be off before the calls. Opening a tab is still reported, which shows
        // that only the closed and scrolled events depend on it.
        SubscriptionDisplaySettings.DisplayNavigationBarCloseButton = false;

        SubscriptionWickPulseAnalytics.NavigationBarClosed(ContentTabType.Games, "background");
        SubscriptionWickPulseAnalytics.TabScrolled(ContentTabType.Games, "95");
        SubscriptionWickPulseAnalytics.TabOpened(ContentTabType.Games);

        Assert.Equal([("fwc_a", "tab_opened")], _club.Events.Select(e => (e.Name, e.Keys["a"])));
    }

    /// <summary>
    /// The flag selects the label, main or game, and the position is sent unchanged as text, even
    /// when it is -1. The card is identified by its app_id, not by its bundle.
    /// </summary>
    [Theory]
    [InlineData(true, 2, "main", "2")]
    [InlineData(false, -1, "game", "-1")]
    [InlineData(false, 4, "game", "4")]
    public void A_game_card_sends_its_id_list_and_place(bool fromMainList, int position, string label, string value)
    {
        // No icons pack is on the device, so the card has no icon variant to name.
        var game = new GamesTabGame(new GamesTabRecommendedGame { app_id = 1505, bundle_id = "com.fablewick.other" });
        SubscriptionWickPulseAnalytics.SendGameOpenEvent(fromMainList, position, game);

        var (name, keys) = Assert.Single(_club.Events);
        Assert.Equal("fwc", name);
        Assert.Equal(Flat(("fwc", Context(("pl", "Games"), ("a", "opened_game_card"), ("c", "1505"), ("l", label), ("v", value)))), Flat((name, keys)));
    }

    [Theory]
    [InlineData(true, "clicked_play")]
    [InlineData(false, "clicked_download")]
    public void A_download_sends_its_event_then_leaves_an_install_record_with_the_cards_section(bool play, string action)
    {
        // Without an icons pack on the device the record names no icon variant.
        const int expectedIcon = -1;
        // Has to come before the download, because it supplies the section name that
        // ClickedDownload is not given and that later appears as s in the record. It sends no club
        // event itself, as the single event below shows.
        SubscriptionWickPulseAnalytics.OpenedGameCard(1505, "Top games");
        var game = new GamesTabGame(new GamesTabRecommendedGame { app_id = 1505, bundle_id = "com.fablewick.other" });

        SubscriptionWickPulseAnalytics.ClickedDownload(game, true, 0, play);

        // The play flag changes only the action name. The install record is expected to be the
        // same in both cases.
        Assert.Equal(action, Assert.Single(_club.Events).Keys["a"]);
        var file = Path.Combine(_club.DataDirectory, WickToolsDesktop.SHARED_FOLDER_NAME, WickToolsDesktop.INSTALL_TRACKERS_FILE);
        // The file holds a JSON list, even for a single record. Its target is the bundle of the
        // game being installed, not of this app.
        var record = Assert.Single(Utils.JsonUtility.FromJson<List<InstallTrackerData>>(File.ReadAllText(file))!);
        Assert.Equal(("fwc_panel", "com.fablewick.other"), (record.keyword, record.target));
        // The referrer is itself JSON stored as a string and is compared as text, so the order and
        // spelling of its members matter. With two dollar signs, single braces stay literal and
        // only the doubled ones insert the icon number.
        Assert.Equal($$"""{"t":"games_tab","s":"Top games","ab_test_id":0,"ab_test_variant_id":0,"icon_id":{{expectedIcon}}}""", record.referrer);
        Assert.Equal(expectedIcon, record.SourceIconId);
    }

    [Fact]
    public void The_current_tab_is_named_or_direct()
    {
        // With no tab opened the name falls back to Direct. After the club is opened on Profile
        // and the gate is answered, the same property gives the name of that tab.
        Assert.Equal("Direct", SubscriptionWickPulseAnalytics.CurrentTabString);
        SubscriptionDataConfig.isLoadedFromServer = true;
        SubscriptionRoot.Open(ContentTabType.Profile);
        _club.AnswerGate("1990");
        Assert.Equal("Profile", SubscriptionWickPulseAnalytics.CurrentTabString);
    }
}
