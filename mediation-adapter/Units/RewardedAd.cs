/*
 * Ties an SDK rewarded unit to the load and show steps in FullScreenAd. Each show clears the
 * completed flag, the Rewarded event sets it, and the Closed event hands it to Close as the
 * outcome.
 */
namespace Fablewick.Mediation;

/// <summary>Rewarded videos: completed when the SDK granted the reward, or when they stayed on long enough.</summary>
public sealed class RewardedAd : FullScreenAd
{
    private const string Event = "Rewarded video Event ";

    /// <summary>Whether the SDK granted the reward for the current show.</summary>
    public bool completed;

    public RewardedAd(IronSourceWrapper adService, string adUnitId)
        : this(adService, adUnitId, adService.Sdk.CreateRewarded(adUnitId))
    {
    }

    /// <summary>
    /// Taking the unit as a parameter lets one created object go both to the base, which keeps it
    /// as a full-screen unit, and to the code here, which needs the rewarded type for its Rewarded
    /// event.
    /// </summary>
    private RewardedAd(IronSourceWrapper adService, string adUnitId, IMediationRewardedUnit unit)
        : base(adService, adUnitId, AdData.TYPE_VIDEO, unit)
    {
        unit.Loaded += info =>
        {
            Log("OnLoaded", info);
            MarkLoaded();
            Report(AdService.EVENT_LOADED, null);
            adService.TrackWickpulseAdLoadEvent(lastLoadData, null);
        };
        unit.LoadFailed += error =>
        {
            Log("OnLoadFailed", error);
            LoadFailed(error);
        };
        unit.Displayed += info =>
        {
            Log("OnAdDisplayed", info);
            OnDisplayedForImpression();
        };
        unit.DisplayFailed += (error, info) =>
        {
            Log("OnAdDisplayFailed", error);
            DisplayFailed();
        };
        unit.Rewarded += info =>
        {
            Log("OnRewarded", info);
            completed = true;
        };
        unit.Clicked += info =>
        {
            Log("OnAdClicked", info);
            Report(AdService.EVENT_CLICK, impressionData);
        };
        unit.Closed += info =>
        {
            Log("OnAdClosed", info);
            Close(completed);
        };
        unit.InfoChanged += info => Log("OnAdInfoChanged", info);
    }

    protected override string NoLongerAvailable => "Rewarded ad is no longer available!";

    /// <summary>
    /// ShowAd calls this before the unit is shown. Without the reset, a reward from an earlier show
    /// would make the next one count as completed too.
    /// </summary>
    protected override void OnShowing() => completed = false;

    private void Log(string name, object info) => adService.DebugLog(Event + name + "\n" + info);
}
