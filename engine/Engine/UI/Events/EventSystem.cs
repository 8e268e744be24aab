/*
 * Drives the per-frame pointer and selection state behind UI events. Update handles the reported
 * touches first, then cancels pointers whose touch vanished, then runs mouse hover, the wheel and
 * the selected object. Touches and hover go through MovePointer, which refreshes the pointer's
 * stored data and raycasts, before Press, ProcessDrag, Release or UpdateHover turn the change into
 * handler calls through ExecuteEvents. State that must outlive a frame (press target, drag target,
 * hovered chain) sits in the PointerEventData kept per finger, so the order of writes around each
 * handler call decides what that handler sees.
 */
using System.Numerics;

namespace Fablewick.Engine;

/// <summary>
/// Turns touches into UI events. Each frame, every finger (the mouse is finger 0 on the desktop)
/// is raycast against all raycasters, topmost first; presses, releases, clicks, hovering, drags
/// past <see cref="PixelDragThreshold"/> and the wheel go to the handlers of what lies under it.
/// One per scene; the last one enabled is <see cref="Current"/>.
/// </summary>
[ExecutionOrder(-1000)]
public sealed class EventSystem : Component
{
    private const float DoubleClickTime = 0.3f;

    // The mouse is finger 0 while its button is down; between presses it keeps hovering as the same pointer.
    private const int MousePointerId = 0;

    /// <summary>
    /// Keyed by finger id. A finger's entry lasts from its first touch to its release, while the
    /// mouse's entry stays between presses so that its hover state carries over.
    /// </summary>
    private readonly Dictionary<int, PointerEventData> _pointers = [];
    /// <summary>
    /// Scratch list shared by MovePointer and ProcessScroll. RaycastAll clears it, so the top hit
    /// is copied out before any handler runs.
    /// </summary>
    private readonly List<RaycastResult> _hits = [];
    private readonly List<int> _ended = [];
    private BaseEventData? _baseEventData;
    /// <summary>
    /// True only while SetSelected is calling handlers; it blocks nested selections.
    /// </summary>
    private bool _selecting;

    /// <summary>The event system of the running engine, or null.</summary>
    public static EventSystem? Current => EngineRuntime.CurrentOrNull is { IsShutDown: false } runtime
        ? runtime.FindSystem<CanvasSystem>()?.CurrentEventSystem
        : null;

    /// <summary>How far in pixels a pointer must move before a drag begins.</summary>
    public int PixelDragThreshold { get; set; } = 10;

    public SceneObject? CurrentSelected { get; private set; }

    /// <summary>Selected when the event system starts.</summary>
    public SceneObject? FirstSelected { get; set; }

    /// <summary>Whether Enter is sent to the selected object as a submit.</summary>
    public bool SendNavigationEvents { get; set; } = true;

    public bool AlreadySelecting => _selecting;

    private CanvasSystem Canvases => SceneObject.Runtime.GetSystem<CanvasSystem>();

    protected override void OnEnable() => Canvases.CurrentEventSystem = this;

    protected override void OnDisable()
    {
        // Only the current event system hands over its place, so disabling one that was not
        // current leaves the active one alone.
        if (Canvases.CurrentEventSystem == this)
        {
            Canvases.CurrentEventSystem = SceneObject.Runtime.FindObjectOfType<EventSystem>(false) is { } other && other != this ? other : null;
        }

        foreach (var pointer in _pointers.Values)
        {
            // Pressed and dragged objects still get their pointer up, end drag and exit, but no
            // click or drop.
            Release(pointer, cancelled: true);
        }

        _pointers.Clear();
    }

    protected override void Start()
    {
        // Read once here, so assigning FirstSelected after Start selects nothing.
        if (FirstSelected.IsAlive())
        {
            SetSelected(FirstSelected);
        }
    }

