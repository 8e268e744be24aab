/*
 * Keeps the list of children to place and the size totals that subclasses compute for them.
 * LayoutRebuilder drives a pass in a fixed order: horizontal input, horizontal placement, vertical
 * input, vertical placement. The horizontal input step gathers the children, so an override must
 * call the base method before it reads RectChildren. Subclasses store their totals through
 * SetLayoutInputForAxis, and the size properties read them back. Changed settings, enabling,
 * disabling and a resized rectangle all end in LayoutRebuilder.MarkLayoutForRebuild.
 */
namespace Fablewick.Engine;

/// <summary>
/// Base of the groups that place their active children. A group is also a layout element: it
/// reports the size its children need, so fitters and parent groups can size it.
/// </summary>
public abstract class LayoutGroup : UIBehaviour, ILayoutElement, ILayoutGroup
{
    private readonly List<RectTransform> _rectChildren = [];
    /// <summary>
    /// Snapshot from the last horizontal input step, in child order; CheckChildren compares the
    /// live children against it.
    /// </summary>
    private readonly List<RectTransform> _lastSeenChildren = [];
    private RectOffset _padding = new();
    private TextAnchor _childAlignment = TextAnchor.UpperLeft;
    private System.Numerics.Vector2 _totalMin = default;
    private System.Numerics.Vector2 _totalPreferred = default;
    private System.Numerics.Vector2 _totalFlexible = default;

    public RectOffset Padding
    {
        get => _padding;
        set
        {
            // Null becomes zero insets. The instance is stored as given and there is no equality
            // test, so assigning the same object again after editing it still requests a pass.
            _padding = value ?? new RectOffset();
            SetDirty();
        }
    }

    public TextAnchor ChildAlignment
    {
        get => _childAlignment;
        set => SetProperty(ref _childAlignment, value);
    }

    protected IReadOnlyList<RectTransform> RectChildren => _rectChildren;

    public virtual float MinWidth => GetTotalMinSize(0);

    public virtual float PreferredWidth => GetTotalPreferredSize(0);

    public virtual float FlexibleWidth => GetTotalFlexibleSize(0);

    public virtual float MinHeight => GetTotalMinSize(1);

    public virtual float PreferredHeight => GetTotalPreferredSize(1);

    public virtual float FlexibleHeight => GetTotalFlexibleSize(1);

    public virtual int LayoutPriority => 0;

    public virtual void CalculateLayoutInputHorizontal()
    {
        // Only this step refreshes the list; the three later steps of the pass work on the same
        // children.
        _rectChildren.Clear();
        CollectChildren(_rectChildren);
        _lastSeenChildren.Clear();
        _lastSeenChildren.AddRange(_rectChildren);
    }

    public abstract void CalculateLayoutInputVertical();

    public abstract void SetLayoutHorizontal();

    public abstract void SetLayoutVertical();

    protected float GetTotalMinSize(int axis) => _totalMin[axis];

    protected float GetTotalPreferredSize(int axis) => _totalPreferred[axis];

    protected float GetTotalFlexibleSize(int axis) => _totalFlexible[axis];

    protected void SetLayoutInputForAxis(float totalMin, float totalPreferred, float totalFlexible, int axis)
    {
        // Axis 0 writes X (width) and axis 1 writes Y (height), matching the indexes the size
        // properties use.
        _totalMin[axis] = totalMin;
        _totalPreferred[axis] = totalPreferred;
        _totalFlexible[axis] = totalFlexible;
    }

    /// <summary>0 for left or top, 0.5 for centre, 1 for right or bottom.</summary>
    protected float GetAlignmentOnAxis(int axis)
        => axis == 0 ? ((int)_childAlignment % 3) * 0.5f : ((int)_childAlignment / 3) * 0.5f;

