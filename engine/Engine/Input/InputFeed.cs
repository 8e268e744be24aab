/*
 * Queues finger, key and text events and, once a frame, turns them into the shared state that
 * Input exposes. The event methods only enqueue; BeginFrame drains the queue, passes each event to
 * Apply, which updates the finger table and the key sets, and then rebuilds Input's touch list
 * from that table. An event that would hide an earlier one in the same frame goes to a deferred
 * list and is replayed next frame. Nothing a caller sends shows up in Input until BeginFrame runs.
 */
using System.Collections.Concurrent;
using System.Numerics;
using System.Text;

namespace Fablewick.Engine;

/// <summary>
/// Raw pointer and key events from the window, a script or a test. Events are queued and turned
/// into the frame's touches at its start. A finger that goes down in a frame is seen as Began for
/// that whole frame: its later events wait for the next one, so even a tap lasts two frames.
/// </summary>
public sealed class InputFeed
{
    private readonly ConcurrentQueue<InputEvent> _queue = new();
    private readonly List<InputEvent> _deferred = [];
    private readonly Dictionary<int, FingerState> _fingers = [];
    private readonly StringBuilder _text = new();
    private readonly List<InputEvent> _events = [];
    private readonly HashSet<int> _begunThisFrame = [];
    private readonly HashSet<Key> _keysDownThisFrame = [];
    private readonly List<int> _gone = [];

    private enum EventKind
    {
        Down,
        Move,
        Up,
        Cancel,
        KeyDown,
        KeyUp,
        Text,
    }

    private readonly record struct InputEvent(EventKind Kind, int Finger, Vector2 Position, Key Key, string? Text);

    private sealed class FingerState
    {
        public Vector2 Position;
        public Vector2 LastFramePosition;
        public TouchPhase Phase;
        /// <summary>
        /// Set by an up or cancel. The finger stays in the table through that frame so its last
        /// phase can be read, and the next BeginFrame removes it.
        /// </summary>
        public bool Ending;
    }

    /// <summary>Puts a finger down at a screen point (pixels, origin lower left).</summary>
    public void PointerDown(int finger, Vector2 position) => _queue.Enqueue(new InputEvent(EventKind.Down, finger, position, Key.None, null));

    public void PointerMove(int finger, Vector2 position) => _queue.Enqueue(new InputEvent(EventKind.Move, finger, position, Key.None, null));

    public void PointerUp(int finger, Vector2 position) => _queue.Enqueue(new InputEvent(EventKind.Up, finger, position, Key.None, null));

    /// <summary>Ends every finger as cancelled, as losing focus does.</summary>
    public void CancelAll()
    {
        // Covers the fingers that a BeginFrame has already put in the table; the cancels take
        // effect at the next BeginFrame.
        foreach (var finger in _fingers.Keys.ToList())
        {
            _queue.Enqueue(new InputEvent(EventKind.Cancel, finger, default, Key.None, null));
        }
    }

    public void KeyDown(Key key) => _queue.Enqueue(new InputEvent(EventKind.KeyDown, 0, default, key, null));

    public void KeyUp(Key key) => _queue.Enqueue(new InputEvent(EventKind.KeyUp, 0, default, key, null));

    public void Type(string text) => _queue.Enqueue(new InputEvent(EventKind.Text, 0, default, Key.None, text));

    /// <summary>
    /// Stays true through the frame in which the finger ends, and is still false while its down is
    /// only queued.
    /// </summary>
    public bool IsFingerDown(int finger) => _fingers.ContainsKey(finger);

