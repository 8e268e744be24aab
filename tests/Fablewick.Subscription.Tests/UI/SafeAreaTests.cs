/*
 * Simulates notches and turns of the screen and checks what SafeAreaHelper reports, the order of
 * its events, and how the widgets that depend on it move. A test calls Start first, since the
 * screen shape and the portrait mode differ between tests, then sets the simulated insets or
 * orientation, builds its widgets, and steps a frame when the periodic check has to notice the
 * change. The helper, the screen and the display settings hold static state shared by the widgets,
 * so what a test sets there reaches all of them.
 */
using System.Numerics;
using Fablewick.Engine;

namespace Fablewick.Subscription.Tests.UI;

/// <summary>The safe-area check, the notch sizes and the widgets that keep clear of a notch.</summary>
public sealed class SafeAreaTests : IDisposable
{
    private readonly List<string> _events = [];
    /// <summary>
    /// Stays null until a test calls Start with the screen shape it needs.
    /// </summary>
    private ClubScreensHost? _club;

    public void Dispose()
    {
        _club?.Dispose();
        // The portrait mode is static and outlives the host, so it is put back for the next test.
        SubscriptionRoot.PortraitMode = false;
    }

    [Fact]
    public void The_first_check_tells_of_the_safe_area_but_not_of_a_turn()
    {
        // Listening begins in the scene callback so that the handlers are in place before the
        // first check, which would otherwise raise its event unheard.
        Start(1280, 720, scene: _ => Listen());

        Assert.Equal(["safe area"], _events);
        Assert.Equal(ScreenOrientation.LandscapeLeft, SafeAreaHelper.lastScreenOrientation);
        Assert.Equal(new Rect(0, 0, 1280, 720), SafeAreaHelper.lastSafeArea);

        // Further frames with nothing changed must raise no more events.
        _club!.Host.Step(5);
        Assert.Single(_events);
    }

    [Fact]
    public void Turning_upside_down_re_insets_then_tells_of_the_turn_before_the_safe_area()
    {
        Start(768, 1024, portrait: true);
        Screen.SimulatedInsets = new RectOffset(top: 90, bottom: 40);
        var panel = SafeRect();
        // This frame lets the check take in the new insets before Listen, so the events recorded
        // later belong to the turn alone.
        _club!.Host.Step();
        Assert.Equal((90f, 0f), (SafeAreaHelper.TopNotchSize, SafeAreaHelper.BottomNotchSize));
        Listen();
        float? offsetWhenTold = null;
        // Reads the panel inside the handler, which shows whether it was already inset when the
        // event was raised.
        SafeAreaHelper.OnScreenOrientationChanged += () => offsetWhenTold = panel.OffsetMax.Y;
        // Clears the inset by hand, so the -90 seen in the handler can only come from a fresh
        // inset made during the turn.
        panel.OffsetMax = Vector2.Zero;

        Screen.SimulatedOrientation = ScreenOrientation.PortraitUpsideDown;
        _club.Host.Step();

        Assert.Equal(["orientation", "safe area"], _events);
        Assert.Equal(-90f, offsetWhenTold);
        // Both insets are still set, but only the one at the screen's physical notch side for the
        // orientation is reported: top when upright, bottom when upside down.
        Assert.Equal((0f, 40f), (SafeAreaHelper.TopNotchSize, SafeAreaHelper.BottomNotchSize));
        Assert.Equal(new Vector2(0, 40), panel.OffsetMin);
    }

    [Theory]
    [InlineData(ScreenOrientation.LandscapeLeft, 80f)]
    [InlineData(ScreenOrientation.LandscapeRight, 0f)]
    public void In_landscape_the_left_notch_shows_except_turned_right_and_the_right_one_never_on_a_build(ScreenOrientation orientation, float left)
    {
        Start(1280, 720);
        Screen.SimulatedInsets = new RectOffset(left: 80, right: 20);
        Screen.SimulatedOrientation = orientation;

        Assert.Equal(left, SafeAreaHelper.LeftNotchSize);
        Assert.Equal(0f, SafeAreaHelper.RightNotchSize(null));
        Assert.Equal((0f, 0f), (SafeAreaHelper.TopNotchSize, SafeAreaHelper.BottomNotchSize));
        // The offsets take in both insets in either orientation, unlike the notch sizes above. No
        // frame has been stepped, so all of these are worked out when asked for.
        Assert.Equal((new Vector2(80, 0), new Vector2(-20, 0)), (SafeAreaHelper.OffsetMin, SafeAreaHelper.OffsetMax));
    }

    [Fact]
    public void A_helper_enabled_between_checks_is_inset_at_once_and_a_disabled_one_is_left_alone()
    {
        Start(1280, 720);
        Screen.SimulatedInsets = new RectOffset(left: 80, right: 20);
        _club!.Host.Step();

        // The check has already run, so no later change would prompt an inset; the panel has to
        // get it while being enabled.
        var panel = SafeRect();
        Assert.Equal((new Vector2(80, 0), new Vector2(-20, 0)), (panel.OffsetMin, panel.OffsetMax));
        Assert.Contains(panel, SafeAreaHelper.safeAreaTransforms);

        panel.GetComponent<SafeAreaHelper>()!.Enabled = false;
        Screen.SimulatedInsets = null;
        _club.Host.Step();
        // The insets are gone, yet the panel keeps its 80 because disabling took it off the list
        // the check goes through.
        Assert.Equal(new Vector2(80, 0), panel.OffsetMin);
        Assert.DoesNotContain(panel, SafeAreaHelper.safeAreaTransforms);
    }

