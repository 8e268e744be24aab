/*
 * Checks the arithmetic of rows, columns, grids and fitters on a panel that stands without a
 * canvas. The constructor makes the panel, Child adds elements with chosen sizes, and Span and Top
 * read back where they landed, measured from the panel's left and top edges. Some tests force the
 * layout at once with LayoutRebuilder, others call Step to show that a frame picks up the change
 * by itself. The aspect fitter tests do neither, since the fitter acts as soon as it is set.
 */
using System.Numerics;
using Fablewick.Engine;

namespace Engine.Tests.UI;

public sealed class LayoutTests : IDisposable
{
    private readonly EngineHost _host = new(new EngineHostOptions { ScreenWidth = 800, ScreenHeight = 600 });
    private readonly RectTransform _panel;

    public LayoutTests()
    {
        _panel = (RectTransform)new SceneObject("panel", typeof(RectTransform)).Transform;
        _panel.SizeDelta = new Vector2(400, 100);
    }

    public void Dispose() => _host.Dispose();

    /// <summary>
    /// Adds a 10x10 child whose LayoutElement carries the given sizes; those a test leaves out are
    /// passed as -1. The small starting size makes it plain when a layout has resized the child.
    /// </summary>
    private RectTransform Child(string name, float minWidth = -1, float preferredWidth = -1, float flexibleWidth = -1, float preferredHeight = -1)
    {
        var rect = Ui.Rect(name, _panel, new Vector2(0.5f), new Vector2(0.5f), Vector2.Zero, new Vector2(10, 10));
        var element = rect.SceneObject.AddComponent<LayoutElement>();
        element.MinWidth = minWidth;
        element.PreferredWidth = preferredWidth;
        element.FlexibleWidth = flexibleWidth;
        element.PreferredHeight = preferredHeight;
        return rect;
    }

    /// <summary>Left edge and width of a child in its parent's rectangle, measured from the parent's left edge.</summary>
    private (float Left, float Width) Span(RectTransform child)
        => (child.LocalPosition.X + child.Rect.XMin - _panel.Rect.XMin, child.Rect.Width);

    /// <summary>
    /// Distance from the panel's top edge down to the child's. Local y points up, so the child's
    /// upper edge is subtracted from the panel's.
    /// </summary>
    private float Top(RectTransform child) => _panel.Rect.YMax - (child.LocalPosition.Y + child.Rect.YMax);

    [Fact]
    public void A_row_with_padding_and_spacing_places_preferred_sizes_from_the_left()
    {
        var row = _panel.SceneObject.AddComponent<HorizontalLayoutGroup>();
        row.Padding = new RectOffset(10, 10, 5, 5);
        row.Spacing = 8;
        // With expansion off, children keep their preferred sizes and the spare room stays empty
        // at the right.
        row.ChildForceExpandWidth = false;
        row.ChildForceExpandHeight = false;
        var a = Child("a", preferredWidth: 50, preferredHeight: 30);
        var b = Child("b", preferredWidth: 70, preferredHeight: 20);

        LayoutRebuilder.ForceRebuildLayoutImmediate(_panel);

        Assert.Equal((10f, 50f), Span(a));
        // Left padding 10, then a's width of 50 and the spacing of 8 put b at 68.
        Assert.Equal((68f, 70f), Span(b));
        Assert.Equal(5f, Top(a));
        Assert.Equal(30f, a.Rect.Height);
        Assert.Equal(10 + 50 + 8 + 70 + 10, row.PreferredWidth);
    }

