/*
 * Opens the club on a headless host and checks its navigation bar by reading scales, sizes, alphas
 * and colours off the buttons after simulated time has passed. Most tests go through Open, which
 * starts the host at a chosen screen size, opens the club and lets the opening animation settle;
 * Button then picks a tab by its type. The display and functionality settings are static and are
 * changed on the running club, except where a setting has to be in place before the opening.
 * Whichever host a test creates is kept in _club, so that Dispose can take it down.
 */
using System.Numerics;
using Fablewick.Engine;
using Fablewick.Subscription.Tests.Support;

namespace Fablewick.Subscription.Tests.Bars;

/// <summary>The club root's real bars and their buttons, opened on a headless host.</summary>
public sealed class NavigationBarTests : IDisposable
{
    private ClubHost? _club;

    public void Dispose() => _club?.Dispose();

    /// <summary>
    /// Meant to be called once per test, since it overwrites _club. The screen size picks the bar:
    /// 768 by 1024 gives the portrait one. The one-second advance is there so that callers read
    /// resting values, not ones in mid-animation.
    /// </summary>
    private BaseNavigationBar Open(int width = 1280, int height = 720)
    {
        _club = new ClubHost(width, height).Start();
        SubscriptionRoot.Open(ContentTabType.None);
        _club.Host.Advance(1.0);
        return SubscriptionRoot.instance!.navigationBar!;
    }

    private static SubscriptionNavigationBarButton Button(BaseNavigationBar bar, ContentTabType type) => bar.Buttons.First(b => b.type == type);

    [Theory]
    [InlineData(1280, 720)]
    [InlineData(1024, 768)]
    [InlineData(2560, 1000)]
    public void Play_selected_at_progress_one_has_its_big_look_and_returns_to_the_plain_one_when_another_tab_is_selected(int width, int height)
    {
        var bar = Open(width, height);
        var play = Button(bar, ContentTabType.Play);

        // The club was opened with ContentTabType.None, and Play is the tab that ends up selected.
        Assert.Equal(ContentTabType.Play, bar.SelectedType);
        Assert.Equal(0f, play.text!.Color.A, 0.001f);
        Assert.Equal((1f, 0f), (play.big!.Alpha, play.small!.Alpha));
        // The expected value goes through the same GetDynamicSize as the bar, so one assertion
        // holds for all three screen shapes.
        Assert.Equal(SubscriptionRoot.GetDynamicSize(1.8f, 2.3f), play.scaler!.LocalScale.X, 0.001f);
        Assert.Equal(115f, play.layoutElement!.PreferredHeight, 0.001f);
        Assert.Equal(new Vector3(-31f, -20f, 0f), play.holder!.LocalPosition);

        bar.SwitchToButton(ContentTabType.Profile);
        // Half a second has to cover the whole switch animation, as exact resting values are read
        // next.
        _club!.Host.Advance(0.5);

        Assert.Equal(SubscriptionRoot.GetDynamicSize(1f, 1.5f), play.scaler.LocalScale.X, 0.001f);
        Assert.Equal(0f, play.layoutElement.PreferredHeight, 0.001f);
        Assert.Equal((0f, 1f), (play.big.Alpha, play.small.Alpha));
        Assert.Equal(1f, play.text.Color.A, 0.001f);
        var profile = Button(bar, ContentTabType.Profile);
        // Another tab's selected look is milder than Play's: 1.1 to 1.6 in scale and 25 in height,
        // against 1.8 to 2.3 and 115.
        Assert.Equal(SubscriptionRoot.GetDynamicSize(1.1f, 1.6f), profile.scaler!.LocalScale.X, 0.001f);
        Assert.Equal((25f, 0f), (profile.layoutElement!.PreferredHeight, profile.text!.Color.A));
        // The distance covers all four colour channels together, so their combined error must stay
        // under 0.001.
        Assert.True(Vector4.Distance(profile.mainTint.ToVector4(), profile.background!.Color.ToVector4()) < 0.001f);
    }

    [Fact]
    public void The_portrait_bar_sits_along_the_bottom_and_sizes_the_selected_play_button_across()
    {
        var bar = Open(768, 1024);
        Assert.IsType<SubscriptionPortraitNavigationBar>(bar);
        var play = Button(bar, ContentTabType.Play);

        Assert.Equal(SubscriptionRoot.GetDynamicSize(146f, 220f), play.layoutElement!.PreferredWidth, 0.01f);
        var holder = (RectTransform)bar.holder!;
        // Despite their names, the two XPos values give the vertical offset in the portrait bar,
        // and x stays 0.
        Assert.Equal(new Vector2(0f, SubscriptionRoot.GetDynamicSize(bar.hiddenHolderXPos_narrow, bar.hiddenHolderXPos_wide)), holder.AnchoredPosition);
        Assert.True(holder.WorldRect.Center.Y < 1024 / 2f, "the bar is in the lower half");
    }

