/*
 * Follows the club root through opening, closing, tab changes, window turns and scene loads. Most
 * tests call Start, which keeps a running ClubHost in _club for Dispose, and then act through
 * SubscriptionRoot's static methods or by tapping what is on screen. The tests of screen shape and
 * of a missing root make a bare EngineHost instead. Animations are allowed to finish by advancing
 * the host one second, after which progress values are expected at exactly 0 or 1.
 */
using Fablewick.Engine;
using Fablewick.Subscription.Tests.Support;

namespace Fablewick.Subscription.Tests.Root;

/// <summary>The club root on a headless host with the kit's and the club's load hooks, as in the app.</summary>
public sealed class SubscriptionRootTests : IDisposable
{
    /// <summary>
    /// Stays null in the tests that make their own EngineHost, so Dispose has to allow for that.
    /// </summary>
    private ClubHost? _club;

    public void Dispose() => _club?.Dispose();

    private ClubHost Start(int width = 1280, int height = 720) => _club = new ClubHost(width, height).Start();

    /// <summary>
    /// Read from the static on every use, because turning the window replaces the root; a test that
    /// needs the earlier one keeps it in a local.
    /// </summary>
    private static SubscriptionRoot Root => SubscriptionRoot.instance!;

    /// <summary>
    /// The size depends on the long side divided by the short one. In landscape 1.248 and below
    /// give the first value, 2.726 and above the second, and 1.9874, half way, gives (185 + 300) /
    /// 2 = 242.5. Portrait swaps the ends, so 820 x 1000 gives 300 and 1000 x 3000 gives 185.
    /// </summary>
    [Theory]
    [InlineData(1000, 820, 185f)]
    [InlineData(1248, 1000, 185f)]
    [InlineData(3000, 1000, 300f)]
    [InlineData(2726, 1000, 300f)]
    [InlineData(19874, 10000, 242.5f)]
    [InlineData(820, 1000, 300f)]
    [InlineData(1000, 3000, 185f)]
    [InlineData(10000, 19874, 242.5f)]
    public void The_dynamic_size_runs_from_narrow_to_wide_screens_and_swaps_its_ends_in_portrait(int width, int height, float expected)
    {
        using var host = new EngineHost(new EngineHostOptions { ScreenWidth = width, ScreenHeight = height });
        // The orientation is held in statics, so it must be brought up to date for the new host's
        // screen before the size is asked for.
        SubscriptionRoot.UpdateOrientation();
        Assert.Equal(expected, SubscriptionRoot.GetDynamicSize(185f, 300f), 0.01f);
    }

    /// <summary>
    /// The limit differs by orientation: 3:2 still counts as a tablet in landscape (1200 x 800) but
    /// not in portrait (800 x 1200), while 4:3 counts in both.
    /// </summary>
    [Theory]
    [InlineData(1024, 768, false, true)]
    [InlineData(1200, 800, false, true)]
    [InlineData(1280, 800, false, false)]
    [InlineData(768, 1024, true, true)]
    [InlineData(800, 1200, true, false)]
    public void A_screen_counts_as_a_tablet_by_its_shape(int width, int height, bool portrait, bool tablet)
    {
        using var host = new EngineHost(new EngineHostOptions { ScreenWidth = width, ScreenHeight = height });
        SubscriptionRoot.UpdateOrientation();
        Assert.Equal((portrait, tablet), (SubscriptionRoot.PortraitMode, SubscriptionRoot.TabletMode));
    }

    [Fact]
    public void The_root_starts_closed_after_the_first_scene_and_lives_across_scene_loads()
    {
        var club = Start();
        var root = Root;
        Assert.Equal(SubscriptionRoot.ObjectName, root.SceneObject.Name);
        Assert.False(SubscriptionRoot.IsOpen);
        Assert.IsType<SubscriptionLandscapeNavigationBar>(root.navigationBar);

        club.Host.LoadScene(1);
        club.Host.Step();
        Assert.Same(root, SubscriptionRoot.instance);
    }

