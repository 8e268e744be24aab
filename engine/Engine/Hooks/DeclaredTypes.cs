using System.Reflection;
using System.Reflection.Metadata;
using System.Reflection.Metadata.Ecma335;

namespace Fablewick.Engine;

/// <summary>
/// Finds the types of an assembly that implement an interface by reading its metadata tables,
/// so start-up loads only those types instead of every type of the assembly.
/// </summary>
public static class DeclaredTypes
{
    /// <summary>
    /// The types of <paramref name="assembly"/> that implement <paramref name="interfaceType"/>,
    /// themselves or through a base class of the same assembly, in declaration order (the order
    /// <see cref="Assembly.GetTypes"/> gives). Abstract classes and derived interfaces are included;
    /// the caller filters. As <see cref="Assembly.GetTypes"/> does, throws
    /// <see cref="ReflectionTypeLoadException"/> when some could not be loaded, with the others in
    /// its <see cref="ReflectionTypeLoadException.Types"/>.
    /// </summary>
    public static Type[] Implementing(Assembly assembly, Type interfaceType)
    {
        ArgumentNullException.ThrowIfNull(assembly);
        ArgumentNullException.ThrowIfNull(interfaceType);
        if (!interfaceType.IsInterface)
        {
            throw new ArgumentException($"{interfaceType.Name} is not an interface.", nameof(interfaceType));
        }

        Type?[] candidates;
        Exception?[] failures = [];
        try
        {
            candidates = FromMetadata(assembly, interfaceType, out failures) ?? assembly.GetTypes();
        }
        catch (ReflectionTypeLoadException ex)
        {
            candidates = ex.Types;
            failures = ex.LoaderExceptions;
        }

        var found = new List<Type>();
        foreach (var type in candidates)
        {
            if (type is not null && type != interfaceType && interfaceType.IsAssignableFrom(type))
            {
                found.Add(type);
            }
        }

        return failures.Length == 0 ? [.. found] : throw new ReflectionTypeLoadException([.. found], failures);
    }

    private static unsafe Type?[]? FromMetadata(Assembly assembly, Type interfaceType, out Exception?[] failures)
    {
        failures = [];
        if (assembly.IsDynamic || !assembly.TryGetRawMetadata(out var blob, out var length))
        {
            return null;
        }

        var reader = new MetadataReader(blob, length);
        var marked = new HashSet<TypeDefinitionHandle>();

        // A class whose base class in this assembly implements the interface implements it too;
        // a base may come after its derived class, so mark until nothing changes.
        bool changed;
        do
        {
            changed = false;
            foreach (var handle in reader.TypeDefinitions)
            {
                if (marked.Contains(handle))
                {
                    continue;
                }

                var definition = reader.GetTypeDefinition(handle);
                if (NamesInterface(reader, definition, interfaceType)
                    || (definition.BaseType.Kind == HandleKind.TypeDefinition && marked.Contains((TypeDefinitionHandle)definition.BaseType)))
                {
                    marked.Add(handle);
                    changed = true;
                }
            }
        }
        while (changed);

        var types = new List<Type?>(marked.Count);
        var failed = new List<Exception?>();
        foreach (var handle in reader.TypeDefinitions)
        {
            if (!marked.Contains(handle))
            {
                continue;
            }

            try
            {
                types.Add(assembly.ManifestModule.ResolveType(MetadataTokens.GetToken(handle)));
            }
            catch (Exception ex) when (ex is TypeLoadException or FileNotFoundException or FileLoadException or BadImageFormatException)
            {
                failed.Add(ex);
            }
        }

        failures = [.. failed];
        return [.. types];
    }

    private static bool NamesInterface(MetadataReader reader, TypeDefinition definition, Type interfaceType)
    {
        foreach (var implementation in definition.GetInterfaceImplementations())
        {
            if (Names(reader, reader.GetInterfaceImplementation(implementation).Interface, interfaceType))
            {
                return true;
            }
        }

        return false;
    }

    // Whether a type handle names the type: its name, and for a nested type its declaring types' names
    // in turn, then the outermost one's namespace. A generic instance (a constructed type, not a definition) never does.
    private static bool Names(MetadataReader reader, EntityHandle handle, Type type)
    {
        switch (handle.Kind)
        {
            case HandleKind.TypeDefinition:
                var definition = reader.GetTypeDefinition((TypeDefinitionHandle)handle);
                if (!reader.StringComparer.Equals(definition.Name, type.Name))
                {
                    return false;
                }

                var declaring = definition.GetDeclaringType();
                return declaring.IsNil
                    ? type.DeclaringType is null && reader.StringComparer.Equals(definition.Namespace, type.Namespace ?? string.Empty)
                    : type.DeclaringType is { } outer && Names(reader, declaring, outer);
            case HandleKind.TypeReference:
                var reference = reader.GetTypeReference((TypeReferenceHandle)handle);
                if (!reader.StringComparer.Equals(reference.Name, type.Name))
                {
                    return false;
                }

                return reference.ResolutionScope.Kind == HandleKind.TypeReference
                    ? type.DeclaringType is { } referencedOuter && Names(reader, (TypeReferenceHandle)reference.ResolutionScope, referencedOuter)
                    : type.DeclaringType is null && reader.StringComparer.Equals(reference.Namespace, type.Namespace ?? string.Empty);
            default:
                return false;
        }
    }
}
