/*
 * Collects pointer and selection events into three flags and derives one state from them together
 * with the interactable flag and the canvas groups. Each event handler changes its flag and then
 * calls RefreshState, which compares the derived state with the one last shown and runs
 * DoStateTransition only on a difference. Update polls the canvas groups and goes the same way.
 * Enabling forces a fresh, instant display, and disabling clears the flags.
 */
namespace Fablewick.Engine;

/// <summary>
/// Base of the widgets a touch can press: it tracks hover, press and selection and shows the state
/// on its target graphic by a colour tint or a sprite swap. A widget is interactable when its own
/// flag and every canvas group above allow it.
/// </summary>
public partial class Selectable : UIBehaviour, IPointerDownHandler, IPointerUpHandler, IPointerEnterHandler, IPointerExitHandler, ISelectHandler, IDeselectHandler
{
    private bool _interactable = true;
    /// <summary>
    /// The last answer from the canvas groups, renewed on enable, on a change of parent and in each
    /// Update; IsInteractable reads this and does not search the groups itself.
    /// </summary>
    private bool _groupsAllow = true;
    /// <summary>
    /// Starts at -1, which equals no state, so the first refresh is sure to be shown.
    /// </summary>
    private SelectionState _shownState = (SelectionState)(-1);

    public enum TransitionMode
    {
        None,
        ColorTint,
        SpriteSwap,
    }

    public enum SelectionState
    {
        Normal,
        Highlighted,
        Pressed,
        Selected,
        Disabled,
    }

    public bool Interactable
    {
        get => _interactable;
        set
        {
            if (_interactable == value)
            {
                return;
            }

            _interactable = value;
            // A widget that can no longer be used gives up the selection if it holds it.
            if (!value && EventSystem.Current is { } events && events.CurrentSelected == OwnerOrNull)
            {
                events.SetSelected(null);
            }

            RefreshState(instant: false);
        }
    }

    public TransitionMode Transition { get; set; } = TransitionMode.ColorTint;

    public ColorBlock Colors { get; set; } = ColorBlock.Default;

    /// <summary>The graphic that shows the state (the button's background, say).</summary>
    public Graphic? TargetGraphic { get; set; }

    protected bool IsPointerInside { get; private set; }

    protected bool IsPointerDown { get; private set; }

    protected bool HasSelection { get; private set; }

    public bool IsInteractable() => _interactable && _groupsAllow;

    /// <summary>
    /// The order of the checks is the priority: disabled beats pressed, pressed beats selected,
    /// selected beats hover. A widget that is both selected and hovered therefore shows Selected.
    /// </summary>
    public SelectionState CurrentSelectionState
    {
        get
        {
            if (!IsInteractable())
            {
                return SelectionState.Disabled;
            }

            if (IsPointerDown)
            {
                return SelectionState.Pressed;
            }

            if (HasSelection)
            {
                return SelectionState.Selected;
            }

            return IsPointerInside ? SelectionState.Highlighted : SelectionState.Normal;
        }
    }

    public virtual void OnPointerDown(PointerEventData eventData)
    {
        if (IsInteractable() && EventSystem.Current is { } events)
        {
            events.SetSelected(SceneObject, eventData);
        }

        // Recorded even when the widget is not interactable; the state stays Disabled meanwhile,
        // but turns to Pressed if the widget is enabled during the press.
        IsPointerDown = true;
        RefreshState(instant: false);
    }

    public virtual void OnPointerUp(PointerEventData eventData)
    {
        IsPointerDown = false;
        RefreshState(instant: false);
    }

    public virtual void OnPointerEnter(PointerEventData eventData)
    {
        IsPointerInside = true;
        RefreshState(instant: false);
    }

    public virtual void OnPointerExit(PointerEventData eventData)
    {
        IsPointerInside = false;
        RefreshState(instant: false);
    }

    public virtual void OnSelect(BaseEventData eventData)
    {
        HasSelection = true;
        RefreshState(instant: false);
    }

    public virtual void OnDeselect(BaseEventData eventData)
    {
        HasSelection = false;
        RefreshState(instant: false);
    }

    /// <summary>Selects this widget in the current event system.</summary>
    public virtual void Select()
    {
        // Does nothing while the event system is in the middle of a selection change, so a select
        // handler cannot start a nested one.
        if (EventSystem.Current is { AlreadySelecting: false } events)
        {
            events.SetSelected(SceneObject);
        }
    }

    protected override void Awake()
    {
        _ = RectTransform;
        // A graphic assigned beforehand is kept; only an empty target falls back to one on the
        // same object.
        TargetGraphic ??= GetComponent<Graphic>();
    }

    protected override void OnEnable()
    {
        // The groups are asked before the refresh, since the state depends on them. Resetting the
        // shown state makes the refresh draw even if the state is unchanged, which is needed
        // because OnDisable turned the tint white.
        _groupsAllow = CanvasGroup.AllowsInteraction(SceneObject);
        _shownState = (SelectionState)(-1);
        RefreshState(instant: true);
    }

    protected override void OnDisable()
    {
        // The matching up, exit or deselect event may not reach a disabled widget, so the flags
        // are cleared here or it could come back looking pressed.
        IsPointerDown = false;
        IsPointerInside = false;
        HasSelection = false;
        TargetGraphic?.CrossFadeColor(Color.White, 0f);
    }

    protected override void OnTransformParentChanged() => RefreshGroups();

    /// <summary>Canvas groups above can change at any time; the state follows them each frame.</summary>
    protected override void Update() => RefreshGroups();

    private void RefreshGroups()
    {
        var allow = CanvasGroup.AllowsInteraction(SceneObject);
        if (allow != _groupsAllow)
        {
            _groupsAllow = allow;
            RefreshState(instant: false);
        }
    }

    protected void RefreshState(bool instant)
    {
        // Leaves before the state is recorded, so an inactive widget does not count as having
        // shown it.
        if (OwnerOrNull is null || !IsActiveAndEnabled)
        {
            return;
        }

        var state = CurrentSelectionState;
        // An unchanged state must not restart a colour fade already running.
        if (state == _shownState)
        {
            return;
        }

        _shownState = state;
        DoStateTransition(state, instant);
    }

    /// <summary>
    /// Overridable point for showing a state in another way; with TransitionMode.None it changes
    /// nothing.
    /// </summary>
    protected virtual void DoStateTransition(SelectionState state, bool instant)
    {
        switch (Transition)
        {
            case TransitionMode.ColorTint:
                var colors = Colors;
                var color = state switch
                {
                    SelectionState.Highlighted => colors.HighlightedColor,
                    SelectionState.Pressed => colors.PressedColor,
                    SelectionState.Selected => colors.SelectedColor,
                    SelectionState.Disabled => colors.DisabledColor,
                    _ => colors.NormalColor,
                };
                TargetGraphic?.CrossFadeColor(color * colors.ColorMultiplier, instant ? 0f : colors.FadeDuration);
                break;
            case TransitionMode.SpriteSwap:
                ApplySpriteSwap(state);
                break;
        }
    }

    partial void ApplySpriteSwap(SelectionState state);
}
