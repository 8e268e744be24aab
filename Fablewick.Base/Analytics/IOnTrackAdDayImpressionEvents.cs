/*
 * Receives ad impression counts together with the days since install.
 */
namespace Fablewick;

public interface IOnTrackAdDayImpressionEvents : ITracker
{
    void TrackAdDayImpressionEvents(int days_since_install, string ad_network_title, string ad_type, string ad_impression_count);
}
