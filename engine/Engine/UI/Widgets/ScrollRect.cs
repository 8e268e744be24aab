/*
 * Moves the content by two routes: drags, the wheel and the per-frame glide go through
 * SetContentAnchoredPosition, while scrollbars and normalized positions go through
 * SetNormalizedPosition. UpdateBounds measures view and content into shared fields, and
 * CalculateOffset reads those fields to tell how far a move would leave an edge, so the bounds
 * must be refreshed before an offset is taken. LateUpdate springs, glides or clamps the content,
 * samples velocity during a drag, and reports changes to the scrollbars and listeners. Who owns a
 * drag is chosen once, in OnBeginDrag, and holds until OnEndDrag.
 */
using System.Numerics;

namespace Fablewick.Engine;

/// <summary>
/// Moves a content rectangle inside a viewport by dragging and the wheel. Past its edges the content
/// stretches and springs back (elastic), stops (clamped) or goes on (unrestricted); released, it
/// glides on with its velocity and slows down. A drag along the axis it cannot scroll is passed to
/// the scroll view (or other drag handler) above, so a horizontal list inside a vertical one works.
/// </summary>
public class ScrollRect : UIBehaviour, IInitializePotentialDragHandler, IBeginDragHandler, IDragHandler, IEndDragHandler, IScrollHandler
{
    public enum MovementType
    {
        Unrestricted,
        Elastic,
        Clamped,
    }

    private Vector2 _velocity;
    private bool _dragging;
    /// <summary>
    /// Set by the wheel and cleared at the end of LateUpdate; while set, the elastic return gets
    /// three times its usual time, so the spring pulls less hard against the wheel.
    /// </summary>
    private bool _scrolling;
    /// <summary>
    /// Decided in OnBeginDrag and kept for the whole drag, so the handler above gets matching
    /// begin, drag and end calls even if the pointer later changes direction.
    /// </summary>
    private bool _routeToParent;
    /// <summary>
    /// Pointer position at the start of the drag, in the view's local space; OnDrag measures from
    /// here.
    /// </summary>
    private Vector2 _pointerStartLocal;
    private Vector2 _contentStartPosition;
    private Rect _viewBounds;
    private Rect _contentBounds;
    /// <summary>
    /// The state last reported by LateUpdate; a difference from it is what triggers scrollbar
    /// updates and OnValueChanged.
    /// </summary>
    private Rect _prevViewBounds;
    private Rect _prevContentBounds;
    private Vector2 _prevPosition;
    private Scrollbar? _horizontalScrollbar;
    private Scrollbar? _verticalScrollbar;

    public RectTransform? Content { get; set; }

    /// <summary>The visible area; the scroll view's own rectangle when not set.</summary>
    public RectTransform? Viewport { get; set; }

    public bool Horizontal { get; set; } = true;

    public bool Vertical { get; set; } = true;

    public MovementType Movement { get; set; } = MovementType.Elastic;

    /// <summary>Seconds the elastic return takes, roughly.</summary>
    public float Elasticity { get; set; } = 0.1f;

    public bool Inertia { get; set; } = true;

    /// <summary>The share of velocity left after one second.</summary>
    public float DecelerationRate { get; set; } = 0.135f;

    public float ScrollSensitivity { get; set; } = 1f;

    /// <summary>Whether drags along an axis this view does not scroll go to the drag handler above it.</summary>
    public bool PassCrossAxisDragsToParent { get; set; } = true;

    public UIEvent<Vector2> OnValueChanged { get; private set; } = new();

    /// <summary>
    /// In units of anchored position per second. A value set from code makes the content glide when
    /// Inertia is on, and is overwritten gradually while a drag is under way.
    /// </summary>
    public Vector2 Velocity
    {
        get => _velocity;
        set => _velocity = value;
    }

    public bool IsDragging => _dragging;

    public Scrollbar? HorizontalScrollbar
    {
        get => _horizontalScrollbar;
        set
        {
            // The listener comes off the old scrollbar first, otherwise that bar would go on
            // moving this content after being replaced.
            _horizontalScrollbar?.OnValueChanged.RemoveListener(SetHorizontalNormalizedPosition);
            _horizontalScrollbar = value;
            _horizontalScrollbar?.OnValueChanged.AddListener(SetHorizontalNormalizedPosition);
        }
    }

