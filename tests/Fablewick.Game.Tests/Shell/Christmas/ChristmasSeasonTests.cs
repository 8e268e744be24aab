/*
 * Checks which dates count as the season, show the tree and open the gift window, and which gift a
 * season gets. Each test builds one controller in an otherwise empty scene through the Controller
 * helper, then either asks it directly or steps the host so that its start runs and settles the
 * gift. Results are read from the controller and from the saved pairs, where the season's flag and
 * gift tag are kept. Errors logged meanwhile gather in a list that one test inspects.
 */
using System.Globalization;
using Fablewick.Engine;
using Fablewick.Game.Shell.Christmas;
using Fablewick.Game.Shell.Globals;
using Fablewick.Game.Shell.Themes;
using Fablewick.Game.Tests.Start;

namespace Fablewick.Game.Tests.Shell.Christmas;

/// <summary>The season's date rules and the choice of its gift, on a controller made on a given date.</summary>
public sealed class ChristmasSeasonTests : IDisposable
{
    private readonly List<string> _errors = [];
    private EngineHost? _host;

    /// <summary>
    /// The log event outlives the test object, so the subscription made here is taken back in
    /// Dispose; otherwise later tests would still feed this list.
    /// </summary>
    public ChristmasSeasonTests() => Log.Captured += Capture;

    public void Dispose()
    {
        Log.Captured -= Capture;
        _host?.Dispose();
    }

    private void Capture(LogEntry entry)
    {
        if (entry.Level >= LogLevel.Error)
        {
            _errors.Add(entry.Message);
        }
    }

    /// <summary>
    /// Whole seconds since 1970 as text, the form in which the first launch is saved; the cast
    /// drops any fraction.
    /// </summary>
    private static string Seconds(DateTime utc) => ((long)(utc - DateTime.UnixEpoch).TotalSeconds).ToString(CultureInfo.InvariantCulture);

    // A controller of a Christmas build made on the date, with the pairs saved before.
    private ChristmasContentController Controller(DateTime date, Dictionary<string, string>? saved = null, List<ChristmasGift>? gifts = null, EventTheme theme = EventTheme.Christmas)
    {
        _host = GameHost.Create(saved ?? [], theme);
        // A scene with no content, so the controller added below is the one the test works with.
        _host.RegisterScene(500, "Christmas Test", _ => { });
        _host.LoadScene(500);
        _host.Step();
        // The date is in place before the controller exists, so nothing in it can see another day.
        SessionData.SetSessionDateTime(date);
        var controller = new SceneObject("Christmas").AddComponent<ChristmasContentController>();
        if (gifts is not null)
        {
            // The list is swapped before any further step, as the controller's start, run by a
            // step, picks the gift from it.
            controller.christmasGifts = gifts;
        }

        return controller;
    }

    private static ChristmasGift Item(string tag, int year = 0) => new() { Year = year, RewardType = ChristmasRewardType.Item, Tag = tag };

    /// <summary>
    /// In January the tree depends on the past: either the flag of the December before is "1", or
    /// the first launch came before 31 December 00:00 UTC. A launch at 23:59:59 on the 30th passes
    /// and one a second later does not. By February neither helps.
    /// </summary>
    public static TheoryData<string, string?, string?, bool, bool, bool> Dates => new()
    {
        // date, December flag of the year before, first launch (UTC), season, tree, gift window
        { "2026-12-01", null, null, true, true, false },
        { "2026-12-24", null, null, true, true, false },
        { "2026-12-25", null, null, true, true, true },
        { "2027-01-10", null, "2027-01-05T09:00:00Z", false, false, false },
        { "2027-01-10", "1", "2027-01-05T09:00:00Z", false, true, true },
        { "2027-01-10", null, "2026-11-20T09:00:00Z", false, true, true },
        { "2027-01-10", null, "2026-12-30T23:59:59Z", false, true, true },
        { "2027-01-10", null, "2026-12-31T00:00:00Z", false, false, false },
        { "2027-02-10", "1", "2026-11-20T09:00:00Z", false, false, false },
        { "2026-07-01", null, null, false, false, false },
    };

