/*
 * Turns the kit's ad callbacks into lists a test can assert on, while the config, frame rate,
 * event and page callbacks do nothing unless a subclass overrides them. A load report goes into
 * two lists: one with timing and thread, one with the reason, attempt and network.
 */
namespace Fablewick.Base.Tests;

/// <summary>An own-analytics client that keeps what the kit reports to it; tests override what they watch.</summary>
internal class RecordingPulseListener : IWickPulseBaseListener
{
    public List<(string Location, List<AppConfigAd>? Ads)> Misconfigurations { get; } = [];

    public List<(int LoadTime, bool Loaded, string Format, int Thread)> AdLoads { get; } = [];

    /// <summary>Every load report in full, in order.</summary>
    public List<(bool Loaded, string? Reason, int Attempt, string Network, string Format)> LoadReports { get; } = [];

    public List<(string Event, string Network, string? Source, string Format, string Location)> AdEvents { get; } = [];

    public virtual void TrackConfigLoaded(string source, int loadTime)
    {
    }

    public virtual void TrackFPS(int seconds, int fps_total, int fps_minute)
    {
    }

    public virtual void TrackLocationFPS(string source, int fps)
    {
    }

    public virtual void TrackCustomEvent(string eventName, string category, string action, string label, double? value, Action<int>? onEventSent)
    {
    }

    public virtual void TrackPageView(string label, int? timeSpent)
    {
    }

    public void TrackAdLoaded(int adLoadTime, bool adLoadSuccess, string? loadFailReason, int loadAttempt, string adNetworkName, string adFormat)
    {
        // The thread id is read inside the callback, so it names the thread the kit reported from,
        // not the one that later reads the list.
        AdLoads.Add((adLoadTime, adLoadSuccess, adFormat, Environment.CurrentManagedThreadId));
        LoadReports.Add((adLoadSuccess, loadFailReason, loadAttempt, adNetworkName, adFormat));
    }

    public virtual void TrackDureridiConfigLoaded(string url, int time)
    {
    }

    /// <summary>
    /// Finished ads and clicks share one list and differ in the first item, so a test can also
    /// check their order.
    /// </summary>
    public void TrackAdFinished(string network, string? source, string format, string location) => AdEvents.Add(("finished", network, source, format, location));

    public void TrackAdClick(string network, string? source, string format, string location) => AdEvents.Add(("click", network, source, format, location));

    /// <summary>
    /// Keeps the caller's list itself, not a copy, and keeps null as null, so a test can tell a
    /// missing list from an empty one.
    /// </summary>
    public void TrackAdMisconfiguration(string location, List<AppConfigAd>? locationAds) => Misconfigurations.Add((location, locationAds));
}