    /// <summary>Selects an object: the old one gets a deselect event and the new one a select.</summary>
    public void SetSelected(SceneObject? selected, BaseEventData? eventData = null)
    {
        // Catches a deselect or select handler that calls back into this method. The nested
        // request is dropped, not queued, so a handler cannot redirect the selection in progress.
        if (_selecting)
        {
            Log.Warning($"{selected?.Name ?? "null"} was selected while another selection was being made; ignored.");
            return;
        }

        if (selected == CurrentSelected)
        {
            return;
        }

        eventData ??= BaseData();
        _selecting = true;
        try
        {
            // The deselect handlers run while CurrentSelected is still the old object, and the
            // select handlers see the new one. Either side may be null, in which case Execute
            // delivers nothing.
            ExecuteEvents.Execute<IDeselectHandler>(CurrentSelected, eventData, static (h, e) => h.OnDeselect(e));
            CurrentSelected = selected;
            ExecuteEvents.Execute<ISelectHandler>(CurrentSelected, eventData, static (h, e) => h.OnSelect(e));
        }
        finally
        {
            _selecting = false;
        }
    }

    /// <summary>Whether a finger (any finger for -1) is over something a raycaster found.</summary>
    public bool IsPointerOverUI(int pointerId = -1)
    {
        // Answers from the hover state of the last processed frame without a new raycast; any
        // negative id means any pointer, the hovering mouse included.
        if (pointerId >= 0)
        {
            return _pointers.TryGetValue(pointerId, out var p) && p.PointerEnter.IsAlive();
        }

        foreach (var pointer in _pointers.Values)
        {
            if (pointer.PointerEnter.IsAlive())
            {
                return true;
            }
        }

        return false;
    }

    /// <summary>Whether a screen point lies over any raycast target now.</summary>
    public bool IsPointOverUI(Vector2 screenPoint)
    {
        // A list of its own keeps this query, which handlers may call, from overwriting _hits.
        var hits = new List<RaycastResult>();
        RaycastAll(screenPoint, hits);
        return hits.Count > 0;
    }

    /// <summary>Everything under a screen point from every raycaster, topmost first.</summary>
    public void RaycastAll(Vector2 screenPoint, List<RaycastResult> results)
    {
        results.Clear();
        // Iterates over a copy, so a raycaster that registers or unregisters meanwhile does not
        // disturb the loop.
        foreach (var raycaster in Canvases.Raycasters.ToArray())
        {
            if (raycaster.IsActiveAndEnabled)
            {
                raycaster.Raycast(screenPoint, results);
            }
        }

        // A raycaster orders at most its own hits, so the combined list needs sorting again. A
        // canvas hit of priority 1 then comes before a world hit of priority 0, whatever their
        // sorting orders. The sort is not stable, so hits that compare equal have no fixed order.
        results.Sort(RaycastResult.TopmostFirst);
    }

    public void RaycastAll(PointerEventData eventData, List<RaycastResult> results) => RaycastAll(eventData.Position, results);

    public PointerEventData? GetPointer(int pointerId) => _pointers.GetValueOrDefault(pointerId);

    protected override void Update()
    {
        // With several event systems enabled, only the current one delivers, so no touch is
        // handled twice.
        if (Canvases.CurrentEventSystem != this)
        {
            return;
        }

        foreach (var touch in Input.Touches)
        {
            ProcessTouch(touch);
        }

        var hovering = Input.MousePresent && !HasTouch(MousePointerId);

        // Fingers that vanished without an end (a lost focus) are released as cancelled.
        _ended.Clear();
        foreach (var (id, pointer) in _pointers)
        {
            // A hovering mouse has no touch, so pointer 0 is exempt here and keeps its state. Ids
            // are collected first and removed after the loop, which leaves the dictionary
            // unchanged while it is enumerated.
            if (!HasTouch(id) && !(hovering && id == MousePointerId))
            {
                Release(pointer, cancelled: true);
                _ended.Add(id);
            }
        }

        foreach (var id in _ended)
        {
            _pointers.Remove(id);
        }

        if (hovering)
        {
            ProcessHover();
        }

        ProcessScroll();
        ProcessSelected();
    }

