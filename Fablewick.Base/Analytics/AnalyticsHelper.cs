using System.Globalization;
using Fablewick.Engine;
using Fablewick.Logging;

namespace Fablewick;

/// <summary>
/// Routes analytics signals to the trackers that packages register at load. Each tracker carries
/// one destination flag; callers pass a mask of destinations. A tracker that throws is logged and
/// the pass goes on with the next one.
/// </summary>
public static class AnalyticsHelper
{
    [Flags]
    public enum Trackers
    {
        firebase = 1,
        singular = 2,
        wickpulse = 4,
    }

    public const Trackers ALL_TRACKERS = Trackers.firebase | Trackers.singular | Trackers.wickpulse;

    /// <summary>The saved lifetime count of shown ads.</summary>
    public const string TOTAL_ADS_SHOWED_SAVE_KEY = "total_ads_finished";

    private const double SecondsPerDay = 86400;

    private static readonly List<IOnTrackAdImpressionEvent> onTrackAdImpressionEvents = [];
    private static readonly List<IOnTrackAdRevenueEvent> onTrackAdRevenueEvents = [];
    private static readonly List<IOnFirst30MinutesGameplayEvent> onTrackFirst30GameplayTimeEvents = [];
    private static readonly List<IOnTrackAdDayImpressionEvents> onTrackAdDayImpressionEvents = [];

    public static void AddAdImpressionTracker(IOnTrackAdImpressionEvent tracker) => Add(onTrackAdImpressionEvents, tracker);

    public static void AddAdRevenueTracker(IOnTrackAdRevenueEvent tracker) => Add(onTrackAdRevenueEvents, tracker);

    public static void AddFirst30MinutesGameplayTracker(IOnFirst30MinutesGameplayEvent tracker) => Add(onTrackFirst30GameplayTimeEvents, tracker);

    public static void AddAdDayImpressionTracker(IOnTrackAdDayImpressionEvents tracker) => Add(onTrackAdDayImpressionEvents, tracker);

    /// <summary>Reports a shown full-screen ad with the lifetime count, and the days since install.</summary>
    public static void TrackAdImpressions(string ad_network_title, string ad_event_type, AdLocation? ad_location, string ad_type, ImpressionData? impression_data, Trackers trackers)
    {
        if (ad_type == AdData.TYPE_PANEL || ad_event_type != AdService.EVENT_SHOW)
        {
            return;
        }

        var count = SavedData.GetInt(TOTAL_ADS_SHOWED_SAVE_KEY, 0).ToString(CultureInfo.InvariantCulture);
        TrackAdImpressionEvent(ad_network_title, ad_type, count, ad_location?.keyword?.keyword, trackers, impression_data);
        TrackAdDayImpressionEvents(ad_network_title, ad_type, count, trackers);
    }

    /// <summary>
    /// Hands the impression to every impression tracker inside the mask; each own-analytics tracker
    /// raises the facade's impression event for a full-screen type, whatever the mask.
    /// </summary>
    public static void TrackAdImpressionEvent(string ad_network_title, string ad_type, string ad_impression_count, string? keyword, Trackers trackers, ImpressionData? impression_data)
    {
        foreach (var tracker in onTrackAdImpressionEvents.ToArray())
        {
            Guard(() =>
            {
                if (IsInside(tracker, trackers))
                {
                    tracker.TrackAdImpressionEvent(ad_network_title, ad_type, ad_impression_count, keyword, impression_data);
                }
            });

            if (tracker.GetTracker() == Trackers.wickpulse && CheckAdType(ad_type))
            {
                AdServices.InvokeImpressionEvent();
            }
        }
    }

    /// <summary>The impression by whole days since the first launch; nothing without a recorded launch or with a clock behind it.</summary>
    public static void TrackAdDayImpressionEvents(string ad_network_title, string ad_type, string ad_impression_count, Trackers trackers)
    {
        var firstLaunch = SavedData.first_launch_timestamp;
        if (firstLaunch <= 0)
        {
            return;
        }

        var now = (Clock.UtcNow - DateTime.UnixEpoch).TotalSeconds;
        var days = (int)((now - firstLaunch) / SecondsPerDay);
        if (days < 0)
        {
            return;
        }

        foreach (var tracker in onTrackAdDayImpressionEvents.ToArray())
        {
            Guard(() =>
            {
                if (IsInside(tracker, trackers))
                {
                    tracker.TrackAdDayImpressionEvents(days, ad_network_title, ad_type, ad_impression_count);
                }
            });
        }
    }

    public static void TrackAdRevenueEvents(string ad_network_title, string ad_event_type, AdLocation? ad_location, string ad_type, ImpressionData? impression_data, Trackers trackers)
    {
        if (ad_event_type != AdService.EVENT_REVENUE || impression_data is null)
        {
            return;
        }

        var count = SavedData.GetString(TOTAL_ADS_SHOWED_SAVE_KEY);
        var keyword = ad_location?.keyword?.keyword;
        foreach (var tracker in onTrackAdRevenueEvents.ToArray())
        {
            Guard(() =>
            {
                if (IsInside(tracker, trackers))
                {
                    tracker.TrackAdRevenueEvent(ad_network_title, ad_type, count, keyword, impression_data);
                }
            });
        }
    }

    /// <summary>Reports 30 minutes of play in the first session to every such tracker inside the mask.</summary>
    public static void TrackFirst30MinutesGameplay(Trackers trackers)
    {
        foreach (var tracker in onTrackFirst30GameplayTimeEvents.ToArray())
        {
            Guard(() =>
            {
                if (IsInside(tracker, trackers))
                {
                    tracker.TrackFirst30MinutesGameplay();
                }
            });
        }
    }

    public static void IncreaseAdImpressionCounter() => SavedData.SetInt(TOTAL_ADS_SHOWED_SAVE_KEY, SavedData.GetInt(TOTAL_ADS_SHOWED_SAVE_KEY, 0) + 1);

    /// <summary>The full-screen types whose impressions raise the facade's impression event.</summary>
    public static bool CheckAdType(string? ad_type)
        => ad_type is AdData.TYPE_INTERSTITIAL or AdData.TYPE_INTERSTITIAL_VIDEO or AdData.TYPE_VIDEO or AdData.TYPE_PLAYABLE;

    /// <summary>A tracker lies inside the mask when its flag has no bit outside it.</summary>
    public static bool IsInside(ITracker tracker, Trackers mask) => (tracker.GetTracker() & ~mask) == 0;

    internal static void ClearRegistrations()
    {
        onTrackAdImpressionEvents.Clear();
        onTrackAdRevenueEvents.Clear();
        onTrackFirst30GameplayTimeEvents.Clear();
        onTrackAdDayImpressionEvents.Clear();
    }

    private static void Add<T>(List<T> list, T tracker)
        where T : ITracker
    {
        ArgumentNullException.ThrowIfNull(tracker);
        list.Add(tracker);
    }

    // One tracker failing must not keep the signal from the others.
    private static void Guard(Action call)
    {
        try
        {
            call();
        }
        catch (Exception exception)
        {
            WickLogger.LogException(exception);
        }
    }
}
