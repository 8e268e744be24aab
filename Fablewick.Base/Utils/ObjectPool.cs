/*
 * Keeps released objects for reuse: Get pops the latest return and calls the factory only when the
 * stack is empty. Release runs its hook, then stores the object while fewer than maxCount wait.
 * The stack has no lock, so callers on several threads must take turns.
 */
namespace Fablewick.Utils;

/// <summary>A last-in-first-out pool of reusable objects with optional take and return hooks.</summary>
public sealed class ObjectPool<T>
{
    private readonly Stack<T> pool;
    private readonly Func<T> objectFactory;
    private readonly Action<T>? onGet;
    private readonly Action<T>? onRelease;
    private readonly int maxCount;

    public ObjectPool(Func<T> objectFactory, Action<T>? onGet = null, Action<T>? onRelease = null, int initialCapacity = 0, int maxCount = int.MaxValue)
    {
        ArgumentNullException.ThrowIfNull(objectFactory, "_objectFactory");
        this.objectFactory = objectFactory;
        this.onGet = onGet;
        this.onRelease = onRelease;
        this.maxCount = maxCount;
        pool = new Stack<T>(initialCapacity > 0 ? initialCapacity : 4);
        // Prefilled objects come straight from the factory; onRelease does not run for them.
        for (var i = 0; i < initialCapacity; i++)
        {
            pool.Push(objectFactory());
        }
    }

    /// <summary>Objects waiting in the pool.</summary>
    public int Count => pool.Count;

    public T Get()
    {
        var item = pool.Count > 0 ? pool.Pop() : objectFactory();
        onGet?.Invoke(item);
        return item;
    }

    public void Release(T item)
    {
        ArgumentNullException.ThrowIfNull(item, "_item");
        // The hook runs even when the pool is full and the object is then dropped.
        onRelease?.Invoke(item);
        if (pool.Count < maxCount)
        {
            pool.Push(item);
        }
    }

    /// <summary>Drops every pooled object without calling the hooks.</summary>
    public void Clear() => pool.Clear();
}
