using Fablewick.Engine;
using Fablewick.IABrowser;
using Fablewick.Indicators;
using Fablewick.Logging;
using Fablewick.Utils;

namespace Fablewick;

/// <summary>
/// The kit's static services belong to one run of the engine. When a new runtime starts in the
/// same process (each test host does), their run state starts over as in a fresh process; what
/// packages registered at load (listeners, trackers, ad networks) is kept.
/// </summary>
internal static class KitSession
{
    private static EngineRuntime? s_runtime;
    private static bool s_resetting;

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
            SubscriptionDataConfig.Reset();
            DeviceIdWrapper.Reset();
            WickTools.Reset();
            UrlOpener.Reset();
            WickInAppBrowser.Reset();
            WebSubViewRegistry.Clear();
            WebSubView.ResetCap();
            FirebaseWrapper.Reset();
        }
        finally
        {
            s_resetting = false;
        }
    }
}