    /// <summary>
    /// Counts touches of any phase. A finger that ended this frame is still listed, so the mouse
    /// starts hovering again only on the next frame.
    /// </summary>
    private static bool HasTouch(int fingerId)
    {
        foreach (var touch in Input.Touches)
        {
            if (touch.FingerId == fingerId)
            {
                return true;
            }
        }

        return false;
    }

    private void ProcessTouch(Touch touch)
    {
        var pointer = MovePointer(touch.FingerId, touch.Position, out var over);

        if (touch.Phase == TouchPhase.Began)
        {
            // The mouse pointer survives between presses, so MovePointer may have measured a move
            // since the last hover; a press starts with none.
            pointer.Delta = Vector2.Zero;
            UpdateHover(pointer, over);
            Press(pointer, over);
        }
        else
        {
            // Runs even when the finger rests, because the UI can move beneath it. An ending touch
            // passes here too, so its last movement is delivered as a drag before the release.
            UpdateHover(pointer, over);
            ProcessDrag(pointer);
        }

        if (touch.Phase is TouchPhase.Ended or TouchPhase.Canceled)
        {
            // A released mouse button leaves the mouse where it was, still over what it pressed.
            var keepsHovering = Input.MousePresent && touch.FingerId == MousePointerId;
            Release(pointer, touch.Phase == TouchPhase.Canceled, keepsHovering);
            if (!keepsHovering)
            {
                _pointers.Remove(touch.FingerId);
            }
        }
    }

    /// <summary>The mouse between presses: enter and exit as it moves, nothing pressed.</summary>
    private void ProcessHover()
    {
        var pointer = MovePointer(MousePointerId, Input.PointerPosition, out var over);
        UpdateHover(pointer, over);
    }

    private PointerEventData MovePointer(int pointerId, Vector2 position, out SceneObject? over)
    {
        if (!_pointers.TryGetValue(pointerId, out var pointer))
        {
            // Starting at the given position makes the first Delta zero instead of a jump from the
            // origin.
            pointer = new PointerEventData(this) { PointerId = pointerId, Position = position };
            _pointers[pointerId] = pointer;
        }

        pointer.Reset();
        // Must come before Position is overwritten, since it measures from the previous frame's
        // position.
        pointer.Delta = position - pointer.Position;
        pointer.Position = position;
        pointer.ScrollDelta = Vector2.Zero;
        RaycastAll(pointer.Position, _hits);
        pointer.PointerCurrentRaycast = _hits.Count > 0 ? _hits[0] : default;
        over = _hits.Count > 0 ? _hits[0].SceneObject : null;
        return pointer;
    }

    private void Press(PointerEventData pointer, SceneObject? over)
    {
        pointer.EligibleForClick = true;
        pointer.Dragging = false;
        pointer.UseDragThreshold = true;
        pointer.PressPosition = pointer.Position;
        pointer.PointerPressRaycast = pointer.PointerCurrentRaycast;

        // A press elsewhere deselects, unless it lands on the selected object's own handler.
        if (ExecuteEvents.GetEventHandler<ISelectHandler>(over) != CurrentSelected)
        {
            // Happens before the pointer down event, so a handler of that event can make a new
            // selection without it being cleared again.
            SetSelected(null, pointer);
        }

        // Without a pointer down handler, the object that would take the click is stored as
        // pressed, so Release can match it.
        var pressed = ExecuteEvents.ExecuteHierarchy<IPointerDownHandler>(over, pointer, static (h, e) => h.OnPointerDown(e))
            ?? ExecuteEvents.GetEventHandler<IPointerClickHandler>(over);
        var now = Time.UnscaledTime;
        if (pressed is not null && pressed == pointer.PointerPress && now - pointer.ClickTime < DoubleClickTime)
        {
            pointer.ClickCount++;
        }
        else
        {
            pointer.ClickCount = 1;
        }

        pointer.ClickTime = now;
        pointer.PointerPress = pressed;
        pointer.RawPointerPress = over;
        pointer.PointerDrag = ExecuteEvents.GetEventHandler<IDragHandler>(over);
        if (pointer.PointerDrag is not null)
        {
            // Sent after UseDragThreshold was set to true, so a handler can switch it off and let
            // the drag start on the first movement.
            ExecuteEvents.Execute<IInitializePotentialDragHandler>(pointer.PointerDrag, pointer, static (h, e) => h.OnInitializePotentialDrag(e));
        }
    }

