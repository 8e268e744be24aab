namespace Fablewick.Engine;

/// <summary>Hands a physics callback to every enabled component of a collider's object and of its body's object.</summary>
internal static class ContactDelivery
{
    [ThreadStatic]
    private static List<Component>? s_scratch;

    public static void Send(SceneObject target, SceneObject? bodyObject, Action<Component> call)
    {
        SendTo(target, call);
        if (bodyObject is not null && bodyObject != target)
        {
            SendTo(bodyObject, call);
        }
    }

    private static void SendTo(SceneObject obj, Action<Component> call)
    {
        if (obj.IsDestroyed || !obj.ActiveInHierarchy)
        {
            return;
        }

        var scratch = s_scratch ??= [];
        var start = scratch.Count;

        // A copy, because a callback may add or destroy components; nested sends share the list.
        scratch.AddRange(obj.ComponentList);
        try
        {
            for (var i = start; i < scratch.Count; i++)
            {
                var component = scratch[i];
                if (!component.EnabledCalled || component.IsDestroyed)
                {
                    continue;
                }

                try
                {
                    call(component);
                }
                catch (Exception ex)
                {
                    Log.Exception(ex, component);
                }
            }
        }
        finally
        {
            scratch.RemoveRange(start, scratch.Count - start);
        }
    }
}
