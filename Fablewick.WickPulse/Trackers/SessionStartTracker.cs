using Fablewick.Engine;
using Fablewick.Utils;

namespace Fablewick.WickPulsePackage;

/// <summary>"session_start" once the player has pressed enough times and played long enough, as the rule says.</summary>
public sealed class SessionStartTracker : IEventTracker
{
    public const string MIN_CLICKS_KEY = "minClicks";
    public const string MIN_SESSION_LENGTH_KEY = "minSessionLength";
    public const int DEFAULT_MIN_CLICKS = 3;
    public const float DEFAULT_MIN_SESSION_LENGTH = 5f;

    private int clickCount;
    private EventConfig? sessionConfig;

    public int ClickCount => clickCount;

    public void OnConfigLoaded() => sessionConfig = WickPulseWrapper.GetConfigForEvent(DefaultEvents.EVENT_NAME_SESSION_START);

    public void Update()
    {
        // Presses count from the first frame on, before the rule is known.
        foreach (var touch in Input.Touches)
        {
            if (touch.FingerId == 0 && touch.Phase == TouchPhase.Began)
            {
                clickCount++;
            }
        }

        if (sessionConfig is null)
        {
            return;
        }

        var minClicks = sessionConfig.GetInt(MIN_CLICKS_KEY, DEFAULT_MIN_CLICKS);
        var minLength = sessionConfig.GetFloat(MIN_SESSION_LENGTH_KEY, DEFAULT_MIN_SESSION_LENGTH);
        if (clickCount >= minClicks && TimeUtils.SessionPlaytime >= minLength)
        {
            DefaultEvents.TrackSessionStart();
            DefaultEventsTracker.RemoveTracker(this);
        }
    }
}
