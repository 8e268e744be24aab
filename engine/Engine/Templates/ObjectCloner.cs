/*
 * Copies a tree in two passes. CloneTree recreates objects and components from the root down and
 * records each original with its copy in a map; Remap then redirects the fields of the copied
 * components through that map. The whole run sits in a build scope, so the lifecycle is held back
 * until references and parent are in place.
 */
using System.Collections;
using System.Collections.Concurrent;
using System.Reflection;

namespace Fablewick.Engine;

/// <summary>
/// Deep-copies an object tree. Components are copied field by field; fields that point into the
/// copied tree are redirected to the copies, and lists and arrays of objects get lists of their own.
/// </summary>
internal static class ObjectCloner
{
    /// <summary>
    /// Reflection results per component type, so later clones of that type skip the lookup.
    /// </summary>
    private static readonly ConcurrentDictionary<Type, FieldInfo[]> s_fields = new();

    public static SceneObject Clone(SceneObject original, Transform? parent, bool worldPositionStays)
    {
        var runtime = EngineRuntime.Current;
        using (runtime.BeginBuild())
        {
            // Keyed by identity, whatever equality the engine objects define.
            var map = new Dictionary<EngineObject, EngineObject>(ReferenceEqualityComparer.Instance);
            var copies = new List<(Component Original, Component Copy)>();
            var root = CloneTree(original, null, map, copies);
            // Needs the complete map: a component on the root may refer to one on a child that is
            // copied later.
            foreach (var (_, copy) in copies)
            {
                Remap(copy, map);
            }

            if (parent is not null)
            {
                root.Transform.SetParent(parent, worldPositionStays);
            }
            else if (worldPositionStays)
            {
                // Without a parent, the copy takes the original's world position and rotation.
                // When worldPositionStays is false, it keeps the copied local placement instead.
                root.Transform.SetPositionAndRotation(original.Transform.Position, original.Transform.Rotation);
            }

            return root;
        }
    }

    private static SceneObject CloneTree(SceneObject source, Transform? parent, Dictionary<EngineObject, EngineObject> map, List<(Component, Component)> copies)
    {
        // Passing the source's transform type gives the copy the same kind of transform.
        var target = new SceneObject(source.Name, source.Transform.GetType())
        {
            Tag = source.Tag,
            Layer = source.Layer,
            HideFlags = source.HideFlags,
        };
        target.SetActive(source.ActiveSelf);
        map[source] = target;
        // Mapped here because the component loop skips transforms; fields that refer to a
        // Transform depend on this entry.
        map[source.Transform] = target.Transform;
        target.Transform.CopyPlacementFrom(source.Transform);
        target.Transform.CloneExtraFrom(source.Transform);
        if (parent is not null)
        {
            // False keeps the local placement just copied, which is relative to the parent in both
            // trees.
            target.Transform.SetParent(parent, false);
        }

        foreach (var component in source.ComponentList)
        {
            // The transform came with the new object. A destroyed component gets no copy and no
            // map entry.
            if (component is Transform || component.IsDestroyed)
            {
                continue;
            }

            var copy = component.CloneUnattached();
            target.AttachClone(copy);
            map[component] = copy;
            copies.Add((component, copy));
        }

        foreach (var child in source.Transform.ChildList)
        {
            CloneTree(child.SceneObject, target.Transform, map, copies);
        }

        return target;
    }

    /// <summary>
    /// References to objects outside the tree are not in the map and go on pointing at the same
    /// object as the original's.
    /// </summary>
    private static void Remap(Component copy, Dictionary<EngineObject, EngineObject> map)
    {
        foreach (var field in FieldsOf(copy.GetType()))
        {
            var value = field.GetValue(copy);
            // Switches on the value and not on the declared field type, so a field typed as an
            // interface is redirected too.
            switch (value)
            {
                case EngineObject obj when map.TryGetValue(obj, out var mapped):
                    field.SetValue(copy, mapped);
                    break;
                case Array array when typeof(EngineObject).IsAssignableFrom(array.GetType().GetElementType()):
                    // Cloned first, since writing into the existing array could change the one the
                    // original component uses. Null and outside elements stay as they are.
                    var newArray = (Array)array.Clone();
                    for (var i = 0; i < newArray.Length; i++)
                    {
                        if (newArray.GetValue(i) is EngineObject item && map.TryGetValue(item, out var mappedItem))
                        {
                            newArray.SetValue(mappedItem, i);
                        }
                    }

                    field.SetValue(copy, newArray);
                    break;
                case IList list when IsObjectList(list.GetType()):
                    // Filled in the same order, with nulls and outside items carried over, so
                    // indexes still match the original list.
                    var newList = (IList)Activator.CreateInstance(list.GetType())!;
                    foreach (var item in list)
                    {
                        newList.Add(item is EngineObject o && map.TryGetValue(o, out var m) ? m : item);
                    }

                    field.SetValue(copy, newList);
                    break;
            }
        }
    }

    /// <summary>
    /// Accepts only List&lt;T&gt; itself with an engine object type as T; a class derived from a
    /// list does not match.
    /// </summary>
    private static bool IsObjectList(Type type)
        => type.IsGenericType && type.GetGenericTypeDefinition() == typeof(List<>) && typeof(EngineObject).IsAssignableFrom(type.GetGenericArguments()[0]);

    private static FieldInfo[] FieldsOf(Type type) => s_fields.GetOrAdd(type, static t =>
    {
        var fields = new List<FieldInfo>();
        // Climbs the base types because GetFields does not return private fields of a base class,
        // while DeclaredOnly avoids listing a field twice. Stops before Component, whose own
        // fields are not remapped.
        for (var current = t; current is not null && current != typeof(Component); current = current.BaseType)
        {
            // Readonly fields are included only when declared as an engine object type.
            fields.AddRange(current.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly)
                .Where(f => !f.IsInitOnly || typeof(EngineObject).IsAssignableFrom(f.FieldType)));
        }

        return [.. fields];
    });
}
