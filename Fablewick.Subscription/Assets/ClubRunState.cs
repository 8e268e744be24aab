using Fablewick.Engine;

namespace Fablewick.Subscription;

/// <summary>
/// The club screens' static state belongs to one run of the engine, as the kit's does: a new
/// runtime in the same process (each test host) starts it over.
/// </summary>
internal static class ClubRunState
{
    static ClubRunState() => KitSession.ResetWithEachRun(Reset);

    /// <summary>Starts the state over when the engine runtime changed since it was last used.</summary>
    public static void EnsureCurrent() => KitSession.EnsureCurrent();

    [LoadHook(LoadPhase.AssembliesLoaded, Order = int.MinValue + 1)]
    private static void OnEngineStarted() => EnsureCurrent();

    private static void Reset()
    {
        SubscriptionAssets.Reset();
        SubscriptionAssetLoader.Reset();
        GamesTabAssets.ResetRun();
        GamesTabRecommendedProvider.Reset();
        SubscriptionSoundManager.Reset();
        SubscriptionLocalizationManager.Reset();
        SafeAreaHelper.ResetRun();
    }
}