    /// <summary>Builds this frame's touches and key sets from what arrived since the last frame.</summary>
    internal void BeginFrame(float deltaTime)
    {
        // These sets hold one frame's changes; s_held carries over, because it is the state the
        // changes are measured against.
        Input.s_down.Clear();
        Input.s_up.Clear();
        _text.Clear();

        // Fingers that ended last frame are gone; the rest start the frame as stationary.
        _gone.Clear();
        foreach (var (id, state) in _fingers)
        {
            if (state.Ending)
            {
                _gone.Add(id);
                continue;
            }

            // Taken before events are applied, so the delta covers the whole frame: X going from
            // 10 to 12 to 17 in two moves gives 7.
            state.LastFramePosition = state.Position;
            state.Phase = TouchPhase.Stationary;
        }

        foreach (var id in _gone)
        {
            _fingers.Remove(id);
        }

        _events.Clear();
        // Held-over events come before newly queued ones, so a finger's down, move and up keep
        // their order across frames.
        _events.AddRange(_deferred);
        _deferred.Clear();
        while (_queue.TryDequeue(out var queued))
        {
            _events.Add(queued);
        }

        var begunThisFrame = _begunThisFrame;
        var keysDownThisFrame = _keysDownThisFrame;
        begunThisFrame.Clear();
        keysDownThisFrame.Clear();
        foreach (var e in _events)
        {
            var isPointer = e.Kind is EventKind.Down or EventKind.Move or EventKind.Up or EventKind.Cancel;
            // Waiting events are pointer events for a finger that began this frame or is already
            // ending, and a key-up whose key-down was applied this frame. An up followed by a new
            // down for the same finger gives Ended now and Began next frame, once the old entry is
            // gone. A key pressed and released between two frames reports down in one frame and up
            // in the next.
            if ((isPointer && (begunThisFrame.Contains(e.Finger) || (_fingers.TryGetValue(e.Finger, out var f) && f.Ending)))
                || (e.Kind == EventKind.KeyUp && keysDownThisFrame.Contains(e.Key)))
            {
                _deferred.Add(e);
                continue;
            }

            Apply(e, begunThisFrame, keysDownThisFrame);
        }

        Input.s_touches.Clear();
        foreach (var (id, state) in _fingers)
        {
            Input.s_touches.Add(new Touch(id, state.Position, state.Position - state.LastFramePosition, state.Phase, deltaTime));
        }

        if (Input.s_touches.Count > 1)
        {
            // Dictionary order is not guaranteed, so sorting gives GetTouch indices that follow
            // finger ids.
            Input.s_touches.Sort(static (a, b) => a.FingerId.CompareTo(b.FingerId));
        }

        // Runs after the events so that finger 0 wins over positions written by other fingers
        // going down; without finger 0 the last value stays.
        if (_fingers.TryGetValue(0, out var first))
        {
            Input.PointerPosition = first.Position;
        }

        Input.s_text = _text.ToString();
    }

    private void Apply(InputEvent e, HashSet<int> begunThisFrame, HashSet<Key> keysDownThisFrame)
    {
        switch (e.Kind)
        {
            case EventKind.Down:
                // A repeated down for a finger already in the table is dropped and leaves its
                // position and phase alone.
                if (_fingers.ContainsKey(e.Finger))
                {
                    return;
                }

                _fingers[e.Finger] = new FingerState { Position = e.Position, LastFramePosition = e.Position, Phase = TouchPhase.Began };
                begunThisFrame.Add(e.Finger);
                Input.PointerPosition = e.Position;
                break;
            case EventKind.Move:
                if (_fingers.TryGetValue(e.Finger, out var moving))
                {
                    if (moving.Position != e.Position)
                    {
                        moving.Position = e.Position;
                        moving.Phase = TouchPhase.Moved;
                    }
                }
                else
                {
                    // With no such finger down this is hovering: the pointer moves but no touch is
                    // created.
                    Input.PointerPosition = e.Position;
                }

                break;
            case EventKind.Up:
            case EventKind.Cancel:
                if (_fingers.TryGetValue(e.Finger, out var ending))
                {
                    // A cancel carries a default position, so copying it would make the last touch
                    // jump to the origin.
                    if (e.Kind == EventKind.Up)
                    {
                        ending.Position = e.Position;
                    }

                    ending.Phase = e.Kind == EventKind.Up ? TouchPhase.Ended : TouchPhase.Canceled;
                    ending.Ending = true;
                }

                break;
            case EventKind.KeyDown:
                // Add returns false for a key already held, so repeated key-downs do not count as
                // new presses.
                if (Input.s_held.Add(e.Key))
                {
                    Input.s_down.Add(e.Key);
                    keysDownThisFrame.Add(e.Key);
                }

                break;
            case EventKind.KeyUp:
                if (Input.s_held.Remove(e.Key))
                {
                    Input.s_up.Add(e.Key);
                }

                break;
            case EventKind.Text:
                _text.Append(e.Text);
                break;
        }
    }

    /// <summary>
    /// Drops pending events and fingers without reporting Ended or Canceled. Input's touch list and
    /// key sets are not touched here; Input.Reset empties those.
    /// </summary>
    internal void Clear()
    {
        while (_queue.TryDequeue(out _))
        {
        }

        _deferred.Clear();
        _fingers.Clear();
        _text.Clear();
    }
}
