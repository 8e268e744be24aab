using Fablewick.Engine;

namespace Fablewick.Subscription;

/// <summary>
/// The club's statics belong to one run of the engine, as the kit's do: when a new runtime starts
/// in the same process (each test host does), they start over with the kit's. Every club static
/// that keeps run state reads it through <see cref="EnsureCurrent"/>.
/// </summary>
internal static class ClubSession
{
    static ClubSession() => KitSession.ResetWithEachRun(Reset);

    /// <summary>Starts the state over when the engine runtime changed since it was last used.</summary>
    public static void EnsureCurrent() => KitSession.EnsureCurrent();

    [LoadHook(LoadPhase.AssembliesLoaded, Order = int.MinValue + 1)]
    private static void OnEngineStarted() => EnsureCurrent();

    private static void Reset()
    {
        SubscriptionDataConfig.ResetState();
        SubscriptionDisplaySettings.ResetState();
        SubscriptionFunctionalitySettings.ResetState();
        SubscriptionPlacement.ResetState();
        SubscriptionABTesting.ResetState();
        SubscriptionUtils.ResetState();
        SubscriptionWickPulseAnalytics.ResetState();
        SubscriptionRoot.ResetState();
        BaseNavigationBar.ResetState();
        LoadingPopup.ResetCurrent();
        BlockerPopup.ResetCurrent();
        SubscriptionPopup.ResetState();
        AuthenticationDataStringValue.ResetState();
        AuthenticationData.ResetState();
        AccountLoader.ResetState();
        AuthenticationConfig.ResetState();
        DatabaseConnector.ResetState();
        Authentication.ResetState();
        GoogleSignInWrapper.ResetState();
        SubscriptionDataConfig.ResetInstance();
        GamesTabPanelPromo.ResetState();
        NewGamePopup.ResetWaiting();
        NavigationBarCloseButton.ResetState();
        VideoContent.ResetState();
        AmazonLoginBridge.ResetState();
        LoginWithAmazonWrapper.ResetState();
        SignInWithAppleWrapper.ResetState();
        SubscriptionAssets.Reset();
        SubscriptionAssetLoader.Reset();
        GamesTabAssets.ResetRun();
        GamesTabRecommendedProvider.Reset();
        SubscriptionSoundManager.Reset();
        SubscriptionLocalizationManager.Reset();
        SafeAreaHelper.ResetRun();
    }
}