    private void ProcessDrag(PointerEventData pointer)
    {
        if (!pointer.IsPointerMoving() || !pointer.PointerDrag.IsAlive())
        {
            return;
        }

        if (!pointer.Dragging && ShouldStartDrag(pointer))
        {
            // Dragging is still false while the begin handlers run.
            ExecuteEvents.Execute<IBeginDragHandler>(pointer.PointerDrag, pointer, static (h, e) => h.OnBeginDrag(e));
            pointer.Dragging = true;
        }

        if (!pointer.Dragging)
        {
            return;
        }

        // A drag cancels the press: the pressed object gets its release now and no click.
        if (pointer.PointerPress != pointer.PointerDrag && pointer.PointerPress is not null)
        {
            ExecuteEvents.Execute<IPointerUpHandler>(pointer.PointerPress, pointer, static (h, e) => h.OnPointerUp(e));
            pointer.EligibleForClick = false;
            pointer.PointerPress = null;
            pointer.RawPointerPress = null;
        }

        ExecuteEvents.Execute<IDragHandler>(pointer.PointerDrag, pointer, static (h, e) => h.OnDrag(e));
    }

    /// <summary>
    /// Compares squared lengths to avoid a square root. With a threshold of 10 the limit is 100: a
    /// move of (6, 8) gives 100 and starts the drag, (5, 8) gives 89 and does not.
    /// </summary>
    private bool ShouldStartDrag(PointerEventData pointer)
        => !pointer.UseDragThreshold || (pointer.Position - pointer.PressPosition).LengthSquared() >= PixelDragThreshold * (float)PixelDragThreshold;

    private void Release(PointerEventData pointer, bool cancelled, bool keepsHovering = false)
    {
        var over = pointer.PointerCurrentRaycast.SceneObject;
        if (pointer.PointerPress is not null)
        {
            ExecuteEvents.Execute<IPointerUpHandler>(pointer.PointerPress, pointer, static (h, e) => h.OnPointerUp(e));
        }

        // A click needs the handler now under the pointer to be the object that took the press. If
        // a child took the pointer down and only its parent handles clicks, the two differ and no
        // click is sent.
        var clickHandler = ExecuteEvents.GetEventHandler<IPointerClickHandler>(over);
        if (!cancelled && pointer.PointerPress is not null && pointer.PointerPress == clickHandler && pointer.EligibleForClick)
        {
            ExecuteEvents.Execute<IPointerClickHandler>(pointer.PointerPress, pointer, static (h, e) => h.OnPointerClick(e));
        }
        else if (!cancelled && pointer.PointerDrag is not null && pointer.Dragging)
        {
            ExecuteEvents.ExecuteHierarchy<IDropHandler>(over, pointer, static (h, e) => h.OnDrop(e));
        }

        pointer.EligibleForClick = false;
        pointer.PointerPress = null;
        pointer.RawPointerPress = null;
        if (pointer.PointerDrag is not null && pointer.Dragging)
        {
            // The press fields are already cleared here, but Dragging and PointerDrag stay set
            // until the end drag handlers have run.
            ExecuteEvents.Execute<IEndDragHandler>(pointer.PointerDrag, pointer, static (h, e) => h.OnEndDrag(e));
        }

        pointer.Dragging = false;
        pointer.PointerDrag = null;

        // A lifted finger is over nothing any more.
        if (!keepsHovering)
        {
            UpdateHover(pointer, null);
        }
    }

