using System.Globalization;
using Fablewick.Engine;
using Fablewick.Game.Shell.Utilities;

namespace Fablewick.Game.Shell.Analytics;

/// <summary>
/// The game's layer over the kit's analytics: once-only milestone events remembered in the store,
/// a report of the ads watched every five minutes of play, and the ad-location event. The first
/// copy is kept for the whole run; later copies remove themselves.
/// </summary>
public sealed class AnalyticsWrapper : Component
{
    public const int MINUTES_TRACK_INTERVAL = 5;

    /// <summary>The value of an event whose caller has none.</summary>
    public const int NO_VALUE = int.MinValue;

    public const string TRACKED_PREFIX = "tracked ";

    public const string ADS_WATCHED_KEY = "AdsWatched";

    private const string FirstTimeCategory = "First Time";

    private const string AdsOverTimeCategory = "Ads Watched Over Time";

    private static RuntimeBound<AnalyticsWrapper> s_instance;

    public static AnalyticsWrapper? instance => s_instance.Value;

    /// <summary>Play minutes of the last five-minute report; a multiple of five.</summary>
    public int last_minutes_tracked { get; private set; }

    public int totalAdsWatched { get; private set; }

    /// <summary>The ad facade's count of ads shown in this run when last counted.</summary>
    public int sessionAdsWatched { get; private set; }

    /// <summary>Ads shown during the last five-minute step.</summary>
    public int adsWatchedOverTime { get; private set; }

    /// <summary>Every event handed to the legacy event hook, which itself keeps nothing.</summary>
    internal static event Action<LegacyEvent>? LegacyEventSent;

    /// <summary>
    /// Sends the milestone <paramref name="key"/> once per install: later calls with the same key do
    /// nothing, whatever label they bring.
    /// </summary>
    public static void TrackEventOnce(string key, string action, string? label = null, int value = NO_VALUE)
    {
        ArgumentException.ThrowIfNullOrEmpty(key);
        var savedKey = TRACKED_PREFIX + key;
        if (SavedData.HasKey(savedKey))
        {
            return;
        }

        SendLegacyEvent(FirstTimeCategory, action, label, value);
        SavedData.SetInt(savedKey, 1);
    }

    /// <summary>
    /// Marks where the player asked for a rewarded ad; dropped until the analytics wrapper has
    /// made its collection decision, and for a store without a first-launch version.
    /// </summary>
    public static void FirebaseTrackAdLocationEvent(string adLocation)
    {
        if (!FirebaseWrapper.firebase_initialized || SavedData.first_launch_version_code == 0)
        {
            return;
        }

        MobileAnalyticsSdk.LogEvent("ad_location", new AnalyticsParameter("ad_location", adLocation));
    }

    protected override void Start()
    {
        if (instance is not null && instance != this)
        {
            Destroy(SceneObject);
            return;
        }

        s_instance.Set(this);
        KeepAcrossScenes(SceneObject);
        last_minutes_tracked = (int)Math.Floor(SavedData.total_play_time / 60d / MINUTES_TRACK_INTERVAL) * MINUTES_TRACK_INTERVAL;
        totalAdsWatched = SavedData.GetInt(ADS_WATCHED_KEY, 0);
        sessionAdsWatched = AdServices.total_shown;
        AdsOverTimeTracker.Initialize();
    }

    protected override void Update()
    {
        if (instance != this)
        {
            return;
        }

        var playMinutes = SavedData.total_play_time / 60d;
        if (playMinutes >= last_minutes_tracked + MINUTES_TRACK_INTERVAL)
        {
            ReportMinutes((int)Math.Floor(playMinutes));
        }

        AdsOverTimeTracker.Update();
    }

    protected override void OnDestroy()
    {
        if (instance == this)
        {
            s_instance.Set(null);
        }
    }

    private void ReportMinutes(int minutes)
    {
        last_minutes_tracked += MINUTES_TRACK_INTERVAL;
        var shown = AdServices.total_shown;
        adsWatchedOverTime = shown - sessionAdsWatched;
        if (shown > sessionAdsWatched)
        {
            totalAdsWatched += adsWatchedOverTime;
            sessionAdsWatched = shown;
            SavedData.SetInt(ADS_WATCHED_KEY, totalAdsWatched);
        }

        SendLegacyEvent(
            AdsOverTimeCategory,
            string.Format(CultureInfo.InvariantCulture, "Minute {0}", minutes),
            adsWatchedOverTime.ToString(CultureInfo.InvariantCulture),
            adsWatchedOverTime);
    }

    private static void SendLegacyEvent(string category, string action, string? label, int value)
    {
        GoogleAnalytics.TrackEvent(category, action, label, value);
        LegacyEventSent?.Invoke(new LegacyEvent(category, action, label, value));
    }
}

/// <summary>One event as the game handed it to the legacy event hook.</summary>
internal readonly record struct LegacyEvent(string Category, string Action, string? Label, int Value);