    public Scrollbar? VerticalScrollbar
    {
        get => _verticalScrollbar;
        set
        {
            _verticalScrollbar?.OnValueChanged.RemoveListener(SetVerticalNormalizedPosition);
            _verticalScrollbar = value;
            _verticalScrollbar?.OnValueChanged.AddListener(SetVerticalNormalizedPosition);
        }
    }

    private RectTransform ViewRect => Viewport ?? RectTransform;

    public Vector2 NormalizedPosition
    {
        get => new(HorizontalNormalizedPosition, VerticalNormalizedPosition);
        set
        {
            SetNormalizedPosition(value.X, 0);
            SetNormalizedPosition(value.Y, 1);
        }
    }

    /// <summary>0 shows the content's left edge, 1 its right edge.</summary>
    public float HorizontalNormalizedPosition
    {
        get => GetNormalizedPosition(0);
        set => SetNormalizedPosition(value, 0);
    }

    /// <summary>0 shows the content's bottom, 1 its top.</summary>
    public float VerticalNormalizedPosition
    {
        get => GetNormalizedPosition(1);
        set => SetNormalizedPosition(value, 1);
    }

    public void SetHorizontalNormalizedPosition(float value) => SetNormalizedPosition(value, 0);

    public void SetVerticalNormalizedPosition(float value) => SetNormalizedPosition(value, 1);

    public void StopMovement() => _velocity = Vector2.Zero;

    /// <summary>
    /// A press stops the glide at once, before it is known whether a drag follows. The handler
    /// above is told as well, since it may turn out to own the drag.
    /// </summary>
    public virtual void OnInitializePotentialDrag(PointerEventData eventData)
    {
        _velocity = Vector2.Zero;
        if (PassCrossAxisDragsToParent)
        {
            ExecuteEvents.Execute<IInitializePotentialDragHandler>(ParentHandler<IInitializePotentialDragHandler>(), eventData, static (h, e) => h.OnInitializePotentialDrag(e));
        }
    }

    public virtual void OnBeginDrag(PointerEventData eventData)
    {
        var moved = eventData.Position - eventData.PressPosition;
        // Only a view with exactly one scrolling axis hands a drag on. In a horizontal view a move
        // of (3, 10) goes to the parent because 10 > 3, while (10, 3) or a tie stays here; with no
        // drag handler above it stays here too.
        _routeToParent = PassCrossAxisDragsToParent && Horizontal != Vertical
            && (Horizontal ? MathF.Abs(moved.Y) > MathF.Abs(moved.X) : MathF.Abs(moved.X) > MathF.Abs(moved.Y))
            && ParentHandler<IBeginDragHandler>() is not null;
        if (_routeToParent)
        {
            ExecuteEvents.Execute<IBeginDragHandler>(ParentHandler<IBeginDragHandler>(), eventData, static (h, e) => h.OnBeginDrag(e));
            return;
        }

        if (!IsActive() || Content is null)
        {
            return;
        }

        UpdateBounds();
        ViewRect.ScreenPointToLocalPoint(eventData.Position, out _pointerStartLocal);
        _contentStartPosition = Content.AnchoredPosition;
        _dragging = true;
    }

    public virtual void OnDrag(PointerEventData eventData)
    {
        if (_routeToParent)
        {
            ExecuteEvents.Execute<IDragHandler>(ParentHandler<IDragHandler>(), eventData, static (h, e) => h.OnDrag(e));
            return;
        }

        if (!_dragging || !IsActive() || Content is null || !ViewRect.ScreenPointToLocalPoint(eventData.Position, out var local))
        {
            return;
        }

        UpdateBounds();
        // Counted from the start of the drag and not from the last frame, so the stretch applied
        // below does not build up and the content returns with the pointer.
        var position = _contentStartPosition + (local - _pointerStartLocal);
        // The bounds describe the content where it is now, so the offset is asked for the
        // difference to the wanted position. Adding it puts the content exactly on the edge.
        var offset = CalculateOffset(position - Content.AnchoredPosition);
        position += offset;
        // Gives back part of the overshoot that was just removed. The offset points back to the
        // edge, so subtracting its damped form moves the content outwards again.
        if (Movement == MovementType.Elastic)
        {
            if (offset.X != 0)
            {
                position.X -= RubberDelta(offset.X, _viewBounds.Width);
            }

            if (offset.Y != 0)
            {
                position.Y -= RubberDelta(offset.Y, _viewBounds.Height);
            }
        }

        SetContentAnchoredPosition(position);
    }

