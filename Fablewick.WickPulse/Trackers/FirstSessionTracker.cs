/*
 * Keeps the progress of "first_open" in saved data, where it survives a restart, and lets the
 * send's callback advance it.
 */
namespace Fablewick.WickPulsePackage;

/// <summary>"first_open" from the first run on, launch after launch, until the service has acknowledged it.</summary>
public sealed class FirstSessionTracker : IEventTracker
{
    public const string SAVED_DATA_FIRST_OPEN_KEY = "wickpulse_first_open_event_sent";

    public enum FirstOpenEventStatusEnum
    {
        Disabled = 0,
        MarkedToSend = 1,
        EventSent = 2,
    }

    public static FirstOpenEventStatusEnum Status
    {
        get => (FirstOpenEventStatusEnum)SavedData.GetInt(SAVED_DATA_FIRST_OPEN_KEY, 0);
        private set => SavedData.SetInt(SAVED_DATA_FIRST_OPEN_KEY, (int)value);
    }

    public void Init()
    {
        // Marking comes before the check below, because a missing key reads as 0, Disabled, and
        // would remove the tracker unsent.
        if (SavedData.first_run)
        {
            Status = FirstOpenEventStatusEnum.MarkedToSend;
        }

        if (Status != FirstOpenEventStatusEnum.MarkedToSend)
        {
            DefaultEventsTracker.RemoveTracker(this);
            return;
        }

        DefaultEvents.TrackFirstOpen(result =>
        {
            // Any other result leaves the stored 1, so the next launch sends again.
            if (result == SendResult.Success)
            {
                Status = FirstOpenEventStatusEnum.EventSent;
            }

            DefaultEventsTracker.RemoveTracker(this);
        });
    }
}
