/*
 * Implements INativeBridge for Android by naming a Java method and passing its arguments to
 * AppAndroidBindings, where the argument types pick the overload. InitNativeBridge fills the two
 * fields that load and show calls pass along, so it has to run before them; the configuration
 * calls need neither. Listeners work the other way: SetListener gives Java a proxy, whose
 * callbacks return through MainThreadExecutor to the handler. The Java names are plain strings
 * that the compiler cannot check, and some differ from the C# member, as addPanelAdListener does
 * from SetPanelAdListener.
 */
using Fablewick.Native;

namespace Fablewick.WickAds;

/// <summary>
/// The library on Android: each operation is a static call on its Java bridge class, and each
/// listener is handed over as a proxy of the library's Java interface.
/// </summary>
public sealed class WickAdsAndroid : INativeBridge
{
    /// <summary>
    /// Null until InitNativeBridge finds a platform; the panel calls pass it along with the
    /// context. It is not refreshed by itself: a different current activity is picked up only when
    /// InitNativeBridge runs again.
    /// </summary>
    private IJavaObject? activity;
    /// <summary>
    /// Obtained from the activity. Load and show calls pass whatever it holds at that moment, with
    /// no null check.
    /// </summary>
    private IJavaObject? context;

    /// <summary>Takes the current activity and its application context; off the device (no Java bridge) nothing.</summary>
    public void InitNativeBridge()
    {
        // Leaves both fields as they were, so with no platform on the first call they stay null.
        if (AndroidJava.Platform is not { } platform)
        {
            return;
        }

        activity = platform.CurrentActivity();
        // Must follow the line above, since the context is asked of the activity just taken.
        context = activity.Call<IJavaObject>("getApplicationContext");
    }

    public void Init() => AppAndroidBindings.Call("init");

    /// <summary>
    /// The first call builds a proxy and registers it in Java; a later one only swaps the Handler
    /// on that proxy and makes no Java call. The proxy type is the key, so each listener kind below
    /// has its own slot.
    /// </summary>
    public void SetPanelAdListener(IPanelAdEventListener listener) => AppAndroidBindings.SetListener("addPanelAdListener", listener, static h => new IPanelAdEventListenerAndroidProxy(h));

    public void SetPlayableAdListener(IPlayableAdEventListener listener) => AppAndroidBindings.SetListener("addPlayableAdListener", listener, static h => new IPlayableAdEventListenerAndroidProxy(h));

    public void SetStaticAdListener(IStaticAdEventListener listener) => AppAndroidBindings.SetListener("addStaticAdListener", listener, static h => new IStaticAdEventListenerAndroidProxy(h));

    public void SetVideoAdListener(IVideoAdEventListener listener) => AppAndroidBindings.SetListener("addVideoAdListener", listener, static h => new IVideoAdEventListenerAndroidProxy(h));

    public void SetVideoInterstitialListener(IVideoInterstitialAdEventListener listener) => AppAndroidBindings.SetListener("addVideoInterstitialAdListener", listener, static h => new IVideoInterstitialAdEventListenerAndroidProxy(h));

    /// <summary>
    /// The Java method is a set and not an add, yet SetListener treats it alike: one kept proxy
    /// whose handler is replaced.
    /// </summary>
    public void SetLoggerListener(ILoggerListener listener) => AppAndroidBindings.SetListener("setLoggerListener", listener, static h => new ILoggerListenerAndroidProxy(h));

    public void SetConversionModelListener(IOnConversionModelUpdate listener) => AppAndroidBindings.SetListener("setConversionModelListener", listener, static h => new IOnConversionModelUpdateAndroidProxy(h));

    public void SetDebugMode(bool enabled) => AppAndroidBindings.Call("setDebugMode", enabled);

    /// <summary>
    /// Sent as given, with no range check or unit conversion, as are the other timeouts.
    /// </summary>
    public void SetCacheIdleTimeout(int timeout) => AppAndroidBindings.Call("setCacheIdleTimeout", timeout);

    public void SetCacheFailedTimeout(int timeout) => AppAndroidBindings.Call("setCacheFailedTimeout", timeout);

    public void SetCacheHandleTimeout(int timeout) => AppAndroidBindings.Call("setCacheHandleTimeout", timeout);

