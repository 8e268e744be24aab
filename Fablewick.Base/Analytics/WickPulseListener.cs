/*
 * Passes gameplay, advertising and configuration events to one replaceable object held in a static
 * field. Each Track method hands its arguments on unchanged through a null-conditional call.
 * Nothing is queued or replayed, so events tracked before SetListener has run are lost.
 */
namespace Fablewick;

/// <summary>
/// The seam to the maker's own analytics client: at most one listener, installed when the app
/// loads. Every call does nothing while none is installed.
/// </summary>
public static partial class WickPulseListener
{
    private static IWickPulseBaseListener? wickPulseListener;

    public static bool HasListener => wickPulseListener is not null;

    /// <summary>
    /// Replaces the previous listener without telling it; null uninstalls it, and HasListener then
    /// turns false.
    /// </summary>
    public static void SetListener(IWickPulseBaseListener? listener) => wickPulseListener = listener;

    /// <summary>
    /// AppConfigLoadStrategyBase passes milliseconds counted from its Init, so failed attempts and
    /// retry waits are included; source is the URL used, "cached" or "embedded".
    /// </summary>
    public static void TrackConfigLoaded(string source, int loadTime) => wickPulseListener?.TrackConfigLoaded(source, loadTime);

    public static void TrackFPS(int seconds, int fps_total, int fps_minute) => wickPulseListener?.TrackFPS(seconds, fps_total, fps_minute);

    public static void TrackLocationFPS(string source, int fps) => wickPulseListener?.TrackLocationFPS(source, fps);

    /// <summary>
    /// With no listener installed, onEventSent is dropped without being invoked, so callers must
    /// not depend on it to continue.
    /// </summary>
    public static void TrackCustomEvent(string eventName, string category, string action, string label, double? value = null, Action<int>? onEventSent = null)
        => wickPulseListener?.TrackCustomEvent(eventName, category, action, label, value, onEventSent);

    public static void TrackPageView(string label, int? timeSpent = null) => wickPulseListener?.TrackPageView(label, timeSpent);

    public static void TrackAdLoaded(int adLoadTime, bool adLoadSuccess, string? loadFailReason, int loadAttempt, string adNetworkName, string adFormat)
        => wickPulseListener?.TrackAdLoaded(adLoadTime, adLoadSuccess, loadFailReason, loadAttempt, adNetworkName, adFormat);

    public static void TrackDureridiConfigLoaded(string url, int time) => wickPulseListener?.TrackDureridiConfigLoaded(url, time);

    public static void TrackAdFinished(string network, string? source, string format, string location)
        => wickPulseListener?.TrackAdFinished(network, source, format, location);

    public static void TrackAdClick(string network, string? source, string format, string location)
        => wickPulseListener?.TrackAdClick(network, source, format, location);

    public static void TrackAdMisconfiguration(string location, List<AppConfigAd>? locationAds)
        => wickPulseListener?.TrackAdMisconfiguration(location, locationAds);
}
