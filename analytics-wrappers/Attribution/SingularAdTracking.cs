using Fablewick.Engine;

namespace Fablewick;

/// <summary>
/// The attribution SDK's tracker in the kit's router: finished ads and their milestones, first-day
/// milestones, ad revenue and the first 30 minutes of play; all of it only once the SDK has started.
/// </summary>
public sealed class SingularAdTracking : IOnTrackAdImpressionEvent, IOnTrackAdDayImpressionEvents, IOnFirst30MinutesGameplayEvent
{
    private static bool s_registered;

    // The router's lists live for the process, while hooks run for every engine run.
    [LoadHook(LoadPhase.AssembliesLoaded)]
    internal static void Register()
    {
        if (s_registered)
        {
            return;
        }

        s_registered = true;
        var tracker = new SingularAdTracking();
        AnalyticsHelper.AddAdDayImpressionTracker(tracker);
        AnalyticsHelper.AddAdImpressionTracker(tracker);
        AnalyticsHelper.AddFirst30MinutesGameplayTracker(tracker);
    }

    public void TrackAdImpressionEvent(string ad_network_title, string ad_type, string ad_impression_count, string? keyword, ImpressionData? impression_data)
    {
        SingularWrapper.TrackAdImpressionEvent(ad_network_title, ad_type, ad_impression_count);
        if (impression_data is not null)
        {
            SingularWrapper.TrackAdRevenue(impression_data);
        }
    }

    public AnalyticsHelper.Trackers GetTracker() => AnalyticsHelper.Trackers.singular;

    public void TrackAdDayImpressionEvents(int days_since_install, string ad_network_title, string ad_type, string ad_impression_count)
        => SingularWrapper.TrackAdFirst24hImpressions(days_since_install, ad_impression_count);

    public void TrackFirst30MinutesGameplay() => SingularWrapper.TrackEvent("first_session_30min");
}
