using Fablewick.Engine;

namespace Fablewick.WickPulsePackage;

/// <summary>
/// The package's run state belongs to one run of the engine: a new runtime in the same process
/// (each test host) starts it over, before the package registers itself again.
/// </summary>
internal static class WickPulseSession
{
    [LoadHook(LoadPhase.AssembliesLoaded, Order = int.MinValue + 1)]
    private static void OnEngineStarted()
    {
        WickPulseWrapper.Reset();
        DefaultEvents.Reset();
        DefaultEventsTracker.Reset();
        DeviceInfo.Reset();
    }
}
