/*
 * Exercises the small widgets one at a time on a shared canvas, through simulated touches or
 * direct calls, and reads back their rects, sprites, colours and events. Each test gets a fresh
 * host, canvas and event system from the constructor. Most widgets are set up in the callback
 * given to AddComponent, which runs before the component is enabled, so they start from the values
 * set there. Animated ones are checked mid-way and again after their duration.
 */
using System.Numerics;
using Fablewick.Engine;

namespace Fablewick.Subscription.Tests.UI;

/// <summary>The small widgets: buttons, toggles, the panel that expands, the bar, visibility and the render target.</summary>
public sealed class WidgetTests : IDisposable
{
    /// <summary>
    /// A field initialiser runs before the constructor's body, so the engine is already up when the
    /// canvas is built.
    /// </summary>
    private readonly ClubScreensHost _club = new();
    private readonly Canvas _canvas;

    public WidgetTests()
    {
        _canvas = UiBuilder.Canvas("Club Canvas");
        // Carries the simulated pointer to the buttons.
        new SceneObject("EventSystem").AddComponent<EventSystem>();
    }

    public void Dispose() => _club.Dispose();

    private EngineHost Host => _club.Host;

    [Fact]
    public void A_basic_button_shrinks_while_held_and_a_click_tells_once_with_a_click_sound()
    {
        var rect = UiBuilder.Rect("Play", _canvas.Transform, new Vector2(0.5f), new Vector2(0.5f), Vector2.Zero, new Vector2(200, 80));
        rect.SceneObject.AddComponent<Image>();
        var press = rect.SceneObject.AddComponent<ClickScaleAnimation>();
        var button = rect.SceneObject.AddComponent<BasicButton>(b => b.clickScaleAnimation = press);
        var clicks = new List<BasicButton>();
        button.OnClick += clicks.Add;
        // The button is anchored to the middle of the canvas, which is this point on a 1280 by 720
        // screen.
        var centre = new Vector2(640, 360);

        Host.Input.PointerDown(0, centre);
        Host.Advance(0.25);
        Assert.Equal(0.9f, rect.LocalScale.X, 3);
        // Holding is not yet a click; the listener is told only after the release.
        Assert.Empty(clicks);

        Host.Input.PointerUp(0, centre);
        Host.Step();
        Assert.Same(button, Assert.Single(clicks));
        Assert.Single(Host.FindAll<AudioSource>());
        Host.Advance(0.3);
        Assert.Equal(1f, rect.LocalScale.X, 3);
    }

    [Fact]
    public void A_switch_with_a_forty_wide_knob_on_a_hundred_wide_track_rests_at_20_and_80()
    {
        var (toggle, knob) = Switch(on: false);
        // The knob's centre stays half its width from either end of the track: 40 / 2 = 20 on the
        // left and 100 - 20 = 80 on the right.
        Assert.Equal((20f, 80f), (toggle.disabledX, toggle.enabledX));
        Assert.Equal(20f, knob.AnchoredPosition.X);

        var heard = new List<bool>();
        toggle.OnValueChanged += heard.Add;
        toggle.SwitchValue();
        Assert.Single(Host.FindAll<AudioSource>());
        Host.Advance(0.1);
        // Partway through the slide the knob is at neither end, so the switch does not jump.
        Assert.InRange(knob.AnchoredPosition.X, 21f, 79f);
        Host.Advance(0.2);

        Assert.Equal(80f, knob.AnchoredPosition.X, 3);
        Assert.Equal([true], heard);
        Assert.True(toggle.Value);
        Assert.Equal(toggle.enabledColorBackground, toggle.background!.Color);
    }

    [Fact]
    public void A_switch_flipped_back_mid_slide_ends_where_it_was_last_sent()
    {
        var (toggle, knob) = Switch(on: true);
        Assert.Equal(80f, knob.AnchoredPosition.X);

        toggle.SwitchValue();
        Host.Advance(0.1);
        // The second flip comes before the first slide has ended; the knob must turn back rather
        // than finish the trip to 20.
        toggle.SwitchValue();
        Host.Advance(0.3);

        Assert.True(toggle.Value);
        Assert.Equal(80f, knob.AnchoredPosition.X, 3);

        // Assigning Value leaves the knob where it is; SwitchValue is what starts a slide.
        toggle.Value = false;
        Host.Step();
        Assert.Equal(80f, knob.AnchoredPosition.X, 3);
    }

