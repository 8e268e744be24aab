/*
 * Checks how a rectangle's anchors, pivot, anchored position and size delta turn into a local
 * rectangle, a local position and world corners. Each test starts from the same 400 x 200 parent,
 * built on a fresh host, hangs a child under it through the Ui helpers, then changes one thing and
 * reads the derived values back. The parent's origin is its centre, so its edges lie at x -200 and
 * 200 and y -100 and 100, and the expected numbers build on that. The host is created before the
 * parent and disposed after each test.
 */
using System.Numerics;
using Fablewick.Engine;

namespace Engine.Tests.UI;

public sealed class RectTransformTests : IDisposable
{
    private readonly EngineHost _host = new(new EngineHostOptions { ScreenWidth = 800, ScreenHeight = 600 });
    private readonly RectTransform _parent;

    public RectTransformTests()
    {
        // Passing typeof(RectTransform) makes the object's Transform a RectTransform from the
        // start, which the cast depends on.
        _parent = (RectTransform)new SceneObject("parent", typeof(RectTransform)).Transform;
        _parent.SizeDelta = new Vector2(400, 200);
    }

    public void Dispose() => _host.Dispose();

    /// <summary>
    /// The expected rect is relative to the child's own pivot, while the local position is that
    /// pivot seen from the parent's centre. For "top-left point" the anchor is the parent corner
    /// (-200, 100); adding (10, -10) gives (-190, 90), and a 100 x 50 size with pivot (0, 1) spans
    /// x 0 to 100 and y -50 to 0. For "stretch with insets" the size delta is added to the anchored
    /// span: 400 - 20 = 380 and 200 - 40 = 160.
    /// </summary>
    public static TheoryData<string, Vector2, Vector2, Vector2, Vector2, Vector2, Rect, Vector2> Placements => new()
    {
        // name, anchorMin, anchorMax, pivot, anchoredPosition, sizeDelta, expected rect, expected local position
        { "centre point", new(0.5f), new(0.5f), new(0.5f), new(10, 20), new(100, 50), new Rect(-50, -25, 100, 50), new(10, 20) },
        { "top-left point", new(0, 1), new(0, 1), new(0, 1), new(10, -10), new(100, 50), new Rect(0, -50, 100, 50), new(-190, 90) },
        { "full stretch", Vector2.Zero, Vector2.One, new(0.5f), Vector2.Zero, Vector2.Zero, new Rect(-200, -100, 400, 200), Vector2.Zero },
        { "stretch with insets", Vector2.Zero, Vector2.One, new(0.5f), new(5, 0), new(-20, -40), new Rect(-190, -80, 380, 160), new(5, 0) },
        { "top stretch bar", new(0, 1), Vector2.One, new(0.5f, 1), Vector2.Zero, new(0, 60), new Rect(-200, -60, 400, 60), new(0, 100) },
        { "bottom-right pivot", new(1, 0), new(1, 0), new(1, 0), new(-5, 5), new(30, 30), new Rect(-30, 0, 30, 30), new(195, -95) },
    };

    [Theory]
    [MemberData(nameof(Placements))]
    public void Anchors_pivot_and_offsets_place_the_rectangle(string name, Vector2 anchorMin, Vector2 anchorMax, Vector2 pivot, Vector2 anchored, Vector2 sizeDelta, Rect rect, Vector2 local)
    {
        var child = Ui.Rect(name, _parent, anchorMin, anchorMax, anchored, sizeDelta, pivot);
        Assert.Equal(rect, child.Rect);
        Assert.Equal(local, child.LocalPosition.XY());
    }

    [Fact]
    public void Stretched_children_follow_a_resized_parent_and_point_children_keep_their_size()
    {
        var stretched = Ui.Rect("stretched", _parent, Vector2.Zero, Vector2.One, Vector2.Zero, new Vector2(-20, -20));
        var corner = Ui.Rect("corner", _parent, Vector2.One, Vector2.One, new Vector2(-10, -10), new Vector2(40, 40));
        var changes = 0;
        // Subscribed after the child is built, so the count covers just the parent's resize below.
        stretched.DimensionsChanged += _ => changes++;

        _parent.SizeDelta = new Vector2(800, 400);

        Assert.Equal(new Vector2(780, 380), stretched.Rect.Size);
        Assert.Equal(1, changes);
        Assert.Equal(new Vector2(40, 40), corner.Rect.Size);
        // The anchor is the parent's top-right corner, now (400, 200) from its centre, and the
        // anchored offset (-10, -10) is unchanged, which gives (390, 190).
        Assert.Equal(new Vector2(390, 190), corner.LocalPosition.XY());
        Assert.Equal(new Vector2(-10, -10), corner.AnchoredPosition);
    }

