/*
 * Exercises the confirmation popup as a player meets it: an instance of the template is presented
 * with texts and two actions, then answered by real taps or by direct calls to Confirm and Cancel.
 * The actions add their names to a shared list, so its content shows which ran, how often and in
 * what order. The last tests look at what the popup does to the screen behind it, by tapping
 * through the dimmed area and by reading rendered pixels.
 */
using System.Numerics;
using Fablewick.Engine;

namespace Fablewick.Base.Tests;

public sealed class ConfirmationDialogPopupTests : IDisposable
{
    /// <summary>
    /// The size is fixed because the tap points and pixel positions below are given for a 1280 by
    /// 720 screen.
    /// </summary>
    private readonly EngineHost _host = new(new EngineHostOptions { ScreenWidth = 1280, ScreenHeight = 720 });
    private readonly ConfirmationDialogPopup _popup;
    private readonly List<string> _ran = [];

    public ConfirmationDialogPopupTests()
    {
        // Placed before the popup and the first frame, so that taps have an event system to go
        // through.
        new SceneObject("EventSystem").AddComponent<EventSystem>();
        _popup = ConfirmationDialogPopup.Template.Instantiate<ConfirmationDialogPopup>();
        _host.Step();
    }

    public void Dispose() => _host.Dispose();

    private void Present(string message = "Delete your save?")
        => _popup.Present(message, "No", "Yes", () => _ran.Add("cancel"), () => _ran.Add("confirm"));

    private void TapButtonOf(Text label)
    {
        // Lays out the canvases first, as a popup presented in this same frame may not have its
        // final rectangle yet. The tap lands on the label, and the button around it has to take
        // it.
        _host.UpdateCanvases();
        _host.Tap(label.RectTransform.WorldRect.Center);
    }

    [Fact]
    public void The_template_is_hidden_until_presented_and_shows_the_three_texts()
    {
        Assert.False(_popup.IsShown);

        Present();

        Assert.True(_popup.IsShown);
        Assert.Equal("Delete your save?", _popup.label!.Value);
        Assert.Equal("No", _popup.cancel_label!.Value);
        Assert.Equal("Yes", _popup.confirm_label!.Value);
    }

    [Fact]
    public void Each_button_runs_its_own_action_once_and_hides_the_popup()
    {
        Present();
        TapButtonOf(_popup.confirm_label!);
        Assert.Equal(["confirm"], _ran);
        Assert.False(_popup.IsShown);

        Present();
        TapButtonOf(_popup.cancel_label!);
        Assert.Equal(["confirm", "cancel"], _ran);
        Assert.False(_popup.IsShown);
    }

    [Fact]
    public void An_action_runs_once_but_the_other_stays_kept_until_the_next_present()
    {
        Present();
        _popup.Confirm();
        // The first call used up the confirm action, so this one adds nothing to the list.
        _popup.Confirm();
        Assert.Equal(["confirm"], _ran);

        // The cancel action of the same presentation is still there.
        _popup.Cancel();
        Assert.Equal(["confirm", "cancel"], _ran);

        // A new presentation without actions replaces both.
        Present();
        // The Present just above stored two fresh actions; the nulls given here must wipe them, or
        // the list would grow by two.
        _popup.Present("Again?", "No", "Yes", null, null);
        _popup.Cancel();
        _popup.Confirm();
        Assert.Equal(["confirm", "cancel"], _ran);
    }

    [Fact]
    public void An_action_may_present_the_popup_again()
    {
        // Works only if the popup hides and lets go of the used action before running it. In the
        // other order, the second question would be hidden, or its new action lost, as soon as it
        // was presented.
        _popup.Present("Reset the house?", "No", "Yes", null, () => Present("Really reset it?"));

        _popup.Confirm();

        Assert.True(_popup.IsShown);
        Assert.Equal("Really reset it?", _popup.label!.Value);
        _popup.Confirm();
        Assert.Equal(["confirm"], _ran);
    }

    [Fact]
    public void The_dimmed_screen_keeps_taps_from_what_lies_behind()
    {
        var behind = (RectTransform)new SceneObject("Behind", typeof(RectTransform)).Transform;
        behind.SceneObject.AddComponent<Canvas>();
        behind.SceneObject.AddComponent<GraphicRaycaster>();
        var button = new SceneObject("Play", typeof(RectTransform));
        button.Transform.SetParent(behind, false);
        button.AddComponent<Image>();
        var clicks = 0;
        button.AddComponent<Button>().OnClick.AddListener(() => clicks++);
        ((RectTransform)button.Transform).SizeDelta = new Vector2(1280, 720);
        _host.Step();

        Present();
        // The button behind fills the screen, so this point lies on it, while for the popup it is
        // dimmed background: the tap neither clicks nor dismisses.
        _host.Tap(new Vector2(40, 40));
        Assert.Equal(0, clicks);
        Assert.True(_popup.IsShown);

        _popup.Cancel();
        // The same tap now counts, which proves that the popup had blocked it and not a button
        // that could not be hit.
        _host.Tap(new Vector2(40, 40));
        Assert.Equal(1, clicks);
    }

    [Fact]
    public void A_presented_popup_draws_a_panel_over_the_dimmed_screen()
    {
        Present("Leave the room? Your pet will miss you.");
        _host.Step();

        var frame = _host.Render();
        // Leaves a picture to look at in the temp folder, overwritten by each run; no check reads
        // it.
        _host.SaveFrame(Path.Combine(Path.GetTempPath(), "fablewick-confirmation-dialog.png"));

        var corner = frame.GetPixel(20, 20).ToColor32();
        // Ranges instead of exact colours leave room for small changes in shade.
        Assert.True(corner is { R: < 40, G: < 40, B: < 40 }, $"dimmed screen {corner}");
        var panel = frame.GetPixel(340, 520).ToColor32();
        Assert.True(panel is { R: > 230, G: > 220, B: > 200 }, $"panel {panel}");
        var confirm = Center(frame, _popup.confirm_label!);
        Assert.True(confirm.G > confirm.R && confirm.G > confirm.B, $"confirm button {confirm}");
        // Samples to the left of the label, where the confirm button is sampled to the right.
        var cancel = Center(frame, _popup.cancel_label!, dx: -90);
        Assert.True(cancel.R > cancel.G && cancel.R > cancel.B, $"cancel button {cancel}");
    }

    private static Color32 Center(Texture2D frame, Text label, int dx = 90)
    {
        var center = label.RectTransform.WorldRect.Center;
        // Steps sideways from the middle of the label to read the button's face and not a letter:
        // a label centred at x 800 is read at 890 by default.
        return frame.GetPixel((int)center.X + dx, (int)center.Y).ToColor32();
    }
}
