/*
 * Tests text measuring, link lookup, rich-text parsing and the dropdown on an 800 x 600 canvas
 * with an event system. Text tests build a label at the canvas centre, change its size or markup,
 * and read its measures or layout runs. Dropdown tests assemble a button, a caption and an
 * inactive list template by hand, then drive them with taps at screen coordinates. A host step has
 * to run between building or opening something and checking or tapping what depends on its layout.
 */
using System.Numerics;
using Fablewick.Engine;

namespace Engine.Tests.UI;

public sealed class TextAndDropdownTests : IDisposable
{
    private readonly EngineHost _host = new(new EngineHostOptions { ScreenWidth = 800, ScreenHeight = 600 });
    private readonly Canvas _canvas;

    public TextAndDropdownTests()
    {
        _canvas = Ui.Canvas();
        Ui.EventSystem();
    }

    public void Dispose() => _host.Dispose();

    private Text Label(string text, Vector2 size, float fontSize = 20)
    {
        var rect = Ui.Rect("label", _canvas.Transform, new Vector2(0.5f), new Vector2(0.5f), Vector2.Zero, size);
        var label = rect.SceneObject.AddComponent<Text>();
        label.FontSize = fontSize;
        label.Value = text;
        return label;
    }

    [Fact]
    public void A_wrapped_text_is_taller_at_a_narrower_width_and_its_preferred_width_ignores_wrapping()
    {
        // Widths come from the font's own measures, so any face installed gives the same shape.
        var label = Label("The quick brown fox jumps over the lazy dog again and again", new Vector2(4000, 40));
        var unwrapped = label.PreferredWidth;
        // The spare 10 units keep the text on one line despite rounding, so the height read next
        // is that of a single line.
        label.RectTransform.SizeDelta = new Vector2(unwrapped + 10, 40);
        var wide = label.PreferredHeight;

        // A quarter of the full width needs at least four lines; the assertion asks for three
        // times the height, which leaves slack for how the font spaces its lines.
        label.RectTransform.SizeDelta = new Vector2(unwrapped / 4, 40);
        var narrow = label.PreferredHeight;

        Assert.True(narrow >= wide * 3, $"wide {wide}, narrow {narrow}");
        Assert.Equal(unwrapped, label.PreferredWidth);
        Assert.True(unwrapped > 20 * label.FontSize, $"unwrapped {unwrapped}");
    }

    [Fact]
    public void A_content_size_fitter_sizes_a_label_to_its_wrapped_text()
    {
        var label = Label("one two three four five six seven eight nine ten", new Vector2(120, 10));
        var fitter = label.SceneObject.AddComponent<ContentSizeFitter>();
        fitter.VerticalFit = ContentSizeFitter.FitMode.PreferredSize;
        // The fitter's result is read after a host step, once layout has run. The label's height
        // then has to match its own measure for width 120, and exceeding 60 proves that the text
        // wrapped.
        _host.Step();
        Assert.Equal(label.GetPreferredHeight(120), label.RectTransform.Rect.Height, 2);
        Assert.True(label.RectTransform.Rect.Height > 3 * 20);
    }

    [Fact]
    public void A_link_is_found_under_a_screen_point_and_not_beside_it()
    {
        var label = Label("Read the <link=terms>terms</link> first", new Vector2(600, 40));
        label.Alignment = TextAnchor.MiddleLeft;
        var (id, area) = label.Layout.LinkAreas.Single();
        Assert.Equal("terms", id);

        // Layout areas are from the text block's top-left, y down; the block starts at the label's left edge.
        var world = label.RectTransform.WorldRect;
        var topLeft = label.BlockTopLeft(label.Layout);
        // Turns the link's centre into a screen point. The top-left's height above the label's
        // lower edge is topLeft.Y minus the rect's YMin; added to the world YMin it gives the
        // block's top, and the area's y is subtracted because it counts downwards.
        var center = new Vector2(world.XMin + area.Center.X, world.YMin + (topLeft.Y - label.RectTransform.Rect.YMin) - area.Center.Y);
        Assert.Equal("terms", label.GetLinkAt(center));
        // Two units from the left edge, on the same line, the point is over the words before the
        // link, so the lookup must give null.
        Assert.Null(label.GetLinkAt(new Vector2(world.XMin + 2, center.Y)));
    }