    /// <summary>Where the children start along an axis, given the space they need without padding.</summary>
    protected float GetStartOffset(int axis, float requiredSpaceWithoutPadding)
    {
        var requiredSpace = requiredSpaceWithoutPadding + (axis == 0 ? _padding.Horizontal : _padding.Vertical);
        var availableSpace = RectTransform.Rect.Size[axis];
        // With width 200, padding 10 left and 20 right, and 100 needed, the surplus is 200 - 130 =
        // 70, so centred children start at 10 + 35 = 45. A negative surplus is kept: at width 100
        // it is -30 and the start is -5, which spreads the overflow to both sides.
        var surplus = availableSpace - requiredSpace;
        return (axis == 0 ? _padding.Left : _padding.Top) + (surplus * GetAlignmentOnAxis(axis));
    }

    /// <summary>Places a child at <paramref name="pos"/> from the left or top edge with a size.</summary>
    protected static void SetChildAlongAxis(RectTransform rect, int axis, float pos, float size)
    {
        // This collapses the child's anchors on the axis onto that edge, so its SizeDelta then
        // equals its plain size. The overload without a size relies on that.
        rect.SetInsetAndSizeFromParentEdge(axis == 0 ? RectTransform.Edge.Left : RectTransform.Edge.Top, pos, size);
    }

    /// <summary>Places a child at <paramref name="pos"/> from the left or top edge keeping its size.</summary>
    protected static void SetChildAlongAxis(RectTransform rect, int axis, float pos)
        => SetChildAlongAxis(rect, axis, pos, rect.SizeDelta[axis]);

    protected void SetProperty<T>(ref T field, T value)
    {
        if (EqualityComparer<T>.Default.Equals(field, value))
        {
            return;
        }

        field = value;
        SetDirty();
    }

    protected void SetDirty()
    {
        // An inactive group requests nothing; OnEnable marks it when it comes back.
        if (IsActiveAndEnabled)
        {
            LayoutRebuilder.MarkLayoutForRebuild(RectTransform);
        }
    }

    protected override void OnEnable()
    {
        base.OnEnable();
        System?.Register(this);
        SetDirty();
    }

    protected override void OnDisable()
    {
        System?.Unregister(this);
        // Marks directly, because the check in SetDirty could drop the request while the group is
        // going away. A live parent group still gets its pass this way.
        if (SceneObject.Transform is RectTransform rect)
        {
            LayoutRebuilder.MarkLayoutForRebuild(rect);
        }

        base.OnDisable();
    }

    protected override void OnRectTransformDimensionsChange() => SetDirty();

    /// <summary>Marks the layout dirty when the set of active children changed since the last pass.</summary>
    internal void CheckChildren()
    {
        // Counts the laid-out children that match the snapshot in order. If A, B, C became A, C,
        // the mismatch shows at index 1; if it became A, B, the loop ends with index 2 against a
        // count of 3, which the final test catches.
        var index = 0;
        var changed = false;
        foreach (var child in Transform.ChildList)
        {
            if (child is not RectTransform rect || !IsLaidOut(rect))
            {
                continue;
            }

            if (index >= _lastSeenChildren.Count || _lastSeenChildren[index] != rect)
            {
                changed = true;
                break;
            }

            index++;
        }

        if (changed || index != _lastSeenChildren.Count)
        {
            SetDirty();
        }
    }

    /// <summary>
    /// Must filter exactly as CheckChildren does, or the snapshot would differ at each check and
    /// keep requesting passes.
    /// </summary>
    private void CollectChildren(List<RectTransform> into)
    {
        foreach (var child in Transform.ChildList)
        {
            if (child is RectTransform rect && IsLaidOut(rect))
            {
                into.Add(rect);
            }
        }
    }

    private static bool IsLaidOut(RectTransform rect)
    {
        if (!rect.SceneObject.ActiveInHierarchy)
        {
            return false;
        }

        // An ignorer excludes the child only while it is live; disabling that component brings the
        // child back into the layout.
        foreach (var component in rect.SceneObject.ComponentList)
        {
            if (component is ILayoutIgnorer { IgnoreLayout: true } && LayoutUtility.IsLive(component))
            {
                return false;
            }
        }

        return true;
    }
}