    [Fact]
    public void Surplus_width_goes_to_flexible_children_and_alignment_places_rigid_ones()
    {
        var row = _panel.SceneObject.AddComponent<HorizontalLayoutGroup>();
        row.ChildForceExpandWidth = false;
        var a = Child("a", preferredWidth: 100);
        var b = Child("b", preferredWidth: 100, flexibleWidth: 1);
        LayoutRebuilder.ForceRebuildLayoutImmediate(_panel);
        Assert.Equal((0f, 100f), Span(a));
        // The children want 200 of the 400, and b alone is flexible, so it takes the whole
        // surplus: 100 + 200 = 300.
        Assert.Equal((100f, 300f), Span(b));

        // With nobody flexible the surplus of 200 stays unused, and the right alignment puts it in
        // front of the children, so a starts at 200.
        b.SceneObject.GetComponent<LayoutElement>()!.FlexibleWidth = 0;
        row.ChildAlignment = TextAnchor.MiddleRight;
        LayoutRebuilder.ForceRebuildLayoutImmediate(_panel);
        Assert.Equal((200f, 100f), Span(a));
        Assert.Equal((300f, 100f), Span(b));
    }

    [Fact]
    public void Too_little_room_shrinks_children_between_minimum_and_preferred()
    {
        var row = _panel.SceneObject.AddComponent<HorizontalLayoutGroup>();
        var a = Child("a", minWidth: 100, preferredWidth: 300);
        var b = Child("b", minWidth: 100, preferredWidth: 300);
        LayoutRebuilder.ForceRebuildLayoutImmediate(_panel);
        // The minimums add up to 200 and the preferred widths to 600. A width of 400 lies halfway
        // between, so each child gets halfway from 100 to 300, which is 200.
        Assert.Equal((0f, 200f), Span(a));
        Assert.Equal((200f, 200f), Span(b));
    }

    [Fact]
    public void A_column_skips_inactive_and_ignored_children_and_relayouts_when_one_returns()
    {
        _panel.SizeDelta = new Vector2(100, 400);
        var column = _panel.SceneObject.AddComponent<VerticalLayoutGroup>();
        column.ChildForceExpandHeight = false;
        column.Spacing = 10;
        var a = Child("a", preferredHeight: 40);
        var hidden = Child("hidden", preferredHeight: 40);
        var ignored = Child("ignored", preferredHeight: 40);
        var c = Child("c", preferredHeight: 40);
        hidden.SceneObject.SetActive(false);
        ignored.SceneObject.GetComponent<LayoutElement>()!.IgnoreLayout = true;
        _host.Step();

        Assert.Equal(0f, Top(a));
        // Only a comes before c in the layout: 40 high plus a spacing of 10. The hidden and
        // ignored children take neither height nor spacing.
        Assert.Equal(50f, Top(c));
        Assert.Equal(100f, a.Rect.Width);

        // Nothing asks for a rebuild here; activating the child is enough for the next step to
        // move c from 50 to 100.
        hidden.SceneObject.SetActive(true);
        _host.Step();
        Assert.Equal(50f, Top(hidden));
        Assert.Equal(100f, Top(c));
    }

    [Fact]
    public void A_grid_with_a_column_count_fills_rows_and_reports_its_height()
    {
        var grid = _panel.SceneObject.AddComponent<GridLayoutGroup>();
        grid.CellSize = new Vector2(50, 40);
        grid.Spacing = new Vector2(10, 5);
        grid.ConstraintMode = GridLayoutGroup.Constraint.FixedColumnCount;
        grid.ConstraintCount = 3;
        grid.Padding = new RectOffset(4, 0, 6, 0);
        var cells = Enumerable.Range(0, 5).Select(i => Child("cell" + i)).ToArray();

        LayoutRebuilder.ForceRebuildLayoutImmediate(_panel);

        // Columns start at 4, 64 and 124: the left padding, then steps of cell width 50 plus
        // spacing 10. With three columns, cell 4 is the second in the second row, so it starts at
        // 64.
        Assert.Equal((4f, 50f), Span(cells[0]));
        Assert.Equal((124f, 50f), Span(cells[2]));
        Assert.Equal((64f, 50f), Span(cells[4]));
        Assert.Equal(6f, Top(cells[0]));
        // Cell 3 opens the second row: top padding 6, one cell of 40 and a spacing of 5.
        Assert.Equal(51f, Top(cells[3]));
        Assert.Equal(6 + 40 + 5 + 40, grid.PreferredHeight);
    }

