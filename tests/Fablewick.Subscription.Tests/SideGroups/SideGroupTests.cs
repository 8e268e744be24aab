/*
 * Opens the club on the intro screen, where no tab is open, and checks the side groups around it:
 * sound switches, policy links, sign-in and the seal. A group's OpenCloseTimer drives its slide,
 * so tests advance the host and compare the timer, or positions worked out from it, with what the
 * groups show. Sizes and offsets come in narrow and wide pairs that GetDynamicSize resolves for
 * the current screen. Each test starts its own ClubHost, directly or through OpenIntro, and
 * Dispose ends the last one.
 */
using System.Numerics;
using Fablewick.Engine;
using Fablewick.Indicators;
using Fablewick.Subscription.Tests.Support;

namespace Fablewick.Subscription.Tests.SideGroups;

/// <summary>The intro screen's side groups and sound switches in the club root, on a headless host.</summary>
public sealed class SideGroupTests : IDisposable
{
    /// <summary>
    /// Null until a test starts a host, because the screen size and the time spent opening differ
    /// between tests.
    /// </summary>
    private ClubHost? _club;

    public void Dispose() => _club?.Dispose();

    private static SubscriptionRoot Root => SubscriptionRoot.instance!;

    private ClubHost OpenIntro(int width = 1280, int height = 720)
    {
        _club = new ClubHost(width, height).Start();
        SubscriptionRoot.Open(ContentTabType.None, SubscriptionButtonPlacement.intro);
        // Opening takes half a second, so after one second the groups are at rest in their open
        // positions.
        _club.Host.Advance(1.0);
        return _club;
    }

    /// <summary>
    /// The rows stop the opening early, midway and after it has finished, as opening lasts 0.5
    /// seconds.
    /// </summary>
    [Theory]
    [InlineData(0.1)]
    [InlineData(0.3)]
    [InlineData(1.0)]
    public void A_group_told_to_close_at_any_point_of_its_opening_is_closed_within_its_close_time(double openFor)
    {
        _club = new ClubHost().Start();
        SubscriptionRoot.Open(ContentTabType.None, SubscriptionButtonPlacement.intro);
        _club.Host.Advance(openFor);
        ClubSideGroup[] groups = [Root.audioButtonGroup!, Root.policyGroup!, Root.signInGroup!, Root.privoMark!];
        // Guards the test itself: a group that had not begun to open would pass the closed checks
        // below without proving anything.
        Assert.All(groups, g => Assert.True(g.OpenCloseTimer > 0f));

        SubscriptionRoot.Close(null, false);
        // The close time of 0.25 seconds plus a small margin for whole frames. A group that first
        // finished its opening, or closed at opening speed, would be late.
        _club.Host.Advance(0.25 + 0.05);

        Assert.All(groups, g => Assert.True(g.IsClosed));
        Assert.All(groups, g => Assert.False(g.holder!.ActiveSelf));
    }

    [Fact]
    public void A_group_opened_again_while_closing_goes_on_from_its_timer()
    {
        _club = new ClubHost().Start();
        SubscriptionRoot.Open(ContentTabType.None, SubscriptionButtonPlacement.intro);
        _club.Host.Advance(1.0);
        var audio = Root.audioButtonGroup!;
        audio.ShouldClose = true;
        SubscriptionRoot.Close(null, false);
        _club.Host.Step(2);
        var timer = audio.OpenCloseTimer;
        // Two frames into the close the timer has to be partway, neither at zero nor above the
        // close time, or the reopening below would have nothing to resume from.
        Assert.InRange(timer, 0.01f, 0.25f);

        SubscriptionRoot.Open(ContentTabType.None, SubscriptionButtonPlacement.intro);
        _club.Host.Step();

        // One frame later the timer has grown from where it was but is short of 0.5, so it neither
        // restarted from zero nor jumped to the end.
        Assert.True(audio.OpenCloseTimer > timer && audio.OpenCloseTimer < 0.5f);
    }

