/*
 * Drops out in Init unless this is the first run; otherwise Update compares session play time with
 * the threshold until it is reached.
 */
using Fablewick.Utils;

namespace Fablewick.WickPulsePackage;

/// <summary>"first_session_30min" when the very first session reaches 30 minutes of play.</summary>
public sealed class FirstSession30MinuteTracker : IEventTracker
{
    public const double THIRTY_MINUTES_IN_SECONDS = 1800;

    public void Init()
    {
        if (!SavedData.first_run)
        {
            DefaultEventsTracker.RemoveTracker(this);
        }
    }

    public void Update()
    {
        if (TimeUtils.SessionPlaytime >= THIRTY_MINUTES_IN_SECONDS)
        {
            DefaultEvents.TrackFirstSession30Minute();
            // Without this request the event would go out again every later frame.
            DefaultEventsTracker.RemoveTracker(this);
        }
    }
}
