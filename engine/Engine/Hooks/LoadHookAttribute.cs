using System.Reflection;

namespace Fablewick.Engine;

/// <summary>When a load hook runs during start-up.</summary>
public enum LoadPhase
{
    /// <summary>As soon as the engine starts, before anything else.</summary>
    AssembliesLoaded,

    /// <summary>Just before the first scene's objects are created.</summary>
    BeforeFirstScene,

    /// <summary>Right after the first scene's objects have woken (before their Start).</summary>
    AfterFirstScene,
}

/// <summary>Marks a static, parameterless method that the engine runs once at start-up in the given phase.</summary>
[AttributeUsage(AttributeTargets.Method, AllowMultiple = false)]
public sealed class LoadHookAttribute(LoadPhase phase) : Attribute
{
    public LoadPhase Phase { get; } = phase;

    /// <summary>Lower runs first within a phase; ties go by type and method name.</summary>
    public int Order { get; init; }
}

internal static class LoadHooks
{
    public static IReadOnlyList<MethodInfo> Find(IEnumerable<Assembly> assemblies, LoadPhase phase)
    {
        var found = new List<(int Order, string Key, MethodInfo Method)>();
        foreach (var assembly in assemblies.Distinct())
        {
            Type[] types;
            try
            {
                types = assembly.GetTypes();
            }
            catch (ReflectionTypeLoadException ex)
            {
                types = [.. ex.Types.Where(t => t is not null).Cast<Type>()];
            }

            foreach (var type in types)
            {
                foreach (var method in type.GetMethods(BindingFlags.Static | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
                {
                    var attribute = method.GetCustomAttribute<LoadHookAttribute>();
                    if (attribute is null || attribute.Phase != phase)
                    {
                        continue;
                    }

                    if (method.GetParameters().Length != 0 || method.ContainsGenericParameters)
                    {
                        Log.Error($"Load hook {type.FullName}.{method.Name} must be static and take no parameters.");
                        continue;
                    }

                    found.Add((attribute.Order, $"{assembly.GetName().Name}|{type.FullName}|{method.Name}", method));
                }
            }
        }

        return [.. found.OrderBy(f => f.Order).ThenBy(f => f.Key, StringComparer.Ordinal).Select(f => f.Method)];
    }

    public static void Run(IEnumerable<Assembly> assemblies, LoadPhase phase)
    {
        foreach (var method in Find(assemblies, phase))
        {
            try
            {
                method.Invoke(null, null);
            }
            catch (TargetInvocationException ex) when (ex.InnerException is not null)
            {
                Log.Exception(ex.InnerException);
            }
        }
    }
}
