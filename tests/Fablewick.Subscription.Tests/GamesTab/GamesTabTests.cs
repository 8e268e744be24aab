/*
 * Tests the games tab as SubscriptionRoot builds it, from opening through filling to rebuilding. A
 * typical test starts a GamesStage, opens the tab and steps the host until the main view's group
 * has cards, then acts and reads views, logs and recorded events. Many cases turn on timing: a tab
 * hidden, shown or entered while a fill still waits for the catalogue or its icons. Display
 * settings, saved data and the installed-apps file are set before the tab opens or the code that
 * reads them runs.
 */
using System.Numerics;
using Fablewick.Engine;

namespace Fablewick.Subscription.Tests.GamesTab;

/// <summary>The games tab as the club root makes it: showing and hiding, deep entry, scroll marks and the saved not-installed list.</summary>
public sealed class GamesTabTests
{
    /// <summary>
    /// Asks the root anew at each use, so a reference held from before a rebuild has to be kept in
    /// a local.
    /// </summary>
    private static SceneObject Tab => SubscriptionRoot.GetOpenTab()!;

    /// <summary>
    /// Evaluated lazily: each pass reads the club's events as they are then, so the same call gives
    /// more marks later. First throws if a scroll event carries none of the four amounts.
    /// </summary>
    private static IEnumerable<string> Amounts(GamesStage stage) => stage.Club.Events
        .Where(e => e.Keys.ContainsValue("tab_scrolled_percentage"))
        .Select(e => e.Keys.Values.First(v => v is "25" or "50" or "75" or "95"));

    [Fact]
    public async Task Hiding_and_showing_twice_within_100_ms_while_the_catalogue_loads_fills_the_page_once()
    {
        await using var stage = await GamesStage.StartAsync(load: false);
        SubscriptionRoot.Open(ContentTabType.Games);
        stage.Host.Step();
        var tab = Tab;
        var view = tab.GetComponentInChildren<GamesTabOneSelectionMainView>(true)!;
        // Without a loaded catalogue the page can only show placeholders, and a fill is left
        // waiting.
        Assert.Equal(GamesTabOneSelectionMainView.PLACEHOLDER_GAMES_COUNT, view.singleSelectionGroup!.Placeholders.Count);

        // Each showing may start a fill of its own. The two rounds are two frames apart and both
        // come before the catalogue loads, so all waiting fills could go on together.
        tab.SetActive(false);
        tab.SetActive(true);
        stage.Host.Step(2);
        tab.SetActive(false);
        tab.SetActive(true);
        stage.Load();
        stage.Host.StepUntilReal(() => view.singleSelectionGroup.Views.Count > 0 && !stage.Catalogue.IsLoading);
        // Extra time for a late second fill to show itself before the counts are read.
        stage.Host.Advance(0.5);

        // One fill holds the short list's icons once for the page and once for the grid's full list.
        var icon = stage.Catalogue.GetDownloadedIconPath(stage.Game(1))!;
        // A repeated fill taking its own holds would push the count above 2, even if the page
        // looked right.
        Assert.Equal(2, stage.Catalogue.refCounts[icon]);
        Assert.Equal(9, view.singleSelectionGroup.Views.Count);
        Assert.False(view.IsShowingPlaceholders);
    }

    [Fact]
    public async Task A_deep_entry_while_the_page_still_loads_opens_the_details_and_back_shows_the_filled_page()
    {
        await using var stage = await GamesStage.StartAsync();
        SubscriptionRoot.Open(ContentTabType.Games);
        stage.Host.Step();
        var controller = Tab.GetComponent<GamesTabOneSelection>()!;
        // Confirms that the deep entry really comes before the page is filled.
        Assert.True(controller.mainView!.IsShowingPlaceholders);

        controller.OpenGameDetailView(103);
        var details = controller.detailsView!;
        // Waits for the details and for the hidden page behind them, since the entry must not stop
        // that fill.
        stage.Host.StepUntilReal(() => details.Game is not null && controller.mainView.singleSelectionGroup!.Views.Count > 0);

        Assert.Same(stage.Game(3), details.Game);
        Assert.False(controller.mainView.SceneObject.ActiveSelf);
        Assert.Same(stage.Game(3).IconTexture, details.downloadGroup!.image!.Texture);
        // Two nulls would also satisfy the comparison above, so the icon itself is checked too.
        Assert.NotNull(stage.Game(3).IconTexture);

        stage.Club.Tap(details.backButton!);
        stage.Host.Step();
        Assert.False(details.SceneObject.ActiveSelf);
        Assert.True(controller.mainView.SceneObject.ActiveSelf);
        Assert.Equal(9, controller.mainView.singleSelectionGroup!.Views.Count);
        Assert.Contains(stage.Club.Events, e => e.Keys.ContainsValue("closed_games_sub_view"));
    }