    [Fact]
    public void Without_vibration_two_switches_show_with_the_two_item_size_and_the_stagger_counts_three()
    {
        _club = new ClubHost().Start();
        SubscriptionRoot.Open(ContentTabType.None, SubscriptionButtonPlacement.intro);
        _club.Host.Step();
        var audio = Root.audioButtonGroup!;
        // The hidden vibration switch stays in the list. Layout goes by ActiveCount, which is 2,
        // while the stagger goes by the list's count of 3.
        Assert.Equal(3, audio.buttons.Count);
        Assert.Equal(2, audio.ActiveCount);
        Assert.False(audio.buttons.Single(b => b.type == SubscriptionAudioType.Vibrations).SceneObject.ActiveSelf);

        // Part way in: switch i moves by clamp01((t - 0.05 (3 - i)) / 0.85), the last first.
        _club.Host.Advance(0.2);
        var t = audio.OpenCloseTimer / 0.5f;
        for (var i = 0; i < 2; i++)
        {
            var button = audio.buttons[i];
            // With the timer at 0.2, t is 0.4: switch 0 gets (0.4 - 0.15) / 0.85, about 0.29, and
            // switch 1 gets (0.4 - 0.10) / 0.85, about 0.35, so the later switch is ahead. The
            // clamp holds a switch at its start until its delay has passed.
            var h = Math.Clamp((t - (0.05f * (3 - i))) / (1f - (0.05f * 3)), 0f, 1f);
            // At zero progress a switch sits three of its own widths to the left, and at full
            // progress it is at 0. OutBack rises above 1 before it settles, so the offset can
            // briefly turn positive.
            var expected = -3f * button.root!.Rect.Width * (1f - Easing.Evaluate(Ease.OutBack, h, 1.70158f));
            Assert.Equal(expected, button.holder!.LocalPosition.X, 0.01f);
        }

        _club.Host.Advance(1.0);
        Assert.Equal(SubscriptionRoot.GetDynamicSize(audio.holderSize2Items_narrow.X, audio.holderSize2Items_wide.X), audio.root!.Rect.Width, 0.01f);

        // Enabling vibration while the group is open must add the third switch and resize the
        // group on the next frame, without reopening it.
        IndicatorManager.GetController(IndicatorType.Vibration).Enabled = true;
        _club.Host.Step();
        Assert.Equal(3, audio.ActiveCount);
        Assert.Equal(SubscriptionRoot.GetDynamicSize(audio.holderSize3Items_narrow.X, audio.holderSize3Items_wide.X), audio.root.Rect.Width, 0.01f);
    }

    [Fact]
    public void The_music_switch_flips_the_saved_music_indicator_and_its_sprite_and_twice_returns_both()
    {
        var club = OpenIntro();
        var music = Root.audioButtonGroup!.buttons.Single(b => b.type == SubscriptionAudioType.Music);
        var indicator = IndicatorManager.GetController(IndicatorType.Music);
        var first = indicator.Value;
        var sprite = music.image!.Sprite;

        club.Tap(music);
        Assert.Equal(!first, indicator.Value);
        // The "is var" pattern matches any integer and just names the stored value, so the
        // expression is true when the bit worth 2 is set. A stored 3 reads as on and a stored 1 as
        // off.
        Assert.Equal(!first, SavedData.GetInt(indicator.saved_data_key, 0) is var bits && (bits & 2) != 0);
        Assert.NotSame(sprite, music.image.Sprite);

        club.Tap(music);
        Assert.Equal(first, indicator.Value);
        Assert.Same(sprite, music.image.Sprite);
    }

    [Fact]
    public void A_press_dragged_off_a_switch_toggles_nothing()
    {
        var club = OpenIntro();
        var sound = Root.audioButtonGroup!.buttons.Single(b => b.type == SubscriptionAudioType.Sound);
        var indicator = IndicatorManager.GetController(IndicatorType.Sounds);
        var before = indicator.Value;
        var from = ((RectTransform)sound.Transform).WorldRect.Center;

        // The press begins at the centre of the switch and is released away from it, so it must
        // not count as a tap.
        club.Host.Drag(from, new Vector2(640f, 400f), 0.3);
        club.Host.Step();

        Assert.Equal(before, indicator.Value);
    }

