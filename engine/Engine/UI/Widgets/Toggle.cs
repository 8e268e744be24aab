/*
 * Holds an on/off state that clicks, submits and code all change through Set. Set may refuse to go
 * off for the group's sake; otherwise it stores the value, has the group switch the others off,
 * fades the graphic and raises the event last. The group counts a toggle only while it is
 * registered, which happens in OnEnable, or in the Group setter on an active toggle, and ends in
 * OnDisable.
 */
namespace Fablewick.Engine;

/// <summary>An on/off widget; its graphic (a check mark) shows while it is on. In a group, at most one is on.</summary>
public class Toggle : Selectable, IPointerClickHandler, ISubmitHandler
{
    private bool _isOn = true;
    private ToggleGroup? _group;

    public UIEvent<bool> OnValueChanged { get; private set; } = new();

    /// <summary>Shown while on.</summary>
    public Graphic? Graphic { get; set; }

    public ToggleGroup? Group
    {
        get => _group;
        set
        {
            _group?.UnregisterToggle(this);
            _group = value;
            if (_group is not null && IsActive())
            {
                // Joining while on switches the group's other toggles off with their events,
                // unlike OnEnable, which does it silently. An inactive toggle only stores the
                // group here and registers once enabled.
                _group.RegisterToggle(this);
                if (_isOn)
                {
                    _group.NotifyToggleOn(this);
                }
            }
        }
    }

    public bool IsOn
    {
        get => _isOn;
        set => Set(value, notify: true);
    }

    public void SetIsOnWithoutNotify(bool value) => Set(value, notify: false);

    public virtual void OnPointerClick(PointerEventData eventData) => InternalToggle();

    public virtual void OnSubmit(BaseEventData eventData) => InternalToggle();

    private void InternalToggle()
    {
        if (IsActive() && IsInteractable())
        {
            IsOn = !_isOn;
        }
    }

    private void Set(bool value, bool notify)
    {
        if (_isOn == value)
        {
            return;
        }

        // A group that forbids switching off keeps its last toggle on.
        if (!value && _group is { AllowSwitchOff: false } group && group.IsRegistered(this) && !group.AnyOtherToggleOn(this) && IsActive())
        {
            return;
        }

        // Stored before the group is told, so callbacks from the others going off already see this
        // toggle as on.
        _isOn = value;
        if (_isOn && _group is not null && IsActive())
        {
            _group.NotifyToggleOn(this, notify);
        }

        ShowGraphic(instant: false);
        if (notify)
        {
            OnValueChanged.Invoke(_isOn);
        }
    }

    private void ShowGraphic(bool instant) => Graphic?.CrossFadeAlpha(_isOn ? 1f : 0f, instant ? 0f : 0.1f);

    protected override void OnEnable()
    {
        base.OnEnable();
        if (_group is not null)
        {
            // If several toggles of a group start on, the last one enabled wins, as each silently
            // switches off those registered before it.
            _group.RegisterToggle(this);
            if (_isOn)
            {
                _group.NotifyToggleOn(this, sendCallback: false);
            }
        }

        ShowGraphic(instant: true);
    }

    protected override void OnDisable()
    {
        _group?.UnregisterToggle(this);
        base.OnDisable();
    }

    private protected override void ResetAfterClone()
    {
        base.ResetAfterClone();
        OnValueChanged = (UIEvent<bool>)OnValueChanged.Copy();
    }
}
