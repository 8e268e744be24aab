using System.Collections;
using System.Collections.Concurrent;
using System.Reflection;

namespace Fablewick.Engine;

/// <summary>
/// Base of the UI components. It gives the element's <see cref="Engine.RectTransform"/> (replacing a
/// plain transform on first use) and makes clones own their listeners and lists.
/// </summary>
public abstract class UIBehaviour : Component
{
    private static readonly ConcurrentDictionary<Type, FieldInfo[]> s_ownedFields = new();

    public RectTransform RectTransform => Transform as RectTransform ?? SceneObject.AddComponent<RectTransform>();

    /// <summary>Active in the hierarchy and enabled.</summary>
    public bool IsActive() => IsActiveAndEnabled;

    internal CanvasSystem? System => EngineRuntime.CurrentOrNull is { IsShutDown: false } runtime ? runtime.GetSystem<CanvasSystem>() : null;

    private protected override void ResetAfterClone()
    {
        // Event listeners, child lists and the like belong to one component; a clone gets copies.
        foreach (var field in OwnedFields(GetType()))
        {
            switch (field.GetValue(this))
            {
                case UIEventBase e:
                    field.SetValue(this, e.Copy());
                    break;
                case RectOffset offset:
                    field.SetValue(this, offset.Copy());
                    break;
                case IList list:
                    var copy = (IList)Activator.CreateInstance(list.GetType())!;
                    foreach (var item in list)
                    {
                        copy.Add(item);
                    }

                    field.SetValue(this, copy);
                    break;
            }
        }
    }

    private static FieldInfo[] OwnedFields(Type type) => s_ownedFields.GetOrAdd(type, static t =>
    {
        var fields = new List<FieldInfo>();
        for (var current = t; current is not null && current != typeof(UIBehaviour); current = current.BaseType)
        {
            foreach (var field in current.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
            {
                var ft = field.FieldType;
                if (typeof(UIEventBase).IsAssignableFrom(ft) || ft == typeof(RectOffset)
                    || (ft.IsGenericType && ft.GetGenericTypeDefinition() == typeof(List<>)))
                {
                    fields.Add(field);
                }
            }
        }

        return [.. fields];
    });
}
