namespace Fablewick.Subscription;

/// <summary>Sends a named main-page event when its button is pressed, unless the page is still loading its media.</summary>
public sealed class DureRidiTabButtonTracking : Component
{
    public string eventName = string.Empty;

    public DureridiTab? dureridiTab;

    public void SendButtonEvent()
    {
        if (dureridiTab.IsAlive() && dureridiTab.IsLoading)
        {
            return;
        }

        SubscriptionWickPulseAnalytics.FWCTabSimple(eventName);
    }
}
