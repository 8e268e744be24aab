namespace Fablewick;

/// <summary>Custom events and page views for the maker's own analytics, through <see cref="WickPulseListener"/>.</summary>
public static class WickPulse
{
    /// <param name="actionOnSent">Gets the client's send result code.</param>
    public static void TrackEvent(string eventName, string category, string action, string label, double? value = null, Action<int>? actionOnSent = null)
        => WickPulseListener.TrackCustomEvent(eventName, category, action, label, value, actionOnSent);

    public static void TrackPageView(string label, int? timeSpent = null) => WickPulseListener.TrackPageView(label, timeSpent);
}
