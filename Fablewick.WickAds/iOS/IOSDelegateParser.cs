/*
 * Carries events from the library's iOS callback to the listeners of the ad handlers. WickAdsIOS
 * registers DelegateEventHandler with the native side and stores the listeners here. Each native
 * call is posted to the main thread, where Dispatch passes the event name and message to the
 * shared Listeners object. The listener is looked up when the posted work runs, not when the
 * native call arrives. All state is static, so it is shared by every WickAdsIOS instance and
 * cleared by Reset.
 */
namespace Fablewick.WickAds;

/// <summary>
/// Receives the library's one iOS callback, carries it to the main thread, and turns its event
/// name into a call on the system's listeners. Events before their listener is set are dropped.
/// </summary>
public static class IOSDelegateParser
{
    /// <summary>
    /// Runs once, before the first use of a static member; reading one of the constants does not
    /// trigger it. Listeners is already built by then, because static initialisers run before this
    /// body.
    /// </summary>
    static IOSDelegateParser()
    {
        // Without this, listeners set in one run would still receive events in the next, where
        // static state can outlive the objects it refers to.
        KitSession.ResetWithEachRun(Reset);
    }

    /// <summary>
    /// The event names arrive as the callback's level argument. They are compile-time constants, so
    /// an assembly that uses them keeps the old text until it is rebuilt.
    /// </summary>
    public const string INTERSTITIAL_LOADED = "INTERSTITIAL_LOADED";

    public const string INTERSTITIAL_CACHED = "INTERSTITIAL_CACHED";

    public const string INTERSTITIAL_OPENED = "INTERSTITIAL_OPENED";

    public const string INTERSTITIAL_CLICKED = "INTERSTITIAL_CLICKED";

    public const string INTERSTITIAL_CLOSED = "INTERSTITIAL_CLOSED";

    public const string INTERSTITIAL_NOFILL = "INTERSTITIAL_NOFILL";

    public const string INTERSTITIAL_ERROR = "INTERSTITIAL_ERROR";

    /// <summary>
    /// These names also begin with INTERSTITIAL_, so compare whole names: a prefix test for static
    /// interstitials would catch the video events too.
    /// </summary>
    public const string INTERSTITIAL_VIDEO_LOADED = "INTERSTITIAL_VIDEO_LOADED";

    public const string INTERSTITIAL_VIDEO_CACHED = "INTERSTITIAL_VIDEO_CACHED";

    public const string INTERSTITIAL_VIDEO_OPENED = "INTERSTITIAL_VIDEO_OPENED";

    public const string INTERSTITIAL_VIDEO_CLOSED = "INTERSTITIAL_VIDEO_CLOSED";

    public const string INTERSTITIAL_VIDEO_COMPLETED = "INTERSTITIAL_VIDEO_COMPLETED";

    public const string INTERSTITIAL_VIDEO_CLICKED = "INTERSTITIAL_VIDEO_CLICKED";

    public const string INTERSTITIAL_VIDEO_NOFILL = "INTERSTITIAL_VIDEO_NOFILL";

    public const string INTERSTITIAL_VIDEO_ERROR = "INTERSTITIAL_VIDEO_ERROR";

    public const string REWARDED_VIDEO_LOADED = "REWARDED_VIDEO_LOADED";

    public const string REWARDED_VIDEO_CACHED = "REWARDED_VIDEO_CACHED";

    public const string REWARDED_VIDEO_OPENED = "REWARDED_VIDEO_OPENED";

    public const string REWARDED_VIDEO_CLOSED = "REWARDED_VIDEO_CLOSED";

    public const string REWARDED_VIDEO_COMPLETED = "REWARDED_VIDEO_COMPLETED";

    public const string REWARDED_VIDEO_CLICKED = "REWARDED_VIDEO_CLICKED";

    public const string REWARDED_VIDEO_NOFILL = "REWARDED_VIDEO_NOFILL";

    public const string REWARDED_VIDEO_ERROR = "REWARDED_VIDEO_ERROR";

    public const string PLAYABLE_LOADED = "PLAYABLE_LOADED";

    public const string PLAYABLE_CACHED = "PLAYABLE_CACHED";

    public const string PLAYABLE_OPENED = "PLAYABLE_OPENED";

    public const string PLAYABLE_CLOSED = "PLAYABLE_CLOSED";

    public const string PLAYABLE_COMPLETED = "PLAYABLE_COMPLETED";

    public const string PLAYABLE_CLICKED = "PLAYABLE_CLICKED";

    public const string PLAYABLE_NOFILL = "PLAYABLE_NOFILL";

    public const string PLAYABLE_ERROR = "PLAYABLE_ERROR";

    /// <summary>
    /// The panel has its own words, SHOW and CLICK, and no cached, closed or completed event, since
    /// it holds no show that could end.
    /// </summary>
    public const string PANEL_LOADED = "PANEL_LOADED";

    public const string PANEL_SHOW = "PANEL_SHOW";

    public const string PANEL_CLICK = "PANEL_CLICK";

    public const string PANEL_NOFILL = "PANEL_NOFILL";

    public const string PANEL_ERROR = "PANEL_ERROR";

    public const string CONVERSION_MODEL_UPDATED = "CONVERSION_MODEL_UPDATED";

    public const string MESSAGE_LOGGED = "MESSAGE_LOGGED";

    /// <summary>The receivers of the events; each is absent until the bridge sets it.</summary>
    public static WickAdsListeners Listeners { get; } = new();

    /// <summary>
    /// Like the listener properties below, this only forwards to Listeners: it reads null until set
    /// and again after Reset, and a new value replaces the old one.
    /// </summary>
    public static IPanelAdEventListener? PanelAdEventListener
    {
        get => Listeners.Panel;
        set => Listeners.Panel = value;
    }

    public static IPlayableAdEventListener? PlayableAdEventListener
    {
        get => Listeners.Playable;
        set => Listeners.Playable = value;
    }

    public static IStaticAdEventListener? StaticAdEventListener
    {
        get => Listeners.Static;
        set => Listeners.Static = value;
    }

    public static IVideoAdEventListener? VideoAdEventListener
    {
        get => Listeners.Video;
        set => Listeners.Video = value;
    }

    public static IVideoInterstitialAdEventListener? VideoInterstitialAdEventListener
    {
        get => Listeners.VideoInterstitial;
        set => Listeners.VideoInterstitial = value;
    }

    public static ILoggerListener? LoggerListener
    {
        get => Listeners.Logger;
        set => Listeners.Logger = value;
    }

    public static IOnConversionModelUpdate? ConversionModelUpdateListener
    {
        get => Listeners.ConversionModel;
        set => Listeners.ConversionModel = value;
    }

    /// <summary>The native side's callback, on any thread: it only queues the event for the main thread.</summary>
    public static void DelegateEventHandler(string level, string message)
        => MainThreadExecutor.Post(() => Dispatch(level, message));

    /// <summary>One event on the main thread; see <see cref="WickAdsListeners.Dispatch"/>.</summary>
    public static void Dispatch(string? level, string? message) => Listeners.Dispatch(level, message);

    /// <summary>Forgets the listeners, as a new run of the app starts without them.</summary>
    internal static void Reset() => Listeners.Clear();
}