    [Fact]
    public void Rich_text_tags_are_read_and_broken_ones_are_kept_as_typed()
    {
        var label = Label("<color=#FF000080>red</color> <b>bold</b> <size=40>big</size> <mspace=0.6em>01:05</mspace> <oops", new Vector2(800, 60));
        var runs = label.Layout.Runs;
        var red = runs.First(r => r.Text == "red");
        // The last two hex digits are the alpha: 80 is 128, hence 128 / 255.
        Assert.Equal(new Color(1, 0, 0, 128 / 255f), red.Color);
        Assert.True(runs.First(r => r.Text == "bold").Bold);
        Assert.Equal(40f, runs.First(r => r.Text == "big").Size);
        Assert.True(runs.First(r => r.Text.StartsWith("01", StringComparison.Ordinal)).Monospace > 0);
        // The last tag has no closing bracket, so its characters must survive as visible text.
        Assert.Contains(runs, r => r.Text.Contains("<oops", StringComparison.Ordinal));
    }

    /// <summary>
    /// Builds the dropdown by hand: a 200 x 40 box at the screen's centre, covering x 300 to 500
    /// and y 280 to 320, with a caption, a template for the list and three options.
    /// </summary>
    private Dropdown Dropdown()
    {
        var rect = Ui.Box("dropdown", _canvas.Transform, Vector2.Zero, new Vector2(200, 40));
        var dropdown = rect.SceneObject.AddComponent<Dropdown>();
        dropdown.CaptionText = Ui.Rect("caption", rect, Vector2.Zero, Vector2.One, Vector2.Zero, Vector2.Zero).SceneObject.AddComponent<Text>();
        // The caption lies over the whole box, so it is left out of hit tests and touches reach
        // the box beneath.
        dropdown.CaptionText.RaycastTarget = false;

        // Anchored to the box's bottom edge with its pivot at the top, the template hangs down
        // from y 280. Its height of 120 holds three rows of 40.
        var template = Ui.Rect("template", rect, new Vector2(0, 0), new Vector2(1, 0), Vector2.Zero, new Vector2(0, 120), new Vector2(0.5f, 1));
        template.SceneObject.AddComponent<Image>();
        var column = template.SceneObject.AddComponent<VerticalLayoutGroup>();
        // Without this the column would stretch its rows to fill the list, and the tap positions
        // that assume rows of 40 would miss.
        column.ChildForceExpandHeight = false;
        var item = Ui.Rect("item", template, Vector2.Zero, Vector2.Zero, Vector2.Zero, new Vector2(200, 40));
        item.SceneObject.AddComponent<Image>();
        item.SceneObject.AddComponent<LayoutElement>().PreferredHeight = 40;
        item.SceneObject.AddComponent<Toggle>();
        Ui.Rect("label", item, Vector2.Zero, Vector2.One, Vector2.Zero, Vector2.Zero).SceneObject.AddComponent<Text>().RaycastTarget = false;
        // The template is a pattern and not part of the visible UI, so it is switched off before
        // the dropdown receives it.
        template.SceneObject.SetActive(false);
        dropdown.Template = template;
        dropdown.AddOptions(["Cat", "Dog", "Bunny"]);
        return dropdown;
    }

    [Fact]
    public void A_dropdown_opens_its_list_picks_an_option_and_closes()
    {
        var dropdown = Dropdown();
        var picked = new List<int>();
        dropdown.OnValueChanged.AddListener(picked.Add);
        _host.Step();
        Assert.Equal("Cat", dropdown.CaptionText!.Value);

        _host.Tap(new Vector2(400, 300));
        Assert.True(dropdown.IsExpanded);
        // Lets the newly opened list be laid out before the next tap aims at a row in it.
        _host.Step();

        // The list hangs under the button: Cat 260..280, Dog 220..260 in screen y.
        _host.Tap(new Vector2(400, 280 - 40 - 20));
        Assert.False(dropdown.IsExpanded);
        Assert.Equal(1, dropdown.Value);
        Assert.Equal("Dog", dropdown.CaptionText.Value);
        // The listener gets the option's index, once: opening the list must not report a value.
        Assert.Equal([1], picked);
    }

    [Fact]
    public void A_touch_beside_an_open_list_closes_it_and_set_without_notify_is_silent()
    {
        var dropdown = Dropdown();
        var picked = new List<int>();
        dropdown.OnValueChanged.AddListener(picked.Add);
        _host.Step();
        _host.Tap(new Vector2(400, 300));
        _host.Step();
        // The point (50, 550) is far from both the box and its list, so the list closes and the
        // value stays at the first option.
        _host.Tap(new Vector2(50, 550));
        Assert.False(dropdown.IsExpanded);
        Assert.Equal(0, dropdown.Value);

        // The caption must follow the new value even though the listeners hear nothing.
        dropdown.SetValueWithoutNotify(2);
        Assert.Equal("Bunny", dropdown.CaptionText!.Value);
        Assert.Empty(picked);
    }
}