    [Fact]
    public void An_expanding_panel_animates_only_to_a_new_state_and_refresh_always_tells()
    {
        var rect = UiBuilder.Rect("Details", _canvas.Transform, new Vector2(0.5f), new Vector2(0.5f), Vector2.Zero, new Vector2(300, 100));
        var panel = rect.SceneObject.AddComponent<ToggleHeight>(t =>
        {
            t.target = rect;
            t.predefinedHeights = true;
            t.contractedHeight = 100;
            t.expandedHeight = 260;
        });
        var told = new List<string>();
        panel.ExpandStateChangeStarted += e => told.Add("start " + e);
        panel.ExpandStateChangeEnded += e => told.Add("end " + e);

        panel.Expand(true);
        Host.Advance(0.4);
        Assert.Equal(new Vector2(300, 260), rect.SizeDelta);
        Assert.Equal(["start True", "end True"], told);

        told.Clear();
        // The panel is already expanded, so this call starts nothing and tells no one.
        panel.Expand(true);
        Host.Advance(0.4);
        Assert.Empty(told);

        // Refresh runs the current state again even though nothing changed, so both events are
        // raised once more.
        panel.Refresh();
        Host.Advance(0.4);
        Assert.Equal(["start True", "end True"], told);

        told.Clear();
        // The immediate form resizes the panel and raises both events before it returns, with no
        // frame in between.
        panel.SetExpanded(false);
        Assert.Equal(new Vector2(300, 100), rect.SizeDelta);
        Assert.Equal(["start False", "end False"], told);

        // The contracted height that was set is still used once predefined heights are turned off.
        panel.ContractedHeight = 10;
        panel.predefinedHeights = false;
        Assert.Equal(10f, panel.GetHeight(false));
    }

    [Fact]
    public void A_sprite_toggle_starts_in_its_default_state_and_flips()
    {
        var on = Sprite.Create(new Texture2D(4, 4));
        var off = Sprite.Create(new Texture2D(4, 4));
        var obj = UiBuilder.Rect("Sound", _canvas.Transform, Vector2.Zero, Vector2.Zero, Vector2.Zero, new Vector2(40, 40)).SceneObject;
        var image = obj.AddComponent<Image>();
        var toggle = obj.AddComponent<ToggleSprite>(t =>
        {
            t.image = image;
            t.onSprite = on;
            t.offSprite = off;
            t.defaultState = true;
        });

        // The default state is applied when the component is enabled, so no frame is needed first.
        Assert.True(toggle.On);
        Assert.Same(on, image.OverrideSprite);
        toggle.Toggle();
        Assert.False(toggle.On);
        Assert.Same(off, image.OverrideSprite);
    }

    /// <summary>
    /// The background is 200 wide, so 0.25 gives 50, while 1.5 is held to 1 and gives 200, and -1
    /// is held to 0.
    /// </summary>
    [Theory]
    [InlineData(0.25f, 50f)]
    [InlineData(1.5f, 200f)]
    [InlineData(-1f, 0f)]
    public void The_bar_fills_a_clamped_fraction_of_its_background(float fraction, float width)
    {
        var back = UiBuilder.Rect("Bar", _canvas.Transform, new Vector2(0.5f), new Vector2(0.5f), Vector2.Zero, new Vector2(200, 20));
        // Anchored and pivoted on the left edge, the fill grows to the right; its starting width
        // of 10 is replaced.
        var fill = UiBuilder.Rect("Fill", back, new Vector2(0, 0), new Vector2(0, 1), Vector2.Zero, new Vector2(10, 0), new Vector2(0, 0.5f));
        var bar = back.SceneObject.AddComponent<ProgressBarView>(b =>
        {
            b.backgroundImage = back.SceneObject.AddComponent<Image>();
            b.fillImage = fill.SceneObject.AddComponent<Image>();
        });

        bar.SetFillPercent(fraction);

        Assert.Equal(width, fill.Rect.Width, 3);
        // The anchors must stay as they were: the fill changes its size, not its anchoring.
        Assert.Equal((new Vector2(0, 0), new Vector2(0, 1)), (fill.AnchorMin, fill.AnchorMax));
    }

