/*
 * Exercises the games badge (GamesTabPanelPromo), the new-game popup and the member block in the
 * games tab's header against a staged club with a catalogue. A GamesStage is either started loaded
 * or with load: false, in which case the test decides when the catalogue arrives. The tests then
 * step the host's frames, tap through the stage's club and read the public parts of the views. The
 * badge also needs the subscription settings, which AllowPanel supplies. Settings, display
 * switches and events are static, so what one step sets is what the next one sees.
 */
using System.Numerics;
using Fablewick.Engine;
using Fablewick.StandIns.ClubContent;

namespace Fablewick.Subscription.Tests.GamesTab;

/// <summary>The games badge the game puts over its screens, and the new-game popup.</summary>
public sealed class PromoAndPopupTests
{
    /// <summary>
    /// Puts the settings in place and marks them loaded before raising the event, so a handler that
    /// reads either of them while the event runs already finds the panel allowed.
    /// </summary>
    private static void AllowPanel()
    {
        SubscriptionDataConfig.settings = new SubscriptionSettings { show_dureridi_games_panel = true };
        SubscriptionDataConfig.isLoaded = true;
        SubscriptionDataConfig.RaiseOnLoad();
    }

    /// <summary>
    /// Both orders of the two conditions are run because the badge must react to whichever comes
    /// last; true brings the setting first, false the catalogue.
    /// </summary>
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public async Task The_badge_stays_hidden_until_the_setting_allows_it_and_the_catalogue_is_loaded(bool settingFirst)
    {
        await using var stage = await GamesStage.StartAsync(load: false);
        // Counts from before the badge is opened, so the single change expected at the end also
        // shows that opening it hidden raises nothing.
        var changes = 0;
        GamesTabPanelPromo.OnOpenedChaged += () => changes++;
        var panel = GamesTabPanelPromo.Open(-2);
        stage.Host.Step();
        Assert.False(panel.root!.SceneObject.ActiveSelf);
        Assert.Equal(-2, panel.canvas!.SortingOrder);

        if (settingFirst)
        {
            AllowPanel();
            stage.Host.Step();
            // One condition alone is not enough: the frame has run with the panel allowed, but the
            // catalogue has not been loaded yet.
            Assert.False(panel.root.SceneObject.ActiveSelf);
            stage.Load();
        }
        else
        {
            stage.Load();
            stage.Host.Step();
            Assert.False(panel.root.SceneObject.ActiveSelf);
            AllowPanel();
        }

        // Waits for the icon rather than a fixed number of frames, since the badge is only
        // complete once its texture is there.
        stage.Host.StepUntilReal(() => panel.icon!.Texture is not null);
        Assert.True(panel.root.SceneObject.ActiveSelf);
        Assert.True(GamesTabPanelPromo.IsOpen);
        Assert.Equal(1, changes);
        // The icon may belong to any of the first four games in the short list, so the test does
        // not pin which one. ReferenceEquals demands the catalogue's own texture object, not an
        // equal one.
        Assert.Contains(stage.Catalogue.all_dureridi_games_short.Take(4).Select(id => stage.Catalogue.GetGameByID(id)!.IconTexture), t => ReferenceEquals(t, panel.icon!.Texture));
    }

    [Fact]
    public async Task At_the_top_right_corner_offsets_10_and_20_point_inwards()
    {
        await using var stage = await GamesStage.StartAsync(load: false);

        // At the top right both anchor and pivot are (1, 1) and positive axes point off the
        // screen, so offsets of 10 and 20 must be negated to (-10, -20) to move the badge inwards.
        var panel = GamesTabPanelPromo.Open(-2, new Vector2(10f, 20f), new Vector2(10f, 20f), AnimationAppearSide.TopRight);

        Assert.Equal(Vector2.One, panel.root!.AnchorMin);
        Assert.Equal(Vector2.One, panel.root.Pivot);
        Assert.Equal(new Vector2(-10f, -20f), panel.root.AnchoredPosition);
        Assert.True(panel.dynamicContainer!.Enabled);
    }

