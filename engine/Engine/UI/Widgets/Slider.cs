/*
 * Maps a value in a range to the anchors of a fill and a handle, and pointer positions on the
 * track back to a value. The property setters for value and range, as well as drags, end in Set,
 * which clamps, rounds, redraws and then notifies. A press comes first and either stores the grab
 * offset or jumps to the pointer; the drags that follow reuse that offset.
 */
using System.Numerics;

namespace Fablewick.Engine;

/// <summary>A value between a minimum and a maximum, set by dragging a handle or pressing the track.</summary>
public class Slider : Selectable, IDragHandler, IInitializePotentialDragHandler
{
    public enum SlideDirection
    {
        LeftToRight,
        RightToLeft,
        BottomToTop,
        TopToBottom,
    }

    private float _value;
    private float _minValue;
    private float _maxValue = 1f;
    private bool _wholeNumbers;
    private SlideDirection _direction;
    private RectTransform? _fillRect;
    private RectTransform? _handleRect;
    /// <summary>
    /// From the handle's centre to the pressed point, in the handle's local space; zero when the
    /// press was elsewhere on the track.
    /// </summary>
    private Vector2 _dragOffset;

    public UIEvent<float> OnValueChanged { get; private set; } = new();

    /// <summary>Stretched from the start of its parent up to the value.</summary>
    public RectTransform? FillRect
    {
        get => _fillRect;
        set
        {
            _fillRect = value;
            UpdateVisuals();
        }
    }

    /// <summary>Placed at the value along its parent.</summary>
    public RectTransform? HandleRect
    {
        get => _handleRect;
        set
        {
            _handleRect = value;
            UpdateVisuals();
        }
    }

    public SlideDirection Direction
    {
        get => _direction;
        set
        {
            _direction = value;
            UpdateVisuals();
        }
    }

    public float MinValue
    {
        get => _minValue;
        set
        {
            _minValue = value;
            // The current value is fitted to the new range at once, which can notify listeners.
            // Changing a range in two steps may therefore pass through an intermediate value.
            Set(_value, notify: true);
        }
    }

    public float MaxValue
    {
        get => _maxValue;
        set
        {
            _maxValue = value;
            Set(_value, notify: true);
        }
    }

    public bool WholeNumbers
    {
        get => _wholeNumbers;
        set
        {
            _wholeNumbers = value;
            Set(_value, notify: true);
        }
    }

    public float Value
    {
        get => _wholeNumbers ? MathF.Round(_value) : _value;
        set => Set(value, notify: true);
    }

    public float NormalizedValue
    {
        // An empty range has no position to compute, so it reads 0. With whole numbers the rounded
        // value counts: setting 0.33 on 0..10 stores 3 and reads back 0.3.
        get => Mathf.Approximately(_minValue, _maxValue) ? 0f : Mathf.InverseLerp(_minValue, _maxValue, Value);
        set => Value = Mathf.Lerp(_minValue, _maxValue, value);
    }

    public void SetValueWithoutNotify(float value) => Set(value, notify: false);

    private int Axis => _direction is SlideDirection.LeftToRight or SlideDirection.RightToLeft ? 0 : 1;

    private bool Reversed => _direction is SlideDirection.RightToLeft or SlideDirection.TopToBottom;

    private void Set(float input, bool notify)
    {
        // The limits may be reversed, and Math.Clamp throws when its minimum exceeds its maximum.
        // Minimum 2 with maximum 1 clamps to 1..2.
        var lo = Math.Min(_minValue, _maxValue);
        var hi = Math.Max(_minValue, _maxValue);
        var value = Math.Clamp(input, lo, hi);
        if (_wholeNumbers)
        {
            value = MathF.Round(value);
        }

        // No notification for an unchanged value, but the visuals are still redrawn, because the
        // range may have changed: 5 sits at 0.5 in 0..10 and at 0.25 in 0..20.
        if (value == _value)
        {
            UpdateVisuals();
            return;
        }

        _value = value;
        // Redrawn before notifying, so listeners find the fill and handle already in place.
        UpdateVisuals();
        if (notify)
        {
            OnValueChanged.Invoke(value);
        }
    }

    private void UpdateVisuals()
    {
        // Position along the axis from the left or bottom. At 0.25 reversed it is 0.75, and the
        // fill then covers 0.75 to 1.
        var n = Reversed ? 1f - NormalizedValue : NormalizedValue;
        if (_fillRect is not null)
        {
            var min = Vector2.Zero;
            var max = Vector2.One;
            // A filled image covers its whole parent and shows the value through its fill amount,
            // which takes the unreversed value.
            if (_fillRect.SceneObject.GetComponent<Image>() is { Type: Image.ImageType.Filled } fillImage)
            {
                fillImage.FillAmount = NormalizedValue;
            }
            else if (Reversed)
            {
                min[Axis] = n;
            }
            else
            {
                max[Axis] = n;
            }

            _fillRect.AnchorMin = min;
            _fillRect.AnchorMax = max;
        }

        if (_handleRect is not null)
        {
            var min = Vector2.Zero;
            var max = Vector2.One;
            // Both anchors meet in one point on the axis, so the handle keeps its own length there
            // while it stretches across the track.
            min[Axis] = max[Axis] = n;
            _handleRect.AnchorMin = min;
            _handleRect.AnchorMax = max;
        }
    }

    public override void OnPointerDown(PointerEventData eventData)
    {
        // Runs first so that the press and selection are recorded even if the slider then ignores
        // the input.
        base.OnPointerDown(eventData);
        if (!IsActive() || !IsInteractable())
        {
            return;
        }

        _dragOffset = Vector2.Zero;
        if (_handleRect is not null && _handleRect.ContainsScreenPoint(eventData.Position)
            && _handleRect.ScreenPointToLocalPoint(eventData.Position, out var local))
        {
            // Grabbing the handle off centre must not make it jump, so the distance is remembered
            // and the value is left alone.
            _dragOffset = local - _handleRect.Rect.Center;
        }
        else
        {
            UpdateDrag(eventData.Position);
        }
    }

    public virtual void OnDrag(PointerEventData eventData)
    {
        if (IsActive() && IsInteractable())
        {
            UpdateDrag(eventData.Position);
        }
    }

    public virtual void OnInitializePotentialDrag(PointerEventData eventData) => eventData.UseDragThreshold = false;

    private void UpdateDrag(Vector2 screenPoint)
    {
        // The handle's parent is the track; the fill's parent serves for a slider without a
        // handle.
        var track = _handleRect?.ParentRect ?? _fillRect?.ParentRect;
        if (track is null || track.Rect.Size[Axis] <= 0f || !track.ScreenPointToLocalPoint(screenPoint, out var local))
        {
            return;
        }

        // On a track 200 long, a pointer 50 from its start gives 0.25, or 0.75 when reversed.
        // Positions beyond the ends are clamped, so the pointer may leave the track during a drag.
        var along = (local - _dragOffset - track.Rect.Position)[Axis] / track.Rect.Size[Axis];
        along = Mathf.Clamp01(along);
        NormalizedValue = Reversed ? 1f - along : along;
    }

    protected override void OnEnable()
    {
        base.OnEnable();
        // Brings the stored value within the range and redraws without telling listeners, since
        // enabling is not a change by the user.
        Set(_value, notify: false);
        UpdateVisuals();
    }

    private protected override void ResetAfterClone()
    {
        base.ResetAfterClone();
        // A copy, so that the clone and its source do not share one event object.
        OnValueChanged = (UIEvent<float>)OnValueChanged.Copy();
    }
}
