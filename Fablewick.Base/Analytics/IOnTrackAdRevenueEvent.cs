/*
 * Receives ad revenue; unlike plain impressions, the impression data is required.
 */
namespace Fablewick;

public interface IOnTrackAdRevenueEvent : ITracker
{
    void TrackAdRevenueEvent(string ad_network_title, string ad_type, string? ad_impression_count, string? keyword, ImpressionData impression_data);
}
