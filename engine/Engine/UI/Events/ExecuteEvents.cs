namespace Fablewick.Engine;

/// <summary>Delivers UI events to the handler components of an object or of the first of its parents that has one.</summary>
public static class ExecuteEvents
{
    /// <summary>Calls <paramref name="call"/> on every enabled <typeparamref name="T"/> of the object; true when there was one.</summary>
    public static bool Execute<T>(SceneObject? target, BaseEventData eventData, Action<T, BaseEventData> call) where T : class, IEventSystemHandler
    {
        if (!target.IsAlive())
        {
            return false;
        }

        var handlers = GetHandlers<T>(target);
        foreach (var handler in handlers)
        {
            // A handler may disable or destroy the next one.
            if (handler is Component { IsActiveAndEnabled: false })
            {
                continue;
            }

            try
            {
                call(handler, eventData);
            }
            catch (Exception ex)
            {
                Log.Exception(ex, handler as Component);
            }
        }

        return handlers.Count > 0;
    }

    public static bool Execute<T>(SceneObject? target, PointerEventData eventData, Action<T, PointerEventData> call) where T : class, IEventSystemHandler
        => Execute<T>(target, (BaseEventData)eventData, (h, e) => call(h, (PointerEventData)e));

    /// <summary>Delivers to the first object from <paramref name="root"/> upwards that handles it, and returns that object.</summary>
    public static SceneObject? ExecuteHierarchy<T>(SceneObject? root, BaseEventData eventData, Action<T, BaseEventData> call) where T : class, IEventSystemHandler
    {
        var handler = GetEventHandler<T>(root);
        return handler is not null && Execute(handler, eventData, call) ? handler : null;
    }

    public static SceneObject? ExecuteHierarchy<T>(SceneObject? root, PointerEventData eventData, Action<T, PointerEventData> call) where T : class, IEventSystemHandler
        => ExecuteHierarchy<T>(root, (BaseEventData)eventData, (h, e) => call(h, (PointerEventData)e));

    /// <summary>The first object from <paramref name="root"/> upwards with an enabled <typeparamref name="T"/>.</summary>
    public static SceneObject? GetEventHandler<T>(SceneObject? root) where T : class, IEventSystemHandler
    {
        for (var t = root.IsAlive() ? root.Transform : null; t is not null; t = t.Parent)
        {
            if (CanHandle<T>(t.SceneObject))
            {
                return t.SceneObject;
            }
        }

        return null;
    }

    public static bool CanHandle<T>(SceneObject obj) where T : class, IEventSystemHandler
    {
        foreach (var component in obj.ComponentList)
        {
            if (component is T && component.IsActiveAndEnabled)
            {
                return true;
            }
        }

        return false;
    }

    private static List<T> GetHandlers<T>(SceneObject obj) where T : class
    {
        var handlers = new List<T>(1);
        foreach (var component in obj.ComponentList)
        {
            if (component is T handler && component.IsActiveAndEnabled)
            {
                handlers.Add(handler);
            }
        }

        return handlers;
    }
}
