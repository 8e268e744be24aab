/*
 * Drives scroll views, buttons, input fields, toggles and a slider with simulated pointer and key
 * input, then checks their state and the events they raised. xUnit builds a new instance for each
 * test, so each one gets its own host, canvas and event system, and Dispose ends the host
 * afterwards. Tests that need a scene build it under that canvas, step the host, send input and
 * read the widgets back; two tests call the text edit buffer directly instead. Positions are
 * screen units on an 800x600 screen with y growing upwards, so (400, 300) is the centre.
 */
using System.Numerics;
using Fablewick.Engine;

namespace Engine.Tests.UI;

public sealed class WidgetTests : IDisposable
{
    private readonly EngineHost _host = new(new EngineHostOptions { ScreenWidth = 800, ScreenHeight = 600 });
    private readonly Canvas _canvas;

    /// <summary>
    /// Field initialisers run before this body, so the host already exists when the canvas and the
    /// event system are made.
    /// </summary>
    public WidgetTests()
    {
        _canvas = Ui.Canvas();
        Ui.EventSystem();
    }

    public void Dispose() => _host.Dispose();

    /// <summary>A 200x200 viewport at the screen centre with a content column of <paramref name="rows"/> 50-unit rows.</summary>
    private ScrollRect Scroll(Transform parent, int rows, bool vertical = true, Vector2? position = null)
    {
        var view = Ui.Box("view", parent, position ?? Vector2.Zero, new Vector2(200, 200));
        view.SceneObject.AddComponent<RectMask2D>();
        var scroll = view.SceneObject.AddComponent<ScrollRect>();
        // One axis is on and the other off, which lets the nested-list test tell the two lists
        // apart by drag direction.
        scroll.Horizontal = !vertical;
        scroll.Vertical = vertical;
        // Vertical content hangs from the view's top edge and grows downwards; horizontal content
        // starts at the left edge and grows to the right. Across the other axis it stretches to
        // the view's size. Ten rows make 500 units, which leaves 500 - 200 = 300 to scroll, the
        // end position the tests expect.
        var content = vertical
            ? Ui.Rect("content", view, new Vector2(0, 1), Vector2.One, Vector2.Zero, new Vector2(0, rows * 50), new Vector2(0.5f, 1))
            : Ui.Rect("content", view, Vector2.Zero, new Vector2(0, 1), Vector2.Zero, new Vector2(rows * 50, 0), new Vector2(0, 0.5f));
        scroll.Content = content;
        return scroll;
    }

    [Fact]
    public void A_clamped_scroll_view_stops_at_its_ends()
    {
        var scroll = Scroll(_canvas.Transform, rows: 10);
        scroll.Movement = ScrollRect.MovementType.Clamped;
        // Without inertia the content rests where the drag leaves it, so the distances below
        // depend on the pointer alone.
        scroll.Inertia = false;
        _host.Step();
        Assert.Equal(1f, scroll.VerticalNormalizedPosition, 3);

        // Dragging up shows what is below; the first pixels only take the drag past its threshold.
        _host.Drag(new Vector2(400, 300), new Vector2(400, 500), seconds: 0.2);
        // The pointer travels 200 units and the content follows by 183 to 190, because 10 to 17
        // units go into passing the drag threshold.
        Assert.InRange(scroll.Content!.AnchoredPosition.Y, 200f - 17f, 200f - 10f);

        // This drag asks for 700 units more than the position already reached, far beyond the
        // range, so clamping must hold the content at 300, where the normalized position is 0.
        _host.Drag(new Vector2(400, 200), new Vector2(400, 900), seconds: 0.2);
        _host.Step(5);
        Assert.Equal(300f, scroll.Content.AnchoredPosition.Y, 1);
        Assert.Equal(0f, scroll.VerticalNormalizedPosition, 3);
    }

    [Fact]
    public void An_elastic_scroll_view_stretches_past_its_end_and_springs_back()
    {
        var scroll = Scroll(_canvas.Transform, rows: 10);
        _host.Step();
        // The list is at its top, so pulling down by 100 has nothing to reveal. The pointer stays
        // down because the stretch exists while it is held; letting go would start the spring back
        // before the position is read.
        _host.Drag(new Vector2(400, 300), new Vector2(400, 200), seconds: 0.2, release: false);
        var stretched = scroll.Content!.AnchoredPosition.Y;
        // Below 0 shows that the content left its end, and above -100 that it moved less than the
        // pointer did.
        Assert.True(stretched < 0f && stretched > -100f, $"rubber band {stretched}");

        _host.Input.PointerUp(0, new Vector2(400, 200));
        _host.Advance(1.0);
        // Zero decimals let the spring end within a fraction of a unit of the edge, while the
        // velocity must be exactly zero, so the movement has really ended.
        Assert.Equal(0f, scroll.Content.AnchoredPosition.Y, 0);
        Assert.Equal(Vector2.Zero, scroll.Velocity);
    }

