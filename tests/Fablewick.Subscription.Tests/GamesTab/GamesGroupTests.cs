/*
 * Tests a group of game cards on its own, without the tab around it. GamesStage supplies the
 * catalogue and the installed-apps file, and GamesStage.Grid builds a two-row strip in an area
 * 1000 wide. Most tests fill the group with Setup and read its Views, the cards in use, while
 * unused ones wait in Pooled. The slide tests set the content's width by hand and advance the
 * host's clock to see where the strip stands.
 */
using System.Numerics;
using Fablewick.Engine;

namespace Fablewick.Subscription.Tests.GamesTab;

/// <summary>Game cards in a group: order, colours, installed look, validity, the preview slide, positions and grid columns.</summary>
public sealed class GamesGroupTests
{
    [Fact]
    public async Task Ten_games_take_the_colour_table_in_order_and_wrap_after_eight()
    {
        await using var stage = await GamesStage.StartAsync(GamesStage.TenWithIcons());
        var group = GamesStage.Grid(GamesStage.Canvas());
        var games = stage.Catalogue.GetGamesFromIDs(stage.Catalogue.all_dureridi_games_full);
        // The icons are loaded before the fill, so the cards can be compared with the games'
        // textures below.
        stage.Run(stage.Catalogue.LoadMainPageAssets());

        group.Setup(games, "All of them");

        Assert.Equal(10, group.Views.Count);
        Assert.Equal(games, group.Views.Select(v => v.Game));
        // The colour index is the card's place modulo 8: the ninth card, at index 8, takes colour
        // 0 again and the tenth colour 1.
        int[] expected = [0, 1, 2, 3, 4, 5, 6, 7, 0, 1];
        Assert.Equal(expected.Select(i => group.prefabColors[i]), group.Views.Cast<OneSelectionGameView>().Select(v => v.background!.Color));
        Assert.Equal(games.Select(g => g.IconTexture), group.Views.Select(v => v.image!.Texture));
        Assert.Equal("All of them", group.HeaderText);

        // The grid's second fill in one showing replaces the first instead of adding beside it.
        group.Setup(games, "All of them");
        Assert.Equal(10, group.Views.Count);
        // Views alone would not reveal cards of the first fill left standing in the grid, so the
        // active children are counted as well.
        Assert.Equal(10, group.scrollRect!.Content!.Cast<Transform>().Count(t => t.SceneObject.ActiveSelf));
    }

    /// <summary>
    /// The same game is listed once with the "air." prefix and once without, and both must match.
    /// An unrelated app comes first, so the match has to work beyond the first entry.
    /// </summary>
    [Theory]
    [InlineData("air.com.fablewick.bubblebakery")]
    [InlineData("com.fablewick.bubblebakery")]
    public async Task An_installed_game_reads_play_in_green_and_the_others_download_in_pink(string listed)
    {
        await using var stage = await GamesStage.StartAsync(installed: "com.other.app|" + listed);
        var group = GamesStage.Grid(GamesStage.Canvas());

        group.Setup([stage.Game(1), stage.Game(2)], null);

        var cards = group.Views.Cast<OneSelectionGameView>().ToArray();
        Assert.True(cards[0].isInstalled);
        Assert.True(stage.Game(1).IsInstalled);
        Assert.Equal(SubscriptionLocalizationManager.GetUIValue("btn_play"), cards[0].downloadButtonText!.Value);
        Assert.Equal(Color.Html("#53D8BD"), cards[0].downloadButtonImage!.Color);
        Assert.False(cards[1].isInstalled);
        Assert.Equal(SubscriptionLocalizationManager.GetUIValue("btn_download"), cards[1].downloadButtonText!.Value);
        Assert.Equal(Color.Html("#FF5ECD"), cards[1].downloadButtonImage!.Color);
    }

    [Fact]
    public async Task A_game_installed_between_two_fills_shows_play_at_the_second()
    {
        await using var stage = await GamesStage.StartAsync();
        var group = GamesStage.Grid(GamesStage.Canvas());
        group.Setup([stage.Game(1)], null);
        Assert.False(stage.Game(1).IsInstalled);

        // Only the file changes between the fills. The second Setup must therefore read the
        // installed state again and not rely on the game's earlier answer.
        stage.SetInstalled("com.fablewick.bubblebakery");
        group.Setup([stage.Game(1)], null);

        Assert.True(((OneSelectionGameView)group.Views[0]).isInstalled);
    }

    [Fact]
    public async Task A_list_of_games_without_icons_hides_the_group_and_is_emptied()
    {
        await using var stage = await GamesStage.StartAsync();
        var group = GamesStage.Grid(GamesStage.Canvas());
        // Setup removes the games it can't show from the very list it is given, so the test passes
        // a list of its own and checks that it ends up empty.
        var games = new List<GamesTabGame> { stage.Game(9), stage.Game(10) };

        group.Setup(games, "Nothing");

        Assert.Empty(games);
        Assert.False(group.SceneObject.ActiveSelf);
        Assert.Empty(group.Views);
    }

