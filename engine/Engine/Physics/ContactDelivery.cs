using System.Collections.Concurrent;
using System.Reflection;

namespace Fablewick.Engine;

/// <summary>Hands a physics callback to every enabled component of a collider's object and of its body's object.</summary>
internal static class ContactDelivery
{
    private static readonly ConcurrentDictionary<Type, bool> s_listens = new();
    private static readonly string[] s_callbacks =
    [
        "OnCollisionEnter", "OnCollisionStay", "OnCollisionExit", "OnTriggerEnter", "OnTriggerStay", "OnTriggerExit",
        "OnCollisionEnter2D", "OnCollisionStay2D", "OnCollisionExit2D", "OnTriggerEnter2D", "OnTriggerStay2D", "OnTriggerExit2D",
    ];

    [ThreadStatic]
    private static List<Component>? s_scratch;

    /// <summary>Whether any component of the collider's object or its body's object overrides a physics callback.</summary>
    public static bool AnyListener(SceneObject target, SceneObject? bodyObject)
        => Listens(target) || (bodyObject is not null && bodyObject != target && Listens(bodyObject));

    private static bool Listens(SceneObject obj)
    {
        foreach (var component in obj.ComponentList)
        {
            // Asked for every contact of every step: the answer is kept on the component after the first time.
            var listens = component.ListensToContacts;
            if (listens == 0)
            {
                listens = s_listens.GetOrAdd(component.GetType(), Inspect) ? (sbyte)1 : (sbyte)-1;
                component.ListensToContacts = listens;
            }

            if (listens > 0)
            {
                return true;
            }
        }

        return false;
    }

    private static bool Inspect(Type type)
    {
        foreach (var name in s_callbacks)
        {
            var method = type.GetMethod(name, BindingFlags.Instance | BindingFlags.NonPublic | BindingFlags.Public);
            if (method is not null && method.DeclaringType != typeof(Component))
            {
                return true;
            }
        }

        return false;
    }

    /// <summary>Calls <paramref name="call"/> on each enabled component; a struct, so a callback sent every step makes no garbage.</summary>
    public static void Send<TCall>(SceneObject target, SceneObject? bodyObject, TCall call) where TCall : struct, IContactCall
    {
        SendTo(target, call);
        if (bodyObject is not null && bodyObject != target)
        {
            SendTo(bodyObject, call);
        }
    }

    private static void SendTo<TCall>(SceneObject obj, TCall call) where TCall : struct, IContactCall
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
                    call.Invoke(component);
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

/// <summary>One physics callback as <see cref="ContactDelivery"/> hands it to each component.</summary>
internal interface IContactCall
{
    void Invoke(Component component);
}
