/*
 * Pins down how InstancePool creates, reuses, refuses and destroys instances. Pool builds one
 * whose callbacks write to the shared _events list, so a test can compare the exact order of
 * calls, while _made numbers the items from 1. Tests clear _events after their setup so that only
 * the step under test is compared. One test uses real scene objects instead, because those can be
 * destroyed behind the pool's back.
 */
using Fablewick.Engine;

namespace Engine.Tests.Pooling;

public sealed class InstancePoolTests : IDisposable
{
    private readonly EngineHost _host = new();
    private readonly List<string> _events = [];
    private int _made;

    public void Dispose() => _host.Dispose();

    private InstancePool<Item> Pool(int maxSize = 10, int initialCapacity = 10) => new(
        () => new Item(++_made),
        item => _events.Add($"take {item.Id}"),
        item => _events.Add($"release {item.Id}"),
        item => _events.Add($"destroy {item.Id}"),
        initialCapacity,
        maxSize);

    [Fact]
    public void Taking_creates_only_when_nothing_is_idle_and_reuses_the_last_released_first()
    {
        var pool = Pool();
        Assert.Equal(0, pool.CountAll);

        var a = pool.Get();
        var b = pool.Get();
        pool.Release(a);
        pool.Release(b);

        // Idle items come back last in, first out: b was released after a, so b is handed out
        // first. The third Get finds nothing idle and makes item 3.
        Assert.Same(b, pool.Get());
        Assert.Same(a, pool.Get());
        Assert.Equal(3, pool.Get().Id);
        Assert.Equal(3, _made);
        Assert.Equal(["take 1", "take 2", "release 1", "release 2", "take 2", "take 1", "take 3"], _events);
        Assert.Equal((3, 3, 0), (pool.CountAll, pool.CountActive, pool.CountInactive));
    }

    [Fact]
    public void A_double_release_is_refused_before_any_callback_and_leaves_the_pool_as_it_was()
    {
        var pool = Pool();
        var a = pool.Get();
        pool.Release(a);
        _events.Clear();

        Assert.Throws<InvalidOperationException>(() => pool.Release(a));

        Assert.Empty(_events);
        Assert.Equal(1, pool.CountInactive);
        Assert.Same(a, pool.Get());
        // A fresh item 2 proves that a was stored only once; had the second release been kept,
        // this Get would have returned a again.
        Assert.Equal(2, pool.Get().Id);
    }

    [Fact]
    public void Releases_beyond_the_maximum_are_destroyed_and_clear_destroys_the_idle_ones()
    {
        var pool = Pool(maxSize: 2);
        var items = new[] { pool.Get(), pool.Get(), pool.Get(), pool.Get() };
        _events.Clear();

        foreach (var item in items)
        {
            pool.Release(item);
        }

        // Two idle items fill the pool, so items 3 and 4 still get their release callback, then
        // are destroyed at once and leave CountAll.
        Assert.Equal(["release 1", "release 2", "release 3", "destroy 3", "release 4", "destroy 4"], _events);
        Assert.Equal((2, 0, 2), (pool.CountAll, pool.CountActive, pool.CountInactive));

        // This takes item 2, the last one kept, which leaves only item 1 idle for Clear to
        // destroy.
        var taken = pool.Get();
        _events.Clear();
        pool.Clear();
        Assert.Equal(["destroy 1"], _events);
        Assert.Equal((1, 1, 0), (pool.CountAll, pool.CountActive, pool.CountInactive));

        // A taken instance may still come back after a clear.
        pool.Release(taken);
        Assert.Equal((1, 0, 1), (pool.CountAll, pool.CountActive, pool.CountInactive));
    }

    [Fact]
    public void An_engine_object_destroyed_while_idle_is_dropped_instead_of_handed_out()
    {
        var made = 0;
        var destroyed = 0;
        using var pool = new InstancePool<SceneObject>(
            () => new SceneObject($"Bubble {++made}"),
            obj => obj.SetActive(true),
            obj => obj.SetActive(false),
            obj =>
            {
                destroyed++;
                EngineObject.Destroy(obj);
            });
        var first = pool.Get();
        var second = pool.Get();
        pool.Release(first);
        pool.Release(second);
        Assert.False(first.ActiveSelf);

        // The destroyed object is the one released last, so it is next in line. Get has to pass
        // over it to reach first.
        EngineObject.DestroyImmediate(second);
        var taken = pool.Get();

        Assert.Same(first, taken);
        Assert.True(taken.ActiveSelf);
        // The dead object no longer counts, and the pool's destroy callback did not run for it.
        Assert.Equal(1, pool.CountAll);
        Assert.Equal(0, destroyed);
        Assert.Equal("Bubble 3", pool.Get().Name);
    }

    [Fact]
    public void Bad_arguments_are_refused()
    {
        Assert.Throws<ArgumentNullException>(() => new InstancePool<Item>(null!));
        Assert.Throws<ArgumentOutOfRangeException>(() => new InstancePool<Item>(() => new Item(0), maxSize: 0));
        Assert.Throws<ArgumentOutOfRangeException>(() => new InstancePool<Item>(() => new Item(0), initialCapacity: -1));
        Assert.Throws<ArgumentNullException>(() => Pool().Release(null!));
        // The constructor accepts this factory, since its null result only shows when Get calls
        // it.
        Assert.Throws<InvalidOperationException>(() => new InstancePool<Item>(() => null!).Get());
    }

    private sealed class Item(int id)
    {
        public int Id { get; } = id;
    }
}