    /// <summary>Sends exit to the objects the pointer left and enter to those it came into, up to their common parent.</summary>
    private static void UpdateHover(PointerEventData pointer, SceneObject? over)
    {
        // If the hovered object was destroyed, its parents can no longer be walked, so Hovered
        // supplies the objects to exit. Those still alive that also lie above the new target are
        // entered again below.
        if (over is null || !pointer.PointerEnter.IsAlive())
        {
            foreach (var left in pointer.Hovered.ToArray())
            {
                ExecuteEvents.Execute<IPointerExitHandler>(left, pointer, static (h, e) => h.OnPointerExit(e));
            }

            pointer.Hovered.Clear();
            if (over is null)
            {
                pointer.PointerEnter = null;
                return;
            }
        }

        if (pointer.PointerEnter == over && over is not null)
        {
            return;
        }

        // Moving from one button to its sibling in a panel gives the panel as common root: the
        // first button exits, the second enters, and the panel and its parents get nothing.
        var common = CommonRoot(pointer.PointerEnter, over);
        if (pointer.PointerEnter.IsAlive())
        {
            for (var t = pointer.PointerEnter.Transform; t is not null && t != common; t = t.Parent)
            {
                ExecuteEvents.Execute<IPointerExitHandler>(t.SceneObject, pointer, static (h, e) => h.OnPointerExit(e));
                pointer.Hovered.Remove(t.SceneObject);
            }
        }

        pointer.PointerEnter = over;
        if (over is null)
        {
            return;
        }

        var entered = new List<SceneObject>();
        for (var t = over.Transform; t is not null && t != common; t = t.Parent)
        {
            entered.Add(t.SceneObject);
        }

        // The list was gathered from the target upwards, so walking it backwards enters parents
        // before children; exits run the other way.
        for (var i = entered.Count - 1; i >= 0; i--)
        {
            ExecuteEvents.Execute<IPointerEnterHandler>(entered[i], pointer, static (h, e) => h.OnPointerEnter(e));
            pointer.Hovered.Add(entered[i]);
        }
    }

    private static Transform? CommonRoot(SceneObject? a, SceneObject? b)
    {
        if (!a.IsAlive() || !b.IsAlive())
        {
            return null;
        }

        for (var t = a.Transform; t is not null; t = t.Parent)
        {
            if (b.Transform.IsChildOf(t))
            {
                return t;
            }
        }

        return null;
    }

    private void ProcessScroll()
    {
        var delta = Input.MouseScrollDelta;
        if (delta == Vector2.Zero)
        {
            return;
        }

        // A separate event with id -1, never stored in _pointers, leaves the mouse's press and
        // drag state untouched.
        var data = new PointerEventData(this) { PointerId = -1, Position = Input.PointerPosition, ScrollDelta = delta };
        RaycastAll(data.Position, _hits);
        var over = _hits.Count > 0 ? _hits[0].SceneObject : null;
        data.PointerCurrentRaycast = _hits.Count > 0 ? _hits[0] : default;
        ExecuteEvents.ExecuteHierarchy<IScrollHandler>(over, data, static (h, e) => h.OnScroll(e));
    }

    private void ProcessSelected()
    {
        if (!CurrentSelected.IsAlive())
        {
            // A destroyed selection is dropped without a deselect event.
            CurrentSelected = null;
            return;
        }

        var data = BaseData();
        ExecuteEvents.Execute<IUpdateSelectedHandler>(CurrentSelected, data, static (h, e) => h.OnUpdateSelected(e));
        // Space submits as well as Enter. An update handler that marks the event used, or destroys
        // the selected object, prevents the submit.
        if (SendNavigationEvents && !data.Used && (Input.GetKeyDown(Key.Enter) || Input.GetKeyDown(Key.Space)) && CurrentSelected.IsAlive())
        {
            ExecuteEvents.Execute<ISubmitHandler>(CurrentSelected, BaseData(), static (h, e) => h.OnSubmit(e));
        }
    }

    /// <summary>
    /// Resets and hands out one shared instance, so a handler that keeps it will see it change with
    /// later events.
    /// </summary>
    private BaseEventData BaseData()
    {
        _baseEventData ??= new BaseEventData(this);
        _baseEventData.Reset();
        return _baseEventData;
    }
}
