using System.Reflection;
using Fablewick.Engine;

namespace Fablewick;

/// <summary>Collects every package's versions by asking each provider once.</summary>
public static class PackageVersions
{
    /// <summary>Creates one instance of every concrete provider in the loaded kit assemblies and lets it add its list.</summary>
    public static void Init()
    {
        foreach (var type in FindProviders())
        {
            ((IOnPackageVersionAdd)Activator.CreateInstance(type)!).OnPackageVersionAdd();
        }
    }

    internal static IEnumerable<Type> FindProviders()
    {
        var assemblies = AppDomain.CurrentDomain.GetAssemblies()
            .Where(a => !a.IsDynamic && a.GetName().Name?.StartsWith("Fablewick", StringComparison.Ordinal) == true)
            .OrderBy(a => a.GetName().Name, StringComparer.Ordinal);
        foreach (var assembly in assemblies)
        {
            Type[] types;
            try
            {
                // From the assembly's metadata: loading all its types would cost the start tens of milliseconds.
                types = DeclaredTypes.Implementing(assembly, typeof(IOnPackageVersionAdd));
            }
            catch (ReflectionTypeLoadException ex)
            {
                Log.Warning($"Version providers of {assembly.GetName().Name} could not all be loaded: {ex.Message}");
                types = [.. ex.Types.OfType<Type>()];
            }

            foreach (var type in types)
            {
                if (type is { IsClass: true, IsAbstract: false } && type.GetConstructor(Type.EmptyTypes) is not null)
                {
                    yield return type;
                }
            }
        }
    }
}
