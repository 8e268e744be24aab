/*
 * Holds lists of callbacks that fire together, in one form without an argument and one that passes
 * a value. A listener registered twice runs twice. Invoke works from a snapshot of the list, so
 * listeners may add or remove registrations while it runs. Copy lets code that knows just the base
 * type duplicate an event together with its listeners.
 */
namespace Fablewick.Engine;

/// <summary>A list of listeners a widget calls, in the order they were added.</summary>
public abstract class UIEventBase
{
    internal abstract UIEventBase Copy();
}

public sealed class UIEvent : UIEventBase
{
    private readonly List<Action> _listeners = [];

    public int ListenerCount => _listeners.Count;

    public void AddListener(Action listener) => _listeners.Add(listener ?? throw new ArgumentNullException(nameof(listener)));

    /// <summary>Removes the last registration of <paramref name="listener"/>.</summary>
    public void RemoveListener(Action listener)
    {
        // Delegates compare by target and method, so a fresh delegate for the same method matches;
        // an unregistered one gives -1 and nothing happens.
        var index = _listeners.LastIndexOf(listener);
        if (index >= 0)
        {
            _listeners.RemoveAt(index);
        }
    }

    public void RemoveAllListeners() => _listeners.Clear();

    /// <summary>Calls every listener; one that throws is logged and the rest still run.</summary>
    public void Invoke()
    {
        if (_listeners.Count == 0)
        {
            return;
        }

        // A listener removed during the loop still runs this time, and one added waits for the
        // next call.
        foreach (var listener in _listeners.ToArray())
        {
            try
            {
                listener();
            }
            catch (Exception ex)
            {
                Log.Exception(ex);
            }
        }
    }

    internal override UIEventBase Copy()
    {
        var copy = new UIEvent();
        copy._listeners.AddRange(_listeners);
        return copy;
    }
}

public sealed class UIEvent<T> : UIEventBase
{
    private readonly List<Action<T>> _listeners = [];

    public int ListenerCount => _listeners.Count;

    public void AddListener(Action<T> listener) => _listeners.Add(listener ?? throw new ArgumentNullException(nameof(listener)));

    public void RemoveListener(Action<T> listener)
    {
        var index = _listeners.LastIndexOf(listener);
        if (index >= 0)
        {
            _listeners.RemoveAt(index);
        }
    }

    public void RemoveAllListeners() => _listeners.Clear();

    public void Invoke(T value)
    {
        if (_listeners.Count == 0)
        {
            return;
        }

        foreach (var listener in _listeners.ToArray())
        {
            try
            {
                listener(value);
            }
            catch (Exception ex)
            {
                Log.Exception(ex);
            }
        }
    }

    internal override UIEventBase Copy()
    {
        // The new list holds the same delegates, but later adds and removals on either event don't
        // reach the other.
        var copy = new UIEvent<T>();
        copy._listeners.AddRange(_listeners);
        return copy;
    }
}