    [Fact]
    public void A_signed_out_player_without_the_sign_in_button_still_leaves_its_space_when_shown_but_not_when_hidden()
    {
        OpenIntro();
        SubscriptionDisplaySettings.DisplaySignInIntroButton = false;
        var audio = Root.audioButtonGroup!;
        audio.isGroupingEnabled = true;
        // The expected heights use the same narrow and wide blend as the group, so the test does
        // not depend on the screen size.
        var extra = SubscriptionRoot.GetDynamicSize(audio.holderExtraHeightWithButtonGroup_narrow, audio.holderExtraHeightWithButtonGroup_wide);
        var signIn = SubscriptionRoot.GetDynamicSize(audio.signIn_height_narrow, audio.signIn_height_wide);
        var start = audio.startingAnchoredPosition.Y;

        // The shown position still adds the sign-in height although the sign-in group is inactive,
        // as the last check confirms. The hidden position adds just the extra height.
        Assert.Equal(start + signIn + extra, audio.AppearedAnchoredPos().Y, 0.01f);
        Assert.Equal(start + extra, audio.DisappearedAnchoredPos().Y, 0.01f);
        Assert.False(Root.signInGroup!.SceneObject.ActiveSelf);
    }

    [Fact]
    public void The_sign_in_group_shows_its_content_only_for_players_without_an_account_once_the_configuration_is_there()
    {
        OpenIntro();
        var signIn = Root.signInGroup!;
        // Compared with the loaded flag and not with true, so the check holds whether or not the
        // configuration has arrived by this time.
        Assert.Equal(SubscriptionDataConfig.isLoaded, signIn.holder!.ActiveSelf);

        AuthenticationData.signed_in = true;
        _club!.Host.Step();
        Assert.False(signIn.CanShow);
        Assert.False(signIn.holder.ActiveSelf);
    }

    /// <summary>
    /// TopRight anchors at the same corner as Top, and Left at the same corner as Bottom. Right is
    /// the one side here that anchors at x = 1.
    /// </summary>
    [Theory]
    [InlineData(AnimationAppearSide.Bottom, 0f, 0f)]
    [InlineData(AnimationAppearSide.Left, 0f, 0f)]
    [InlineData(AnimationAppearSide.Right, 1f, 0f)]
    [InlineData(AnimationAppearSide.Top, 0f, 1f)]
    [InlineData(AnimationAppearSide.TopRight, 0f, 1f)]
    public void The_seal_anchors_by_its_side_and_custom_zero_positions_keep_its_own_offsets(AnimationAppearSide side, float x, float y)
    {
        OpenIntro();
        var seal = Root.privoMark!;
        // Zero stands for "not set" and leaves the seal's own offset in use, while the non-zero
        // wide value replaces it. Setting one of each shows that the two layouts are decided
        // separately.
        SubscriptionDisplaySettings.PrivoCustomPositionNarrow = Vector2.Zero;
        SubscriptionDisplaySettings.PrivoCustomPositionWide = new Vector2(5f, 7f);

        seal.UpdateAnimation(side);

        Assert.Equal(new Vector2(x, y), seal.root!.AnchorMin);
        // Top alone takes the plain offset. The other sides, TopRight included, take the grouped
        // one.
        var own = side == AnimationAppearSide.Top ? seal.positionOffset_narrow : seal.positionOffset_grouped_narrow;
        Assert.Equal(own, seal.animationPositionOffset_narrow);
        Assert.Equal(new Vector2(5f, 7f), seal.animationPositionOffset_wide);
    }

    [Fact]
    public void The_groups_slide_in_at_the_edges_on_the_intro_screen_and_stay_on_screen_in_both_layouts()
    {
        foreach (var (width, height) in new[] { (1280, 720), (768, 1024) })
        {
            // Ends the host of the previous layout before the next one starts. There is none on
            // the first pass.
            _club?.Dispose();
            OpenIntro(width, height);
            foreach (var group in new ClubSideGroup[] { Root.audioButtonGroup!, Root.policyGroup!, Root.signInGroup! })
            {
                var rect = group.root!.WorldRect;
                // One unit of tolerance on each edge absorbs rounding in the layout.
                Assert.True(rect.XMin >= -1f && rect.XMax <= width + 1f && rect.YMin >= -1f && rect.YMax <= height + 1f, $"{group.GetType().Name} at {rect} on {width}x{height}");
            }
        }
    }
}
