/*
 * Ties an SDK interstitial to the load and show steps in FullScreenAd. The constructor creates the
 * unit through the base call and then subscribes to its events, turning each into a state change,
 * a report or a log line.
 */
namespace Fablewick.Mediation;

/// <summary>Interstitials: always completed once shown.</summary>
public sealed class InterstitialAd : FullScreenAd
{
    private const string Event = "Interstitial ad event ";

    public InterstitialAd(IronSourceWrapper adService, string adUnitId)
        : base(adService, adUnitId, AdData.TYPE_INTERSTITIAL, adService.Sdk.CreateInterstitial(adUnitId))
    {
        // The state is set before the tracking and the report, so whoever reacts to EVENT_LOADED
        // finds the ad already marked.
        adUnit.Loaded += info =>
        {
            Log("OnLoaded", info);
            MarkLoaded();
            adService.TrackWickpulseAdLoadEvent(lastLoadData, null);
            Report(AdService.EVENT_LOADED, null);
        };
        adUnit.LoadFailed += error =>
        {
            Log("OnLoadFailed", error);
            LoadFailed(error);
        };
        adUnit.Displayed += info =>
        {
            Log("OnAdDisplayed", info);
            OnDisplayedForImpression();
        };
        adUnit.DisplayFailed += (error, info) =>
        {
            Log("OnAdDisplayFailed", error);
            DisplayFailed();
        };
        adUnit.Clicked += info =>
        {
            Log("OnAdClicked", info);
            Report(AdService.EVENT_CLICK, impressionData);
        };
        adUnit.Closed += info =>
        {
            Log("OnAdClosed", info);
            // An interstitial has no reward to wait for, so closing it counts as completed without
            // any further check.
            Close(true);
        };
        adUnit.InfoChanged += info => Log("OnAdInfoChanged", info);
    }

    protected override string NoLongerAvailable => "Interstitial ad is no longer available!";

    private void Log(string name, object info) => adService.DebugLog(Event + name + "\n" + info);
}
