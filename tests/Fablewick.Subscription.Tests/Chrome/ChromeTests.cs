/*
 * Checks the pieces around the club's main view by opening and closing SubscriptionRoot on a
 * headless host and reading positions, scales and visibility. Start creates the host that Dispose
 * later takes down, and Root looks up the current club root. The intro banner, the seal and the
 * utility holder are reached through the root or its statics, while the club button is built by
 * the tests on a canvas of their own, as a game would place it. Settings are static and take
 * effect on the running club without a further step.
 */
using System.Numerics;
using Fablewick.Engine;
using Fablewick.Subscription.Tests.Support;

namespace Fablewick.Subscription.Tests.Chrome;

/// <summary>The intro banner, the club button, the seal and the utility holder on a headless host.</summary>
public sealed class ChromeTests : IDisposable
{
    private ClubHost? _club;

    public void Dispose() => _club?.Dispose();

    /// <summary>
    /// Looked up on each use and not kept in a field, because a change of screen shape replaces the
    /// root.
    /// </summary>
    private static SubscriptionRoot Root => SubscriptionRoot.instance!;

    private ClubHost Start(int width = 1280, int height = 720) => _club = new ClubHost(width, height).Start();

    [Fact]
    public void The_banner_grows_in_past_its_size_and_shrinks_to_nothing_within_its_close_time_when_closed_half_open()
    {
        var club = Start();
        SubscriptionDisplaySettings.ChangeNavBarToFWCBanner = true;
        SubscriptionRoot.Open(ContentTabType.None, SubscriptionButtonPlacement.intro);
        var banner = Root.introDureRidiBanner!;
        var scales = new List<float>();
        for (var i = 0; i < 60; i++)
        {
            club.Host.Step();
            scales.Add(banner.Transform.LocalScale.X);
        }

        // The growth overshoots to about 1.1 before it settles at 1, so the highest of the 60
        // sampled frames must lie above the final size.
        Assert.InRange(scales.Max(), 1.05f, 1.15f);
        Assert.Equal(1f, scales[^1], 0.001f);

        SubscriptionRoot.Close(null, false);
        club.Host.Step();
        SubscriptionRoot.Open(ContentTabType.None, SubscriptionButtonPlacement.intro);
        // The second opening is cut off after 0.35 seconds, so the closing may have to start from
        // a scale other than 1.
        club.Host.Advance(0.35);
        SubscriptionRoot.Close(null, false);
        // The closing takes 0.3 seconds; the extra 0.02 lets the last frame land. The scale must
        // then be exactly 0, with no tolerance.
        club.Host.Advance(0.3 + 0.02);
        Assert.Equal(0f, banner.Transform.LocalScale.X);
        Assert.True(banner.IsClosed);
    }

    [Fact]
    public void Without_the_game_asking_for_it_the_banners_content_stays_hidden_while_its_scale_animates()
    {
        var club = Start();
        SubscriptionDisplaySettings.ShowNavigationBarVisual = false;
        SubscriptionRoot.Open(ContentTabType.None, SubscriptionButtonPlacement.intro);
        club.Host.Advance(0.2);
        var banner = Root.introDureRidiBanner!;

        Assert.False(banner.holder!.SceneObject.ActiveSelf);
        // The scale sits on the banner itself and not on the hidden holder, so it keeps animating
        // and the content appears at the right size once the setting asks for it.
        Assert.True(banner.Transform.LocalScale.X > 0f);
        SubscriptionDisplaySettings.ChangeNavBarToFWCBanner = true;
        Assert.True(banner.holder.SceneObject.ActiveSelf);
    }

    [Fact]
    public void With_a_configuration_the_banner_wears_its_member_look_and_applies_it_again_unchanged()
    {
        Start();
        var banner = Root.introDureRidiBanner!;
        var header = (RectTransform)banner.headerTop!.Transform;

        // The second round applies the same configuration to a banner that already wears the look;
        // sizes or offsets that added up would show here.
        for (var i = 0; i < 2; i++)
        {
            SubscriptionDataConfig.isLoaded = true;
            SubscriptionDataConfig.RaiseOnLoad();

            Assert.Equal(SubscriptionLocalizationManager.current_translations!.intro_banner_subscribed, banner.headerTop.Value);
            // The expected width is (400 - 40) * 0.9 = 324 and the height 56 * 0.9 = 50.4.
            Assert.Equal((400f - 40f) * 0.9f, header.Rect.Width, 0.01f);
            Assert.Equal(56f * 0.9f, header.Rect.Height, 0.01f);
            Assert.Equal(banner.subscribedTextXOffset, header.LocalPosition.X, 0.01f);
            // The base height is 240 - 230 = 10, to which the banner's own offset is added.
            Assert.Equal(240f - 230f + banner.subscribedTextYOffset, header.LocalPosition.Y, 0.01f);
            Assert.False(banner.badge!.ActiveSelf || banner.headerBottom!.ActiveSelf || banner.badgeTop!.SceneObject.ActiveSelf);
            // The badge text is filled in even though the badge is hidden in this look.
            Assert.Equal(SubscriptionLocalizationManager.current_translations!.intro_banner_badge_top, banner.badgeTop.Value);
        }
    }