    [Fact]
    public void Visibility_counts_corners_on_the_screen_as_it_is_now()
    {
        var rect = UiBuilder.Rect("Card", _canvas.Transform, Vector2.Zero, Vector2.Zero, new Vector2(1300, 100), new Vector2(100, 100));
        Host.UpdateCanvases();
        // The card is centred on x = 1300 and 100 wide, so it spans 1250 to 1350. The screen ends
        // at 1280, which leaves only the two left corners visible.
        Assert.Equal(2, rect.CountCornersVisibleFrom());
        Assert.True(rect.IsPartiallyVisible());
        Assert.False(rect.IsFullyVisible());

        // A bigger window shows the whole card.
        Host.SetScreenSize(1600, 900);
        Host.UpdateCanvases();
        Assert.True(rect.IsFullyVisible());

        rect.SceneObject.SetActive(false);
        // An inactive card does not count as visible, although its corners still lie on the
        // screen.
        Assert.False(rect.IsPartiallyVisible());
    }

    [Fact]
    public void The_video_target_is_a_created_16_bit_texture_with_depth()
    {
        var target = RenderTextureExtensions.CreateNewOptimalRenderTexture(320, 180);

        Assert.Equal((320, 180, RenderTextureFormat.RGB565, 1, true), (target.Width, target.Height, target.Format, target.Depth, target.IsCreated));
        // The texture is a temporary one, so whoever asked for it has to give it back.
        RenderTexture.ReleaseTemporary(target);
    }

    [Fact]
    public void Copying_puts_the_field_s_text_on_the_clipboard()
    {
        var label = UiBuilder.Label(UiBuilder.Stretch("Id", _canvas.Transform), 20, Color.White, "ABC-123");
        var copy = label.SceneObject.AddComponent<CopyToClipboardUtility>(c => c.textField = label);

        copy.CopyCodeToClipboard();

        Assert.Equal("ABC-123", Clipboard.Text);
    }

    [Fact]
    public void Actions_fire_each_time_their_object_is_enabled_or_disabled()
    {
        var obj = new SceneObject("Hint");
        var calls = new List<string>();
        obj.AddComponent<ActionOnEnable>(a => a.action.AddListener(() => calls.Add("on")));
        obj.AddComponent<ActionOnDisable>(a => a.action.AddListener(() => calls.Add("off")));

        obj.SetActive(false);
        obj.SetActive(true);

        // Adding a component to an active object already enables it, which gives the first "on".
        // The listener hears it because the callback attaches it before that enabling.
        Assert.Equal(["on", "off", "on"], calls);
    }

    /// <summary>
    /// Builds a switch that is already in the given state. The knob is anchored to the track's left
    /// edge, so its x is the distance from that edge.
    /// </summary>
    private (ToggleButton Toggle, RectTransform Knob) Switch(bool on)
    {
        var track = UiBuilder.Rect("Track", _canvas.Transform, new Vector2(0.5f), new Vector2(0.5f), Vector2.Zero, new Vector2(100, 44));
        var knob = UiBuilder.Rect("Knob", track, new Vector2(0, 0.5f), new Vector2(0, 0.5f), Vector2.Zero, new Vector2(40, 40));
        var toggle = track.SceneObject.AddComponent<ToggleButton>(t =>
        {
            // Set before the switch is enabled, so the knob rests at the matching end from the
            // start instead of sliding there.
            t.value = on;
            t.background = track.SceneObject.AddComponent<Image>();
            t.knob = knob.SceneObject.AddComponent<Image>();
        });
        return (toggle, knob);
    }
}