    public void SetConnectionTimeout(int timeout) => AppAndroidBindings.Call("setConnectionTimeout", timeout);

    /// <summary>
    /// Null is allowed and is passed on as null; the string? type selects the single-string
    /// overload.
    /// </summary>
    public void SetVastUrl(string? url) => AppAndroidBindings.Call("setVastUrl", url);

    /// <summary>
    /// Empty on Android: the suite name is ignored and Java is not called.
    /// </summary>
    public void InitSharedData(string suiteName)
    {
    }

    public void AddFilter(string filter) => AppAndroidBindings.Call("addFilter", filter);

    public void RemoveFilter(string filter) => AppAndroidBindings.Call("removeFilter", filter);

    /// <summary>
    /// A null array from Java becomes an empty list, so callers need no null check; two filters
    /// give a new list of two, which can be changed without touching the array.
    /// </summary>
    public List<string> GetFilters() => [.. AppAndroidBindings.Call<string[]?>("getFilters") ?? []];

    public void SetTargetAdCampaign(string campaignId) => AppAndroidBindings.Call("setTargetAdCampaign", campaignId);

    /// <summary>
    /// Null from Java becomes an empty string, the same value that clears the target in
    /// SetTargetAdCampaign.
    /// </summary>
    public string GetTargetAdCampaign() => AppAndroidBindings.Call<string?>("getTargetAdCampaign") ?? string.Empty;

    /// <summary>The library's model JSON read as a model; a text that is not one gives none.</summary>
    public ConversionModel? GetConversionModel() => ConversionModel.TryFromJson(AppAndroidBindings.Call<string?>("getConversionModelJson"));

    /// <summary>
    /// Limits go to Java unchecked and are not stored here, so what zero or a negative number does
    /// is up to the library.
    /// </summary>
    public void SetCacheStaticLimit(int limit) => AppAndroidBindings.Call("setCacheStaticLimit", limit);

    public void SetCacheVideoLimit(int limit) => AppAndroidBindings.Call("setCacheVideoLimit", limit);

    public void SetCachePanelLimit(int limit) => AppAndroidBindings.Call("setCachePanelLimit", limit);

    public void SetCachedAdsQueueLimit(int limit) => AppAndroidBindings.Call("setCachedAdsQueueLimit", limit);

    public void SetAutoCacheStaticState(bool enabled) => AppAndroidBindings.Call("setAutoCacheStaticState", enabled);

    public void SetAutoCacheVideoState(bool enabled) => AppAndroidBindings.Call("setAutoCacheVideoState", enabled);

    public void SetAutoCachePanelState(bool enabled) => AppAndroidBindings.Call("setAutoCachePanelState", enabled);

    public void SetCachedAdsQueueState(bool enabled) => AppAndroidBindings.Call("setCachedAdsQueueState", enabled);

    /// <summary>
    /// Sends the application context alone, as the other full-screen loads and shows do; only the
    /// panel calls add the activity.
    /// </summary>
    public void LoadInterstitial() => AppAndroidBindings.Call("loadInterstitial", context);

    public void ShowInterstitial() => AppAndroidBindings.Call("showInterstitial", context);

    public void ShowCachedInterstitial() => AppAndroidBindings.Call("showCachedInterstitial", context);

    public void LoadInterstitialVideo() => AppAndroidBindings.Call("loadInterstitialVideo", context);

    public void ShowInterstitialVideo() => AppAndroidBindings.Call("showInterstitialVideo", context);

    public void ShowCachedInterstitialVideo() => AppAndroidBindings.Call("showCachedInterstitialVideo", context);

    public void InterstitialVideoDuration(int duration) => AppAndroidBindings.Call("interstitialVideoDuration", duration);

    public void LoadRewardedVideo() => AppAndroidBindings.Call("loadRewardedVideo", context);

    public void ShowRewardedVideo() => AppAndroidBindings.Call("showRewardedVideo", context);

    public void ShowCachedRewardedVideo() => AppAndroidBindings.Call("showCachedRewardedVideo", context);

    public void SetCloseableVideo(bool closeable) => AppAndroidBindings.Call("setCloseableVideo", closeable);

