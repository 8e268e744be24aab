using System.Reflection;

namespace Fablewick.IntegrationTests;

/// <summary>Whether a class is part of this build, by its full name.</summary>
public static class BuildTypes
{
    public static Type? Find(string? fullName)
    {
        if (string.IsNullOrEmpty(fullName))
        {
            return null;
        }

        foreach (var assembly in Assemblies())
        {
            if (assembly.GetType(fullName, throwOnError: false) is { } type)
            {
                return type;
            }
        }

        return null;
    }

    public static bool IsPresent(params string[] fullNames) => fullNames.All(static n => Find(n) is not null);

    // Packages the app references but has not touched yet are loaded too, so a check does not
    // depend on what ran before it.
    private static IEnumerable<Assembly> Assemblies()
    {
        var seen = new HashSet<string>(StringComparer.Ordinal);
        foreach (var assembly in AppDomain.CurrentDomain.GetAssemblies())
        {
            if (!assembly.IsDynamic && seen.Add(assembly.FullName ?? string.Empty))
            {
                yield return assembly;
            }
        }

        if (Assembly.GetEntryAssembly() is not { } entry)
        {
            yield break;
        }

        foreach (var name in entry.GetReferencedAssemblies())
        {
            if (!seen.Add(name.FullName))
            {
                continue;
            }

            Assembly? loaded = null;
            try
            {
                loaded = Assembly.Load(name);
            }
            catch (Exception ex) when (ex is FileNotFoundException or FileLoadException or BadImageFormatException)
            {
            }

            if (loaded is not null)
            {
                yield return loaded;
            }
        }
    }
}
