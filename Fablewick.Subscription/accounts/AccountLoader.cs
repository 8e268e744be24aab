using System.Collections;

namespace Fablewick.Subscription;

/// <summary>
/// Runs the account values' loads on the tools bridge's object: the values are made when the
/// assemblies load, before any scene can run a routine, so their loads wait here for the bridge.
/// </summary>
internal static class AccountLoader
{
    private static List<IEnumerator> s_waiting = [];

    public static void Start(IEnumerator routine)
    {
        ClubSession.EnsureCurrent();
        if (WickTools.instance is { } tools)
        {
            tools.StartRoutine(routine);
            return;
        }

        s_waiting.Add(routine);
    }

    internal static void ResetState() => s_waiting = [];

    /// <summary>Right after the tools bridge is made.</summary>
    [LoadHook(LoadPhase.AfterFirstScene, Order = 11)]
    internal static void StartWaiting()
    {
        ClubSession.EnsureCurrent();
        if (WickTools.instance is not { } tools)
        {
            return;
        }

        var waiting = s_waiting;
        s_waiting = [];
        foreach (var routine in waiting)
        {
            tools.StartRoutine(routine);
        }
    }
}
