/*
 * Maps the Java callbacks for interstitial video to IVideoInterstitialAdEventListener calls by
 * exact name, apart from rewarded video, which has its own proxy and interface.
 */
namespace Fablewick.WickAds;

public sealed class IVideoInterstitialAdEventListenerAndroidProxy(IVideoInterstitialAdEventListener? handler)
    : WickAdsAndroidProxy<IVideoInterstitialAdEventListener>("com.fablewick.events.IVideoInterstitialAdEventListener", handler)
{
    /// <summary>
    /// Chooses the call without touching Handler; the base class reads Handler at delivery, so a
    /// listener replaced in between does not get the event.
    /// </summary>
    protected override Action<IVideoInterstitialAdEventListener>? Map(string method, object?[] args) => method switch
    {
        "videoInterstitialLoaded" => static l => l.VideoInterstitialLoaded(),
        "videoInterstitialCached" => static l => l.VideoInterstitialCached(),
        "videoInterstitialOpened" => static l => l.VideoInterstitialOpened(),
        "videoInterstitialClosed" => static l => l.VideoInterstitialClosed(),
        "videoInterstitialCompleted" => static l => l.VideoInterstitialCompleted(),
        "videoInterstitialClicked" => static l => l.VideoInterstitialClicked(),
        "videoInterstitialNoFill" => static l => l.VideoInterstitialNoFill(),
        "videoInterstitialError" => ErrorCall(Text(args)),
        _ => null,
    };

    /// <summary>
    /// Captures the error text, which is empty when Java sends no argument.
    /// </summary>
    private static Action<IVideoInterstitialAdEventListener> ErrorCall(string error) => l => l.VideoInterstitialError(error);
}