    [Fact]
    public void Offsets_min_and_max_read_and_write_the_corners()
    {
        var child = Ui.Rect("child", _parent, Vector2.Zero, Vector2.One, Vector2.Zero, Vector2.Zero);
        // With full-stretch anchors the offsets are insets from the parent's corners. Size delta
        // is max minus min, (-30 - 10, -40 - 20) = (-40, -60), so the size is 360 x 140. The
        // anchored position is the pivot's point between the offsets: 10 + 0.5 * -40 = -10 and 20
        // + 0.5 * -60 = -10.
        child.OffsetMin = new Vector2(10, 20);
        child.OffsetMax = new Vector2(-30, -40);

        Assert.Equal(new Vector2(10, 20), child.OffsetMin);
        Assert.Equal(new Vector2(-30, -40), child.OffsetMax);
        Assert.Equal(new Vector2(360, 140), child.Rect.Size);
        Assert.Equal(new Vector2(-40, -60), child.SizeDelta);
        Assert.Equal(new Vector2(-10, -10), child.AnchoredPosition);
    }

    [Fact]
    public void Size_with_current_anchors_and_inset_from_an_edge()
    {
        var child = Ui.Rect("child", _parent, new Vector2(0.25f, 0), new Vector2(0.75f, 1), Vector2.Zero, Vector2.Zero);
        // The anchors span half of the parent's 400, so a width of 300 needs a size delta of 300 -
        // 200 = 100, and the anchors stay put.
        child.SetSizeWithCurrentAnchors(RectTransform.Axis.Horizontal, 300);
        Assert.Equal(300, child.Rect.Width);
        Assert.Equal(100, child.SizeDelta.X);

        // Placing from the top edge moves both vertical anchors to 1, replacing the earlier
        // vertical stretch. The parent's top is at y 100, so the child runs from 85 down to 35.
        child.SetInsetAndSizeFromParentEdge(RectTransform.Edge.Top, 15, 50);
        Assert.Equal(50, child.Rect.Height);
        Assert.Equal(new Vector2(1f, 1f), new Vector2(child.AnchorMin.Y, child.AnchorMax.Y));
        var corners = child.GetWorldCorners();
        Assert.Equal(100 - 15, corners[1].Y, 3);
        Assert.Equal(100 - 65, corners[0].Y, 3);
    }

    [Fact]
    public void World_corners_follow_position_scale_and_the_parent()
    {
        _parent.LocalPosition = new Vector3(1000, 500, 0);
        _parent.LocalScale = new Vector3(2, 2, 1);
        var child = Ui.Rect("child", _parent, new Vector2(0.5f), new Vector2(0.5f), new Vector2(10, 0), new Vector2(20, 10));

        // Corners run bottom-left, top-left, top-right, bottom-right. In the parent's space the
        // child spans x 0 to 20 and y -5 to 5; scaling by 2 and adding (1000, 500) gives x 1000 to
        // 1040 and y 490 to 510.
        var corners = child.GetWorldCorners();
        Assert.Equal(new Vector3(1000, 490, 0), corners[0]);
        Assert.Equal(new Vector3(1000, 510, 0), corners[1]);
        Assert.Equal(new Vector3(1040, 510, 0), corners[2]);
        Assert.Equal(new Vector3(1040, 490, 0), corners[3]);
    }

