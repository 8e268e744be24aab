namespace Fablewick;

/// <summary>A destination of the analytics router; each tracker carries one flag.</summary>
public interface ITracker
{
    AnalyticsHelper.Trackers GetTracker();
}
