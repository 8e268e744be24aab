using System.Reflection;

namespace Fablewick.Base.Tests.Build;

public sealed class PackageVersionsTests
{
    // The providers are found from the assemblies' metadata; a scan of every loaded type must find the same, in the same order.
    [Fact]
    public void The_providers_are_those_a_scan_of_every_type_finds()
    {
        var scanned = AppDomain.CurrentDomain.GetAssemblies()
            .Where(a => !a.IsDynamic && a.GetName().Name?.StartsWith("Fablewick", StringComparison.Ordinal) == true)
            .OrderBy(a => a.GetName().Name, StringComparer.Ordinal)
            .SelectMany(Loadable)
            .Where(t => t is { IsClass: true, IsAbstract: false } && typeof(IOnPackageVersionAdd).IsAssignableFrom(t) && t.GetConstructor(Type.EmptyTypes) is not null);

        var found = PackageVersions.FindProviders().ToList();

        Assert.Equal(scanned, found);
        Assert.Contains(typeof(FablewickBasePackageVersions), found);
    }

    private static Type[] Loadable(Assembly assembly)
    {
        try
        {
            return assembly.GetTypes();
        }
        catch (ReflectionTypeLoadException ex)
        {
            return [.. ex.Types.OfType<Type>()];
        }
    }
}
