using System.Collections;

namespace Fablewick;

/// <summary>
/// The newest items up to a capacity, read newest first; adding one drops the oldest when full,
/// in constant time.
/// </summary>
public sealed class NewestFirstRing<T>(int capacity) : IReadOnlyList<T>
{
    private readonly T[] _items = capacity > 0 ? new T[capacity] : throw new ArgumentOutOfRangeException(nameof(capacity));
    private int _newest = -1;

    public int Count { get; private set; }

    public int Capacity => _items.Length;

    /// <summary>Item 0 is the newest.</summary>
    public T this[int index]
    {
        get
        {
            ArgumentOutOfRangeException.ThrowIfNegative(index);
            ArgumentOutOfRangeException.ThrowIfGreaterThanOrEqual(index, Count);
            return _items[((_newest - index) % _items.Length + _items.Length) % _items.Length];
        }
    }

    public void Add(T item)
    {
        _newest = (_newest + 1) % _items.Length;
        _items[_newest] = item;
        Count = Math.Min(Count + 1, _items.Length);
    }

    public void Clear()
    {
        Array.Clear(_items);
        _newest = -1;
        Count = 0;
    }

    public IEnumerator<T> GetEnumerator()
    {
        for (var i = 0; i < Count; i++)
        {
            yield return this[i];
        }
    }

    IEnumerator IEnumerable.GetEnumerator() => GetEnumerator();
}
