using System.Reflection;

namespace Fablewick.Engine;

/// <summary>
/// Finds the load hooks the assemblies declare ahead of the engine's start, for instance on a
/// background thread while the app reads its options: the start then finds them ready. Runs no hook.
/// </summary>
public static class LoadHookIndex
{
    public static void Prepare(IEnumerable<Assembly> assemblies)
    {
        ArgumentNullException.ThrowIfNull(assemblies);
        foreach (var assembly in assemblies)
        {
            LoadHooks.Prepare(assembly);
        }
    }
}
