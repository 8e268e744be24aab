using System.Reflection;
using System.Reflection.Metadata;
using System.Reflection.Metadata.Ecma335;
using System.Runtime.CompilerServices;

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
    // What one assembly declares, found once: test hosts start many runtimes, each running three
    // phases. Two threads finding the same assembly's hooks at once keep one of the equal answers.
    private static readonly ConditionalWeakTable<Assembly, Hook[]> s_declared = [];

    public static void Prepare(Assembly assembly) => _ = s_declared.GetValue(assembly, Declared);

    public static IReadOnlyList<MethodInfo> Find(IEnumerable<Assembly> assemblies, LoadPhase phase)
    {
        var found = new List<Hook>();
        foreach (var assembly in assemblies.Distinct())
        {
            foreach (var hook in s_declared.GetValue(assembly, Declared))
            {
                if (hook.Attribute.Phase != phase)
                {
                    continue;
                }

                var method = hook.Method;
                if (!method.IsStatic || method.GetParameters().Length != 0 || method.ContainsGenericParameters)
                {
                    Log.Error($"Load hook {method.DeclaringType?.FullName}.{method.Name} must be static and take no parameters.");
                    continue;
                }

                found.Add(hook);
            }
        }

        // A plain sort: the generic query operators would be compiled at start-up, which costs more than the sort.
        found.Sort(static (a, b) => a.Attribute.Order != b.Attribute.Order ? a.Attribute.Order.CompareTo(b.Attribute.Order) : string.CompareOrdinal(a.Key, b.Key));
        var methods = new MethodInfo[found.Count];
        for (var i = 0; i < methods.Length; i++)
        {
            methods[i] = found[i].Method;
        }

        return methods;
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

    private static Hook[] Declared(Assembly assembly)
    {
        var hooks = new List<Hook>();
        var name = assembly.GetName().Name;
        foreach (var (method, decoded) in MarkedInMetadata(assembly) ?? MarkedByReflection(assembly))
        {
            if ((decoded ?? AttributeOf(method)) is { } attribute)
            {
                hooks.Add(new Hook(method, attribute, $"{name}|{method.DeclaringType?.FullName}|{method.Name}"));
            }
        }

        return [.. hooks];
    }

    // Read from the attribute's data rather than made by reflection, which would compile a setter for Order.
    private static LoadHookAttribute? AttributeOf(MethodInfo method)
    {
        foreach (var data in method.CustomAttributes)
        {
            if (data.AttributeType != typeof(LoadHookAttribute))
            {
                continue;
            }

            var order = 0;
            foreach (var named in data.NamedArguments)
            {
                if (named.MemberName == nameof(LoadHookAttribute.Order) && named.TypedValue.Value is int value)
                {
                    order = value;
                }
            }

            return new LoadHookAttribute((LoadPhase)(int)data.ConstructorArguments[0].Value!) { Order = order };
        }

        return null;
    }

    // Reads the attribute table instead of loading every type of the assembly: start-up only pays
    // for the few methods that carry the attribute.
    private static unsafe List<(MethodInfo Method, LoadHookAttribute? Attribute)>? MarkedInMetadata(Assembly assembly)
    {
        if (assembly.IsDynamic || !assembly.TryGetRawMetadata(out var blob, out var length))
        {
            return null;
        }

        var reader = new MetadataReader(blob, length);
        var methods = new List<(MethodInfo, LoadHookAttribute?)>();
        foreach (var handle in reader.CustomAttributes)
        {
            var attribute = reader.GetCustomAttribute(handle);
            if (attribute.Parent.Kind == HandleKind.MethodDefinition
                && IsLoadHookConstructor(reader, attribute.Constructor)
                && assembly.ManifestModule.ResolveMethod(MetadataTokens.GetToken(attribute.Parent)) is MethodInfo method)
            {
                methods.Add((method, Decode(reader.GetBlobReader(attribute.Value))));
            }
        }

        return methods;
    }

    // The attribute's value as stored: the phase, then named arguments, of which only an int Order
    // is known. Anything else is left to the reflection reader (null).
    private static LoadHookAttribute? Decode(BlobReader value)
    {
        const byte Property = 0x54;
        try
        {
            if (value.ReadUInt16() != 1)
            {
                return null;
            }

            var phase = (LoadPhase)value.ReadInt32();
            var order = 0;
            for (int i = 0, named = value.ReadUInt16(); i < named; i++)
            {
                if (value.ReadByte() != Property || value.ReadSerializationTypeCode() != SerializationTypeCode.Int32
                    || value.ReadSerializedString() != nameof(LoadHookAttribute.Order))
                {
                    return null;
                }

                order = value.ReadInt32();
            }

            return new LoadHookAttribute(phase) { Order = order };
        }
        catch (BadImageFormatException)
        {
            return null;
        }
    }

    private static bool IsLoadHookConstructor(MetadataReader reader, EntityHandle constructor)
    {
        switch (constructor.Kind)
        {
            case HandleKind.MethodDefinition:
                var own = reader.GetTypeDefinition(reader.GetMethodDefinition((MethodDefinitionHandle)constructor).GetDeclaringType());
                return IsLoadHookType(reader, own.Namespace, own.Name);
            case HandleKind.MemberReference:
                var parent = reader.GetMemberReference((MemberReferenceHandle)constructor).Parent;
                if (parent.Kind != HandleKind.TypeReference)
                {
                    return false;
                }

                var referenced = reader.GetTypeReference((TypeReferenceHandle)parent);
                return IsLoadHookType(reader, referenced.Namespace, referenced.Name);
            default:
                return false;
        }
    }

    private static bool IsLoadHookType(MetadataReader reader, StringHandle ns, StringHandle name)
        => reader.StringComparer.Equals(name, nameof(LoadHookAttribute)) && reader.StringComparer.Equals(ns, typeof(LoadHookAttribute).Namespace!);

    // Assemblies made at run time have no metadata to read.
    private static IEnumerable<(MethodInfo Method, LoadHookAttribute? Attribute)> MarkedByReflection(Assembly assembly)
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

        return types.SelectMany(t => t.GetMethods(BindingFlags.Static | BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
            .Select(m => (m, (LoadHookAttribute?)null));
    }

    private sealed record Hook(MethodInfo Method, LoadHookAttribute Attribute, string Key);
}