    [Fact]
    public async Task An_app_id_without_a_game_is_logged_and_opens_nothing()
    {
        await using var stage = await GamesStage.StartAsync();
        SubscriptionRoot.Open(ContentTabType.Games);
        stage.Host.Advance(0.5);

        SubscriptionRoot.instance!.OpenGamesTabGameDetails(999);
        stage.Host.Advance(0.5);

        Assert.Contains("Couldn't find game by app id '999'", stage.Club.Logs);
        Assert.False(Tab.GetComponent<GamesTabOneSelection>()!.detailsView!.SceneObject.ActiveSelf);
    }

    [Fact]
    public async Task A_flick_to_the_bottom_reports_each_mark_once_on_four_successive_frames()
    {
        // Ten games make four rows of three: taller than a portrait phone's page.
        await using var stage = await GamesStage.StartAsync(GamesStage.TenWithIcons(), width: 1080, height: 1920);
        SubscriptionRoot.Open(ContentTabType.Games);
        var controller = Tab.GetComponent<GamesTabOneSelection>()!;
        stage.Host.StepUntilReal(() => controller.mainView!.singleSelectionGroup!.Views.Count > 0);
        stage.Host.Step(3);
        // Filling the page sends no mark before anyone scrolls.
        Assert.Empty(Amounts(stage));

        // 0 is the bottom and 1 the top, so this jumps past all four marks in a single frame.
        controller.rootScrollRect!.VerticalNormalizedPosition = 0f;
        var seen = new List<int>();
        for (var frame = 0; frame < 6; frame++)
        {
            stage.Host.Step();
            seen.Add(Amounts(stage).Count());
        }

        Assert.Equal(["25", "50", "75", "95"], Amounts(stage));
        // The jump passes four marks, but one event goes out per frame, which gives 1, 2, 3, 4 and
        // then no more.
        Assert.Equal([1, 2, 3, 4, 4, 4], seen);
        // -1 means that all marks are spent. That is why the second trip to the bottom below
        // leaves the count at four.
        Assert.Equal(-1, controller.reachedScrollEvent);
        controller.rootScrollRect.VerticalNormalizedPosition = 1f;
        stage.Host.Step(2);
        controller.rootScrollRect.VerticalNormalizedPosition = 0f;
        stage.Host.Step(4);
        Assert.Equal(4, Amounts(stage).Count());
    }

    [Fact]
    public async Task A_landscape_page_that_fits_its_view_sends_no_marks()
    {
        await using var stage = await GamesStage.StartAsync();
        SubscriptionRoot.Open(ContentTabType.Games);
        var controller = Tab.GetComponent<GamesTabOneSelection>()!;
        stage.Host.StepUntilReal(() => controller.mainView!.singleSelectionGroup!.Views.Count > 0);
        stage.Host.Advance(2.5);

        Assert.Empty(Amounts(stage));
        // Still 0, the state before any mark, and not the -1 that follows the last one.
        Assert.Equal(0, controller.reachedScrollEvent);
    }