    public virtual void OnEndDrag(PointerEventData eventData)
    {
        if (_routeToParent)
        {
            _routeToParent = false;
            ExecuteEvents.Execute<IEndDragHandler>(ParentHandler<IEndDragHandler>(), eventData, static (h, e) => h.OnEndDrag(e));
            return;
        }

        _dragging = false;
    }

    public virtual void OnScroll(PointerEventData data)
    {
        if (!IsActive() || Content is null)
        {
            return;
        }

        UpdateBounds();
        var delta = data.ScrollDelta;

        // The wheel turned away moves the content down, showing what is above.
        delta.Y *= -1;
        // A view with one axis takes whichever wheel axis turned further, so a sideways wheel can
        // scroll a vertical list and an upright one a horizontal list.
        if (Vertical && !Horizontal)
        {
            if (MathF.Abs(delta.X) > MathF.Abs(delta.Y))
            {
                delta.Y = delta.X;
            }

            delta.X = 0;
        }

        if (Horizontal && !Vertical)
        {
            if (MathF.Abs(delta.Y) > MathF.Abs(delta.X))
            {
                delta.X = delta.Y;
            }

            delta.Y = 0;
        }

        _scrolling = data.IsScrolling();
        var position = Content.AnchoredPosition + (delta * ScrollSensitivity);
        // Only the clamped mode is held at the edge here; an elastic overshoot is left for
        // LateUpdate to spring back.
        if (Movement == MovementType.Clamped)
        {
            position += CalculateOffset(position - Content.AnchoredPosition);
        }

        SetContentAnchoredPosition(position);
        UpdateBounds();
    }

    protected override void LateUpdate()
    {
        if (Content is null)
        {
            return;
        }

        // Pending layouts run first, because they can change the content's size and the bounds
        // below must measure the result.
        System?.RunLayouts();
        UpdateBounds();
        var deltaTime = Time.UnscaledDeltaTime;
        var offset = CalculateOffset(Vector2.Zero);
        // With no time passed the velocity division below would be by zero, so motion is skipped,
        // yet changes are still reported further down.
        if (deltaTime > 0f)
        {
            if (!_dragging && (offset != Vector2.Zero || _velocity != Vector2.Zero))
            {
                var position = Content.AnchoredPosition;
                for (var axis = 0; axis < 2; axis++)
                {
                    // Each axis is handled alone, so one can spring back while the other glides.
                    // The spring starts from the current velocity, which lets a glide run over the
                    // edge and turn smoothly, and it works with Inertia off as well.
                    if (Movement == MovementType.Elastic && offset[axis] != 0)
                    {
                        var speed = _velocity[axis];
                        var smoothTime = _scrolling ? Elasticity * 3f : Elasticity;
                        position[axis] = Mathf.SmoothDamp(position[axis], position[axis] + offset[axis], ref speed, smoothTime, float.PositiveInfinity, deltaTime);
                        if (MathF.Abs(speed) < 1)
                        {
                            speed = 0;
                        }

                        _velocity[axis] = speed;
                    }
                    else if (Inertia)
                    {
                        // The power makes the slowdown independent of frame rate: at 0.135, a
                        // speed of 1000 is about 367 after half a second and 135 after a full one,
                        // however many frames that took. Below 1 it is cut to zero, as the decay
                        // alone would hardly end.
                        _velocity[axis] *= MathF.Pow(DecelerationRate, deltaTime);
                        if (MathF.Abs(_velocity[axis]) < 1)
                        {
                            _velocity[axis] = 0;
                        }

                        position[axis] += _velocity[axis] * deltaTime;
                    }
                    else
                    {
                        _velocity[axis] = 0;
                    }
                }

                if (Movement == MovementType.Clamped)
                {
                    offset = CalculateOffset(position - Content.AnchoredPosition);
                    position += offset;
                }

                SetContentAnchoredPosition(position);
            }

            if (_dragging && Inertia)
            {
                // Uses the position stored by an earlier LateUpdate, so it must run before that is
                // overwritten below. Blending evens out jerky frames: at 0.02 seconds the new
                // speed counts for 20 percent, from 0.1 seconds on it replaces the old one.
                var newVelocity = (Content.AnchoredPosition - _prevPosition) / deltaTime;
                _velocity = Vector2.Lerp(_velocity, newVelocity, Math.Min(1f, deltaTime * 10));
            }
        }

        if (_viewBounds != _prevViewBounds || _contentBounds != _prevContentBounds || Content.AnchoredPosition != _prevPosition)
        {
            UpdateScrollbars();
            OnValueChanged.Invoke(NormalizedPosition);
            _prevPosition = Content.AnchoredPosition;
            _prevViewBounds = _viewBounds;
            _prevContentBounds = _contentBounds;
        }

        _scrolling = false;
    }

