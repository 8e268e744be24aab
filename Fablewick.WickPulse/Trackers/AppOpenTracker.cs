namespace Fablewick.WickPulsePackage;

/// <summary>"app_open" once per launch, in the first frame.</summary>
public sealed class AppOpenTracker : IEventTracker
{
    public void Init()
    {
        DefaultEvents.TrackAppOpen();
        DefaultEventsTracker.RemoveTracker(this);
    }
}
