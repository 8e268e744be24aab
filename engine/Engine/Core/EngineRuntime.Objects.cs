/*
 * Registers scene objects and answers searches by type, name and tag. The searches scan _objects
 * in creation order and skip destroyed entries, which remain in the list, so their cost grows with
 * the number of entries. Name and tag searches see only objects active in the hierarchy, while
 * type searches can include inactive ones.
 */
namespace Fablewick.Engine;

// The object registry and the queries over it.
public sealed partial class EngineRuntime
{
    /// <summary>Every live object, in creation order.</summary>
    public IEnumerable<SceneObject> Objects => _objects.Where(static o => !o.IsDestroyed);

    /// <summary>
    /// Avoids a scan: 10 entries of which 3 are destroyed give 7.
    /// </summary>
    public int ObjectCount => _objects.Count - _destroyedObjects;

    internal void Register(SceneObject obj)
    {
        _objects.Add(obj);
        // A new object starts as a root of the active scene. With no parent to consult, its
        // effective state equals its own setting.
        obj.OwnerScene = Scenes.Active;
        Scenes.Active.RootList.Add(obj);
        obj.ActiveInHierarchyFlag = obj.ActiveSelfFlag;
    }

    internal T? FindObjectOfType<T>(bool includeInactive) where T : class
    {
        foreach (var obj in _objects)
        {
            if (obj.IsDestroyed || (!includeInactive && !obj.ActiveInHierarchyFlag))
            {
                continue;
            }

            foreach (var component in obj.ComponentList)
            {
                // T may be an interface as well as a component type. Setting includeInactive lifts
                // both conditions, the active object and the enabled component.
                if (component is T match && !component.IsDestroyed && (includeInactive || component.Enabled))
                {
                    return match;
                }
            }
        }

        return null;
    }

    internal T[] FindObjectsOfType<T>(bool includeInactive) where T : class
    {
        var results = new List<T>();
        foreach (var obj in _objects)
        {
            if (obj.IsDestroyed || (!includeInactive && !obj.ActiveInHierarchyFlag))
            {
                continue;
            }

            foreach (var component in obj.ComponentList)
            {
                if (component is T match && !component.IsDestroyed && (includeInactive || component.Enabled))
                {
                    results.Add(match);
                }
            }
        }

        // The result is a separate array, so the caller may create or destroy objects while going
        // through it.
        return [.. results];
    }

    internal SceneObject? FindObjectByName(string name)
    {
        // A slash makes the name a path from a root: "Level/Door/Handle" looks for a root called
        // "Level" and passes "Door/Handle" to its Find. A plain name matches at any depth.
        var slash = name.IndexOf('/', StringComparison.Ordinal);
        if (slash >= 0)
        {
            var rootName = name[..slash];
            foreach (var obj in _objects)
            {
                if (!obj.IsDestroyed && obj.TransformComponent.Parent is null && obj.Name == rootName)
                {
                    var found = obj.TransformComponent.Find(name[(slash + 1)..]);
                    // A missing or inactive match does not end the search, since another root may
                    // have the same name.
                    if (found is not null && found.SceneObject.ActiveInHierarchyFlag)
                    {
                        return found.SceneObject;
                    }
                }
            }

            return null;
        }

        foreach (var obj in _objects)
        {
            if (!obj.IsDestroyed && obj.ActiveInHierarchyFlag && obj.Name == name)
            {
                return obj;
            }
        }

        return null;
    }

    /// <summary>
    /// Runs lazily as the caller enumerates. Registering an object midway changes the list being
    /// walked, so a caller that creates objects should copy the results first.
    /// </summary>
    internal IEnumerable<SceneObject> FindObjectsWithTag(string tag)
    {
        foreach (var obj in _objects)
        {
            if (!obj.IsDestroyed && obj.ActiveInHierarchyFlag && obj.CompareTag(tag))
            {
                yield return obj;
            }
        }
    }
}
