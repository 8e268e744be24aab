/*
 * Checks that static methods marked with LoadHook run once, in their phase, when their assembly is
 * given to the host. AssembliesLoaded hooks run while the host is constructed, and the others
 * around the first LoadScene. The hooks write to the static HookJournal.Lines, so each test clears
 * it before creating a host. MisdeclaredHooks holds two hooks that must be reported and skipped.
 */
using Fablewick.Engine;

namespace Engine.Tests.Core;

public sealed class LoadHookTests
{
    [Fact]
    public void Hooks_run_once_in_their_phases_in_order()
    {
        HookJournal.Lines.Clear();
        using var host = new EngineHost(new EngineHostOptions { HookAssemblies = [typeof(HookJournal).Assembly] });
        Assert.Equal(["assemblies"], HookJournal.Lines);

        host.RegisterScene(0, "Only", _ => HookJournal.Lines.Add("scene built"));
        host.LoadScene(0);
        // Order sorts hooks within a phase: -1 runs before the hook that sets no Order, although
        // it is declared after it.
        Assert.Equal(["assemblies", "before first (order -1)", "before first", "scene built", "after first"], HookJournal.Lines);

        host.LoadScene(0);
        // The second load adds only another "scene built", 5 + 1 = 6, so hooks around the first
        // scene do not run again.
        Assert.Equal(6, HookJournal.Lines.Count);
    }

    [Fact]
    public void A_hook_that_is_not_static_or_takes_parameters_is_reported_and_skipped()
    {
        HookJournal.Lines.Clear();
        var errors = new List<string>();
        void Collect(LogEntry entry)
        {
            if (entry.Level == LogLevel.Error)
            {
                errors.Add(entry.Message);
            }
        }

        Log.Captured += Collect;
        try
        {
            using var host = new EngineHost(new EngineHostOptions { HookAssemblies = [typeof(HookJournal).Assembly] });
            host.RegisterScene(0, "Only", _ => { });
            host.LoadScene(0);
        }
        finally
        {
            Log.Captured -= Collect;
        }

        // The misdeclared hooks would add lines of their own if they ran, so this exact list also
        // proves that they were skipped.
        Assert.Equal(["assemblies", "before first (order -1)", "before first", "after first"], HookJournal.Lines);
        // Messages are sorted before comparing, so the test does not depend on the order in which
        // hooks are found.
        Assert.Equal(
            [$"Load hook {typeof(MisdeclaredHooks).FullName}.OnInstance must be static and take no parameters.",
             $"Load hook {typeof(MisdeclaredHooks).FullName}.WithParameter must be static and take no parameters."],
            errors.Order(StringComparer.Ordinal));
    }

    [Fact]
    public void Without_the_assembly_no_hook_runs()
    {
        HookJournal.Lines.Clear();
        using var host = new EngineHost();
        host.RegisterScene(0, "Only", _ => { });
        host.LoadScene(0);
        Assert.Empty(HookJournal.Lines);
    }
}

internal static class HookJournal
{
    public static List<string> Lines { get; } = [];

    [LoadHook(LoadPhase.AssembliesLoaded)]
    private static void Assemblies() => Lines.Add("assemblies");

    [LoadHook(LoadPhase.BeforeFirstScene)]
    private static void BeforeFirst() => Lines.Add("before first");

    [LoadHook(LoadPhase.BeforeFirstScene, Order = -1)]
    private static void BeforeFirstEarly() => Lines.Add("before first (order -1)");

    [LoadHook(LoadPhase.AfterFirstScene)]
    private static void AfterFirst() => Lines.Add("after first");
}

/// <summary>
/// Each method breaks one rule only: WithParameter is static but takes an argument, OnInstance
/// takes none but is not static.
/// </summary>
internal sealed class MisdeclaredHooks
{
    [LoadHook(LoadPhase.AfterFirstScene)]
    private static void WithParameter(int times) => HookJournal.Lines.Add("with parameter " + times);

    [LoadHook(LoadPhase.AfterFirstScene)]
    private void OnInstance() => HookJournal.Lines.Add("on instance " + GetHashCode());
}
