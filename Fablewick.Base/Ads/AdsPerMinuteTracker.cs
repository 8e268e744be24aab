/*
 * Loads a saved record once SavedData is ready, then compares total play time with a list of marks
 * and logs an analytics event for each mark reached. Update drives this: it calls Init until that
 * has run through, and on later calls hands a due mark to TrySendAdsWatchedEventUnique, which
 * stores the mark and saves. The shared data field stays null for a player who is not tracked, and
 * sending and saving then do nothing.
 */
using System.Globalization;
using Fablewick.Logging;

namespace Fablewick;

/// <summary>
/// Reports, once per player, how many ads were watched by 30, 60, 120 and 300 minutes of total
/// play. Only players who started with the tracker in place take part.
/// </summary>
public static class AdsPerMinuteTracker
{
    public const string ADS_OVER_TIME_SAVEDATA_KEY = "AdsPerMinute";

    private static readonly int[] minutesToTrack = [30, 60, 120, 300];
    private static bool initialized;
    private static AdsPerMinuteTrackerData? data;

    public static bool IsEnabled => data is { enabled: true };

    internal static AdsPerMinuteTrackerData? Data => data;

    public static void Init()
    {
        if (!SavedData.initialized || initialized)
        {
            return;
        }

        if (SavedData.first_run)
        {
            WickLogger.Log("User first run, AdsPerMinuteTracker will be enabled.");
            data = new AdsPerMinuteTrackerData { enabled = true };
        }
        else if (SavedData.GetJSON(ADS_OVER_TIME_SAVEDATA_KEY) is { Length: > 0 } saved)
        {
            data = AdsPerMinuteTrackerData.Parse(saved);
            // With data left null, SaveData writes nothing, so the unreadable text is not
            // overwritten from here.
            if (data is null)
            {
                WickLogger.LogWarning("AdsPerMinuteTracker: the saved record \"" + saved + "\" is not readable; not tracking.");
            }
        }

        // Update takes the first unreported mark it meets, so the marks must ascend.
        Array.Sort(minutesToTrack);
        initialized = true;
    }

    public static void Update()
    {
        if (!initialized)
        {
            Init();
            return;
        }

        if (!IsEnabled)
        {
            return;
        }

        var minutesPlayed = SavedData.total_play_time / 60;
        foreach (var mark in minutesToTrack)
        {
            // One mark goes out per call: with 30 last reported and 130 minutes played, this call
            // sends 60 and the next sends 120.
            if (data!.lastMinuteTracked < mark && minutesPlayed >= mark)
            {
                TrySendAdsWatchedEventUnique(mark);
                return;
            }
        }
    }

    public static void TrySendAdsWatchedEventUnique(int minutes)
    {
        if (!SavedData.initialized || data is null)
        {
            return;
        }

        try
        {
            MobileAnalyticsSdk.LogEvent(
                string.Format(CultureInfo.InvariantCulture, "ads_in_{0}_mins", minutes),
                new AnalyticsParameter("rewardedWatched", data.CurrentRewarded),
                new AnalyticsParameter("interstitialWatched", data.CurrentIntersitials),
                new AnalyticsParameter("playableWatched", data.CurrentPlayables));
        }
        catch (Exception ex)
        {
            WickLogger.LogError("Could not send event:\n" + ex);
        }

        // Stands outside the try, so a mark whose event threw also counts as reported and Update
        // does not retry it on every call.
        data.lastMinuteTracked = minutes;
        SaveData();
    }

    public static void SaveData()
    {
        if (data is not null)
        {
            // Serialize adds the session's counts to the loaded totals without changing them, so
            // repeated saves do not count an ad twice.
            SavedData.SetJSON(ADS_OVER_TIME_SAVEDATA_KEY, data.Serialize());
        }
    }

    /// <summary>Called by the kit's root on quit and on every pause and resume.</summary>
    public static void OnApplicationQuit() => SaveData();

    internal static void Reset()
    {
        initialized = false;
        data = null;
    }
}
