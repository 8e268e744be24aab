namespace Fablewick.Subscription;

/// <summary>
/// The club's side of the core's subscription facade: it answers from the club configuration's
/// state and holds none of its own. Installed as the facade's listener when the assemblies load.
/// </summary>
public sealed class BasePackageConnector : ISubscriptionPackageListener
{
    /// <summary>Does nothing: the club keeps its sounds to the game's switch.</summary>
    public bool SubscriptionSoundsMuted
    {
        get => false;
        set { }
    }

    public bool SubscriptionSceneOpened => false;

    [LoadHook(LoadPhase.AssembliesLoaded)]
    internal static void Register() => SubscriptionFacade.SetListener(new BasePackageConnector());

    public bool IsSubscriptionEnabled() => SubscriptionDataConfig.subscriptionEnabledOnPlatform;

    /// <summary>True only after a successful download, not for a cached or built-in copy.</summary>
    public bool ConfigIsLoaded() => SubscriptionDataConfig.isLoadedFromServer;

    public bool InterstitialAdsEnabled() => true;

    public bool RewardedAdsEnabled() => SubscriptionDataConfig.RewardedAdsEnabled;

    public bool PromoAdsEnabled() => SubscriptionDataConfig.showPromoPanel;

    public string? ConfigFileName() => SubscriptionDataConfig.CONFIG_FILE_NAME;

    public void AddConfigLoadedListener(Action callback) => SubscriptionDataConfig.onLoad += callback;

    public void RemoveConfigLoadedListener(Action callback) => SubscriptionDataConfig.onLoad -= callback;

    public void TryToOpenParentGateScene()
    {
    }

    public void TryToOpenSubscriptionScene()
    {
    }
}
