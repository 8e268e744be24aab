/*
 * Forwards the kit's analytics reports to the static DefaultEvents methods. Register hands the
 * single shared instance to WickPulseListener when assemblies load, and from then on the kit's
 * calls arrive here through the two listener interfaces. The object keeps no state of its own, and
 * arguments pass through unchanged except for the custom event's callback.
 */
using Fablewick.Engine;

namespace Fablewick.WickPulsePackage;

/// <summary>Plugs the client into the kit's seam: each report of the kit becomes one of the default events.</summary>
public sealed class BasePackageConnector : IWickPulseBaseListener, IWickPulseInstallListener
{
    public static BasePackageConnector Instance { get; } = new();

    [LoadHook(LoadPhase.AssembliesLoaded)]
    internal static void Register() => WickPulseListener.SetListener(Instance);

    public void TrackConfigLoaded(string source, int loadTime) => DefaultEvents.TrackConfigLoaded(source, loadTime);

    /// <summary>
    /// All three arguments are ints passed by position, so swapping two would still compile and
    /// report wrong figures.
    /// </summary>
    public void TrackFPS(int seconds, int fps_total, int fps_minute) => DefaultEvents.TrackFPS(seconds, fps_total, fps_minute);

    public void TrackLocationFPS(string source, int fps) => DefaultEvents.TrackLocationFPS(source, fps);

    /// <summary>
    /// The client's result is cast to int for the caller, so its numeric values are part of what
    /// the kit sees. A null callback stays null; wrapping it would give a lambda that throws when
    /// invoked.
    /// </summary>
    public void TrackCustomEvent(string eventName, string category, string action, string label, double? value, Action<int>? onEventSent)
        => DefaultEvents.TrackCustomEvent(eventName, category, action, label, value, onEventSent is null ? null : result => onEventSent((int)result));

    public void TrackPageView(string label, int? timeSpent) => DefaultEvents.TrackPageView(label, timeSpent);

    public void TrackAdLoaded(int adLoadTime, bool adLoadSuccess, string? loadFailReason, int loadAttempt, string adNetworkName, string adFormat)
        => DefaultEvents.TrackAdLoaded(adLoadTime, adLoadSuccess, loadFailReason, loadAttempt, adNetworkName, adFormat);

    public void TrackDureridiConfigLoaded(string url, int time) => DefaultEvents.TrackDureridiConfigLoaded(url, time);

    public void TrackInstall(InstallTrackerData record) => DefaultEvents.TrackInstall(record);

    /// <summary>
    /// A null source is handed on as it is, as is a null ad list in TrackAdMisconfiguration.
    /// </summary>
    public void TrackAdFinished(string network, string? source, string format, string location)
        => DefaultEvents.TrackAdFinishedEvent(network, source, format, location);

    public void TrackAdClick(string network, string? source, string format, string location)
        => DefaultEvents.TrackAdClickEvent(network, source, format, location);

    public void TrackAdMisconfiguration(string location, List<AppConfigAd>? locationAds)
        => DefaultEvents.TrackAdMisconfigurationEvent(location, locationAds);
}
