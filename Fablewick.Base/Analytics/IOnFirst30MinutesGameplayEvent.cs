/*
 * Receives the 30-minute mark from AnalyticsHelper when its flag fits the mask.
 */
namespace Fablewick;

public interface IOnFirst30MinutesGameplayEvent : ITracker
{
    void TrackFirst30MinutesGameplay();
}
