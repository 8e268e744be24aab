using Fablewick.Utils;

namespace Fablewick.WickPulsePackage;

/// <summary>"gameplay_time" with the session's play time whenever the app is paused.</summary>
public sealed class GameplayTimeTracker : IEventTracker
{
    public void OnApplicationPause(bool paused)
    {
        if (paused)
        {
            DefaultEvents.TrackGameplayTime(TimeUtils.SessionPlaytime);
        }
    }
}