    [Fact]
    public void A_flick_keeps_the_content_moving_and_stop_movement_ends_it()
    {
        // Forty rows give 2000 - 200 = 1800 units to scroll, so the flick cannot run into the end
        // and lose its speed there.
        var scroll = Scroll(_canvas.Transform, rows: 40);
        _host.Step();
        _host.Swipe(new Vector2(400, 250), new Vector2(400, 350));
        var released = scroll.Content!.AnchoredPosition.Y;
        Assert.True(scroll.Velocity.Y > 100f, $"velocity {scroll.Velocity}");
        _host.Step(10);
        Assert.True(scroll.Content.AnchoredPosition.Y > released + 10f);

        scroll.StopMovement();
        var stopped = scroll.Content.AnchoredPosition.Y;
        _host.Step(5);
        // Compared without a tolerance: after StopMovement not even a small drift is accepted over
        // the five frames.
        Assert.Equal(stopped, scroll.Content.AnchoredPosition.Y);
    }

    [Fact]
    public void Normalized_position_moves_the_content()
    {
        var scroll = Scroll(_canvas.Transform, rows: 10);
        _host.Step();
        // The scale runs from 1 at the top to 0 at the bottom, so the content stands at (1 -
        // value) * 300: 300 for 0 and 150 for 0.5. Both are read without a step in between, so the
        // setter has to move the content itself.
        scroll.VerticalNormalizedPosition = 0f;
        Assert.Equal(300f, scroll.Content!.AnchoredPosition.Y, 1);
        scroll.VerticalNormalizedPosition = 0.5f;
        Assert.Equal(150f, scroll.Content.AnchoredPosition.Y, 1);
    }

    [Fact]
    public void A_vertical_drag_on_a_horizontal_list_inside_a_vertical_list_scrolls_the_outer_one()
    {
        var outer = Scroll(_canvas.Transform, rows: 10);
        var inner = Scroll(outer.Content!, rows: 10, vertical: false, position: new Vector2(0, -100));
        var innerView = (RectTransform)inner.Transform;
        // The inner view is re-anchored to the top centre of the outer content, and its position
        // is set again because it is measured from the anchors. Its centre lands 100 below the top
        // edge at y = 400, so it covers the outer view exactly and both drags begin on the inner
        // list.
        innerView.AnchorMin = innerView.AnchorMax = new Vector2(0.5f, 1);
        innerView.AnchoredPosition = new Vector2(0, -100);
        outer.Movement = inner.Movement = ScrollRect.MovementType.Clamped;
        outer.Inertia = inner.Inertia = false;
        _host.Step();

        _host.Drag(new Vector2(400, 300), new Vector2(400, 380), seconds: 0.2);
        Assert.InRange(outer.Content!.AnchoredPosition.Y, 60f, 80f);
        var outerY = outer.Content.AnchoredPosition.Y;
        Assert.Equal(0f, inner.Content!.AnchoredPosition.X, 1);

        // The outer list has moved up by 60 to 80, taking the inner view's lower edge from 200 to
        // at most 280, so y = 300 still hits the inner list.
        _host.Drag(new Vector2(450, 300), new Vector2(350, 300), seconds: 0.2);
        Assert.InRange(inner.Content.AnchoredPosition.X, -100f, -80f);
        // Exact equality, since a sideways drag must not move the outer list at all.
        Assert.Equal(outerY, outer.Content.AnchoredPosition.Y);
    }

    [Fact]
    public void A_drag_past_the_threshold_cancels_the_click_on_a_button_in_a_list()
    {
        var scroll = Scroll(_canvas.Transform, rows: 10);
        var button = Ui.Box("button", scroll.Content!, Vector2.Zero, new Vector2(200, 50));
        // Anchored to the top of the content with its centre 25 below, the 50-unit button spans y
        // 350 to 400, and the pointer goes down at its middle, 375.
        button.AnchorMin = button.AnchorMax = new Vector2(0.5f, 1);
        button.AnchoredPosition = new Vector2(0, -25);
        var clicks = 0;
        button.SceneObject.AddComponent<Button>().OnClick.AddListener(() => clicks++);
        _host.Step();

        _host.Tap(new Vector2(400, 375));
        Assert.Equal(1, clicks);

        // Five units stay under the drag threshold, so this still counts as a click. The next drag
        // covers 45 units, becomes a scroll and must leave the count at 2.
        _host.Drag(new Vector2(400, 375), new Vector2(400, 380), seconds: 0.1);
        Assert.Equal(2, clicks);

        _host.Drag(new Vector2(400, 375), new Vector2(400, 420), seconds: 0.2);
        Assert.Equal(2, clicks);
    }

