using System.Runtime.InteropServices;

namespace Fablewick.Engine;

/// <summary>
/// The components that receive one per-frame call, grouped by execution order and kept in creation
/// order within a group. Destroyed entries are skipped and swept out at the end of the frame.
/// </summary>
internal sealed class UpdateBuckets
{
    private readonly SortedList<int, List<Component>> _buckets = [];
    private bool _needsSweep;

    public void Add(Component component, int order)
    {
        if (!_buckets.TryGetValue(order, out var list))
        {
            list = new List<Component>(64);
            _buckets.Add(order, list);
        }

        list.Add(component);
    }

    public void MarkRemoved() => _needsSweep = true;

    public void Run<TCall>() where TCall : struct, IComponentCall
    {
        var lists = _buckets.Values;
        var orders = _buckets.Keys;
        var last = long.MinValue;
        for (var b = 0; b < lists.Count; b++)
        {
            // A bucket added during the pass shifts the ones after it: none may run twice.
            if (orders[b] <= last)
            {
                continue;
            }

            last = orders[b];
            var list = lists[b];

            // Components added during the pass wait for their Start; the count is fixed up front.
            var count = list.Count;
            var next = 0;
            while (next < count)
            {
                next = RunFrom<TCall>(list, next, count);
            }
        }
    }

    /// <summary>
    /// Calls the components from <paramref name="start"/> on and returns where to go on: the end,
    /// or just past one that threw (logged). One guard around the run costs far less than one per call.
    /// </summary>
    private static int RunFrom<TCall>(List<Component> list, int start, int count) where TCall : struct, IComponentCall
    {
        // Adding during the pass may move the list's storage; the first count entries stay as they were.
        var components = CollectionsMarshal.AsSpan(list)[..count];
        var i = start;
        try
        {
            for (; i < components.Length; i++)
            {
                var component = components[i];
                if (component.Started && component.EnabledCalled)
                {
                    default(TCall).Invoke(component);
                }
            }

            return i;
        }
        catch (Exception ex)
        {
            Log.Exception(ex, components[i]);
            return i + 1;
        }
    }

    public void Sweep()
    {
        if (!_needsSweep)
        {
            return;
        }

        _needsSweep = false;
        foreach (var list in _buckets.Values)
        {
            list.RemoveAll(static c => c.IsDestroyed);
        }
    }

    public int Count => _buckets.Values.Sum(l => l.Count);
}

internal interface IComponentCall
{
    void Invoke(Component component);
}

internal readonly struct FixedUpdateCall : IComponentCall
{
    public void Invoke(Component component) => component.CallFixedUpdate();
}

internal readonly struct UpdateCall : IComponentCall
{
    public void Invoke(Component component) => component.CallUpdate();
}

internal readonly struct LateUpdateCall : IComponentCall
{
    public void Invoke(Component component) => component.CallLateUpdate();
}
