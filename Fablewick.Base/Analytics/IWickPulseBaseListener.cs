namespace Fablewick;

/// <summary>What the kit reports to the maker's own analytics client.</summary>
public interface IWickPulseBaseListener
{
    void TrackConfigLoaded(string source, int loadTime);

    void TrackFPS(int seconds, int fps_total, int fps_minute);

    void TrackLocationFPS(string source, int fps);

    void TrackCustomEvent(string eventName, string category, string action, string label, double? value, Action<int>? onEventSent);

    void TrackPageView(string label, int? timeSpent);

    void TrackAdLoaded(int adLoadTime, bool adLoadSuccess, string? loadFailReason, int loadAttempt, string adNetworkName, string adFormat);

    void TrackDureridiConfigLoaded(string url, int time);

    void TrackAdFinished(string network, string? source, string format, string location);

    void TrackAdClick(string network, string? source, string format, string location);

    /// <summary>A placement the game asked for has no enabled ad in the configuration.</summary>
    void TrackAdMisconfiguration(string location, List<AppConfigAd>? locationAds);
}
