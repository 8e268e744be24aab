using System.Numerics;
using Fablewick.Engine;

namespace Fablewick.Subscription.Tests.GamesTab;

/// <summary>A game's details page in the games tab: screenshots while the pack loads, recommendations, and drags that go one way.</summary>
public sealed class DetailsViewTests
{
    /// <summary>
    /// Waits until the main page shows its cards, so the tests start from a filled tab. The stage
    /// passes to the caller, who has to dispose of it.
    /// </summary>
    private static async Task<(GamesStage Stage, GamesTabOneSelection Tab)> OpenTab()
    {
        var stage = await GamesStage.StartAsync();
        SubscriptionRoot.Open(ContentTabType.Games);
        var tab = SubscriptionRoot.GetOpenTab()!.GetComponent<GamesTabOneSelection>()!;
        stage.Host.StepUntilReal(() => tab.mainView!.singleSelectionGroup!.Views.Count > 0);
        return (stage, tab);
    }

    [Fact]
    public async Task Five_loaders_stand_in_while_the_pack_downloads_and_three_pictures_send_two_back_to_the_pool()
    {
        var (stage, tab) = await OpenTab();
        await using var _ = stage;
        var details = tab.detailsView!;

        tab.OpenGameDetailView(101);
        stage.Host.StepUntilReal(() => details.Game is not null);
        var shots = details.screenshotGroup!;
        // The assertions here need the download to be still running. They come straight after the
        // wait for the game, before more frames are stepped.
        Assert.True(stage.Game(1).ScreenshotZipLoading);
        Assert.Equal(DetailsViewScreenshotGroup.PlaceholderCount, shots.Views.Count);
        Assert.All(shots.Views, v => Assert.True(v.loadingAnimation!.ActiveSelf));

        stage.Host.StepUntilReal(() => !stage.Game(1).ScreenshotZipLoading);
        Assert.Equal(3, shots.Views.Count);
        // Five placeholders less three pictures leaves two views, which are kept in the pool.
        Assert.Equal(2, shots.Pooled.Count);
        Assert.All(shots.Views, v => Assert.NotNull(v.Screenshot));
        Assert.All(shots.Views, v => Assert.False(v.button!.Enabled));
        // Copied to a list now, because going back empties the views and the pictures could no
        // longer be reached through them.
        var pictures = shots.Views.Select(v => v.Screenshot!).ToList();

        // Back hides and empties the page: the pictures it owned are gone, the icon goes back to the cache.
        stage.Club.Tap(details.backButton!);
        stage.Host.Step(2);
        Assert.All(pictures, p => Assert.True(p.IsDestroyed));
        Assert.Null(details.Game);
    }

    [Fact]
    public async Task The_recommended_strip_never_lists_the_game_itself_and_a_tap_opens_the_recommended_game()
    {
        var (stage, tab) = await OpenTab();
        await using var _ = stage;
        var details = tab.detailsView!;

        // Game 3's own list names it first.
        tab.OpenGameDetailView(103);
        var strip = details.recommendedGamesGroup!;
        stage.Host.StepUntilReal(() => strip.Views.Count > 0);
        // 103 heads its own list and is skipped, so 104 moves up to the first place.
        Assert.DoesNotContain(strip.Views, v => v.Game!.app_id == 103);
        Assert.Equal(104, strip.Views[0].Game!.app_id);
        Assert.Equal(SubscriptionLocalizationManager.GetUIValue("recommended_games_header"), strip.HeaderText);

        stage.Club.ClearLogs();
        var next = strip.Views[0].Game!;
        stage.Host.Step(2);
        // Scrolls the page to its end to bring the strip into view, with frames before and after
        // so that the tap meets settled positions.
        details.rootScrollRect!.VerticalNormalizedPosition = 0f;
        stage.Host.Step(2);
        stage.Club.Tap(strip.Views[0].Root!);
        stage.Host.StepUntilReal(() => details.Game == next);
        // The "0" is the card's place in the strip, counted from zero.
        Assert.Contains(stage.Club.Events, e => e.Keys.ContainsValue("opened_game_card") && e.Keys.ContainsValue("game") && e.Keys.ContainsValue("0"));
    }

    [Fact]
    public async Task A_drag_mostly_up_on_the_screenshots_moves_the_page_and_one_mostly_sideways_moves_only_the_strip()
    {
        var (stage, tab) = await OpenTab();
        await using var _ = stage;
        var details = tab.detailsView!;
        tab.OpenGameDetailView(101);
        stage.Host.StepUntilReal(() => details.Game is not null && !stage.Game(1).ScreenshotZipLoading);
        stage.Host.Advance(0.5);
        var page = details.rootScrollRect!.Content!;
        var strip = details.screenshotGroup!.scrollRect!.Content!;
        var at = ((RectTransform)details.screenshotGroup.Transform).WorldRect.Center;

        var pageBefore = page.AnchoredPosition.Y;
        var stripBefore = strip.AnchoredPosition.X;
        // 260 units up against 40 sideways makes the drag vertical. The strip's position must stay
        // exactly equal, not merely close.
        stage.Host.Drag(at, at + new Vector2(-40f, 260f), 0.4);
        stage.Host.Advance(0.2);
        Assert.NotEqual(pageBefore, page.AnchoredPosition.Y);
        Assert.Equal(stripBefore, strip.AnchoredPosition.X);
        Assert.True(details.verticalScrollEnabled);

        // The page has moved, so both the grip point and the page's starting position are read
        // again. The strip hasn't moved, and its old value still holds.
        at = ((RectTransform)details.screenshotGroup.Transform).WorldRect.Center;
        pageBefore = page.AnchoredPosition.Y;
        stage.Host.Drag(at, at + new Vector2(-420f, 30f), 0.4);
        stage.Host.Advance(0.2);
        Assert.Equal(pageBefore, page.AnchoredPosition.Y);
        Assert.True(strip.AnchoredPosition.X < stripBefore);
        // The page's vertical scrolling is still off after the sideways drag has ended.
        Assert.False(details.verticalScrollEnabled);
        Assert.False(details.rootScrollRect.Vertical);
    }
}
