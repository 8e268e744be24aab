/*
 * Passes the ad router's impressions and revenues on to DefaultEvents. Register, run by the load
 * hook, adds one tracker to both of the router's lists; after that each report is translated into
 * an event, with the impression count read from AdServices.total_shown at that moment.
 */
using Fablewick.Engine;

namespace Fablewick.WickPulsePackage;

/// <summary>The client's tracker in the kit's ad router: impressions and revenues become "ad_impression" and "ad_revenue".</summary>
public sealed class WickPulseAdTracker : IOnTrackAdImpressionEvent, IOnTrackAdRevenueEvent
{
    private static WickPulseAdTracker? s_registered;

    // The router's lists live for the process; each run's hooks must not add the tracker again.
    [LoadHook(LoadPhase.AssembliesLoaded)]
    internal static void Register()
    {
        if (s_registered is not null)
        {
            return;
        }

        s_registered = new WickPulseAdTracker();
        AnalyticsHelper.AddAdImpressionTracker(s_registered);
        AnalyticsHelper.AddAdRevenueTracker(s_registered);
    }

    public AnalyticsHelper.Trackers GetTracker() => AnalyticsHelper.Trackers.wickpulse;

    public void TrackAdImpressionEvent(string ad_network_title, string ad_type, string ad_impression_count, string? keyword, ImpressionData? impression_data)
    {
        // Without impression data there is no source, revenue or currency to read, so the shorter
        // overload sends the event without those keys.
        if (impression_data is null)
        {
            DefaultEvents.TrackAdImpression(ad_network_title, ad_type, AdServices.total_shown, ad_impression_count, keyword);
            return;
        }

        DefaultEvents.TrackAdImpression(ad_network_title, impression_data.ad_source, ad_type, AdServices.total_shown, ad_impression_count, keyword, impression_data.value, impression_data.currency);
    }

    /// <summary>
    /// Needs impression_data, as the source, value and currency are read from it without a null
    /// check.
    /// </summary>
    public void TrackAdRevenueEvent(string ad_network_title, string ad_type, string? ad_impression_count, string? keyword, ImpressionData impression_data)
        => DefaultEvents.TrackAdRevenue(ad_network_title, impression_data.ad_source, ad_type, AdServices.total_shown, ad_impression_count, keyword, impression_data.value, impression_data.currency);
}