    [Fact]
    public async Task Three_saved_games_of_which_one_is_now_installed_send_one_event_and_keep_two()
    {
        // The file lists the game as "air.com.b.game" while the saved list has "com.b.game", so
        // the comparison must allow for the prefix.
        await using var stage = await GamesStage.StartAsync(load: false, installed: "air.com.b.game|com.other");
        SavedData.SetString(NotInstalledGames.SavedKey, "com.a.game|com.b.game|com.c.game");
        stage.Club.ClearLogs();

        // The first call reports the game and takes it off the saved list. The second finds
        // nothing new, which keeps the event single.
        NotInstalledGames.ReportNewlyInstalled();
        NotInstalledGames.ReportNewlyInstalled();

        var installed = stage.Club.Events.Where(e => e.Keys.ContainsValue("game_installed")).ToList();
        Assert.Single(installed);
        Assert.Contains("com.b.game", installed[0].Keys.Values);
        Assert.Contains("Newly installed: com.b.game", stage.Club.Logs);
        // Sorted before comparing, so the order in which the remaining ids are saved is left open.
        Assert.Equal(["com.a.game", "com.c.game"], SavedData.GetString(NotInstalledGames.SavedKey)!.Split('|').Order());
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public async Task The_installed_games_design_splits_the_catalogue_and_saves_the_games_not_installed(bool allInstalled)
    {
        await using var stage = await GamesStage.StartAsync();
        var all = stage.Catalogue.GetGamesFromIDs(stage.Catalogue.all_dureridi_games_full);
        stage.SetInstalled(allInstalled ? string.Join("|", all.Select(g => g.bundle_id)) : "com.other.app");
        // The setting picks the tab's design and has to be off before the tab is opened.
        SubscriptionDisplaySettings.GamesTabAllGamesOneSectionDisplay = false;
        SubscriptionRoot.Open(ContentTabType.Games);
        stage.Host.Step();
        var view = Tab.GetComponentInChildren<GamesTabInstalledGamesMainView>(true)!;
        // The key appears once the fill has sorted the games and saved the missing ones, so it
        // serves as the sign to go on.
        stage.Host.StepUntilReal(() => SavedData.HasKey(NotInstalledGames.SavedKey) && !stage.Catalogue.IsLoading);
        stage.Host.Step(2);

        // All nine games fall on one side in both cases, so exactly one group is visible and the
        // other hides.
        Assert.Equal(!allInstalled, view.singleSelectionGroup!.SceneObject.ActiveSelf);
        Assert.Equal(allInstalled, view.installedGamesGroup!.SceneObject.ActiveSelf);
        var shown = allInstalled ? view.installedGamesGroup : (BaseGamesGroup)view.singleSelectionGroup;
        Assert.Equal(9, shown.Views.Count);
        Assert.Equal(allInstalled ? GamesTabInstalledGamesMainView.InstalledHeader : GamesTabInstalledGamesMainView.NewHeader, shown.HeaderText);
        // With everything installed an empty string is saved rather than nothing. The wait above
        // relies on that, since it looks for the key.
        Assert.Equal(allInstalled ? string.Empty : string.Join("|", all.Select(g => g.bundle_id)), SavedData.GetString(NotInstalledGames.SavedKey));
    }

    [Fact]
    public async Task Showing_hiding_and_showing_the_installed_games_design_in_one_load_fills_once()
    {
        await using var stage = await GamesStage.StartAsync();
        SubscriptionDisplaySettings.GamesTabAllGamesOneSectionDisplay = false;
        SubscriptionRoot.Open(ContentTabType.Games);
        stage.Host.Step();
        var tab = Tab;
        var view = tab.GetComponentInChildren<GamesTabInstalledGamesMainView>(true)!;

        // Hidden and shown again without a frame between, while the first fill is still waiting
        // for its icons.
        tab.SetActive(false);
        tab.SetActive(true);
        stage.Host.StepUntilReal(() => view.singleSelectionGroup!.Views.Count > 0 && !stage.Catalogue.IsLoading);
        stage.Host.Advance(0.5);

        Assert.Equal(9, view.singleSelectionGroup!.Views.Count);
        // Counts the active cards in the grid itself, which would show a second set added beside
        // the first.
        Assert.Equal(9, view.singleSelectionGroup.scrollRect!.Content!.Cast<Transform>().Count(t => t.SceneObject.ActiveSelf));
    }

    [Fact]
    public async Task A_card_s_download_button_records_the_click_and_opens_the_store_page_outside()
    {
        await using var stage = await GamesStage.StartAsync();
        var opened = new List<Uri>();
        // The opener is static, so the finally block resets it even when an assertion fails.
        OsServices.Opener = opened.Add;
        try
        {
            SubscriptionRoot.Open(ContentTabType.Games);
            var controller = Tab.GetComponent<GamesTabOneSelection>()!;
            stage.Host.StepUntilReal(() => controller.mainView!.singleSelectionGroup!.Views.Count > 0);
            // Two seconds outlast the preview slide, which is over by 1.85 s in the group's tests.
            // The card then stands still for the tap.
            stage.Host.Advance(2f);
            var card = (OneSelectionGameView)controller.mainView!.singleSelectionGroup!.Views[1];

            stage.Club.Tap(card.downloadButton!);
            stage.Host.Advance(0.3);

            Assert.Contains(stage.Club.Logs, l => l.Contains("Opening " + card.Game!.store_url, StringComparison.Ordinal));
            Assert.Contains(stage.Club.Events, e => e.Keys.ContainsValue("clicked_download"));
            // The button lies on a card that opens the details when tapped, so its own tap must
            // not count as one on the card.
            Assert.False(controller.detailsView!.SceneObject.ActiveSelf);
        }
        finally
        {
            OsServices.Reset();
        }
    }

    [Fact]
    public async Task Turning_the_window_tall_rebuilds_the_tab_as_a_portrait_tablet_grid_of_four()
    {
        await using var stage = await GamesStage.StartAsync();
        SubscriptionRoot.Open(ContentTabType.Games);
        stage.Host.Advance(0.5);
        // Kept from before the turn, to check at the end that the old tab was destroyed and not
        // merely hidden.
        var landscape = Tab.GetComponent<GamesTabOneSelection>()!.mainView!.singleSelectionGroup!.elementGridLayout!;
        Assert.Equal(GridLayoutGroup.Constraint.FixedRowCount, landscape.ConstraintMode);

        stage.Club.Resize(768, 1024);
        SubscriptionRoot.Open(ContentTabType.Games);
        var tab = (GamesTabOneSelection?)null;
        // The condition also assigns tab on each try. While no tab is open it yields null, which
        // fails the pattern, so the wait simply goes on.
        stage.Host.StepUntilReal(() => (tab = SubscriptionRoot.GetOpenTab()?.GetComponent<GamesTabOneSelection>()) is { mainView.singleSelectionGroup.Views.Count: > 0 });

        Assert.True(SubscriptionRoot.PortraitMode);
        Assert.True(SubscriptionRoot.TabletMode);
        var grid = tab!.mainView!.singleSelectionGroup!.elementGridLayout!;
        Assert.Equal(GridLayoutGroup.Constraint.FixedColumnCount, grid.ConstraintMode);
        // 768 by 1024 counts as a portrait tablet, which gets four columns in place of the
        // landscape layout's fixed rows.
        Assert.Equal(4, grid.ConstraintCount);
        Assert.False(landscape.IsAlive());
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public async Task A_tab_hidden_while_a_fill_waits_for_its_icons_is_not_filled_behind_its_back(bool installedDesign)
    {
        await using var stage = await GamesStage.StartAsync();
        SubscriptionDisplaySettings.GamesTabAllGamesOneSectionDisplay = !installedDesign;
        SubscriptionRoot.Open(ContentTabType.Games);
        stage.Host.Step();
        var tab = Tab;
        var view = tab.GetComponentInChildren<GamesTabMainView>(true)!;
        Assert.True(stage.Catalogue.IsLoading);

        // Setup is called directly to get hold of its task. The tab is hidden while the icons are
        // still loading, so the fill resumes on a hidden page.
        var fill = view.Setup(stage.Catalogue);
        tab.SetActive(false);
        // Run rethrows a failure, so the fill has to end quietly as well as leave the groups
        // empty.
        stage.Run(fill);
        stage.Host.Advance(0.5);

        Assert.All(tab.GetComponentsInChildren<BaseGamesGroup>(true), g => Assert.Empty(g.Views));
    }
}
