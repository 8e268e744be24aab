using Fablewick.Engine;

namespace Fablewick.Game.Shell.Analytics;

/// <summary>
/// The single trigger of the game's interstitials: minigames and crafts call it at their starts,
/// ends and retries, always at the forced location <see cref="KEYWORD_BRANCH_START_END"/>.
/// </summary>
public static class AdController
{
    public const string KEYWORD_BRANCH_START_END = "branch_start_end";

    public const string FIRST_INTERSTITIAL_KEY = "FirstInterstitialLoaded";

    /// <summary>
    /// How an ad is asked of the ad facade: (location, completion) -> whether one was started. The
    /// facade's show operation plugs in here; until it does, no ad can show.
    /// </summary>
    public static Func<string, AdServices.OnAdFinished, bool> ShowAd { get; set; } = NoAdFacade;

    /// <summary>True when an interstitial was started; a fresh player's first moments never get one.</summary>
    public static bool ShowInterstitialAd(string location, AdServices.OnAdFinished? callback = null)
    {
        if (SavedData.total_play_time <= Globals.GlobalVariables.first_forced_ad_delay)
        {
            return false;
        }

        // An interstitial counts as watched whether or not it was completed.
        var started = ShowAd(location, completed =>
        {
            callback?.Invoke(completed);
            AdsOverTimeTracker.TrackInterstitialAdWatched();
        });
        if (!started)
        {
            return false;
        }

        if (SavedData.GetInt(FIRST_INTERSTITIAL_KEY, 0) != 0)
        {
            return true;
        }

        Log.Info("Tracked first interstitial time");
        MobileAnalyticsSdk.LogEvent("first_forced_ad", new AnalyticsParameter("time", Time.RealTimeSinceStart));
        SavedData.SetInt(FIRST_INTERSTITIAL_KEY, 1);
        return true;
    }

    private static bool NoAdFacade(string location, AdServices.OnAdFinished completed) => false;
}
