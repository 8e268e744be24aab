/*
 * Gives the facade fixed or settable answers about the subscription, with the settable ones true
 * at first, so a test changes just the answer it checks.
 */
namespace Fablewick.Base.Tests.Ads;

/// <summary>The club's answers about ads, as a test sets them.</summary>
internal sealed class FakeClub : ISubscriptionPackageListener
{
    public bool Loaded { get; set; } = true;

    public bool Rewarded { get; set; } = true;

    public bool Promo { get; set; } = true;

    public bool IsSubscriptionEnabled() => true;

    public bool ConfigIsLoaded() => Loaded;

    public bool InterstitialAdsEnabled() => true;

    public bool RewardedAdsEnabled() => Rewarded;

    public bool PromoAdsEnabled() => Promo;

    public string? ConfigFileName() => null;

    /// <summary>
    /// Drops the callback, so changing Loaded notifies nobody.
    /// </summary>
    public void AddConfigLoadedListener(Action callback)
    {
    }

    public void RemoveConfigLoadedListener(Action callback)
    {
    }
}