    private InputField Field(ContentType type = ContentType.Standard)
    {
        var rect = Ui.Box("field", _canvas.Transform, Vector2.Zero, new Vector2(300, 40));
        var field = rect.SceneObject.AddComponent<InputField>();
        var label = Ui.Rect("label", rect, Vector2.Zero, Vector2.One, Vector2.Zero, Vector2.Zero).SceneObject.AddComponent<Text>();
        // The label covers the whole field, so it is taken out of raycasts to let taps land on the
        // field's own box.
        label.RaycastTarget = false;
        field.TextComponent = label;
        field.ContentType = type;
        return field;
    }

    [Fact]
    public void An_input_field_takes_typed_text_and_editing_keys_and_reports_its_events()
    {
        var field = Field();
        var events = new List<string>();
        field.OnSelectField.AddListener(t => events.Add("select:" + t));
        field.OnValueChanged.AddListener(t => events.Add("value:" + t));
        field.OnEndEdit.AddListener(t => events.Add("end:" + t));
        field.OnDeselectField.AddListener(t => events.Add("deselect:" + t));
        _host.Step();

        _host.Tap(new Vector2(400, 300));
        Assert.True(field.IsFocused);
        // The edit goes "Pipa", then "Pip" after Backspace, then the caret moves from 3 to 2, and
        // "x" lands before the last letter: "Pixp" with the caret at 3.
        _host.TypeText("Pipa");
        _host.PressKey(Key.Backspace);
        _host.PressKey(Key.Left);
        _host.TypeText("x");
        Assert.Equal("Pixp", field.Text);
        Assert.Equal(3, field.CaretPosition);
        Assert.Equal("Pixp", field.TextComponent!.Value);

        _host.PressKey(Key.Enter);
        Assert.False(field.IsFocused);
        // Typing four letters in one call raises one value event, and moving the caret raises
        // none. Enter ends the edit before the field is deselected.
        Assert.Equal(["select:", "value:Pipa", "value:Pip", "value:Pixp", "end:Pixp", "deselect:Pixp"], events);
    }

    [Fact]
    public void Escape_puts_the_old_text_back_and_a_tap_elsewhere_ends_the_edit()
    {
        var field = Field();
        field.Text = "Bob";
        _host.Step();
        _host.Tap(new Vector2(400, 300));
        _host.TypeText("by");
        _host.PressKey(Key.Escape);
        Assert.Equal("Bob", field.Text);

        _host.Tap(new Vector2(400, 300));
        _host.TypeText("!");
        // The field spans x 250 to 550 and y 280 to 320, so this tap misses it. Losing focus this
        // way keeps the typed text, unlike Escape, which restores the text from before the edit.
        _host.Tap(new Vector2(50, 50));
        Assert.False(field.IsFocused);
        Assert.Equal("Bob!", field.Text);
    }

    [Fact]
    public void A_password_field_masks_its_text_and_never_copies_it()
    {
        var field = Field(ContentType.Password);
        field.AsteriskChar = '•';
        _host.Step();
        _host.Tap(new Vector2(400, 300));
        _host.TypeText("s3cret");
        Assert.Equal("s3cret", field.Text);
        // One mask character stands for each typed letter; the mask goes to the label, while Text
        // keeps the real value.
        Assert.Equal("••••••", field.TextComponent!.Value);

        // A known value goes in first, so that a copy, even of the masked text, would show as a
        // change.
        Clipboard.Text = "before";
        // KeyDown holds Control across both key presses until KeyUp, which makes them select-all
        // and copy instead of typed letters.
        _host.Input.KeyDown(Key.LeftControl);
        _host.PressKey(Key.A);
        _host.PressKey(Key.C);
        _host.Input.KeyUp(Key.LeftControl);
        _host.Step();
        Assert.Equal("before", Clipboard.Text);
    }

    /// <summary>
    /// Each row drops a different kind of character: a minus sign that is not at the start, a
    /// repeated dot or @, and letters in a PIN. The dot in "c.d" stays because it does not follow
    /// another dot.
    /// </summary>
    [Theory]
    [InlineData(ContentType.IntegerNumber, "-12a-3", "-123")]
    [InlineData(ContentType.EmailAddress, "a..b@@c.d", "a.b@c.d")]
    [InlineData(ContentType.Pin, "12ab34", "1234")]
    [InlineData(ContentType.Standard, "hi there", "hi there")]
    public void Content_types_drop_characters_they_do_not_allow(ContentType type, string typed, string kept)
    {
        var buffer = new TextEditBuffer { ContentType = type };
        buffer.Insert(typed);
        Assert.Equal(kept, buffer.Text);
    }

