namespace Fablewick.WickAds;

// Loads and shows reach the bridge only once the library has started.
public sealed partial class WickAds
{
    public static void LoadInterstitial() => Started?.LoadInterstitial();

    public static void ShowInterstitial() => Started?.ShowInterstitial();

    public static void ShowCachedInterstitial() => Started?.ShowCachedInterstitial();

    public static void LoadInterstitialVideo() => Started?.LoadInterstitialVideo();

    public static void ShowInterstitialVideo() => Started?.ShowInterstitialVideo();

    public static void ShowCachedInterstitialVideo() => Started?.ShowCachedInterstitialVideo();

    public static void LoadRewardedVideo() => Started?.LoadRewardedVideo();

    public static void ShowRewardedVideo() => Started?.ShowRewardedVideo();

    public static void ShowCachedRewardedVideo() => Started?.ShowCachedRewardedVideo();

    public static void LoadPlayable() => Started?.LoadPlayable();

    public static void ShowPlayable() => Started?.ShowPlayable();

    public static void ShowCachedPlayable() => Started?.ShowCachedPlayable();

    public static void LoadPanel() => Started?.LoadPanel();

    /// <summary>Shows the panel at the facade's current panel offset.</summary>
    public static void ShowPanel(bool animated) => Started?.ShowPanel(animated, AdServices.GetPanelAdOffset());

    public static void HidePanel(bool animated) => Started?.HidePanel(animated);

    // Ads before the start are dropped; the facade's load timeout and the show watchdog recover.
    private static INativeBridge? Started => is_initialized ? Bridge : null;
}
