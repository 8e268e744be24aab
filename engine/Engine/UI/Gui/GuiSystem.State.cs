/*
 * Holds the state that immediate-mode controls read while OnGui runs: the pointer, the hot and
 * keyboard controls, the control id counter, and the offsets and clips of nested groups. RunPasses
 * calls ReadInput once, so the layout and repaint passes see the same pointer, then wraps each
 * OnGui call in BeginDrawer and EndDrawer. Within that call, PushGroup and PopGroup must be
 * paired, as rectangles and hover tests are resolved against the innermost group.
 */
using System.Numerics;

namespace Fablewick.Engine;

public sealed partial class GuiSystem
{
    private readonly Stack<Vector2> _offsets = new();
    private readonly Stack<Rect> _clips = new();
    /// <summary>
    /// Restarts at 0 for each drawer in each pass. A drawer whose hash code is 3 gets 1 + 3 * 4096
    /// = 12289 as its first id.
    /// </summary>
    private int _controlId;
    /// <summary>
    /// Zero means no control; RunPasses resets it after both passes of a frame in which the pointer
    /// went up, so controls can still see themselves as hot during that frame.
    /// </summary>
    private int _hotControl;
    private int _keyboardControl;
    private Vector2 _mouse;
    private Vector2 _mouseDelta;
    private bool _pointerDown;
    private bool _pointerUp;
    private bool _pointerHeld;
    private Vector2 _lastMouse;
    private IGuiDrawer? _drawer;

    internal Vector2 Mouse => _mouse;

    internal Vector2 MouseDelta => _mouseDelta;

    internal bool PointerDown => _pointerDown;

    internal bool PointerUp => _pointerUp;

    internal bool PointerHeld => _pointerHeld;

    internal int HotControl
    {
        get => _hotControl;
        set => _hotControl = value;
    }

    internal int KeyboardControl
    {
        get => _keyboardControl;
        set => _keyboardControl = value;
    }

    internal Vector2 Offset => _offsets.Count > 0 ? _offsets.Peek() : Vector2.Zero;

    internal Rect? Clip => _clips.Count > 0 ? _clips.Peek() : null;

    /// <summary>Ids count up per drawer in call order, so the two passes give a control the same id.</summary>
    internal int NextControlId() => ++_controlId + ((_drawer?.GetHashCode() ?? 0) * 4096);

    private void ReadInput()
    {
        var height = Screen.Height;
        // The touch with the lowest finger id drives the GUI. With no touches the position comes
        // from Input.PointerPosition and the down, up and held flags are all false.
        Touch? primary = null;
        foreach (var touch in Input.Touches)
        {
            if (primary is null || touch.FingerId < primary.Value.FingerId)
            {
                primary = touch;
            }
        }

        var screen = primary?.Position ?? Input.PointerPosition;
        // GUI y runs downwards from the top, so on a screen 600 high an input y of 100 becomes
        // 500.
        _mouse = new Vector2(screen.X, height - screen.Y);
        // A new touch can land far from the last position, so its first frame reports no movement
        // instead of a jump.
        _mouseDelta = primary?.Phase == TouchPhase.Began ? Vector2.Zero : _mouse - _lastMouse;
        _lastMouse = _mouse;
        _pointerDown = primary?.Phase == TouchPhase.Began;
        _pointerUp = primary?.Phase is TouchPhase.Ended or TouchPhase.Canceled;
        // True from the frame of the press onwards, but already false in the frame of the release.
        _pointerHeld = primary is not null && !_pointerUp;
        if (_pointerDown)
        {
            // A press outside any text field takes the keyboard away from it; a field's own press takes it back.
            _keyboardControl = 0;
        }
    }

    private void BeginDrawer(IGuiDrawer drawer)
    {
        _drawer = drawer;
        _controlId = 0;
        // Groups left open by the previous drawer, for instance after an exception, must not shift
        // or clip this one.
        _offsets.Clear();
        _clips.Clear();
        BeginLayoutFor(drawer);
    }

    private void EndDrawer()
    {
        EndLayoutFor();
        _drawer = null;
    }

    internal void PushGroup(Rect guiRect, Vector2 contentOffset)
    {
        // Must be computed before the pushes, while Offset still belongs to the outer group. The
        // content offset moves only the contents, not the clip: under an outer offset of (10, 10),
        // a group at (5, 5) with content offset (0, -20) clips from (15, 15) but has the offset
        // (15, -5).
        var absolute = new Rect(guiRect.X + Offset.X, guiRect.Y + Offset.Y, guiRect.Width, guiRect.Height);
        var clip = Clip is { } outer ? CanvasSystem.Intersect(outer, absolute) : absolute;
        _clips.Push(clip);
        _offsets.Push(absolute.Position + contentOffset);
    }

    internal void PopGroup()
    {
        // Both stacks are pushed and popped together, so one count covers both, and a surplus pop
        // does nothing.
        if (_offsets.Count > 0)
        {
            _offsets.Pop();
            _clips.Pop();
        }
    }

    /// <summary>A rectangle of the current group in absolute GUI coordinates.</summary>
    internal Rect ToAbsolute(Rect r) => new(r.X + Offset.X, r.Y + Offset.Y, r.Width, r.Height);

    /// <summary>Whether the pointer is over a rectangle of the current group, inside the clip.</summary>
    internal bool IsHovered(Rect r)
    {
        var a = ToAbsolute(r);
        return a.Contains(_mouse) && (Clip is not { } clip || clip.Contains(_mouse));
    }
}
