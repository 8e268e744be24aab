namespace Fablewick;

/// <summary>
/// The core's seam to the club package. Without a plugged-in listener it answers fixed defaults, so
/// the kit works in apps that carry no club.
/// </summary>
public static class SubscriptionFacade
{
    private static ISubscriptionPackageListener? subscriptionListener;

    public static event Action? OnSubscriptionConfigLoaded
    {
        add
        {
            if (value is not null)
            {
                subscriptionListener?.AddConfigLoadedListener(value);
            }
        }

        remove
        {
            if (value is not null)
            {
                subscriptionListener?.RemoveConfigLoadedListener(value);
            }
        }
    }

    public static bool IsSubscriptionEnabled => subscriptionListener?.IsSubscriptionEnabled() ?? false;

    public static bool ConfigIsLoaded => subscriptionListener?.ConfigIsLoaded() ?? false;

    public static bool InterstitialAdsEnabled => subscriptionListener?.InterstitialAdsEnabled() ?? true;

    public static bool RewardedAdsEnabled => subscriptionListener?.RewardedAdsEnabled() ?? true;

    public static bool PromoAdsEnabled => subscriptionListener?.PromoAdsEnabled() ?? true;

    public static string? ConfigFileName => subscriptionListener?.ConfigFileName();

    /// <summary>Always false here: the club keeps its sounds to itself.</summary>
    public static bool SubscriptionSoundsMuted
    {
        get => false;
        set { }
    }

    public static bool SubscriptionSceneOpened => false;

    /// <summary>Replaces the listener; the last call wins.</summary>
    public static void SetListener(ISubscriptionPackageListener? listener) => subscriptionListener = listener;

    /// <summary>
    /// Asks for the club to be opened. The core has no club of its own: the request goes nowhere
    /// and the close callback is not called. <paramref name="buttonPlacement"/> 0 is no button.
    /// </summary>
    public static void TryToOpenSubscriptionScene(bool check, Action? onClosed, int buttonPlacement, string? subPlacement)
    {
    }

    /// <summary>The core has no parental gate of its own; the callbacks are not called.</summary>
    public static void TryToOpenParentGateScene(Action? onSceneClosed, Action? onPopupClosed)
    {
    }
}
