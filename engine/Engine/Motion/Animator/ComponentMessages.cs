using System.Collections;
using System.Collections.Concurrent;
using System.Globalization;
using System.Linq.Expressions;
using System.Reflection;

namespace Fablewick.Engine;

/// <summary>
/// Calls a method by name on every component of an object that has one, with no argument or one
/// int, float, string or object argument. Methods are looked up once per type and name and kept
/// as delegates, so an animation event or a keyed-options callback costs no reflection per call.
/// </summary>
public static class ComponentMessages
{
    private static readonly ConcurrentDictionary<(Type Type, string Name), Receiver?> s_receivers = new();

    /// <summary>Calls <paramref name="method"/> on each component of <paramref name="target"/>; false when none has it.</summary>
    public static bool Send(SceneObject target, string method, object? argument = null)
    {
        var delivered = false;
        foreach (var component in target.Components.ToArray())
        {
            if (component.IsDestroyed || component is Transform)
            {
                continue;
            }

            var receiver = s_receivers.GetOrAdd((component.GetType(), method), static key => Find(key.Type, key.Name));
            if (receiver is not null)
            {
                receiver.Invoke(component, argument);
                delivered = true;
            }
        }

        return delivered;
    }

    private static Receiver? Find(Type type, string name)
    {
        const BindingFlags flags = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.FlattenHierarchy;
        MethodInfo? best = null;
        for (var t = type; t is not null && t != typeof(Component); t = t.BaseType)
        {
            foreach (var method in t.GetMethods(flags | BindingFlags.DeclaredOnly))
            {
                if (method.Name != name || method.IsGenericMethodDefinition || (method.ReturnType != typeof(void) && method.ReturnType != typeof(IEnumerator)))
                {
                    continue;
                }

                var parameters = method.GetParameters();
                if (parameters.Length > 1)
                {
                    continue;
                }

                // Prefer a method taking an argument, as the caller may have one to give.
                if (best is null || (parameters.Length == 1 && best.GetParameters().Length == 0))
                {
                    best = method;
                }
            }

            if (best is not null)
            {
                break;
            }
        }

        return best is null ? null : new Receiver(best);
    }

    private sealed class Receiver
    {
        private readonly Action<Component, object?> _call;
        private readonly Type? _parameterType;

        public Receiver(MethodInfo method)
        {
            var component = Expression.Parameter(typeof(Component), "component");
            var argument = Expression.Parameter(typeof(object), "argument");
            var parameters = method.GetParameters();
            _parameterType = parameters.Length == 1 ? parameters[0].ParameterType : null;
            Expression[] arguments = _parameterType is null ? [] : [Expression.Convert(argument, _parameterType)];
            Expression call = Expression.Call(Expression.Convert(component, method.DeclaringType!), method, arguments);
            if (method.ReturnType == typeof(IEnumerator))
            {
                // A method that is a routine runs as one, as an event handler written that way expects.
                var start = typeof(Component).GetMethod(nameof(Component.StartRoutine), [typeof(IEnumerator)])!;
                call = Expression.Call(component, start, call);
            }

            _call = Expression.Lambda<Action<Component, object?>>(call, component, argument).Compile();
        }

        public void Invoke(Component component, object? argument)
            => _call(component, _parameterType is null ? null : Convert(argument, _parameterType));

        private static object? Convert(object? value, Type type)
        {
            if (value is null)
            {
                return type.IsValueType ? Activator.CreateInstance(type) : null;
            }

            if (type.IsInstanceOfType(value))
            {
                return value;
            }

            return System.Convert.ChangeType(value, type, CultureInfo.InvariantCulture);
        }
    }
}
