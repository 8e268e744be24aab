using System.Numerics;

namespace Fablewick.Engine;

/// <summary>
/// The placement of a UI element: a rectangle positioned relative to its parent's rectangle through
/// anchors (fractions of the parent) and a pivot (a fraction of itself). The anchored position moves
/// the pivot away from the anchor point; the size delta is what the rectangle adds to the distance
/// between its anchors. The local position is derived from these and kept in step with them.
/// </summary>
public sealed class RectTransform : Transform
{
    private Vector2 _anchorMin = new(0.5f);
    private Vector2 _anchorMax = new(0.5f);
    private Vector2 _pivot = new(0.5f);
    private Vector2 _anchoredPosition;
    private Vector2 _sizeDelta = new(100f);
    private Rect _rect = new(-50f, -50f, 100f, 100f);
    private Vector2 _syncedLocal;
    private bool _syncing;
    private Transform? _lastParent;

    public enum Axis
    {
        Horizontal,
        Vertical,
    }

    public enum Edge
    {
        Left,
        Right,
        Top,
        Bottom,
    }

    /// <summary>Raised after the rectangle's size or position within its own space changed.</summary>
    public event Action<RectTransform>? DimensionsChanged;

    public Vector2 AnchorMin
    {
        get => _anchorMin;
        set => Set(ref _anchorMin, value);
    }

    public Vector2 AnchorMax
    {
        get => _anchorMax;
        set => Set(ref _anchorMax, value);
    }

    public Vector2 Pivot
    {
        get => _pivot;
        set => Set(ref _pivot, value);
    }

    /// <summary>The pivot's offset from the anchor reference point, in the parent's units.</summary>
    public Vector2 AnchoredPosition
    {
        get => _anchoredPosition;
        set => Set(ref _anchoredPosition, value);
    }

    public Vector3 AnchoredPosition3D
    {
        get => new(_anchoredPosition, LocalPosition.Z);
        set
        {
            AnchoredPosition = new Vector2(value.X, value.Y);
            if (LocalPosition.Z != value.Z)
            {
                SyncLocal(new Vector3(LocalPosition.X, LocalPosition.Y, value.Z));
            }
        }
    }

    /// <summary>The size added to the span between the anchors; the plain size for point anchors.</summary>
    public Vector2 SizeDelta
    {
        get => _sizeDelta;
        set => Set(ref _sizeDelta, value);
    }

    /// <summary>The lower-left corner's offset from the lower-left anchor.</summary>
    public Vector2 OffsetMin
    {
        get => _anchoredPosition - (_sizeDelta * _pivot);
        set
        {
            var offset = value - OffsetMin;
            _sizeDelta -= offset;
            _anchoredPosition += offset * (Vector2.One - _pivot);
            Refresh();
        }
    }

    /// <summary>The upper-right corner's offset from the upper-right anchor.</summary>
    public Vector2 OffsetMax
    {
        get => _anchoredPosition + (_sizeDelta * (Vector2.One - _pivot));
        set
        {
            var offset = value - OffsetMax;
            _sizeDelta += offset;
            _anchoredPosition += offset * _pivot;
            Refresh();
        }
    }

    /// <summary>The rectangle in local space: its origin is the pivot.</summary>
    public Rect Rect => _rect;

    public RectTransform? ParentRect => Parent as RectTransform;

    public void SetSizeWithCurrentAnchors(Axis axis, float size)
    {
        var i = (int)axis;
        var delta = _sizeDelta;
        delta[i] = size - (ParentSize()[i] * (_anchorMax[i] - _anchorMin[i]));
        SizeDelta = delta;
    }

    /// <summary>Anchors the rectangle to one edge of the parent, <paramref name="inset"/> away from it, with the given size.</summary>
    public void SetInsetAndSizeFromParentEdge(Edge edge, float inset, float size)
    {
        var axis = edge is Edge.Top or Edge.Bottom ? 1 : 0;
        var fromEnd = edge is Edge.Top or Edge.Right;
        var anchor = fromEnd ? 1f : 0f;
        _anchorMin[axis] = anchor;
        _anchorMax[axis] = anchor;
        _sizeDelta[axis] = size;
        _anchoredPosition[axis] = fromEnd ? -inset - (size * (1f - _pivot[axis])) : inset + (size * _pivot[axis]);
        Refresh();
    }

    /// <summary>Corners in local space: lower left, upper left, upper right, lower right.</summary>
    public void GetLocalCorners(Span<Vector3> corners)
    {
        if (corners.Length < 4)
        {
            throw new ArgumentException("Four corners are needed.", nameof(corners));
        }

        corners[0] = new Vector3(_rect.XMin, _rect.YMin, 0f);
        corners[1] = new Vector3(_rect.XMin, _rect.YMax, 0f);
        corners[2] = new Vector3(_rect.XMax, _rect.YMax, 0f);
        corners[3] = new Vector3(_rect.XMax, _rect.YMin, 0f);
    }

    /// <summary>Corners in world space (pixels for an overlay canvas): lower left, upper left, upper right, lower right.</summary>
    public void GetWorldCorners(Span<Vector3> corners)
    {
        GetLocalCorners(corners);
        var m = LocalToWorldMatrix;
        for (var i = 0; i < 4; i++)
        {
            corners[i] = Vector3.Transform(corners[i], m);
        }
    }

    public Vector3[] GetWorldCorners()
    {
        var corners = new Vector3[4];
        GetWorldCorners(corners);
        return corners;
    }

