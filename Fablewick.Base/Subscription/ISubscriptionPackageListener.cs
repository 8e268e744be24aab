namespace Fablewick;

/// <summary>What the club package answers to the core about itself.</summary>
public interface ISubscriptionPackageListener
{
    bool IsSubscriptionEnabled();

    bool ConfigIsLoaded();

    bool InterstitialAdsEnabled();

    bool RewardedAdsEnabled();

    bool PromoAdsEnabled();

    string? ConfigFileName();

    void AddConfigLoadedListener(Action callback);

    void RemoveConfigLoadedListener(Action callback);
}