    [Theory]
    [MemberData(nameof(Dates))]
    public void The_date_rules_of_the_season_the_tree_and_the_gift_window(string date, string? decemberFlag, string? firstLaunch, bool season, bool tree, bool giftWindow)
    {
        var day = DateTime.ParseExact(date, "yyyy-MM-dd", CultureInfo.InvariantCulture);
        var saved = new Dictionary<string, string>();
        if (decemberFlag is not null)
        {
            // The flag belongs to the year before the date, so 2027-01-10 writes the one of 2026.
            saved[ChristmasKeys.Started(day.Year - 1)] = decemberFlag;
        }

        if (firstLaunch is not null)
        {
            // AdjustToUniversal keeps the time in UTC; a plain parse would turn the "Z" time into
            // local time and shift the seconds by the machine's zone.
            saved["first_launch_timestamp"] = Seconds(DateTime.Parse(firstLaunch, CultureInfo.InvariantCulture, DateTimeStyles.AdjustToUniversal));
        }

        var christmas = Controller(day, saved);

        Assert.Equal(season, christmas.IsChristmasTime(out var showTree));
        Assert.Equal(tree, showTree);
        Assert.Equal(giftWindow, christmas.IsGiftWindowOpen());
        // Only a December date marks its own year as started; for 2027-01-10 the flag of 2027
        // stays unset even when that of 2026 was given.
        Assert.Equal(day.Month == 12, SavedData.GetInt(ChristmasKeys.Started(day.Year)) == 1);
        // January still belongs to the Christmas before it: 2027-01-10 gives 2026, while
        // 2027-02-10 gives 2027.
        Assert.Equal(day.Month == 1 ? day.Year - 1 : day.Year, christmas.GetCurrentChristmasYear());
    }

    [Fact]
    public void The_rule_is_worked_out_once_so_a_scene_open_across_new_year_keeps_its_answer()
    {
        var christmas = Controller(new DateTime(2026, 12, 31, 23, 0, 0));
        Assert.True(christmas.IsChristmasTime(out _));

        // A controller first asked in January would deny the season; this one answered on 31
        // December and holds on to that, tree included.
        christmas.CurrentDate = new DateTime(2027, 1, 1, 0, 30, 0);
        Assert.True(christmas.IsChristmasTime(out var tree));
        Assert.True(tree);
    }

    [Fact]
    public void In_the_default_theme_the_controller_is_gone_after_its_start_and_writes_no_key()
    {
        var christmas = Controller(new DateTime(2026, 12, 26), theme: EventTheme.Default);
        // 26 December lies inside the season, so it is the theme alone that turns both answers to
        // false.
        Assert.False(christmas.IsChristmasTime(out var tree));
        Assert.False(tree);

        // The controller removes itself during its start, so it is still there to be asked above
        // and gone only after stepping.
        _host!.Step(2);

        Assert.False(christmas.IsAlive());
        Assert.Null(ChristmasContentController.Instance);
        Assert.False(SavedData.HasKey(ChristmasKeys.Started(2026)));
        Assert.False(SavedData.HasKey("Christmas2026Gift"));
        Assert.Empty(_host.FindAll<ChristmasPopup>(includeInactive: true));
    }

    [Fact]
    public void A_saved_tag_is_the_seasons_gift_and_a_tag_no_entry_carries_selects_nothing()
    {
        // The saved tag beats the entry made for 2026, which would be chosen if nothing were
        // saved.
        var christmas = Controller(new DateTime(2026, 12, 26), new() { ["Christmas2026Gift"] = "25ToyPlane" }, [Item("14ToyXylophone", 2026), Item("25ToyPlane")]);
        Assert.Equal("25ToyPlane", christmas.SelectChristmasGift()!.Tag);

        // An unknown tag gives null and is left as saved, with no second choice made in its place.
        SavedData.SetString("Christmas2026Gift", "gone");
        Assert.Null(christmas.SelectChristmasGift());
        Assert.Equal("gone", SavedData.GetString("Christmas2026Gift"));
    }