    [Fact]
    public void Only_the_selected_play_button_pulses_and_the_others_rest_at_the_curves_start()
    {
        var bar = Open();
        var play = Button(bar, ContentTabType.Play);
        var games = Button(bar, ContentTabType.Games);
        var scales = new List<float>();
        for (var i = 0; i < 20; i++)
        {
            _club!.Host.Step();
            scales.Add(play.button!.LocalScale.X);
            // The resting scale is 1 plus the curve's value at time 0, so a curve that does not
            // start at 0 would rest at another size than 1.
            Assert.Equal(1f + games.pulsingCurve.Evaluate(0f), games.button!.LocalScale.X, 0.0001f);
        }

        Assert.True(scales.Max() - scales.Min() > 0.01f, "Play's pulse moves");

        bar.SwitchToButton(ContentTabType.Games);
        _club!.Host.Advance(2.0);
        // Play's timer falls back to 0 once it loses the selection. The timer of Games stays at 0
        // although it is now the selected tab, because selection alone does not make a button
        // pulse.
        Assert.Equal(0f, play.PulsingTimer, 0.01f);
        Assert.Equal(0f, games.PulsingTimer, 0.0001f);
    }

    /// <summary>
    /// Mode -1 shows nothing, 0 the outline alone, 1 the live mark and 2 the new mark, both with
    /// the outline.
    /// </summary>
    [Theory]
    [InlineData(-1, false, false, false)]
    [InlineData(0, false, false, true)]
    [InlineData(1, false, true, true)]
    [InlineData(2, true, false, true)]
    public void The_web_game_button_shows_its_mark_for_each_display_mode(int mode, bool newShown, bool liveShown, bool outline)
    {
        var bar = Open();
        var wickJam = Button(bar, ContentTabType.WickJam);

        SubscriptionDisplaySettings.WickjamNavigationButtonDisplay = mode;

        // No step is run after the setting changes, so the marks must follow it at once.
        Assert.Equal((newShown, liveShown, outline), (wickJam.newImage!.SceneObject.ActiveSelf, wickJam.liveImage!.SceneObject.ActiveSelf, wickJam.backgroundOutline!.Enabled));
    }

    [Fact]
    public void An_unknown_display_mode_warns_and_leaves_the_marks_with_the_outline_on()
    {
        var bar = Open();
        var wickJam = Button(bar, ContentTabType.WickJam);
        // Mode 1 first gives a visible state that the unknown mode can be seen to keep: live on,
        // new off. The log is then cleared so that the warning can only come from mode 3.
        SubscriptionDisplaySettings.WickjamNavigationButtonDisplay = 1;
        _club!.ClearLogs();

        SubscriptionDisplaySettings.WickjamNavigationButtonDisplay = 3;

        Assert.Contains("Incorrect WickjamNavigationButtonDisplay index, current 3", _club.Logs);
        Assert.Equal((false, true, true), (wickJam.newImage!.SceneObject.ActiveSelf, wickJam.liveImage!.SceneObject.ActiveSelf, wickJam.backgroundOutline!.Enabled));
    }

    [Fact]
    public void The_web_game_button_is_coming_soon_only_while_the_feature_is_off_and_no_mark_is_asked()
    {
        var bar = Open();
        var wickJam = Button(bar, ContentTabType.WickJam);
        Assert.True(wickJam.ComingSoon);
        Assert.True(wickJam.comingSoonImage!.SceneObject.ActiveSelf);

        // Mode 0 shows neither mark, yet it already ends the coming-soon state.
        SubscriptionDisplaySettings.WickjamNavigationButtonDisplay = 0;
        Assert.False(wickJam.ComingSoon);
        Assert.False(Button(bar, ContentTabType.Games).ComingSoon);
    }

    [Fact]
    public void The_delayed_close_button_grows_in_five_seconds_after_each_opening()
    {
        // Open is not used here because the delay must be switched on before the club opens.
        _club = new ClubHost().Start();
        SubscriptionFunctionalitySettings.DelayedNavigationBarCloseButton = true;
        SubscriptionRoot.Open(ContentTabType.None);
        _club.Host.Advance(0.2);
        var close = SubscriptionRoot.instance!.navigationBar!.GetComponentInChildren<NavigationBarCloseButton>(true)!;

        // Together with the 0.2 seconds above, this stops at 4.7, just short of the five-second
        // delay. The next advance reaches 6.7, by which time the button is at full size.
        _club.Host.Advance(4.5);
        Assert.Equal(0f, close.Transform.LocalScale.X);
        _club.Host.Advance(2.0);
        Assert.Equal(1f, close.Transform.LocalScale.X, 0.001f);

        // Shown again within the same opening: at once.
        close.SceneObject.SetActive(false);
        close.SceneObject.SetActive(true);
        Assert.Equal(1f, close.Transform.LocalScale.X);

        // Closing puts the scale back to 0 and clears the static StartedAnimation, so the next
        // opening starts from the hidden state again.
        SubscriptionRoot.Close("test", false);
        Assert.Equal(0f, close.Transform.LocalScale.X);
        Assert.False(NavigationBarCloseButton.StartedAnimation);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void The_cross_closes_the_club_and_starts_play_unless_the_game_closes_it_itself(bool custom)
    {
        var bar = Open();
        SubscriptionFunctionalitySettings.CustomXButtonLogic = custom;
        var (played, customs) = (0, 0);
        SubscriptionRoot.PlayButtonClicked += () => played++;
        SubscriptionRoot.CustomXButton += () => customs++;
        var close = bar.GetComponentInChildren<NavigationBarCloseButton>()!;

        _club!.Tap(close);

        // Exactly one of the two events fires, once: PlayButtonClicked when custom is false,
        // CustomXButton when it is true. In the custom case the club also stays open, leaving the
        // closing to the game.
        Assert.Equal((custom ? 0 : 1, custom ? 1 : 0), (played, customs));
        Assert.Equal(!custom, !SubscriptionRoot.IsOpen);
    }
}