    protected override void OnEnable()
    {
        _velocity = Vector2.Zero;
        if (Content is not null)
        {
            // Without this, a drag right after enabling could take the distance from an outdated
            // position for speed.
            _prevPosition = Content.AnchoredPosition;
        }
    }

    /// <summary>
    /// Drops any drag in progress; later OnDrag calls are ignored until a new OnBeginDrag.
    /// </summary>
    protected override void OnDisable()
    {
        _dragging = false;
        _scrolling = false;
        _routeToParent = false;
        _velocity = Vector2.Zero;
    }

    /// <summary>
    /// The search starts at the parent, since starting here would find this same view and send the
    /// event round in a circle. Null when there is no parent.
    /// </summary>
    private SceneObject? ParentHandler<T>() where T : class, IEventSystemHandler
        => Transform.Parent is { } parent ? ExecuteEvents.GetEventHandler<T>(parent.SceneObject) : null;

    private void SetContentAnchoredPosition(Vector2 position)
    {
        if (Content is null)
        {
            return;
        }

        // A locked axis keeps its current coordinate, so callers may pass a full position without
        // checking the axes.
        if (!Horizontal)
        {
            position.X = Content.AnchoredPosition.X;
        }

        if (!Vertical)
        {
            position.Y = Content.AnchoredPosition.Y;
        }

        if (position != Content.AnchoredPosition)
        {
            Content.AnchoredPosition = position;
            // The stored bounds must follow the move, because later offsets in the same frame are
            // computed from them.
            UpdateBounds();
        }
    }

    /// <summary>
    /// Damps an overshoot so that it grows ever more slowly towards the view's size. An overshoot
    /// of 100 in a view of 400 gives 100 * 0.55 / 400 = 0.1375, then (1 - 1 / 1.1375) * 400, about
    /// 48. The sign of the input is kept.
    /// </summary>
    private static float RubberDelta(float overStretching, float viewSize)
        => (1 - (1 / ((MathF.Abs(overStretching) * 0.55f / viewSize) + 1))) * viewSize * MathF.Sign(overStretching);

    private float GetNormalizedPosition(int axis)
    {
        UpdateBounds();
        var contentSize = _contentBounds.Size[axis];
        var viewSize = _viewBounds.Size[axis];
        // Nothing is hidden, so the division below would be by zero or a negative size; the answer
        // is only which end the content leans to.
        if (contentSize <= viewSize || Mathf.Approximately(contentSize, viewSize))
        {
            return _viewBounds.Min[axis] > _contentBounds.Min[axis] ? 1 : 0;
        }

        // With a view from 0 to 400 and content from -300 to 700, 300 of the 600 hidden units lie
        // before the view, giving 0.5.
        return (_viewBounds.Min[axis] - _contentBounds.Min[axis]) / (contentSize - viewSize);
    }

    private void SetNormalizedPosition(float value, int axis)
    {
        if (Content is null)
        {
            return;
        }

        System?.RunLayouts();
        UpdateBounds();
        var hidden = _contentBounds.Size[axis] - _viewBounds.Size[axis];
        // The reverse of GetNormalizedPosition: value 0.5 with 600 hidden puts the content's lower
        // edge 300 before the view's. The value is not limited to 0..1; outside it, LateUpdate
        // brings the content back unless movement is unrestricted.
        var contentMin = _viewBounds.Min[axis] - (value * hidden);
        var local = Content.LocalPosition;
        var newLocal = local[axis] + contentMin - _contentBounds.Min[axis];
        // Differences up to 0.01 are ignored, so a tiny rounding change neither moves the content
        // nor stops its glide.
        if (MathF.Abs(local[axis] - newLocal) > 0.01f)
        {
            local[axis] = newLocal;
            Content.LocalPosition = local;
            _velocity[axis] = 0;
            UpdateBounds();
        }
    }