    /// <summary>The axis-aligned bounds of the world corners; the screen rectangle under an overlay canvas.</summary>
    public Rect WorldRect
    {
        get
        {
            Span<Vector3> c = stackalloc Vector3[4];
            GetWorldCorners(c);
            var min = Vector2.Min(Vector2.Min(c[0].XY(), c[1].XY()), Vector2.Min(c[2].XY(), c[3].XY()));
            var max = Vector2.Max(Vector2.Max(c[0].XY(), c[1].XY()), Vector2.Max(c[2].XY(), c[3].XY()));
            return Rect.MinMax(min.X, min.Y, max.X, max.Y);
        }
    }

    /// <summary>Whether a screen point falls inside the rectangle (overlay canvases need no camera).</summary>
    public bool ContainsScreenPoint(Vector2 screenPoint)
        => ScreenPointToLocalPoint(screenPoint, out var local) && _rect.Contains(local);

    /// <summary>The screen point in this rectangle's local space; false when the rectangle is seen edge-on.</summary>
    public bool ScreenPointToLocalPoint(Vector2 screenPoint, out Vector2 localPoint)
    {
        if (!Matrix4x4.Invert(LocalToWorldMatrix, out var inverse))
        {
            localPoint = default;
            return false;
        }

        localPoint = Vector3.Transform(new Vector3(screenPoint, 0f), inverse).XY();
        return true;
    }

    /// <summary>Recomputes the rectangle and the local position from the anchors, after the parent's rectangle changed.</summary>
    internal void Refresh()
    {
        var parentRect = ParentRect?._rect ?? Rect.Zero;
        var size = (parentRect.Size * (_anchorMax - _anchorMin)) + _sizeDelta;
        var rect = new Rect(-_pivot.X * size.X, -_pivot.Y * size.Y, size.X, size.Y);
        var local = AnchorReference(parentRect) + _anchoredPosition;
        if (local != new Vector2(LocalPosition.X, LocalPosition.Y) || local != _syncedLocal)
        {
            SyncLocal(new Vector3(local, LocalPosition.Z));
        }

        if (rect == _rect)
        {
            return;
        }

        _rect = rect;
        foreach (var child in ChildList)
        {
            if (child is RectTransform childRect)
            {
                childRect.Refresh();
            }
        }

        NotifyDimensionsChanged();
    }

    private Vector2 AnchorReference(Rect parentRect)
        => parentRect.Min + (parentRect.Size * Vector2.Lerp(_anchorMin, _anchorMax, _pivot));

    private Vector2 ParentSize() => ParentRect?._rect.Size ?? Vector2.Zero;

    private void Set(ref Vector2 field, Vector2 value)
    {
        if (field == value)
        {
            return;
        }

        field = value;
        Refresh();
    }

    private void SyncLocal(Vector3 local)
    {
        _syncing = true;
        try
        {
            _syncedLocal = new Vector2(local.X, local.Y);
            LocalPosition = local;
        }
        finally
        {
            _syncing = false;
        }
    }

    private void NotifyDimensionsChanged()
    {
        LayoutRebuilder.MarkLayoutForRebuild(this);
        if (OwnerOrNull is { } owner)
        {
            var components = owner.ComponentList;
            for (var i = 0; i < components.Count; i++)
            {
                if (components[i] is { IsDestroyed: false } component && component != this)
                {
                    component.CallRectTransformDimensionsChange();
                }
            }
        }

        DimensionsChanged?.Invoke(this);
    }

    protected override void OnTransformChanged()
    {
        // Someone moved the local position directly: the anchored position follows it.
        if (_syncing)
        {
            return;
        }

        var local = new Vector2(LocalPosition.X, LocalPosition.Y);
        if (local != _syncedLocal)
        {
            _syncedLocal = local;
            _anchoredPosition = local - AnchorReference(ParentRect?._rect ?? Rect.Zero);
        }
    }

    protected override void OnParentChanged()
    {
        if (_lastParent is RectTransform oldParent)
        {
            LayoutRebuilder.MarkLayoutForRebuild(oldParent);
        }

        _lastParent = Parent;
        var local = new Vector2(LocalPosition.X, LocalPosition.Y);
        if (ParentChangeKeepsWorld)
        {
            // The world placement stayed: the anchored position is what that placement means under the new parent.
            _syncedLocal = local;
            _anchoredPosition = local - AnchorReference(ParentRect?._rect ?? Rect.Zero);
        }

        var before = _rect;
        Refresh();
        if (before == _rect)
        {
            // The size did not change, but a layout above still has a new child to place.
            LayoutRebuilder.MarkLayoutForRebuild(this);
        }

        if (OwnerOrNull is { } owner)
        {
            foreach (var component in owner.ComponentList)
            {
                if (component is { IsDestroyed: false } && component != this)
                {
                    component.CallTransformParentChanged();
                }
            }
        }
    }

    internal override void TakeOver(Transform old)
    {
        base.TakeOver(old);
        _lastParent = Parent;
        _syncedLocal = new Vector2(LocalPosition.X, LocalPosition.Y);
        _anchoredPosition = _syncedLocal - AnchorReference(ParentRect?._rect ?? Rect.Zero);
        _rect = default;
        Refresh();
    }

    internal override void CloneExtraFrom(Transform source)
    {
        if (source is not RectTransform rect)
        {
            return;
        }

        _anchorMin = rect._anchorMin;
        _anchorMax = rect._anchorMax;
        _pivot = rect._pivot;
        _anchoredPosition = rect._anchoredPosition;
        _sizeDelta = rect._sizeDelta;
        _rect = default;
        Refresh();
    }
}
