namespace Fablewick.Mediation;

/// <summary>What interstitials and rewarded videos share: the SDK unit, made at once, and its load and show.</summary>
public abstract class FullScreenAd : AdImplementation
{
    public const string FAIL_REASON_PREFIX = "failedToLoad_code_";

    /// <summary>The unit of the last load request; its load reports name it.</summary>
    public AdData? lastLoadData;

    protected readonly IMediationFullScreenUnit adUnit;

    protected FullScreenAd(IronSourceWrapper adService, string adUnitId, string adType, IMediationFullScreenUnit adUnit)
        : base(adService, adUnitId, adType)
    {
        this.adUnit = adUnit;
        adUnit.ImpressionDataReady += OnImpressionDataReady;
    }

    /// <summary>A unit the SDK holds ready is loaded at once, unreported; otherwise the SDK loads.</summary>
    public override bool LoadAd(AdData ad, AdPreferences preferences)
    {
        if (adUnit.IsReady())
        {
            ad.SetLoaded();
            return true;
        }

        lastLoadData = ad;
        ad.SetStartedLoading();
        adUnit.Load();
        return true;
    }

    /// <summary>Shows when the SDK still holds the ad; otherwise the unit is empty again and the facade tries elsewhere.</summary>
    public override bool ShowAd(AdData ad)
    {
        if (!adUnit.IsReady())
        {
            adService.DebugLog(NoLongerAvailable);
            ad.SetEmpty();
            return false;
        }

        ArmImpressionEvent();
        OnShowing();
        adUnit.Show(ad.ad_location?.keyword?.keyword);
        adService.state = AdService.STATE_SHOWING_AD;
        return true;
    }

    protected abstract string NoLongerAvailable { get; }

    protected virtual void OnShowing()
    {
    }

    protected void LoadFailed(MediationError error)
    {
        MarkFailed();
        adService.TrackWickpulseAdLoadEvent(lastLoadData, FAIL_REASON_PREFIX + error.Code.ToString(System.Globalization.CultureInfo.InvariantCulture));
    }

    protected void DisplayFailed()
    {
        MarkFailed();
        adService.AdCompleted(false);
    }

    protected void Close(bool completed)
    {
        adService.AdCompleted(completed);
        adService.state = AdService.STATE_ENABLED;
        Report(AdService.EVENT_FINISHED, impressionData);
        MarkEmpty();
    }
}