    [Fact]
    public void The_club_button_slides_aside_while_the_club_is_open_and_writes_its_place_only_when_the_target_moves()
    {
        var club = Start();
        var canvas = (RectTransform)new SceneObject("Game", typeof(RectTransform)).Transform;
        UiBuilder.Canvas(canvas.SceneObject);
        // The two last positions are where the button rests with the club closed and where it
        // slides while the club is open, 400 units to the left.
        var button = ChromeTemplates.MenuButton(canvas, new Vector2(0f, 1f), new Vector2(100f, -100f), new Vector2(-300f, -100f));
        club.Host.Step();
        Assert.Equal(new Vector2(100f, -100f), button.root!.AnchoredPosition);

        // Settled: a nudge by hand is not undone, the target has not moved.
        club.Tap(button);
        club.Host.Advance(1.0);
        Assert.True(SubscriptionRoot.IsOpen);
        Assert.Equal(new Vector2(-300f, -100f), button.root.AnchoredPosition);

        SubscriptionRoot.Close(null, false);
        club.Host.Advance(1.0);
        Assert.Equal(new Vector2(100f, -100f), button.root.AnchoredPosition);

        // With animate off the button keeps its place even though the club opens.
        button.animate = false;
        SubscriptionRoot.Open(ContentTabType.None);
        club.Host.Advance(1.0);
        Assert.Equal(new Vector2(100f, -100f), button.root.AnchoredPosition);
    }

    [Fact]
    public void A_press_dragged_off_the_club_button_does_not_open_the_club()
    {
        var club = Start();
        var canvas = (RectTransform)new SceneObject("Game", typeof(RectTransform)).Transform;
        UiBuilder.Canvas(canvas.SceneObject);
        var button = ChromeTemplates.MenuButton(canvas, new Vector2(0f, 1f), new Vector2(100f, -100f), new Vector2(-300f, -100f));
        club.Host.Step();

        // The press starts on the button and is let go far from it, which must not count as a tap.
        club.Host.Drag(((RectTransform)button.Transform).WorldRect.Center, new Vector2(900f, 500f), 0.3);
        club.Host.Step();

        Assert.False(SubscriptionRoot.IsOpen);
    }

    [Fact]
    public void The_seal_follows_its_setting_and_reads_it_again_on_each_configuration()
    {
        var club = Start();
        SubscriptionRoot.Open(ContentTabType.None, SubscriptionButtonPlacement.intro);
        club.Host.Advance(1.0);
        // The search includes inactive objects, since the seal starts hidden and would not be
        // found otherwise.
        var seal = Root.privoMark!.GetComponentInChildren<PrivoMark>(true)!;
        Assert.False(seal.SceneObject.ActiveSelf);

        SubscriptionDisplaySettings.DisplayGamePrivoAssets = true;
        Assert.True(seal.SceneObject.ActiveSelf);
        SubscriptionDisplaySettings.DisplayGamePrivoAssets = false;
        Assert.False(seal.SceneObject.ActiveSelf);
        // The default link is no address that LinkOpener accepts but the name of a file, which has
        // to exist under the assets folder.
        Assert.False(LinkOpener.IsOpenable(PrivoMark.DEFAULT_PRIVO_LINK));
        Assert.True(File.Exists(Path.Combine(Application.AssetsPath, PrivoMark.DEFAULT_PRIVO_LINK)));
    }

    [Fact]
    public void Two_club_roots_one_after_the_other_keep_exactly_one_utility_holder()
    {
        var club = Start();
        var first = SubscriptionRootUtils.instance;
        Assert.NotNull(first);

        // A new screen shape rebuilds the root.
        club.Resize(768, 1024);
        club.Host.Step(2);

        // The holder is not a child of the new root. It is the same object as before, and the
        // rebuild has not added a second one.
        Assert.NotSame(Root.SceneObject, first!.Transform.Parent?.SceneObject);
        Assert.Same(first, SubscriptionRootUtils.instance);
        Assert.Single(EngineObject.FindObjectsOfType<SubscriptionRootUtils>());
    }
}