    [Fact]
    public void A_content_size_fitter_grows_a_column_to_its_children()
    {
        var column = _panel.SceneObject.AddComponent<VerticalLayoutGroup>();
        column.Padding = new RectOffset(0, 0, 10, 10);
        column.Spacing = 5;
        var fitter = _panel.SceneObject.AddComponent<ContentSizeFitter>();
        fitter.VerticalFit = ContentSizeFitter.FitMode.PreferredSize;
        for (var i = 0; i < 4; i++)
        {
            Child("row" + i, preferredHeight: 30);
        }

        _host.Step();
        // Padding of 20, four rows of 30 and three gaps of 5 make 155. The panel started at 100,
        // so the fitter has changed it.
        Assert.Equal(10 + (4 * 30) + (3 * 5) + 10, _panel.Rect.Height);

        // A child added later must grow the panel as well, by one row and one gap, to 190.
        Child("row4", preferredHeight: 30);
        _host.Step();
        Assert.Equal(10 + (5 * 30) + (4 * 5) + 10, _panel.Rect.Height);
    }

    /// <summary>
    /// The parent is 400x200. Ratio 2 matches it, so both modes give the same size. At ratio 8,
    /// fitting is limited by the width, 400 / 8 = 50 high, while covering is limited by the height,
    /// 200 * 8 = 1600 wide.
    /// </summary>
    [Theory]
    [InlineData(AspectRatioFitter.AspectMode.FitInParent, 2f, 400f, 200f)]
    [InlineData(AspectRatioFitter.AspectMode.FitInParent, 8f, 400f, 50f)]
    [InlineData(AspectRatioFitter.AspectMode.EnvelopeParent, 2f, 400f, 200f)]
    [InlineData(AspectRatioFitter.AspectMode.EnvelopeParent, 8f, 1600f, 200f)]
    public void An_aspect_fitter_fits_in_or_covers_its_parent(AspectRatioFitter.AspectMode mode, float ratio, float width, float height)
    {
        _panel.SizeDelta = new Vector2(400, 200);
        var child = Ui.Rect("child", _panel, new Vector2(0.5f), new Vector2(0.5f), Vector2.Zero, new Vector2(10, 10));
        var fitter = child.SceneObject.AddComponent<AspectRatioFitter>();
        fitter.AspectRatio = ratio;
        fitter.Mode = mode;
        Assert.Equal(new Vector2(width, height), child.Rect.Size);

        // Resizing the parent resizes the child straight away, with no step in between.
        _panel.SizeDelta = new Vector2(800, 400);
        Assert.Equal(new Vector2(width * 2, height * 2), child.Rect.Size);
    }

    [Fact]
    public void Width_controls_height_in_an_aspect_fitter()
    {
        var child = Ui.Rect("child", _panel, new Vector2(0.5f), new Vector2(0.5f), Vector2.Zero, new Vector2(300, 10));
        var fitter = child.SceneObject.AddComponent<AspectRatioFitter>();
        fitter.AspectRatio = 1.5f;
        fitter.Mode = AspectRatioFitter.AspectMode.WidthControlsHeight;
        // The width of 300 is kept and divided by 1.5; the starting height of 10 is overwritten.
        Assert.Equal(200f, child.Rect.Height);
    }

    [Fact]
    public void Layout_elements_of_higher_priority_win()
    {
        var child = Child("child", preferredWidth: 80);
        var low = child.SceneObject.AddComponent<LayoutElement>();
        // At priority 0 the added element loses although it asks for more, so the larger value
        // does not decide. Raised to 5, it replaces the 80 with its 300.
        low.LayoutPriority = 0;
        low.PreferredWidth = 300;
        Assert.Equal(80f, LayoutUtility.GetPreferredWidth(child));
        low.LayoutPriority = 5;
        Assert.Equal(300f, LayoutUtility.GetPreferredWidth(child));
    }
}