    [Fact]
    public async Task A_tap_opens_the_games_tab_hides_the_badge_s_holder_and_closing_puts_the_bar_back()
    {
        await using var stage = await GamesStage.StartAsync();
        AllowPanel();
        var panel = GamesTabPanelPromo.Open(20);
        stage.Host.StepUntilReal(() => panel.icon!.Texture is not null);
        Assert.True(SubscriptionDisplaySettings.ShowNavigationBarVisual);

        var closes = 0;
        SubscriptionRoot.OnClosed += () => closes++;
        stage.Club.Tap(panel.holder!.GetComponentInChildren<Image>()!);
        stage.Host.Advance(0.5);
        // Opening the tab from the badge must not pass through a close, which listeners to
        // OnClosed would take for the player leaving.
        Assert.Equal(0, closes);

        Assert.Equal(ContentTabType.Games, SubscriptionRoot.CurrentlyOpenTab);
        Assert.False(SubscriptionDisplaySettings.ShowNavigationBarVisual);
        // It is the badge's holder that is switched off, while the panel stays alive to switch it
        // on again after the close.
        Assert.False(panel.holder.SceneObject.ActiveSelf);
        var tab = SubscriptionRoot.GetOpenTab()!.GetComponent<GamesTabOneSelection>()!;
        // Lets the tab fill its game list before it is closed, so the close is tried on a tab that
        // is in use.
        stage.Host.StepUntilReal(() => tab.mainView!.singleSelectionGroup!.Views.Count > 0);

        SubscriptionRoot.Close("test", false);
        stage.Host.Step();
        Assert.True(SubscriptionDisplaySettings.ShowNavigationBarVisual);
        Assert.False(SubscriptionDisplaySettings.ChangeNavBarToFWCBanner);
        Assert.True(panel.holder.SceneObject.ActiveSelf);
    }

    [Fact]
    public async Task With_no_game_marked_new_the_popup_only_logs()
    {
        // Game 2 carries the new mark in the standard catalogue, as the next test relies on, so
        // clearing it leaves no candidate for the popup.
        await using var stage = await GamesStage.StartAsync(ClubCatalogue.Standard().With(2, g => g with { NewBadge = false }));

        NewGamePopup.Open();
        stage.Host.Advance(0.5);

        Assert.Contains(NewGamePopup.NoGameMessage, stage.Club.Logs);
        Assert.Empty(EngineObject.FindObjectsOfType<NewGamePopup>());
    }

    [Fact]
    public async Task The_popup_waits_for_the_catalogue_shows_the_new_game_and_play_opens_its_details()
    {
        await using var stage = await GamesStage.StartAsync(load: false);
        // Asked for twice while the catalogue is still missing; the Assert.Single below requires
        // the two requests to end in one popup.
        NewGamePopup.Open();
        NewGamePopup.Open();
        stage.Load();
        stage.Host.StepUntilReal(() => EngineObject.FindObjectsOfType<NewGamePopup>().Length > 0);
        stage.Host.Advance(0.6);

        var popup = Assert.Single(EngineObject.FindObjectsOfType<NewGamePopup>());
        Assert.Same(stage.Game(2), popup.game);
        Assert.Equal("Puppy Parade", popup.titleText!.Value);
        Assert.Same(stage.Game(2).IconTexture, popup.icon!.Texture);

        stage.Club.Tap(popup.playButton!);
        var tab = (GamesTabOneSelection?)null;
        // Each poll stores the tab it finds, so the last one is at hand afterwards. The pattern is
        // false while no tab is open, or while the tab has no details view or no game in it, so
        // the early frames simply wait.
        stage.Host.StepUntilReal(() => (tab = SubscriptionRoot.GetOpenTab()?.GetComponent<GamesTabOneSelection>()) is { detailsView.Game: not null });
        Assert.Same(stage.Game(2), tab!.detailsView!.Game);
        Assert.Equal(NewGamePopup.SUB_PLACEMENT, SubscriptionPlacement.SubPlacement);
        // How many frames the wait took is not fixed, so the popup may still be closing or already
        // be destroyed; both count as gone.
        Assert.True(popup.IsClosing || !popup.IsAlive());
    }

    [Fact]
    public async Task The_member_block_shows_in_the_header_only_when_asked_and_its_button_asks_for_the_profile()
    {
        await using var stage = await GamesStage.StartAsync();
        SubscriptionRoot.Open(ContentTabType.Games);
        stage.Host.Advance(0.3);
        var section = SubscriptionRoot.GetOpenTab()!.GetComponentInChildren<GamesTabUserSection>(true)!;
        Assert.False(section.userSection!.ActiveSelf);
        Assert.True(section.headerRegular!.ActiveSelf);

        // The switch is flipped while the club is closed and takes effect at the next opening. The
        // section found earlier is read again below, so the tab has to survive the close and
        // refresh itself.
        SubscriptionRoot.Close(null, false);
        SubscriptionDisplaySettings.DisplayGamesTabUserManagementSection = true;
        SubscriptionRoot.Open(ContentTabType.Games);
        stage.Host.Advance(0.3);

        Assert.True(section.userSection.ActiveSelf);
        Assert.False(section.headerRegular.ActiveSelf);
        Assert.True(section.headerUserManagement!.ActiveSelf);
        Assert.Equal("DureRidi Member", section.statusText!.Value);
        Assert.Equal("Manage", section.buttonText!.Value);
        Assert.Equal(section.buttonColor, section.buttonImage!.Color);

        stage.Club.Tap(section.buttonImage);
        stage.Host.Step();
        // The gate stands between the button and the profile, so its presence is the sign that the
        // profile was asked for.
        Assert.NotNull(Support.ClubHost.Gate);
    }
}
