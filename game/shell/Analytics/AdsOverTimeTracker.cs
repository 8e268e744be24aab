/*
 * Keeps running totals of watched ads and logs them as an analytics event when play time reaches a
 * mark. Update loads the saved state once SavedData is ready, then hands the first due mark to
 * Report, which logs the event and remembers the mark. The two Track methods raise a total and
 * save at once. The state lives in an engine system and is mirrored in one saved string.
 */
using System.Globalization;
using Fablewick.Engine;

namespace Fablewick.Game.Shell.Analytics;

/// <summary>
/// Counts the interstitial and rewarded ads the player has seen and reports the counts once per
/// install at each mark of total play (30, 60, 120 and 300 minutes), one mark per frame.
/// </summary>
public static class AdsOverTimeTracker
{
    public const string SAVED_KEY = "AdsOverTime";

    public static bool initialized => State.initialized;

    public static IReadOnlyList<int> minutesToTrack => State.minutesToTrack;

    public static int lastMinuteTracked => State.lastMinuteTracked;

    public static int interstitialsWatched => State.interstitialsWatched;

    public static int rewardedWatched => State.rewardedWatched;

    // The counters belong to one run of the engine, as a fresh process would have them.
    private static TrackerState State => EngineRuntime.Current.GetSystem<TrackerState>();

    public static void Initialize()
    {
        // Leaving the flag unset makes Update try again on the next frame.
        if (!SavedData.initialized)
        {
            return;
        }

        var state = State;
        // Missing or malformed text leaves the state as it is.
        if (SavedData.GetString(SAVED_KEY) is { } stored && TryParse(stored, out var last, out var interstitials, out var rewarded))
        {
            state.lastMinuteTracked = last;
            state.interstitialsWatched = interstitials;
            state.rewardedWatched = rewarded;
        }

        // Update takes the first match, so ascending order makes that the lowest due mark.
        state.minutesToTrack.Sort();
        state.initialized = true;
    }

    /// <summary>Ticked by the game's analytics every frame.</summary>
    public static void Update()
    {
        if (!State.initialized)
        {
            Initialize();
        }

        var state = State;
        foreach (var mark in state.minutesToTrack)
        {
            // With 30 reported and 130 minutes played, this call reports 60, the next one 120, and
            // 300 waits.
            if (state.lastMinuteTracked < mark && PlayMinutes >= mark)
            {
                Report(mark);
                return;
            }
        }
    }

    public static void TrackInterstitialAdWatched()
    {
        State.interstitialsWatched++;
        Save();
    }

    public static void TrackRewardAdWatched()
    {
        State.rewardedWatched++;
        Save();
    }

    /// <summary>
    /// A play time of 1800 gives 30, which makes the first mark due.
    /// </summary>
    private static double PlayMinutes => SavedData.total_play_time / 60d;

    private static void Report(int mark)
    {
        var state = State;
        if (!SavedData.initialized || state.lastMinuteTracked >= mark || PlayMinutes < mark)
        {
            return;
        }

        MobileAnalyticsSdk.LogEvent(
            "ads_in_" + mark.ToString(CultureInfo.InvariantCulture) + "_mins",
            new AnalyticsParameter("interstitial_ads", state.interstitialsWatched),
            new AnalyticsParameter("rewarded_ads", state.rewardedWatched));
        // Saved with the totals, so a restart does not report this mark again.
        state.lastMinuteTracked = mark;
        Save();
    }

    private static void Save()
    {
        var state = State;
        // The order must match TryParse: "60|4|2" is mark 60, four interstitials and two rewarded
        // ads.
        SavedData.SetString(
            SAVED_KEY,
            string.Format(CultureInfo.InvariantCulture, "{0}|{1}|{2}", state.lastMinuteTracked, state.interstitialsWatched, state.rewardedWatched));
    }

    private static bool TryParse(string text, out int last, out int interstitials, out int rewarded)
    {
        // The out values need setting first, because the chain below stops at the first part that
        // fails.
        last = interstitials = rewarded = 0;
        var parts = text.Split('|');
        return parts.Length == 3
            && int.TryParse(parts[0], NumberStyles.Integer, CultureInfo.InvariantCulture, out last)
            && int.TryParse(parts[1], NumberStyles.Integer, CultureInfo.InvariantCulture, out interstitials)
            && int.TryParse(parts[2], NumberStyles.Integer, CultureInfo.InvariantCulture, out rewarded);
    }

    private sealed class TrackerState : EngineSystem
    {
        public bool initialized;
        public List<int> minutesToTrack = [30, 60, 120, 300];
        /// <summary>
        /// Lies below the lowest mark, so a new player still has 30 to report.
        /// </summary>
        public int lastMinuteTracked = -1;
        public int interstitialsWatched;
        public int rewardedWatched;
    }
}