    [Fact]
    public void Turning_the_window_while_the_club_is_closed_rebuilds_it_closed_in_the_new_layout()
    {
        var club = Start();
        // Kept because Root returns the new instance after the resize.
        var old = Root;

        club.Resize(720, 1280);

        Assert.NotSame(old, SubscriptionRoot.instance);
        Assert.True(SubscriptionRoot.PortraitMode);
        Assert.IsType<SubscriptionPortraitNavigationBar>(Root.navigationBar);
        Assert.False(SubscriptionRoot.IsOpen);
        // The replaced root is only gone after another frame, so its destruction is checked last.
        club.Host.Step();
        Assert.True(old.IsDestroyed);
    }

    [Fact]
    public void Turning_the_window_while_the_club_is_open_on_a_tab_reopens_it_on_the_bar_alone_with_its_placement()
    {
        var club = Start();
        SubscriptionRoot.Open(ContentTabType.Games, SubscriptionButtonPlacement.special_content, "shop");
        Assert.True(Root.TabActive(ContentTabType.Games));

        club.Resize(720, 1280);

        Assert.True(SubscriptionRoot.IsOpen);
        // The Games tab is not carried over: the rebuilt club is open with no tab loading or shown
        // and the bar on play. The placement it was opened with survives.
        Assert.Equal(ContentTabType.None, SubscriptionRoot.LoadingTab);
        Assert.Equal((SubscriptionButtonPlacement.special_content, "shop"), (SubscriptionPlacement.Placement, SubscriptionPlacement.SubPlacement));
        Assert.Equal(ContentTabType.Play, Root.navigationBar!.SelectedType);
        Assert.Equal(ContentTabType.None, SubscriptionRoot.CurrentlyOpenTab);
    }

    [Fact]
    public void A_banner_asked_for_in_landscape_gives_way_to_the_bar_when_the_window_turns_to_portrait()
    {
        var club = Start();
        // Set before opening, so the club comes up with the banner in place of the bar.
        SubscriptionDisplaySettings.ChangeNavBarToFWCBanner = true;
        SubscriptionRoot.Open(ContentTabType.None, SubscriptionButtonPlacement.intro);
        Assert.False(SubscriptionDisplaySettings.ShowNavigationBarVisual);

        club.Resize(720, 1280);

        // Turning to portrait clears the switch itself, not only its effect, and the bar then
        // opens fully.
        Assert.False(SubscriptionDisplaySettings.ChangeNavBarToFWCBanner);
        Assert.True(SubscriptionDisplaySettings.ShowNavigationBarVisual);
        club.Host.Advance(1);
        Assert.Equal(1f, Root.navigationBar!.OpenCloseTransition);
    }

    [Fact]
    public void A_tab_is_made_once_and_a_scene_load_drops_it_once_inactive_except_a_live_web_jam_tab()
    {
        var club = Start();
        SubscriptionRoot.Open(ContentTabType.Games, SubscriptionButtonPlacement.none);
        var games = SubscriptionRoot.GetOpenTab()!;
        SubscriptionRoot.Close(null, false);
        SubscriptionRoot.Open(ContentTabType.Games, SubscriptionButtonPlacement.none);
        // Closing only hides a tab; opening it again shows the same object.
        Assert.Same(games, SubscriptionRoot.GetOpenTab());

        // Switches the jam tab on as a document loaded from the server would, which the next Open
        // relies on.
        SubscriptionDataConfig.settings = new SubscriptionSettings { wickjam_enabled = true };
        SubscriptionDataConfig.isLoadedFromServer = true;
        SubscriptionRoot.Open(ContentTabType.WickJam);
        var jam = SubscriptionRoot.GetOpenTab()!;
        SubscriptionRoot.Open(ContentTabType.Profile);
        // The profile tab stands behind the parental gate, so a passing birth year has to be
        // entered before it is the open tab.
        club.AnswerGate("1990");
        var profile = SubscriptionRoot.GetOpenTab()!;
        // Every tab must be inactive before the scene load, as that is the state in which Games
        // and Profile are dropped and the jam tab is kept.
        SubscriptionRoot.Close(null, false);

        club.Host.LoadScene(1);
        club.Host.Step();

        Assert.True(games.IsDestroyed);
        Assert.True(profile.IsDestroyed);
        Assert.False(jam.IsDestroyed);
        SubscriptionRoot.Open(ContentTabType.Games);
        Assert.NotSame(games, SubscriptionRoot.GetOpenTab());
    }

