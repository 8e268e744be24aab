/*
 * Display switches are set one at a time and the resulting events are collected as short strings
 * in one list, so that both their order and their absence can be asserted. The engine host is
 * created first, then the constructor subscribes to the static events, and each test acts on
 * SubscriptionDisplaySettings. Several switches depend on others, on SubscriptionRoot.PortraitMode
 * or on the applied settings, and the tests pin down those links.
 */
using System.Numerics;
using Fablewick.Engine;

namespace Fablewick.Subscription.Tests.Config;

/// <summary>The club's display switches and their change events.</summary>
public sealed class SubscriptionDisplaySettingsTests : IDisposable
{
    private readonly EngineHost _host = new();
    /// <summary>
    /// One list for all five events keeps their relative order, which separate lists would lose.
    /// </summary>
    private readonly List<string> _heard = [];

    public SubscriptionDisplaySettingsTests()
    {
        SubscriptionDisplaySettings.NavigationBarVisualChanged += v => _heard.Add("bar " + v);
        SubscriptionDisplaySettings.IntroFWCBannerChanged += v => _heard.Add("banner " + v);
        SubscriptionDisplaySettings.PrivoCustomAnimationAppearChanged += v => _heard.Add("side " + v);
        SubscriptionDisplaySettings.ButtonGroupingOutsideNavBarChanged += v => _heard.Add("grouping " + v);
        SubscriptionDisplaySettings.PrivoCustomPositionChanged += () => _heard.Add("position");
    }

    public void Dispose() => _host.Dispose();

    [Fact]
    public void In_landscape_the_banner_hides_the_bars_visual_first_and_a_repeat_raises_nothing()
    {
        SubscriptionDisplaySettings.ChangeNavBarToFWCBanner = true;
        // Repeats the value on purpose. The list still holds one pair of events, with the bar
        // hidden before the banner is announced.
        SubscriptionDisplaySettings.ChangeNavBarToFWCBanner = true;

        Assert.Equal(["bar False", "banner True"], _heard);
        Assert.False(SubscriptionDisplaySettings.ShowNavigationBarVisual);
    }

    [Fact]
    public void In_portrait_the_banner_switch_is_ignored()
    {
        // Portrait must be set before the switch is touched. The assignment then leaves the value
        // false, raises nothing and keeps the bar's visual on.
        SubscriptionRoot.PortraitMode = true;
        SubscriptionDisplaySettings.ChangeNavBarToFWCBanner = true;

        Assert.Empty(_heard);
        Assert.False(SubscriptionDisplaySettings.ChangeNavBarToFWCBanner);
        Assert.True(SubscriptionDisplaySettings.ShowNavigationBarVisual);
    }

    [Fact]
    public void Grouping_the_buttons_outside_the_bar_sends_the_seal_in_from_the_left_without_a_side_event()
    {
        SubscriptionDisplaySettings.GroupButtonsOutsideNavBar = true;
        // The side follows from the grouping switch: Left while grouped, Top again afterwards. A
        // listener to the side event alone would miss this change, so it must also follow the
        // grouping event.
        Assert.Equal(AnimationAppearSide.Left, SubscriptionDisplaySettings.PrivoCustomAnimationAppearType);
        SubscriptionDisplaySettings.GroupButtonsOutsideNavBar = false;
        Assert.Equal(AnimationAppearSide.Top, SubscriptionDisplaySettings.PrivoCustomAnimationAppearType);
        Assert.Equal(["grouping True", "grouping False"], _heard);
    }

    [Fact]
    public void A_seal_position_changes_only_by_more_than_a_hair()
    {
        // A move of 0.000001 from the starting position is too small to count. The wide position
        // then really moves and raises one event, and setting it again raises none, so the list
        // ends with a single entry. Both positions share this event.
        SubscriptionDisplaySettings.PrivoCustomPositionNarrow = new Vector2(0f, 1e-6f);
        SubscriptionDisplaySettings.PrivoCustomPositionWide = new Vector2(10f, 0f);
        SubscriptionDisplaySettings.PrivoCustomPositionWide = new Vector2(10f, 0f);
        Assert.Equal(["position"], _heard);
    }

    [Fact]
    public void Before_a_configuration_the_panel_button_is_off_and_the_seal_follows_the_games_flag()
    {
        Assert.False(SubscriptionDisplaySettings.DisplayGamesPanelIntroButton);
        Assert.False(SubscriptionDisplaySettings.DisplayGamePrivoAssets);
        SubscriptionDisplaySettings.DisplayGamePrivoAssets = true;
        Assert.True(SubscriptionDisplaySettings.DisplayGamePrivoAssets);

        // The games flag is turned off again so that the true answer below can come only from
        // show_privo_visuals in the settings.
        SubscriptionDisplaySettings.DisplayGamePrivoAssets = false;
        SubscriptionDataConfig.settings = new SubscriptionSettings { show_privo_visuals = true, show_dureridi_games_panel = true };
        Assert.True(SubscriptionDisplaySettings.DisplayGamePrivoAssets);
        Assert.True(SubscriptionDisplaySettings.DisplayGamesPanelIntroButton);
    }

    [Fact]
    public void The_new_account_design_never_shows_in_portrait()
    {
        // Only the orientation changes between the two reads, so the answer must be worked out on
        // each read and not stored.
        Assert.True(SubscriptionDisplaySettings.NewAccountCreationDesign);
        SubscriptionRoot.PortraitMode = true;
        Assert.False(SubscriptionDisplaySettings.NewAccountCreationDesign);
    }
}
