/*
 * Follows one button through mouse moves, clicks, drags and wheel turns. The constructor builds
 * the canvas, the event system and a button that carries a HoverLog, whose Events list records
 * enter, exit and scroll in the order they arrive. Tests set the static Input.MousePresent to
 * choose between mouse and finger behaviour, move the pointer with MoveTo, then compare the list
 * and the button's state.
 */
using System.Numerics;
using Fablewick.Engine;

namespace Engine.Tests.UI;

/// <summary>Hovering: the mouse enters and leaves what it moves over with no button down; fingers never hover.</summary>
public sealed class HoverTests : IDisposable
{
    private readonly EngineHost _host = new(new EngineHostOptions { ScreenWidth = 800, ScreenHeight = 600 });
    private readonly Button _button;
    private readonly HoverLog _log;

    // The button covers 300..500 across and 250..350 up, at the screen centre.
    private static readonly Vector2 OnButton = new(400, 300);
    private static readonly Vector2 OffButton = new(100, 100);

    /// <summary>
    /// The log sits on the same object as the button, so both receive the same pointer events. The
    /// closing step runs the new scene once before a test moves the pointer.
    /// </summary>
    public HoverTests()
    {
        var canvas = Ui.Canvas();
        Ui.EventSystem();
        var rect = Ui.Box("button", canvas.Transform, Vector2.Zero, new Vector2(200, 100));
        _button = rect.SceneObject.AddComponent<Button>();
        _log = rect.SceneObject.AddComponent<HoverLog>();
        _host.Step();
    }

    public void Dispose()
    {
        // The flag is static and outlives the host, so leaving it set would give the next test a
        // mouse it did not ask for.
        Fablewick.Engine.Input.MousePresent = false;
        _host.Dispose();
    }

    /// <summary>
    /// Moves pointer 0 without pressing. The step lets the event system notice the new position;
    /// without it nothing would have been logged when the test looks.
    /// </summary>
    private void MoveTo(Vector2 screen)
    {
        _host.Input.PointerMove(0, screen);
        _host.Step();
    }

    [Fact]
    public void The_mouse_enters_and_leaves_with_no_button_down()
    {
        Fablewick.Engine.Input.MousePresent = true;

        MoveTo(OnButton);
        Assert.Equal(["enter"], _log.Events);
        Assert.Equal(Selectable.SelectionState.Highlighted, _button.CurrentSelectionState);
        Assert.True(EventSystem.Current!.IsPointerOverUI());

        // 20 to the right is still on the button, so no second enter may appear.
        MoveTo(OnButton + new Vector2(20, 0));
        Assert.Equal(["enter"], _log.Events);

        MoveTo(OffButton);
        Assert.Equal(["enter", "exit"], _log.Events);
        Assert.Equal(Selectable.SelectionState.Normal, _button.CurrentSelectionState);
        Assert.False(EventSystem.Current.IsPointerOverUI());
    }

    [Fact]
    public void A_click_leaves_the_mouse_hovering_over_the_button()
    {
        Fablewick.Engine.Input.MousePresent = true;
        var clicks = 0;
        _button.OnClick.AddListener(() => clicks++);
        MoveTo(OnButton);

        _host.Tap(OnButton);
        // Extra frames after the release give a wrong exit or a repeated enter time to show up in
        // the log.
        _host.Step(2);

        Assert.Equal(1, clicks);
        Assert.Equal(["enter"], _log.Events);
        Assert.True(EventSystem.Current!.IsPointerOverUI(0));

        // The next press on the same pointer clicks again.
        _host.Tap(OnButton);
        Assert.Equal(2, clicks);
    }

    [Fact]
    public void A_press_dragged_off_the_button_leaves_it_and_clicks_nothing()
    {
        Fablewick.Engine.Input.MousePresent = true;
        var clicks = 0;
        _button.OnClick.AddListener(() => clicks++);

        // There is no hover beforehand, so the single enter comes from the drag's own start on the
        // button. Releasing elsewhere must not count as a click.
        _host.Drag(OnButton, OffButton, seconds: 0.1);
        _host.Step();

        Assert.Equal(0, clicks);
        Assert.Equal(["enter", "exit"], _log.Events);
        Assert.False(EventSystem.Current!.IsPointerOverUI(0));
    }

    [Fact]
    public void Without_a_mouse_a_moving_pointer_hovers_nothing_and_a_lifted_finger_leaves()
    {
        MoveTo(OnButton);
        Assert.Empty(_log.Events);

        // A finger enters when it presses and exits when it lifts, so both events come from this
        // one tap.
        _host.Tap(OnButton);
        _host.Step();

        Assert.Equal(["enter", "exit"], _log.Events);
        Assert.False(EventSystem.Current!.IsPointerOverUI());
    }

    [Fact]
    public void The_wheel_scrolls_what_the_mouse_hovers()
    {
        Fablewick.Engine.Input.MousePresent = true;
        MoveTo(OnButton);

        // The enter comes from the move before; the 2 in the log is the vertical part of this
        // scroll.
        _host.Scroll(OnButton, new Vector2(0, 2));

        Assert.Equal(["enter", "scroll 2"], _log.Events);
    }

    private sealed class HoverLog : Component, IPointerEnterHandler, IPointerExitHandler, IScrollHandler
    {
        public List<string> Events { get; } = [];

        public void OnPointerEnter(PointerEventData eventData) => Events.Add("enter");

        public void OnPointerExit(PointerEventData eventData) => Events.Add("exit");

        public void OnScroll(PointerEventData eventData) => Events.Add($"scroll {eventData.ScrollDelta.Y}");
    }
}