    [Fact]
    public void Switching_tabs_raises_the_tab_event_once_and_leaves_one_tab_shown()
    {
        Start();
        SubscriptionRoot.Open(ContentTabType.DureRidi, SubscriptionButtonPlacement.intro);
        // Subscribed after the first tab is open, so that opening is not counted.
        var opened = new List<ContentTabType>();
        SubscriptionRoot.TabOpened += opened.Add;

        Root.NavigationBarButtonClicked(ContentTabType.Games);
        // A second click on the tab already shown must raise no further event.
        Root.NavigationBarButtonClicked(ContentTabType.Games);

        Assert.Equal([ContentTabType.Games], opened);
        Assert.Equal(ContentTabType.Games, SubscriptionRoot.CurrentlyOpenTab);
        Assert.False(Root.TabActive(ContentTabType.DureRidi));
        Assert.Equal(ContentTabType.Games, Root.navigationBar!.SelectedType);
    }

    [Fact]
    public void The_bars_play_button_closes_every_tab_and_raises_play_each_time()
    {
        var club = Start();
        var plays = 0;
        SubscriptionRoot.PlayButtonClicked += () => plays++;
        SubscriptionRoot.Open(ContentTabType.DureRidi, SubscriptionButtonPlacement.intro, "title");
        // Lets the bar finish sliding in, so that the tap lands on the button.
        club.Host.Advance(1);

        club.Tap(Root.navigationBar!.Buttons.Single(b => b.playButton));
        // The club is already closed by the tap, yet play is raised again, which makes two.
        Root.NavigationBarButtonClicked(ContentTabType.Play);

        Assert.Equal(2, plays);
        Assert.False(SubscriptionRoot.IsOpen);
        Assert.Equal(ContentTabType.None, SubscriptionRoot.CurrentlyOpenTab);
        // Leaving through play clears the placement, unlike closing through the overlay.
        Assert.Equal(SubscriptionButtonPlacement.none, SubscriptionPlacement.Placement);
    }

    [Fact]
    public void A_tap_on_the_overlay_closes_the_club_only_while_no_tab_is_shown_and_keeps_the_placement()
    {
        var club = Start();
        var closed = 0;
        SubscriptionRoot.OnClosed += () => closed++;
        SubscriptionRoot.Open(ContentTabType.DureRidi, SubscriptionButtonPlacement.intro, "title");
        club.Host.Advance(1);
        // With a tab shown the press is ignored.
        Root.backgroundOverlayButton!.Press();
        Assert.True(SubscriptionRoot.IsOpen);

        // Hides the tab but leaves the club open on the bar alone, the state in which the overlay
        // may close it.
        Root.DeactivateAllTabs();
        Root.backgroundOverlayButton.Press();

        Assert.False(SubscriptionRoot.IsOpen);
        Assert.Equal(1, closed);
        Assert.Equal((SubscriptionButtonPlacement.intro, "title"), (SubscriptionPlacement.Placement, SubscriptionPlacement.SubPlacement));
    }

    [Fact]
    public void The_overlay_fades_with_the_bar_and_is_not_used_while_switched_off()
    {
        var club = Start();
        SubscriptionRoot.Open(ContentTabType.None, SubscriptionButtonPlacement.none);
        club.Host.Advance(1);
        var overlay = Root.backgroundOverlay!;
        Assert.Equal(1f, overlay.Alpha);
        Assert.True(overlay.BlocksRaycasts);

        SubscriptionRoot.BackgroundOverlayEnabled = false;
        Assert.False(overlay.SceneObject.ActiveSelf);
        // With the overlay off, closing must still bring the bar's transition back to 0.
        SubscriptionRoot.Close(null, false);
        club.Host.Advance(1);
        Assert.Equal(0f, Root.navigationBar!.OpenCloseTransition);
    }