    /// <summary>
    /// The scrollbars are set without notifying, otherwise they would call back into
    /// SetNormalizedPosition and kill the velocity. A view of 400 over content of 1000 gives a
    /// handle of 0.4; empty content gives 1.
    /// </summary>
    private void UpdateScrollbars()
    {
        if (_horizontalScrollbar is not null)
        {
            _horizontalScrollbar.Size = _contentBounds.Width > 0 ? Mathf.Clamp01(_viewBounds.Width / _contentBounds.Width) : 1;
            _horizontalScrollbar.SetValueWithoutNotify(HorizontalNormalizedPosition);
        }

        if (_verticalScrollbar is not null)
        {
            _verticalScrollbar.Size = _contentBounds.Height > 0 ? Mathf.Clamp01(_viewBounds.Height / _contentBounds.Height) : 1;
            _verticalScrollbar.SetValueWithoutNotify(VerticalNormalizedPosition);
        }
    }

    /// <summary>View and content bounds in the view's space; content smaller than the view is treated as view-sized around its pivot.</summary>
    private void UpdateBounds()
    {
        var view = ViewRect;
        _viewBounds = view.Rect;
        if (Content is null)
        {
            _contentBounds = default;
            return;
        }

        Span<Vector3> corners = stackalloc Vector3[4];
        Content.GetWorldCorners(corners);
        var toView = view.WorldToLocalMatrix;
        var min = new Vector2(float.MaxValue);
        var max = new Vector2(float.MinValue);
        // Going through world space takes in the content's scale and rotation; the result is the
        // upright box around the four corners.
        foreach (var corner in corners)
        {
            var p = Vector3.Transform(corner, toView).XY();
            min = Vector2.Min(min, p);
            max = Vector2.Max(max, p);
        }

        var size = max - min;
        var center = (min + max) / 2f;
        var excess = _viewBounds.Size - size;
        var pivot = Content.Pivot;
        for (var axis = 0; axis < 2; axis++)
        {
            if (excess[axis] > 0)
            {
                // Grows the box away from the pivot. With pivot 1, content from -100 to 0 in a
                // view of 400 has its centre moved from -50 to -200, so the box runs from -400 to
                // 0 and the top edge stays put.
                center[axis] -= excess[axis] * (pivot[axis] - 0.5f);
                size[axis] = _viewBounds.Size[axis];
            }
        }

        _contentBounds = Rect.FromCenter(center, size);
    }

    /// <summary>
    /// Returns the shift that would bring the content, once moved by delta, back to covering the
    /// view; zero on an axis that is locked or in order. If the view starts at 0 and the content
    /// would start at 50, the X result is -50. The 0.001 margins keep rounding from counting as a
    /// gap.
    /// </summary>
    private Vector2 CalculateOffset(Vector2 delta)
    {
        var offset = Vector2.Zero;
        if (Movement == MovementType.Unrestricted)
        {
            return offset;
        }

        var min = _contentBounds.Min + delta;
        var max = _contentBounds.Max + delta;
        if (Horizontal)
        {
            var maxOffset = _viewBounds.XMax - max.X;
            var minOffset = _viewBounds.XMin - min.X;
            if (minOffset < -0.001f)
            {
                offset.X = minOffset;
            }
            else if (maxOffset > 0.001f)
            {
                offset.X = maxOffset;
            }
        }

        if (Vertical)
        {
            var maxOffset = _viewBounds.YMax - max.Y;
            var minOffset = _viewBounds.YMin - min.Y;
            if (maxOffset > 0.001f)
            {
                offset.Y = maxOffset;
            }
            else if (minOffset < -0.001f)
            {
                offset.Y = minOffset;
            }
        }

        return offset;
    }

    private protected override void ResetAfterClone()
    {
        base.ResetAfterClone();
        // The clone takes a copy, so that it and its source do not go on sharing one event object.
        OnValueChanged = (UIEvent<Vector2>)OnValueChanged.Copy();
    }
}
