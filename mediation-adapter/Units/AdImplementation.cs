namespace Fablewick.Mediation;

/// <summary>
/// One ad type of the mediation adapter over its SDK unit. It reports each show's impression
/// once: when the SDK's impression data comes within a second of the display, with the data;
/// otherwise a second after the display, without it. The last impression's data stays with the
/// unit for its later click and finished reports.
/// </summary>
public abstract class AdImplementation
{
    public const int IMPRESSION_WAIT_TIME_MS = 1000;

    public readonly string adUnitId;
    public readonly string adType;
    public readonly IronSourceWrapper adService;

    /// <summary>The data of the last impression; none before the first.</summary>
    public ImpressionData? impressionData;

    // Set by a show, cleared by the first report of it; read and written on the main thread only.
    private bool canTrackImpressionEvent;

    protected AdImplementation(IronSourceWrapper adService, string adUnitId, string adType)
    {
        ArgumentNullException.ThrowIfNull(adService);
        this.adService = adService;
        this.adUnitId = adUnitId;
        this.adType = adType;
    }

    /// <summary>Whether the current show is still to be reported; reading it clears it.</summary>
    public bool TakeCanTrackImpressionEvent()
    {
        var can = canTrackImpressionEvent;
        canTrackImpressionEvent = false;
        return can;
    }

    public abstract bool LoadAd(AdData ad, AdPreferences preferences);

    public abstract bool ShowAd(AdData ad);

    protected void ArmImpressionEvent() => canTrackImpressionEvent = true;

    /// <summary>The display path: a report without data once the wait is over, on the main thread.</summary>
    protected void OnDisplayedForImpression()
    {
        ITimer? timer = null;
        timer = adService.TimeSource.CreateTimer(
            _ =>
            {
                timer?.Dispose();
                MainThreadExecutor.Post(() => ReportImpression(null));
            },
            null,
            TimeSpan.FromMilliseconds(IMPRESSION_WAIT_TIME_MS),
            Timeout.InfiniteTimeSpan);
    }

    /// <summary>The data path: on the SDK's thread; the data is taken and reported on the main thread.</summary>
    protected void OnImpressionDataReady(MediationImpressionData data)
        => MainThreadExecutor.Post(() =>
        {
            impressionData = data.ToBaseImpressionData();
            ReportImpression(impressionData);
        });

    protected void ReportImpression(ImpressionData? data)
    {
        if (!TakeCanTrackImpressionEvent())
        {
            return;
        }

        adService.DebugLog("AdImplementation tracking impression event for " + adType + ", Impression Data is null: " + (data is null ? "True" : "False"));
        Report(AdService.EVENT_SHOW, data);
    }

    protected void Report(string eventType, ImpressionData? data)
        => adService.TrackEvent(eventType, adService.location_showing, adType, data, true);

    protected void MarkLoaded() => adService.SetAdLoaded(null, adType);

    protected void MarkFailed() => adService.SetAdFailedToLoad(null, adType);

    protected void MarkEmpty() => adService.SetAdEmpty(null, adType);
}