    [Fact]
    public void In_landscape_the_banner_stands_in_for_the_bar_and_a_tap_on_it_brings_the_bar_in_on_the_main_page()
    {
        var club = Start();
        SubscriptionDisplaySettings.ChangeNavBarToFWCBanner = true;
        SubscriptionRoot.Open(ContentTabType.None, SubscriptionButtonPlacement.intro);
        club.Host.Advance(1);
        var banner = Root.introDureRidiBanner!;
        Assert.Equal(1f, banner.Progress);
        // While the banner stands in, the bar's holder rests at its off-screen position, which
        // DisappearedX works out for this screen.
        Assert.Equal(0f, Root.navigationBar!.holder!.AnchoredPosition.X - DisappearedX(), 0.5f);
        Assert.Equal(1f, Root.audioButtonGroup!.Progress);

        club.Tap(banner.button!);
        club.Host.Advance(1);

        Assert.Equal(ContentTabType.DureRidi, SubscriptionRoot.CurrentlyOpenTab);
        // The tap gives the visual back to the bar: its holder returns to 0 while the banner and
        // the audio buttons go out.
        Assert.True(SubscriptionDisplaySettings.ShowNavigationBarVisual);
        Assert.Equal(0f, Root.navigationBar.holder.AnchoredPosition.X, 0.01f);
        Assert.Equal(0f, banner.Progress);
        Assert.Equal(0f, Root.audioButtonGroup.Progress);

        // Closing from the main page brings the banner back in place of the bar.
        SubscriptionRoot.Close(null, false);
        Assert.False(SubscriptionDisplaySettings.ShowNavigationBarVisual);

        // The bar's hidden offset, 340 on the narrowest landscape screens down to 233 on the
        // widest.
        static float DisappearedX() => SubscriptionRoot.GetDynamicSize(340f, 233f);
    }

    [Fact]
    public void With_its_own_banner_logic_the_game_only_hears_the_banner()
    {
        var club = Start();
        // With this switch on, a tap on the banner only raises the event: no tab is loaded and the
        // bar stays hidden.
        SubscriptionFunctionalitySettings.CustomIntroFWCLogic = true;
        SubscriptionDisplaySettings.ChangeNavBarToFWCBanner = true;
        var heard = 0;
        SubscriptionRoot.IntroBanerButtonClicked += () => heard++;
        SubscriptionRoot.Open(ContentTabType.None, SubscriptionButtonPlacement.intro);
        club.Host.Advance(1);

        club.Tap(Root.introDureRidiBanner!.button!);

        Assert.Equal(1, heard);
        Assert.Equal(ContentTabType.None, SubscriptionRoot.LoadingTab);
        Assert.False(SubscriptionDisplaySettings.ShowNavigationBarVisual);
    }

    [Fact]
    public void Closing_without_a_root_changes_nothing()
    {
        // A bare engine host does not bring up a club root, so both static calls have to cope with
        // a null instance, and closing must raise no play event.
        using var host = new EngineHost();
        var plays = 0;
        SubscriptionRoot.PlayButtonClicked += () => plays++;
        SubscriptionRoot.Close("close_button", true);
        SubscriptionRoot.ChangeBackgroundBlurColor(Color.Red);
        Assert.Equal(0, plays);
        Assert.Null(SubscriptionRoot.instance);
    }

    [Fact]
    public void The_tab_switches_tell_the_bar_buttons_only_when_they_change()
    {
        var club = Start();
        SubscriptionRoot.Open(ContentTabType.None, SubscriptionButtonPlacement.none);
        club.Host.Step();
        // Counting starts after the club is open, so only the assignments below are measured.
        var updates = 0;
        SubscriptionRoot.TabEnabledUpdated += () => updates++;
        // The first assignment changes the value and raises the event; the repeat does not.
        SubscriptionRoot.GamesTabDisabled = true;
        SubscriptionRoot.GamesTabDisabled = true;
        // The jam switch follows the applied document (off in the built-in one): set to what it is.
        SubscriptionRoot.WickJamTabDisabled = SubscriptionRoot.WickJamTabDisabled;

        Assert.Equal(1, updates);
        // The change reaches the button already on the bar, which can no longer be pressed.
        var games = Root.navigationBar!.Buttons.Single(b => b.type == ContentTabType.Games);
        Assert.False(games.clickTarget!.Interactable);
    }
}