    public void LoadPlayable() => AppAndroidBindings.Call("loadPlayable", context);

    public void ShowPlayable() => AppAndroidBindings.Call("showPlayable", context);

    public void ShowCachedPlayable() => AppAndroidBindings.Call("showCachedPlayable", context);

    /// <summary>
    /// Activity goes first: both parameters have the same type, so a swap would compile and send
    /// Java the wrong object.
    /// </summary>
    public void LoadPanel() => AppAndroidBindings.Call("loadPanel", activity, context);

    /// <summary>
    /// The offset is copied into a new Java object for each show, so a later change to the C# value
    /// does not alter what was sent.
    /// </summary>
    public void ShowPanel(bool animated, AdOffset offset) => AppAndroidBindings.Call("showPanel", activity, context, animated, offset.ToJavaObject());

    public void HidePanel(bool animated) => AppAndroidBindings.Call("hidePanel", activity, context, animated);

    /// <summary>
    /// The capping switches send no limit; the numbers go through separate setters such as
    /// SetCappingPerCampaign.
    /// </summary>
    public void SetCampaignCappingState(bool enabled) => AppAndroidBindings.Call("setCampaignCappingState", enabled);

    public void SetCreativeCappingState(bool enabled) => AppAndroidBindings.Call("setCreativeCappingState", enabled);

    public void SetGameCappingState(bool enabled) => AppAndroidBindings.Call("setGameCappingState", enabled);

    public void SetCampaignInRowCappingState(bool enabled) => AppAndroidBindings.Call("setCampaignInRowCappingState", enabled);

    public void SetCreativeInRowCappingState(bool enabled) => AppAndroidBindings.Call("setCreativeInRowCappingState", enabled);

    public void SetGameInRowCappingState(bool enabled) => AppAndroidBindings.Call("setGameInRowCappingState", enabled);

    public void SetCampaignMaxLoadsCappingState(bool enabled) => AppAndroidBindings.Call("setCampaignMaxLoadsCappingState", enabled);

    public void SetCreativeMaxLoadsCappingState(bool enabled) => AppAndroidBindings.Call("setCreativeMaxLoadsCappingState", enabled);

    public void SetGameMaxLoadsCappingState(bool enabled) => AppAndroidBindings.Call("setGameMaxLoadsCappingState", enabled);

    public void SetCampaignsCappedByAdType(bool enabled) => AppAndroidBindings.Call("setCampaignsCappedByAdType", enabled);

    public void SetCreativeCappedByAdType(bool enabled) => AppAndroidBindings.Call("setCreativeCappedByAdType", enabled);

    public void SetGamesCappedByAdType(bool enabled) => AppAndroidBindings.Call("setGamesCappedByAdType", enabled);

    public void SetCampaignsInRowLimit(int limit) => AppAndroidBindings.Call("setCampaignsInRowLimit", limit);

    public void SetCreativeInRowLimit(int limit) => AppAndroidBindings.Call("setCreativeInRowLimit", limit);

    public void SetGameInRowLimit(int limit) => AppAndroidBindings.Call("setGameInRowLimit", limit);

    public void SetCappingPerCampaign(int limit) => AppAndroidBindings.Call("setCappingPerCampaign", limit);

    public void SetCappingPerCreative(int limit) => AppAndroidBindings.Call("setCappingPerCreative", limit);

    public void SetCappingPerGame(int limit) => AppAndroidBindings.Call("setCappingPerGame", limit);

    public void SetInstalledAppTracking(bool enabled) => AppAndroidBindings.Call("setInstallAppTracking", enabled);

    /// <summary>
    /// Both arguments are strings, so keep the tag first; the compiler would not notice a swap.
    /// </summary>
    public void Print(string tag, string message) => AppAndroidBindings.Call("print", tag, message);

    /// <summary>
    /// Does nothing on Android, so no Java call follows from it.
    /// </summary>
    public void TrackInstall()
    {
    }

    public void SetInstallTrackingUrl(string? url) => AppAndroidBindings.Call("setInstallTrackingUrl", url);

    public void SetSingularEnabled(bool enabled) => AppAndroidBindings.Call("setSingularEnabled", enabled);
}