    /// <summary>
    /// The area is 1000 wide. A strip of 1499 stays at 0, while one of 1500 starts at -500 and
    /// slides back to 0.
    /// </summary>
    [Theory]
    [InlineData(499f, false)]
    [InlineData(500f, true)]
    public async Task The_preview_slides_only_for_a_strip_wider_than_its_area_by_500(float extra, bool slides)
    {
        await using var stage = await GamesStage.StartAsync(load: false);
        var group = GamesStage.Grid(GamesStage.Canvas());
        var content = group.scrollRect!.Content!;
        content.SizeDelta = new Vector2(1000f + extra, 600f);

        stage.Host.Step();
        Assert.Equal(slides ? -500f : 0f, content.AnchoredPosition.X, 0);
        // Neither case is finished after one frame. The narrow strip never slides, so its flag
        // stays false to the end.
        Assert.False(group.IsAnimationFinished);

        // At 0.85 s the wide strip is on its way, and at 1.85 s it has arrived. The range leaves
        // room for the easing of the movement.
        stage.Host.Advance(0.85);
        if (slides)
        {
            Assert.InRange(content.AnchoredPosition.X, -400f, -100f);
        }

        stage.Host.Advance(1.0);
        Assert.Equal(0f, content.AnchoredPosition.X, 3);
        Assert.Equal(slides, group.IsAnimationFinished);
    }

    [Fact]
    public async Task A_tap_during_the_slide_stops_it_where_it_is_and_still_opens_the_game()
    {
        await using var stage = await GamesStage.StartAsync();
        var group = GamesStage.Grid(GamesStage.Canvas());
        var clicked = new List<GamesTabGame?>();
        group.GameClicked += card => clicked.Add(card.Game);
        group.Setup([stage.Game(1), stage.Game(3)], null);
        var content = group.scrollRect!.Content!;
        // 600 wider than the area, which is past the threshold of 500, so the slide starts on the
        // next frame.
        content.SizeDelta = new Vector2(1600f, 600f);
        stage.Host.Step();
        stage.Host.Advance(0.6);

        stage.Club.Tap(group.Views[0].Root!.SceneObject.GetComponent<RectTransform>()!);
        var stopped = content.AnchoredPosition.X;
        stage.Host.Advance(1.5);

        Assert.Equal([stage.Game(1)], clicked);
        // Strictly between start and end, which shows that the tap froze the strip midway. The
        // flag reads finished although the strip never reached 0.
        Assert.InRange(stopped, -499f, -1f);
        Assert.Equal(stopped, content.AnchoredPosition.X);
        Assert.True(group.IsAnimationFinished);
    }

    [Fact]
    public async Task A_position_is_found_by_the_very_game_object_not_an_equal_one()
    {
        await using var stage = await GamesStage.StartAsync();
        var group = GamesStage.Grid(GamesStage.Canvas());
        group.Setup([stage.Game(1), stage.Game(3), stage.Game(4)], null);

        Assert.Equal(1, group.GetGamePosition(stage.Game(3)));
        // A copy made from game 3 is not found, since the search goes by reference. A game outside
        // the group and null give -1 as well.
        Assert.Equal(-1, group.GetGamePosition(new GamesTabGame(stage.Game(3))));
        Assert.Equal(-1, group.GetGamePosition(stage.Game(6)));
        Assert.Equal(-1, group.GetGamePosition(null));
    }

    [Theory]
    [InlineData(true, false, 3)]
    [InlineData(true, true, 4)]
    [InlineData(false, true, 2)]
    [InlineData(false, false, 2)]
    public async Task Portrait_grids_count_columns_by_the_device_and_landscape_keeps_the_template(bool portrait, bool tablet, int columns)
    {
        // The window keeps its default landscape size here; only the two static modes are set by
        // hand.
        await using var stage = await GamesStage.StartAsync();
        var group = GamesStage.Grid(GamesStage.Canvas());
        SubscriptionRoot.PortraitMode = portrait;
        SubscriptionRoot.TabletMode = tablet;

        group.ShowPlaceholders(12, null);
        // In landscape the 2 is the template's row count, since GamesStage.Grid fixes rows. Only
        // in portrait does the number mean columns.
        Assert.Equal(columns, group.elementGridLayout!.ConstraintCount);
        Assert.All(group.Placeholders.Cast<OneSelectionGameView>(), p => Assert.True(p.loader!.ActiveSelf));

        group.Setup([stage.Game(1)], null);
        Assert.Equal(columns, group.elementGridLayout.ConstraintCount);
        Assert.Empty(group.Placeholders);
        // Twelve placeholder cards become one view and eleven pooled ones, so the fill reuses them
        // instead of building a thirteenth.
        Assert.Equal(12, group.Pooled.Count + group.Views.Count);
    }
}
