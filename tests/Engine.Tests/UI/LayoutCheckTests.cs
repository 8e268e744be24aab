/*
 * Tries LayoutCheck.Faults on small screens whose faults are known in advance. Tests place buttons
 * around the centre of an 800x600 canvas, step the host so that the rectangles are current, and
 * search the returned lines for a control's name and the kind of fault. One test gathers the cases
 * that must be passed over, and another adds a notch and an extra touch area.
 */
using System.Numerics;
using Fablewick.Engine;

namespace Engine.Tests.UI;

/// <summary>The layout check the game's screens are held to, on small hand-made screens.</summary>
public sealed class LayoutCheckTests : IDisposable
{
    private readonly EngineHost _host = new(new EngineHostOptions { ScreenWidth = 800, ScreenHeight = 600 });
    /// <summary>
    /// Field initialisers run from top to bottom, so the host exists before this canvas is made;
    /// keep the two in this order.
    /// </summary>
    private readonly Canvas _canvas = Ui.Canvas();

    public void Dispose() => _host.Dispose();

    private RectTransform Button(string name, Transform parent, Vector2 position, Vector2 size)
    {
        var rect = Ui.Box(name, parent, position, size);
        var button = rect.SceneObject.AddComponent<Button>();
        // LayoutCheck reads the colour of the target graphic to decide whether a button can be
        // seen, so the box is named as that graphic.
        button.TargetGraphic = rect.SceneObject.GetComponent<Box>();
        return rect;
    }

    /// <summary>
    /// The first button covers 350 to 450 across. A neighbour offset by 100 starts at 450 and
    /// shares no width, so it passes. An offset of (60, 20) shares 40 by 80, and one of 380 reaches
    /// 830, past the edge at 800.
    /// </summary>
    public static TheoryData<string, Vector2, Vector2, string?> Seconds => new()
    {
        // a second button beside one of 100x100 at the centre: where, how big, the fault expected
        { "apart", new(200, 0), new(100, 100), null },
        { "touching edges", new(100, 0), new(100, 100), null },
        { "overlapping", new(60, 20), new(100, 100), "overlaps" },
        { "half off the right edge", new(380, 0), new(100, 100), "leaves the safe area" },
        { "off the top", new(0, 320), new(100, 100), "leaves the safe area" },
    };

    [Theory]
    [MemberData(nameof(Seconds))]
    public void Overlaps_and_controls_off_the_screen_are_faults(string name, Vector2 at, Vector2 size, string? fault)
    {
        Button("First", _canvas.Transform, Vector2.Zero, new Vector2(100, 100));
        Button(name, _canvas.Transform, at, size);
        _host.Step();

        var faults = LayoutCheck.Faults([_canvas.Transform]);
        if (fault is null)
        {
            Assert.Empty(faults);
        }
        else
        {
            Assert.Contains(faults, f => f.Contains(fault, StringComparison.Ordinal) && f.Contains(name, StringComparison.Ordinal));
        }
    }

    [Fact]
    public void A_badge_on_its_button_a_screen_wide_catcher_and_hidden_clear_or_masked_controls_are_no_faults()
    {
        var button = Button("Shop", _canvas.Transform, Vector2.Zero, new Vector2(100, 100));
        // The badge lies over its button but is its child, and a control may overlap one it
        // belongs to.
        Button("Badge", button, new Vector2(40, -40), new Vector2(40, 40));
        Button("Catcher", _canvas.Transform, Vector2.Zero, new Vector2(800, 600));
        Button("Hidden", _canvas.Transform, Vector2.Zero, new Vector2(100, 100)).SceneObject.SetActive(false);
        var faded = Button("Faded", _canvas.Transform, new Vector2(20, 0), new Vector2(100, 100));
        faded.SceneObject.AddComponent<CanvasGroup>().Alpha = 0f;
        var view = Ui.Rect("View", _canvas.Transform, new Vector2(0.5f), new Vector2(0.5f), new Vector2(0, 200), new Vector2(200, 100));
        view.SceneObject.AddComponent<RectMask2D>();
        // The view shows only 300 to 500 across while this button starts at 950, so nothing is
        // left once it is cut to the mask.
        Button("Scrolled Away", view, new Vector2(600, 0), new Vector2(100, 100));
        _host.Step();

        Assert.Empty(LayoutCheck.Faults([_canvas.Transform]));
    }

    [Fact]
    public void A_notch_narrows_the_screen_and_extra_touch_areas_count_as_controls()
    {
        _host.SetScreenSize(800, 600, new Rect(40, 0, 760, 600));
        // This spans 5 to 55, and the safe area starts at 40, so it sticks out by far more than
        // the slack.
        Button("Edge", _canvas.Transform, new Vector2(-370, 0), new Vector2(50, 50));
        // This spans 40 to 160, just inside the safe area, and shares 15 pixels of width with
        // Edge. It is no selectable, so it counts only because it is passed as extra.
        var area = Ui.Box("Touch Area", _canvas.Transform, new Vector2(-300, 0), new Vector2(120, 50));
        _host.Step();

        var faults = LayoutCheck.Faults([_canvas.Transform], [area]);
        Assert.Contains(faults, f => f.Contains("Edge", StringComparison.Ordinal) && f.Contains("safe area", StringComparison.Ordinal));
        Assert.Contains(faults, f => f.Contains("overlaps", StringComparison.Ordinal) && f.Contains("Touch Area", StringComparison.Ordinal));
        // Exactly two: the touch area itself must not be reported as leaving the safe area.
        Assert.Equal(2, faults.Count);
    }
}
