/*
 * Receives the ad impressions AnalyticsHelper routes; keyword and impression data may be null.
 */
namespace Fablewick;

public interface IOnTrackAdImpressionEvent : ITracker
{
    void TrackAdImpressionEvent(string ad_network_title, string ad_type, string ad_impression_count, string? keyword, ImpressionData? impression_data);
}
