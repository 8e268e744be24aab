using Fablewick.Engine;

namespace Fablewick.Game.Shell.Analytics;

/// <summary>
/// The single trigger of the game's interstitials: minigames and crafts call it at their starts,
/// ends and retries, always at the forced location <see cref="AdLocation.KEYWORD_BRANCH_START_END"/>.
/// </summary>
public static class AdController
{
    public const string FIRST_INTERSTITIAL_KEY = "FirstInterstitialLoaded";

    /// <summary>True when an interstitial was started; a fresh player's first moments never get one.</summary>
    public static bool ShowInterstitialAd(AdLocationKeyword location, AdServices.OnAdFinished? callback = null)
    {
        if (SavedData.total_play_time <= Globals.GlobalVariables.first_forced_ad_delay)
        {
            return false;
        }

        // An interstitial counts as watched whether or not it was completed.
        var started = AdServices.ShowAd(location, completed =>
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
}
