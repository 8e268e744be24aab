using System.Numerics;

namespace Fablewick.Engine;

/// <summary>
/// Extra fingers for a mouse-only desktop and for tests: while a pin key is held, a finger stays
/// down where the pointer was when the key went down, so two- and three-finger gestures can be
/// made with the mouse as finger 0. Keys 1, 2 and 3 pin fingers 1, 2 and 3.
/// </summary>
public sealed class MultiTouchInjector
{
    private readonly InputFeed _feed;
    private readonly Dictionary<Key, int> _keys;
    private readonly Dictionary<int, Vector2> _pinned = [];

    public MultiTouchInjector(InputFeed feed, IReadOnlyDictionary<Key, int>? keys = null)
    {
        _feed = feed;
        _keys = new Dictionary<Key, int>(keys ?? new Dictionary<Key, int> { [Key.Alpha1] = 1, [Key.Alpha2] = 2, [Key.Alpha3] = 3 });
    }

    public IReadOnlyDictionary<int, Vector2> Pinned => _pinned;

    /// <summary>Called once a frame with the keys' state and the pointer, before the frame runs.</summary>
    public void Poll(Func<Key, bool> isHeld, Vector2 pointer)
    {
        foreach (var (key, finger) in _keys)
        {
            var held = isHeld(key);
            if (held && !_pinned.ContainsKey(finger))
            {
                Pin(finger, pointer);
            }
            else if (!held && _pinned.ContainsKey(finger))
            {
                Lift(finger);
            }
        }
    }

    public void Pin(int finger, Vector2 at)
    {
        if (finger == 0)
        {
            throw new ArgumentOutOfRangeException(nameof(finger), "Finger 0 is the pointer's own.");
        }

        if (_pinned.TryAdd(finger, at))
        {
            _feed.PointerDown(finger, at);
        }
    }

    public void Move(int finger, Vector2 to)
    {
        if (_pinned.ContainsKey(finger))
        {
            _pinned[finger] = to;
            _feed.PointerMove(finger, to);
        }
    }

    public void Lift(int finger)
    {
        if (_pinned.Remove(finger, out var at))
        {
            _feed.PointerUp(finger, at);
        }
    }

    public void LiftAll()
    {
        foreach (var finger in _pinned.Keys.ToList())
        {
            Lift(finger);
        }
    }
}