    [Fact]
    public void The_edit_buffer_replaces_selections_and_respects_the_limit()
    {
        var buffer = new TextEditBuffer { CharacterLimit = 5 };
        buffer.Insert("abcdefg");
        Assert.Equal("abcde", buffer.Text);
        buffer.Move(-2, extend: true);
        Assert.Equal("de", buffer.SelectedText);
        // Replacing "de" frees two places under the limit of 5, so "XY" fits and "Z" is dropped.
        buffer.Insert("XYZ");
        Assert.Equal("abcXY", buffer.Text);
        buffer.MoveToStart(extend: false);
        // Delete removes the character after the caret, so "a" goes and the caret stays at 0.
        buffer.Delete();
        Assert.Equal("bcXY", buffer.Text);
        Assert.Equal(0, buffer.CaretPosition);
    }

    [Fact]
    public void Paste_comes_from_the_clipboard_backend()
    {
        var field = Field();
        var backend = new InProcessClipboard();
        // The backend is static and outlives this test, so the old one is put back in the finally
        // block even when an assertion fails.
        var previous = Clipboard.Backend;
        Clipboard.Backend = backend;
        try
        {
            backend.SetText("pasted");
            _host.Step();
            _host.Tap(new Vector2(400, 300));
            _host.Input.KeyDown(Key.LeftControl);
            _host.PressKey(Key.V);
            _host.Input.KeyUp(Key.LeftControl);
            _host.Step();
            Assert.Equal("pasted", field.Text);
        }
        finally
        {
            Clipboard.Backend = previous;
        }
    }

    [Fact]
    public void Toggles_in_a_group_keep_one_on_and_set_without_notify_stays_silent()
    {
        var group = new SceneObject("group", typeof(RectTransform)).AddComponent<ToggleGroup>();
        var toggles = Enumerable.Range(0, 3).Select(i =>
        {
            var t = Ui.Box("t" + i, _canvas.Transform, new Vector2(i * 100, 0), new Vector2(50, 50)).SceneObject.AddComponent<Toggle>();
            t.IsOn = i == 0;
            t.Group = group;
            return t;
        }).ToArray();
        var changes = new List<string>();
        // Added after the set-up, so the list holds no events from the initial states.
        toggles[1].OnValueChanged.AddListener(on => changes.Add("t1:" + on));
        _host.Step();

        _host.Tap(new Vector2(500, 300));
        Assert.Equal([false, true, false], toggles.Select(t => t.IsOn));
        // A second tap on the toggle that is on leaves it on, since the group keeps one selected,
        // and it raises no event either.
        _host.Tap(new Vector2(500, 300));
        Assert.True(toggles[1].IsOn);

        toggles[1].SetIsOnWithoutNotify(false);
        Assert.Equal(["t1:True"], changes);
    }

    [Fact]
    public void A_slider_follows_a_drag_along_its_track()
    {
        var track = Ui.Box("slider", _canvas.Transform, Vector2.Zero, new Vector2(200, 20));
        var handle = Ui.Rect("handle", track, Vector2.Zero, Vector2.One, Vector2.Zero, new Vector2(20, 0));
        var slider = track.SceneObject.AddComponent<Slider>();
        slider.HandleRect = handle;
        slider.MinValue = 0;
        slider.MaxValue = 10;
        slider.WholeNumbers = true;
        var seen = new List<float>();
        slider.OnValueChanged.AddListener(seen.Add);
        _host.Step();

        // The track runs from x = 300 to 500, so 450 is 150 / 200 of the way, or 7.5 out of 10,
        // which whole numbers round to 8. The handle's anchor then sits at 8 / 10 = 0.8.
        _host.Drag(new Vector2(300, 300), new Vector2(450, 300), seconds: 0.05);
        Assert.True(8f == slider.Value, $"value {slider.Value}, seen {string.Join(",", seen)}");
        Assert.Equal(0.8f, handle.AnchorMin.X, 3);
        // The sorted list equals the list itself, so the value never went backwards during the
        // drag.
        Assert.Equal(seen.Order(), seen);

        slider.SetValueWithoutNotify(3);
        Assert.Equal(3f, slider.Value);
        Assert.Equal(8f, seen[^1]);
    }
}
