/*
 * Adapts the SDK's banner unit to the adapter's load and show calls. LoadAd replaces the unit in
 * adUnit with a new one, wires its events and starts the load; the result comes later through the
 * Loaded and LoadFailed handlers, which call MarkLoaded or MarkFailed. ShowAd and Hide act on the
 * unit the last LoadAd left behind, so both do nothing to a banner before the first load.
 */
namespace Fablewick.Mediation;

/// <summary>Banners: a new SDK banner for every load; a shown banner stays up while the game goes on.</summary>
public sealed class BannerAd(IronSourceWrapper adService, string adUnitId) : AdImplementation(adService, adUnitId, AdData.TYPE_BANNER)
{
    private const string Event = "banner ";

    /// <summary>The SDK banner of the last load; none before the first.</summary>
    public IMediationBannerUnit? adUnit;

    public override bool LoadAd(AdData ad, AdPreferences preferences)
    {
        adService.DebugLog("Load banner ad");
        // The old unit goes before the field is overwritten, because afterwards nothing here could
        // reach it to take it down.
        adUnit?.Destroy();
        // The banner stays hidden until ShowAd. Any position but Top ends up at the bottom, and
        // any size but Large or Smart becomes Standard.
        var config = new MediationBannerConfig(
            ad.ad_location?.keyword?.keyword,
            ShowWhenLoaded: false,
            RespectSafeArea: true,
            preferences.BannerPosition == AdPreferences.BannerPositionOptions.Top ? MediationBannerConfig.BannerPosition.TopCenter : MediationBannerConfig.BannerPosition.BottomCenter,
            preferences.BannerSize switch
            {
                AdPreferences.BannerSizeOptions.Large => MediationBannerConfig.BannerSize.Large,
                AdPreferences.BannerSizeOptions.Smart => MediationBannerConfig.BannerSize.AdaptiveFullWidth,
                _ => MediationBannerConfig.BannerSize.Standard,
            });
        var unit = adService.Sdk.CreateBanner(adUnitId, config);
        adUnit = unit;
        // The handlers are attached before Load is called, so an answer that comes at once still
        // finds them.
        unit.Loaded += info =>
        {
            Log("OnAdLoadedEvent", info);
            MarkLoaded();
        };
        unit.LoadFailed += error =>
        {
            Log("OnAdLoadFailedEvent", error);
            MarkFailed();
        };
        unit.Clicked += info =>
        {
            Log("OnAdClickedEvent", info);
            Report(AdService.EVENT_CLICK, impressionData);
        };
        unit.Displayed += info => Log("OnAdDisplayedEvent", info);
        unit.DisplayFailed += (error, info) => Log("OnAdDisplayFailedEvent", error);
        unit.Collapsed += info => Log("OnAdCollapsedEvent", info);
        unit.LeftApplication += info => Log("OnAdLeftApplicationEvent", info);
        unit.Expanded += info => Log("OnAdExpandedEvent", info);
        unit.ImpressionDataReady += OnImpressionDataReady;
        unit.Load();
        ad.SetStartedLoading();
        // True means only that a load was started, not that a banner has arrived.
        return true;
    }

    /// <summary>Puts the banner up; false, since the facade does not wait for a banner.</summary>
    public override bool ShowAd(AdData ad)
    {
        adService.DebugLog("Show banner ad");
        adUnit?.Show();
        return false;
    }

    public void Hide()
    {
        if (adUnit is null)
        {
            return;
        }

        adService.DebugLog("Hide banner ad");
        adUnit.Hide();
    }

    private void Log(string name, object info) => adService.DebugLog(Event + name + " event\n" + info);
}
