namespace Fablewick;

/// <summary>
/// Routes analytics signals to the trackers that packages register at load. Each tracker carries
/// one destination flag; callers pass a mask of destinations.
/// </summary>
public static partial class AnalyticsHelper
{
    [Flags]
    public enum Trackers
    {
        firebase = 1,
        singular = 2,
        wickpulse = 4,
    }

    public const Trackers ALL_TRACKERS = Trackers.firebase | Trackers.singular | Trackers.wickpulse;

    private static readonly List<IOnTrackAdImpressionEvent> onTrackAdImpressionEvents = [];
    private static readonly List<IOnTrackAdRevenueEvent> onTrackAdRevenueEvents = [];
    private static readonly List<IOnFirst30MinutesGameplayEvent> onTrackFirst30GameplayTimeEvents = [];

    public static void AddAdImpressionTracker(IOnTrackAdImpressionEvent tracker)
    {
        ArgumentNullException.ThrowIfNull(tracker);
        onTrackAdImpressionEvents.Add(tracker);
    }

    public static void AddAdRevenueTracker(IOnTrackAdRevenueEvent tracker)
    {
        ArgumentNullException.ThrowIfNull(tracker);
        onTrackAdRevenueEvents.Add(tracker);
    }

    public static void AddFirst30MinutesGameplayTracker(IOnFirst30MinutesGameplayEvent tracker)
    {
        ArgumentNullException.ThrowIfNull(tracker);
        onTrackFirst30GameplayTimeEvents.Add(tracker);
    }

    /// <summary>Hands an ad impression to every impression tracker inside the mask.</summary>
    public static void TrackAdImpressionEvent(string ad_network_title, string ad_type, string ad_impression_count, string? keyword, Trackers trackers, ImpressionData? impression_data)
    {
        foreach (var tracker in onTrackAdImpressionEvents.ToArray())
        {
            if (IsInside(tracker, trackers))
            {
                tracker.TrackAdImpressionEvent(ad_network_title, ad_type, ad_impression_count, keyword, impression_data);
            }
        }
    }

    /// <summary>Reports 30 minutes of play in the first session to every such tracker inside the mask.</summary>
    public static void TrackFirst30MinutesGameplay(Trackers trackers)
    {
        foreach (var tracker in onTrackFirst30GameplayTimeEvents.ToArray())
        {
            if (IsInside(tracker, trackers))
            {
                tracker.TrackFirst30MinutesGameplay();
            }
        }
    }

    /// <summary>A tracker lies inside the mask when its flag has no bit outside it.</summary>
    public static bool IsInside(ITracker tracker, Trackers mask) => (tracker.GetTracker() & ~mask) == 0;

    internal static void ClearRegistrations()
    {
        onTrackAdImpressionEvents.Clear();
        onTrackAdRevenueEvents.Clear();
        onTrackFirst30GameplayTimeEvents.Clear();
    }
}

public interface ITracker
{
    AnalyticsHelper.Trackers GetTracker();
}

public interface IOnFirst30MinutesGameplayEvent : ITracker
{
    void TrackFirst30MinutesGameplay();
}