    [Fact]
    public void The_years_entry_is_chosen_even_when_collected_and_then_no_box_is_shown()
    {
        // The entry of 2026 is already claimed, yet it is neither passed over for the two free
        // ones nor offered again: the tag is saved and the box stays off.
        var christmas = Controller(new DateTime(2026, 12, 27), new() { ["Item_14ToyXylophone_claimed"] = "1" }, [Item("25ToyPlane"), Item("14ToyXylophone", 2026), Item("27ToyBasketballBoard")]);
        _host!.Step(2);

        Assert.Equal("14ToyXylophone", christmas.CurrentGift!.Tag);
        Assert.Equal("14ToyXylophone", SavedData.GetString("Christmas2026Gift"));
        Assert.False(christmas.EnableGiftBox);
    }

    [Fact]
    public void Without_an_entry_for_the_year_the_gift_is_drawn_among_the_uncollected_entries_and_kept_for_the_season()
    {
        var gifts = new List<ChristmasGift> { Item("25ToyPlane"), Item("14ToyXylophone"), Item("27ToyBasketballBoard"), Item("13ToyBall", 2030) };
        // 3 January 2027 falls in the season of 2026, so that year's key is written. One entry is
        // claimed, one pending and one meant for 2030, which leaves a single candidate and makes
        // the draw predictable.
        var christmas = Controller(new DateTime(2027, 1, 3), new() { ["Item_25ToyPlane_claimed"] = "1", ["Item_27ToyBasketballBoard_pending"] = "1", [ChristmasKeys.Started(2026)] = "1" }, gifts);
        _host!.Step(2);

        Assert.Equal("14ToyXylophone", christmas.CurrentGift!.Tag);
        Assert.True(christmas.EnableGiftBox);
        Assert.Equal("14ToyXylophone", SavedData.GetString("Christmas2026Gift"));
    }

    [Fact]
    public void When_nothing_can_be_chosen_the_error_is_logged_and_no_box_is_shown()
    {
        // One entry is claimed and the other is both pending and meant for 2031, so no candidate
        // is left.
        var christmas = Controller(new DateTime(2026, 12, 25), new() { ["Item_25ToyPlane_claimed"] = "1", ["Item_13ToyBall_pending"] = "1" }, [Item("25ToyPlane"), Item("13ToyBall", 2031)]);
        _host!.Step(2);

        Assert.Null(christmas.CurrentGift);
        Assert.False(christmas.EnableGiftBox);
        Assert.False(SavedData.HasKey("Christmas2026Gift"));
        Assert.Contains(ChristmasContentController.GiftNotSelectedError, _errors);
    }

    [Fact]
    public void Before_the_25th_no_gift_is_chosen()
    {
        // The entry fits the year, so only the date, one day short of the 25th, holds the choice
        // back.
        var christmas = Controller(new DateTime(2026, 12, 24), gifts: [Item("25ToyPlane", 2026)]);
        _host!.Step(2);

        Assert.Null(christmas.CurrentGift);
        Assert.False(SavedData.HasKey("Christmas2026Gift"));
    }

    [Theory]
    [InlineData("2026-12-05", true)]
    [InlineData(" 2026-12-05 ", true)]
    [InlineData("5.12.2026", false)]
    [InlineData("2026-13-01", false)]
    [InlineData("", false)]
    public void The_run_setting_reads_a_date_written_year_month_day(string text, bool read)
    {
        // Blanks around the date are ignored; another order of parts, a month 13 or empty text
        // gives null instead of an exception.
        var date = ChristmasRoom.ParseDate(text);
        Assert.Equal(read, date is not null);
        if (read)
        {
            Assert.Equal(new DateTime(2026, 12, 5), date);
        }
    }
}
