namespace Fablewick.Engine;

/// <summary>
/// Reusable instances of one kind (audio sources, UI images, water parts...). <see cref="Get"/> takes
/// the most recently released idle instance or creates one; <see cref="Release"/> gives it back, and
/// an instance released while <see cref="MaxSize"/> are already idle is destroyed instead. Releasing
/// an instance that is already idle is refused, so two owners never share one. An engine object
/// destroyed while idle (its scene went, say) is dropped rather than handed out.
/// </summary>
public sealed class InstancePool<T> : IDisposable
    where T : class
{
    private readonly Stack<T> _idle;
    private readonly HashSet<T> _idleSet;
    private readonly Func<T> _create;
    private readonly Action<T>? _onTake;
    private readonly Action<T>? _onRelease;
    private readonly Action<T>? _onDestroy;

    /// <param name="create">Makes a new instance when none is idle.</param>
    /// <param name="onTake">Runs on every instance handed out by <see cref="Get"/>.</param>
    /// <param name="onRelease">Runs on every instance given back, also on one that is then destroyed.</param>
    /// <param name="onDestroy">Runs on instances the pool lets go of: beyond the maximum, or on <see cref="Clear"/>.</param>
    /// <param name="initialCapacity">Room reserved for idle instances; nothing is created up front.</param>
    /// <param name="maxSize">The most idle instances kept.</param>
    public InstancePool(Func<T> create, Action<T>? onTake = null, Action<T>? onRelease = null, Action<T>? onDestroy = null, int initialCapacity = 10, int maxSize = 10000)
    {
        ArgumentNullException.ThrowIfNull(create);
        ArgumentOutOfRangeException.ThrowIfNegative(initialCapacity);
        ArgumentOutOfRangeException.ThrowIfLessThan(maxSize, 1);
        _create = create;
        _onTake = onTake;
        _onRelease = onRelease;
        _onDestroy = onDestroy;
        _idle = new Stack<T>(Math.Min(initialCapacity, maxSize));
        _idleSet = new HashSet<T>(Math.Min(initialCapacity, maxSize), ReferenceEqualityComparer.Instance);
        MaxSize = maxSize;
    }

    public int MaxSize { get; }

    /// <summary>Instances made by the pool and not yet let go of, idle or taken.</summary>
    public int CountAll { get; private set; }

    public int CountInactive => _idle.Count;

    public int CountActive => CountAll - CountInactive;

    public T Get()
    {
        T? item = null;
        while (item is null && _idle.Count > 0)
        {
            item = _idle.Pop();
            _idleSet.Remove(item);
            if (item is EngineObject { IsDestroyed: true })
            {
                CountAll--;
                item = null;
            }
        }

        if (item is null)
        {
            item = _create() ?? throw new InvalidOperationException("The pool's create callback returned null.");
            CountAll++;
        }

        _onTake?.Invoke(item);
        return item;
    }

    public void Release(T item)
    {
        ArgumentNullException.ThrowIfNull(item);
        if (_idleSet.Contains(item))
        {
            throw new InvalidOperationException("This instance has already been released to the pool.");
        }

        _onRelease?.Invoke(item);
        if (_idle.Count < MaxSize)
        {
            _idle.Push(item);
            _idleSet.Add(item);
        }
        else
        {
            CountAll--;
            _onDestroy?.Invoke(item);
        }
    }

    /// <summary>Destroys every idle instance; taken ones stay with their owners and may still come back.</summary>
    public void Clear()
    {
        while (_idle.Count > 0)
        {
            var item = _idle.Pop();
            CountAll--;
            if (item is not EngineObject { IsDestroyed: true })
            {
                _onDestroy?.Invoke(item);
            }
        }

        _idleSet.Clear();
    }

    public void Dispose() => Clear();
}
