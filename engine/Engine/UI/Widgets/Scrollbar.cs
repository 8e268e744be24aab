/*
 * Turns a value and a size into the anchors of a handle, and drags of that handle back into a
 * value. Each change of value passes through Set, which clamps, redraws and, if asked, notifies; a
 * scroll view uses the silent form to avoid a loop. OnBeginDrag must come before OnDrag, because
 * it stores where the handle was grabbed.
 */
using System.Numerics;

namespace Fablewick.Engine;

/// <summary>A handle of <see cref="Size"/> (0..1 of the track) at <see cref="Value"/> (0..1), dragged or set by a scroll view.</summary>
public class Scrollbar : Selectable, IBeginDragHandler, IDragHandler, IInitializePotentialDragHandler
{
    public enum ScrollDirection
    {
        LeftToRight,
        RightToLeft,
        BottomToTop,
        TopToBottom,
    }

    /// <summary>
    /// The unsnapped position, 0..1. Snapping happens only when Value is read, so taking the steps
    /// away brings the exact position back.
    /// </summary>
    private float _value;
    private float _size = 0.2f;
    private int _numberOfSteps;
    private RectTransform? _handleRect;
    private ScrollDirection _direction;
    /// <summary>
    /// From the handle's centre to the point where it was grabbed, in the handle's local space.
    /// </summary>
    private Vector2 _grabOffset;

    public UIEvent<float> OnValueChanged { get; private set; } = new();

    public RectTransform? HandleRect
    {
        get => _handleRect;
        set
        {
            _handleRect = value;
            UpdateVisuals();
        }
    }

    public ScrollDirection Direction
    {
        get => _direction;
        set
        {
            _direction = value;
            UpdateVisuals();
        }
    }

    public float Value
    {
        get
        {
            var v = _value;
            if (_numberOfSteps > 1)
            {
                // Five steps lie 0.25 apart: 0.3 becomes Round(1.2) / 4 = 0.25. The check above
                // keeps a single step from dividing by zero.
                v = MathF.Round(v * (_numberOfSteps - 1)) / (_numberOfSteps - 1);
            }

            return v;
        }
        set => Set(value, notify: true);
    }

    public float Size
    {
        get => _size;
        set
        {
            _size = Mathf.Clamp01(value);
            UpdateVisuals();
        }
    }

    /// <summary>Values the handle snaps to; 0 or 1 for none.</summary>
    public int NumberOfSteps
    {
        get => _numberOfSteps;
        set
        {
            _numberOfSteps = Math.Max(0, value);
            Set(_value, notify: true);
        }
    }

    public void SetValueWithoutNotify(float value) => Set(value, notify: false);

    internal int Axis => _direction is ScrollDirection.LeftToRight or ScrollDirection.RightToLeft ? 0 : 1;

    private bool Reversed => _direction is ScrollDirection.RightToLeft or ScrollDirection.TopToBottom;

    private void Set(float input, bool notify)
    {
        var before = Value;
        _value = Mathf.Clamp01(input);
        UpdateVisuals();
        // Compares snapped values, so a drag within one step moves nothing and stays silent.
        if (notify && before != Value)
        {
            OnValueChanged.Invoke(Value);
        }
    }

    private void UpdateVisuals()
    {
        if (_handleRect is null)
        {
            return;
        }

        var min = Vector2.Zero;
        var max = Vector2.One;
        // The handle can travel only what its own size leaves free. Size 0.2 at value 0.5 gives
        // 0.4, so the anchors span 0.4 to 0.6; reversed, value 0 spans 0.8 to 1.
        var movement = Mathf.Clamp01(Value) * (1f - _size);
        if (Reversed)
        {
            min[Axis] = 1f - movement - _size;
            max[Axis] = 1f - movement;
        }
        else
        {
            min[Axis] = movement;
            max[Axis] = movement + _size;
        }

        _handleRect.AnchorMin = min;
        _handleRect.AnchorMax = max;
    }

    public virtual void OnInitializePotentialDrag(PointerEventData eventData) => eventData.UseDragThreshold = false;

    public virtual void OnBeginDrag(PointerEventData eventData)
    {
        // Stays zero when the press missed the handle, so the first drag centres the handle on the
        // pointer.
        _grabOffset = Vector2.Zero;
        if (_handleRect is not null && _handleRect.ContainsScreenPoint(eventData.PressPosition)
            && _handleRect.ScreenPointToLocalPoint(eventData.PressPosition, out var local))
        {
            _grabOffset = local - _handleRect.Rect.Center;
        }
    }

    public virtual void OnDrag(PointerEventData eventData)
    {
        if (!IsActive() || !IsInteractable() || _handleRect?.ParentRect is not { } track)
        {
            return;
        }

        if (!track.ScreenPointToLocalPoint(eventData.Position, out var local))
        {
            return;
        }

        var trackSize = track.Rect.Size[Axis];
        var handleSpan = trackSize * _size;
        var free = trackSize - handleSpan;
        // A handle that fills the track has nowhere to go, and the division below needs a positive
        // length.
        if (free <= 0f)
        {
            return;
        }

        // On a track of 500 with size 0.2 the handle is 100 long and 400 is free; a pointer 250
        // along puts the handle's start at 200, which is value 0.5.
        var handleCorner = (local - _grabOffset - track.Rect.Position)[Axis] - (handleSpan / 2f);
        var v = Mathf.Clamp01(handleCorner / free);
        Value = Reversed ? 1f - v : v;
    }

    protected override void OnEnable()
    {
        base.OnEnable();
        UpdateVisuals();
    }

    private protected override void ResetAfterClone()
    {
        base.ResetAfterClone();
        // Replaces the event with a copy, so listeners are not kept in one object shared with the
        // source.
        OnValueChanged = (UIEvent<float>)OnValueChanged.Copy();
    }
}
