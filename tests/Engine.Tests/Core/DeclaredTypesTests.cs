/*
 * Checks DeclaredTypes.Implementing, which lists the types of an assembly that implement a given
 * interface. A reflection scan with IsAssignableFrom serves as the reference, and the small types
 * nested at the bottom are the data it runs on. Adding a type there changes both sides of the
 * comparison, so only the tests that name types need care.
 */
using System.Reflection;
using Fablewick.Engine;

namespace Engine.Tests.Core;

public sealed class DeclaredTypesTests
{
    public static TheoryData<Type> Interfaces => new()
    {
        typeof(IShelved),
        typeof(ILabelled),
        typeof(IDisposable),
        typeof(IUnused),
    };

    // Against the full scan it replaces: the same types in the same order.
    [Theory]
    [MemberData(nameof(Interfaces))]
    public void Finds_what_a_scan_of_every_type_finds_in_the_same_order(Type interfaceType)
    {
        var assembly = typeof(DeclaredTypesTests).Assembly;
        // IsAssignableFrom is true for the interface itself, so it is taken out by hand; derived
        // interfaces such as ILabelled stay in.
        var scanned = assembly.GetTypes().Where(t => t != interfaceType && interfaceType.IsAssignableFrom(t)).ToArray();

        Assert.Equal(scanned, DeclaredTypes.Implementing(assembly, interfaceType));
    }

    [Fact]
    public void Implementers_through_a_base_class_or_a_derived_interface_are_found()
    {
        var found = DeclaredTypes.Implementing(typeof(DeclaredTypesTests).Assembly, typeof(IShelved));

        Assert.Contains(typeof(Plain), found);
        Assert.Contains(typeof(DerivedBeforeItsBase), found);
        Assert.Contains(typeof(BaseAfterItsDerived), found);
        Assert.Contains(typeof(ThroughDerivedInterface), found);
        Assert.Contains(typeof(ILabelled), found);
        Assert.Contains(typeof(Holder.Nested), found);
        Assert.DoesNotContain(typeof(Unrelated), found);
        // An interface without implementers gives an empty result, not null or an exception.
        Assert.Empty(DeclaredTypes.Implementing(typeof(DeclaredTypesTests).Assembly, typeof(IUnused)));
    }

    [Fact]
    public void Types_of_another_assembly_are_found_in_it()
    {
        var found = DeclaredTypes.Implementing(typeof(Component).Assembly, typeof(IDisposable));

        Assert.Equal(typeof(Component).Assembly.GetTypes().Where(t => t != typeof(IDisposable) && typeof(IDisposable).IsAssignableFrom(t)), found);
    }

    [Fact]
    public void A_class_is_not_an_interface_to_look_for()
        => Assert.Throws<ArgumentException>(() => DeclaredTypes.Implementing(typeof(DeclaredTypesTests).Assembly, typeof(Plain)));

    public interface IShelved;

    public interface ILabelled : IShelved;

    public interface IUnused;

    public sealed class Plain : IShelved;

    /// <summary>
    /// Stands ahead of its base class, so a single forward pass meets it before learning that the
    /// base implements IShelved.
    /// </summary>
    public sealed class DerivedBeforeItsBase : BaseAfterItsDerived;

    public abstract class BaseAfterItsDerived : IShelved;

    public sealed class ThroughDerivedInterface : ILabelled;

    public sealed class Unrelated;

    public static class Holder
    {
        /// <summary>
        /// Implements two of the listed interfaces and sits two levels deep, so it must turn up
        /// under both IShelved and IDisposable.
        /// </summary>
        public sealed class Nested : IShelved, IDisposable
        {
            public void Dispose()
            {
            }
        }
    }
}
