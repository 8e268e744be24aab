/*
 * Finds by reflection which of the three per-frame methods a component type overrides, and where
 * the type stands in the update order, then caches both answers per type. EngineRuntime asks for
 * the order when a component is added and picks its update lists by these flags. A type's
 * overrides and attributes are fixed once it is loaded, so the cached entries need no
 * invalidation.
 */
using System.Collections.Concurrent;
using System.Reflection;

namespace Fablewick.Engine;

/// <summary>Which per-frame methods a component type overrides, so the frame loop only visits those.</summary>
[Flags]
internal enum ComponentCallbacks
{
    None = 0,
    /// <summary>
    /// Each value is a separate bit: a type overriding Update and LateUpdate yields 2 | 4 = 6.
    /// </summary>
    FixedUpdate = 1,
    Update = 2,
    LateUpdate = 4,
}

internal static class ComponentCallbackTable
{
    private static readonly ConcurrentDictionary<Type, ComponentCallbacks> s_cache = new();
    private static readonly ConcurrentDictionary<Type, int> s_order = new();

    public static ComponentCallbacks For(Type type) => s_cache.GetOrAdd(type, Inspect);

    /// <summary>
    /// The attribute is also looked up on base types; a type without one gets order 0.
    /// </summary>
    public static int OrderOf(Type type) => s_order.GetOrAdd(type, t => t.GetCustomAttribute<ExecutionOrderAttribute>(inherit: true)?.Order ?? 0);

    private static ComponentCallbacks Inspect(Type type)
    {
        var result = ComponentCallbacks.None;
        if (Overrides(type, "FixedUpdate"))
        {
            result |= ComponentCallbacks.FixedUpdate;
        }

        if (Overrides(type, "Update"))
        {
            result |= ComponentCallbacks.Update;
        }

        if (Overrides(type, "LateUpdate"))
        {
            result |= ComponentCallbacks.LateUpdate;
        }

        return result;
    }

    private static bool Overrides(Type type, string name)
    {
        var method = type.GetMethod(name, BindingFlags.Instance | BindingFlags.NonPublic | BindingFlags.Public, Type.EmptyTypes);
        // The base definition must lead back to Component while a subclass holds the
        // implementation. A method that only hides the name with "new" is its own base definition,
        // so it does not count.
        return method is not null && method.GetBaseDefinition().DeclaringType == typeof(Component) && method.DeclaringType != typeof(Component);
    }
}

/// <summary>Places a component type earlier (negative) or later (positive) in each frame's update order.</summary>
[AttributeUsage(AttributeTargets.Class, Inherited = true)]
public sealed class ExecutionOrderAttribute(int order) : Attribute
{
    public int Order { get; } = order;
}