    /// <summary>
    /// A top notch of 90 moves a reactor by 90 and a bottom notch of 60 by 30. In the last two rows
    /// the notch is there but the orientation does not report it, so nothing moves.
    /// </summary>
    public static TheoryData<bool, int, int, ScreenOrientation, float> Reactors => new()
    {
        // top reactor?, top notch, bottom notch, orientation, y moved
        { true, 90, 0, ScreenOrientation.Portrait, -90f },
        { false, 0, 60, ScreenOrientation.PortraitUpsideDown, 30f },
        { false, 0, 60, ScreenOrientation.Portrait, 0f },
        { true, 90, 0, ScreenOrientation.PortraitUpsideDown, 0f },
    };

    [Theory]
    [MemberData(nameof(Reactors))]
    public void Notch_reactors_move_by_the_whole_top_notch_and_half_the_bottom_one(bool top, int topNotch, int bottomNotch, ScreenOrientation orientation, float moved)
    {
        Start(768, 1024, portrait: true);
        Screen.SimulatedInsets = new RectOffset(top: topNotch, bottom: bottomNotch);
        Screen.SimulatedOrientation = orientation;
        var (toward, away) = (Reactor(top, towardCentre: true), Reactor(top, towardCentre: false));
        _club!.Host.Step();

        Assert.Equal(new Vector2(10, 100 + moved), toward.AnchoredPosition);
        // The opposite setting mirrors the move: in the first row one reactor goes from 100 to 10
        // and the other to 190.
        Assert.Equal(new Vector2(10, 100 - moved), away.AnchoredPosition);

        // The reactors follow the next change from where they were made.
        Screen.SimulatedInsets = null;
        _club.Host.Step();
        Assert.Equal(new Vector2(10, 100), toward.AnchoredPosition);
    }

    /// <summary>
    /// The target of 100 is reduced by the notch but never goes below the starting 20 here: a notch
    /// of 90 would give 10, so 20 stays, and a notch of 40 gives 60. Without the safe area it is
    /// the full 100, and without adjustX the offset is untouched.
    /// </summary>
    [Theory]
    [InlineData(90, true, true, 20f)]
    [InlineData(40, true, true, 60f)]
    [InlineData(40, true, false, 100f)]
    [InlineData(40, false, true, 20f)]
    public void The_rect_adjuster_counts_the_left_notch_in_only_when_asked(int notch, bool adjustX, bool accountWithSafeArea, float x)
    {
        Start(1280, 720);
        Screen.SimulatedInsets = new RectOffset(left: notch);
        var holder = UiBuilder.Stretch("Holder", Canvas().Transform);
        holder.OffsetMin = new Vector2(20, 5);
        holder.SceneObject.AddComponent<DisplaySettingsRectAdjuster>(a =>
        {
            a.holder = holder;
            a.adjustToOffsets = new Vector2(100, 100);
            a.adjustX = adjustX;
            a.accountWithSafeArea = accountWithSafeArea;
        });

        Assert.Equal(new Vector2(x, 5), holder.OffsetMin);
    }

    [Fact]
    public void An_adjuster_whose_condition_failed_when_made_keeps_a_zero_starting_offset()
    {
        Start(1280, 720);
        // The setting is off before the adjuster is made, so its condition fails and it never
        // records the holder's offset of 20, 5.
        SubscriptionDisplaySettings.DisplayNavigationBarCloseButton = false;
        try
        {
            var holder = UiBuilder.Stretch("Holder", Canvas().Transform);
            holder.OffsetMin = new Vector2(20, 5);
            var adjuster = holder.SceneObject.AddComponent<DisplaySettingsRectAdjuster>(a =>
            {
                a.holder = holder;
                a.displayNavigationBarCloseButton = true;
                a.adjustX = true;
            });

            // Turning the setting on afterwards neither records the offset nor moves the holder.
            SubscriptionDisplaySettings.DisplayNavigationBarCloseButton = true;
            Assert.Equal(Vector2.Zero, adjuster.startingOffset);
            Assert.Equal(new Vector2(20, 5), holder.OffsetMin);
        }
        finally
        {
            // The setting is static, so it is restored even when an assertion fails.
            SubscriptionDisplaySettings.DisplayNavigationBarCloseButton = true;
        }
    }

    private void Start(int width, int height, bool portrait = false, Action<Scene>? scene = null)
    {
        // Set before the host is built, so it already holds when the first scene and check run.
        SubscriptionRoot.PortraitMode = portrait;
        _club = new ClubScreensHost(width, height, scene);
    }

    private void Listen()
    {
        SafeAreaHelper.OnScreenOrientationChanged += () => _events.Add("orientation");
        SafeAreaHelper.OnSafeAreaChanged += () => _events.Add("safe area");
    }

    private static Canvas Canvas() => UiBuilder.Canvas("Club Canvas");

    private static RectTransform SafeRect()
    {
        var rect = UiBuilder.Stretch("Safe", Canvas().Transform);
        rect.SceneObject.AddComponent<SafeAreaHelper>();
        return rect;
    }

    /// <summary>
    /// Makes a reactor resting at (10, 100). Moving toward the centre means down for a top notch
    /// and up for a bottom one, which is why the flag lands in a different field for each.
    /// </summary>
    private static RectTransform Reactor(bool top, bool towardCentre)
    {
        var rect = UiBuilder.Rect("Reactor", Canvas().Transform, new Vector2(0.5f), new Vector2(0.5f), new Vector2(10, 100), new Vector2(50, 50));
        if (top)
        {
            rect.SceneObject.AddComponent<ReactToTopNotch>(r => r.down = towardCentre);
        }
        else
        {
            rect.SceneObject.AddComponent<ReactToBottomNotch>(r => r.up = towardCentre);
        }

        return rect;
    }
}
