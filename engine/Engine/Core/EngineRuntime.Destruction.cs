/*
 * Destroys components, whole object trees and assets. Destroy only records a request, in the
 * end-of-frame queue or with a due time, while DestroyImmediate does the work on the spot. For a
 * live object tree the order is: deactivate, unhook from the parent or scene, then call OnDestroy
 * and mark everything destroyed from the top down. The update lists are told of each removed
 * component that they hold, and exceptions from the OnDestroy callbacks are logged so that the
 * teardown goes on.
 */
namespace Fablewick.Engine;

// Destroying components and objects, at once, at the end of the frame or after a delay.
public sealed partial class EngineRuntime
{
    private readonly List<EngineObject> _destroyQueue = [];
    private readonly List<(EngineObject Target, double At)> _delayedDestroy = [];
    /// <summary>
    /// Destroyed objects still count in _objects, so ObjectCount subtracts this number.
    /// </summary>
    private int _destroyedObjects;

    internal void Destroy(EngineObject? target, float delay)
    {
        if (target is null || target.IsDestroyed)
        {
            return;
        }

        if (delay > 0f)
        {
            // The due time is absolute game time: a delay of 2.5 requested at 10 is stored as
            // 12.5.
            _delayedDestroy.Add((target, Time.s_time + delay));
            return;
        }

        QueueDestroy(target);
    }

    private void QueueDestroy(EngineObject target)
    {
        if (target is SceneObject obj)
        {
            // The flag keeps an object from entering the queue twice; components and assets have
            // no such check here.
            if (obj.DestroyQueued)
            {
                return;
            }

            obj.DestroyQueued = true;
        }

        _destroyQueue.Add(target);
    }

    internal void DestroyImmediate(EngineObject? target)
    {
        switch (target)
        {
            case null:
                return;
            case { IsDestroyed: true }:
                return;
            // This case must stay ahead of Component, because a Transform is a Component and would
            // otherwise be removed from its object.
            case Transform:
                Log.Error("A transform cannot be removed from its object; destroy the object instead.", target);
                return;
            case Component component:
                DestroyComponent(component);
                return;
            case SceneObject obj:
                DestroyObject(obj);
                return;
            default:
                // An asset (a texture): gone for good; the renderers let go of their copies.
                target.IsDestroyed = true;
                return;
        }
    }

    private void DestroyComponent(Component component)
    {
        // OnDisable comes before OnDestroy, and both run before IsDestroyed is set, so the
        // callbacks still see a live component. One that was never awoken gets no OnDestroy.
        Disable(component);
        if (component.Awoken)
        {
            try
            {
                component.CallOnDestroy();
            }
            catch (Exception ex)
            {
                Log.Exception(ex, component);
            }
        }

        component.IsDestroyed = true;
        Routines.StopAll(component);
        component.OwnerOrNull?.RemoveComponent(component);
        MarkRemoved(component);
    }

    private void DestroyObject(SceneObject obj)
    {
        if (obj.ActiveInHierarchyFlag)
        {
            // Outside a build this runs OnDisable through the whole tree before the first
            // OnDestroy, and stops the routines of the objects it switches off.
            SetHierarchyActive(obj, false);
        }

        var parent = obj.TransformComponent.Parent;
        if (parent is not null && !parent.IsDestroyed)
        {
            // Only the top of the tree is unhooked; the descendants stay linked to it, and
            // DestroyTree follows those links.
            parent.ChildList.Remove(obj.TransformComponent);
        }
        else
        {
            obj.OwnerScene?.RootList.Remove(obj);
        }

        DestroyTree(obj);
    }

    private void DestroyTree(SceneObject obj)
    {
        // Stops a second visit, which would raise _destroyedObjects twice for one object.
        if (obj.IsDestroyed)
        {
            return;
        }

        var components = obj.ComponentList;
        for (var i = 0; i < components.Count; i++)
        {
            var component = components[i];
            if (component.Awoken && !component.IsDestroyed && component is not Transform)
            {
                try
                {
                    component.CallOnDestroy();
                }
                catch (Exception ex)
                {
                    Log.Exception(ex, component);
                }
            }
        }

        // Marking waits for a loop of its own so that during OnDestroy a component can still use
        // its siblings.
        for (var i = 0; i < components.Count; i++)
        {
            components[i].IsDestroyed = true;
            MarkRemoved(components[i]);
        }

        obj.IsDestroyed = true;
        _destroyedObjects++;
        Routines.StopAllOn(obj);
        // A copy is walked because an OnDestroy below may change the child list.
        foreach (var child in obj.TransformComponent.ChildList.ToArray())
        {
            DestroyTree(child.SceneObject);
        }
    }

    /// <summary>
    /// Tests the same flags as OnComponentAdded, so a list hears only of components that were added
    /// to it.
    /// </summary>
    private void MarkRemoved(Component component)
    {
        if ((component.Callbacks & ComponentCallbacks.FixedUpdate) != 0)
        {
            _fixedUpdates.MarkRemoved();
        }

        if ((component.Callbacks & ComponentCallbacks.Update) != 0)
        {
            _updates.MarkRemoved();
        }

        if ((component.Callbacks & ComponentCallbacks.LateUpdate) != 0)
        {
            _lateUpdates.MarkRemoved();
        }
    }
}