    [Fact]
    public void Moving_the_local_position_moves_the_anchored_position()
    {
        var child = Ui.Rect("child", _parent, new Vector2(0, 1), new Vector2(0, 1), Vector2.Zero, new Vector2(10, 10));
        // The anchored position is the local position minus the anchor point. The anchor is the
        // parent's top-left, (-200, 100), so a local zero reads back as (200, -100).
        child.LocalPosition = new Vector3(0, 0, 0);
        Assert.Equal(new Vector2(200, -100), child.AnchoredPosition);

        // The parent sits unscaled at the world origin, so world (50, 60) is also the local
        // position, and subtracting (-200, 100) gives (250, -40).
        child.Position = new Vector3(50, 60, 0);
        Assert.Equal(new Vector2(250, -40), child.AnchoredPosition);
    }

    [Fact]
    public void Reparenting_without_world_placement_keeps_the_anchored_layout()
    {
        var other = (RectTransform)new SceneObject("other", typeof(RectTransform)).Transform;
        other.SizeDelta = new Vector2(100, 100);
        var child = Ui.Rect("child", _parent, new Vector2(0, 1), new Vector2(0, 1), new Vector2(10, -10), new Vector2(20, 20));

        // The anchored position is kept and the local one is worked out again: the new parent's
        // top-left is (-50, 50), plus (10, -10) is (-40, 40).
        child.SetParent(other, worldPositionStays: false);
        Assert.Equal(new Vector2(10, -10), child.AnchoredPosition);
        Assert.Equal(new Vector2(-40, 40), child.LocalPosition.XY());

        var world = child.Position;
        child.SetParent(_parent, worldPositionStays: true);
        Assert.Equal(world, child.Position);
    }

    [Fact]
    public void A_plain_transform_replaced_by_a_rect_keeps_its_place_and_children()
    {
        var obj = new SceneObject("plain");
        obj.Transform.LocalPosition = new Vector3(5, 6, 7);
        var kid = new SceneObject("kid", typeof(RectTransform));
        // The kid is attached before the swap, so the last assertion proves that children are
        // handed over to the replacing transform.
        kid.Transform.SetParent(obj.Transform, false);

        var rect = obj.AddComponent<RectTransform>();

        Assert.Same(rect, obj.Transform);
        Assert.Equal(new Vector3(5, 6, 7), rect.LocalPosition);
        // There is no parent rectangle to anchor to here, so the anchored position equals the
        // local x and y.
        Assert.Equal(new Vector2(5, 6), rect.AnchoredPosition);
        Assert.Same(rect, kid.Transform.Parent);
    }

    [Fact]
    public void A_clone_copies_the_rectangle()
    {
        var child = Ui.Rect("child", _parent, new Vector2(0, 0), new Vector2(1, 0), new Vector2(0, 30), new Vector2(-10, 40), new Vector2(0.5f, 0));
        // The clone goes under the same parent because a stretched rect depends on the parent's
        // size. Comparing Rect also covers the size delta: 400 - 10 = 390 wide and 40 high.
        var copy = (RectTransform)EngineObject.Instantiate(child.SceneObject, _parent).Transform;

        Assert.Equal(child.AnchorMin, copy.AnchorMin);
        Assert.Equal(child.AnchorMax, copy.AnchorMax);
        Assert.Equal(child.Pivot, copy.Pivot);
        Assert.Equal(child.AnchoredPosition, copy.AnchoredPosition);
        Assert.Equal(child.Rect, copy.Rect);
    }

    /// <summary>
    /// Counts the engine's dimension callbacks, so a test can tell a resize from a move.
    /// </summary>
    private sealed class DimensionWatcher : Component
    {
        public int Calls;

        protected override void OnRectTransformDimensionsChange() => Calls++;
    }

    [Fact]
    public void Components_hear_about_dimension_changes_but_not_about_moves()
    {
        var child = Ui.Rect("child", _parent, Vector2.Zero, Vector2.One, Vector2.Zero, Vector2.Zero);
        // Added once the child is already placed, so its counter starts at zero for the two steps
        // below.
        var watcher = child.SceneObject.AddComponent<DimensionWatcher>();

        child.AnchoredPosition = new Vector2(30, 30);
        Assert.Equal(0, watcher.Calls);

        // The child stretches with its parent, so resizing the parent alone changes its size and
        // must reach the watcher exactly once.
        _parent.SizeDelta = new Vector2(10, 10);
        Assert.Equal(1, watcher.Calls);
    }
}
