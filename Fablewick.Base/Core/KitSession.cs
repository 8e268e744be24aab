using Fablewick.Engine;
using Fablewick.IABrowser;
using Fablewick.Indicators;
using Fablewick.Logging;
using Fablewick.Utils;

namespace Fablewick;

/// <summary>
/// The kit's static services belong to one run of the engine. When a new runtime starts in the
/// same process (each test host does), their run state starts over as in a fresh process; what
/// packages registered at load (listeners, trackers, ad networks) is kept. Packages above the
/// kit hand their own run state to <see cref="ResetWithEachRun"/> and call
/// <see cref="EnsureCurrent"/> where it is read or written, so it starts over at the same moment.
/// </summary>
public static class KitSession
{
    private static readonly List<Action> s_packageResets = [];
    private static readonly Lock s_lock = new();
    private static EngineRuntime? s_runtime;
    private static bool s_resetting;

    /// <summary>
    /// Adds a package's reset of its run state, run after the kit's own whenever a new engine run
    /// begins. Register once per process (a static constructor does); state set in a run before
    /// its first <see cref="EnsureCurrent"/> call is lost, as the kit's is.
    /// </summary>
    public static void ResetWithEachRun(Action reset)
    {
        ArgumentNullException.ThrowIfNull(reset);
        lock (s_lock)
        {
            s_packageResets.Add(reset);
        }
    }

    // First of all hooks, so the packages' registrations that follow meet a fresh kit.
    [LoadHook(LoadPhase.AssembliesLoaded, Order = int.MinValue)]
    private static void OnEngineStarted() => EnsureCurrent();

    /// <summary>Resets the run state of the kit's statics if the engine runtime changed; registrations stay.</summary>
    public static void EnsureCurrent()
    {
        var runtime = EngineRuntime.CurrentOrNull;
        if (runtime == s_runtime || s_resetting)
        {
            return;
        }

        s_resetting = true;
        try
        {
            s_runtime = runtime;
            SavedData.Unload();
            TimeUtils.Reset();
            MathUtils.Reset();
            SystemUtils.Reset();
            WickLogger.ResetConfig();
            AdServices.Reset();
            AdsPerMinuteTracker.Reset();
            FPSTrackerController.Reset();
            FirstSessionTracker.Reset();
            SDKDebug.Reset();
            DebugConsole.Reset();
            MobileAnalyticsSdk.Reset();
            IndicatorManager.Reset();
            AppConfig.Reset();
            AppConfigLoadStrategySelector.Reset();
            ABTesting.Reset();
            PrivacySettings.Reset();
            DeviceIdWrapper.Reset();
            WickTools.Reset();
            UrlOpener.Reset();
            WickInAppBrowser.Reset();
            WebSubViewRegistry.Clear();
            WebSubView.ResetCap();
            Action[] packages;
            lock (s_lock)
            {
                packages = [.. s_packageResets];
            }

            foreach (var reset in packages)
            {
                try
                {
                    reset();
                }
                catch (Exception ex)
                {
                    Log.Exception(ex);
                }
            }
        }
        finally
        {
            s_resetting = false;
        }
    }
}
