namespace Fablewick.WickAds;

/// <summary>Static interstitials: they have no completion of their own, so one that opened counts as completed.</summary>
public sealed class StaticAdImplementation(WickAdsWrapper wrapper)
    : AdImplementationBase(wrapper, AdData.TYPE_INTERSTITIAL, "interstitial ad"), IStaticAdEventListener
{
    public void StaticLoaded() => OnLoaded(AdData.TYPE_INTERSTITIAL);

    public void StaticCached() => OnCached(AdData.TYPE_INTERSTITIAL);

    public void StaticOpened() => OnOpened(completedOnOpen: true);

    public void StaticClicked() => OnClicked();

    public void StaticClosed() => OnClosed();

    public void StaticNoFill() => OnNoFill(AdData.TYPE_INTERSTITIAL);

    public void StaticError(string error) => OnError(error);

    protected override bool LoadAdInternal(AdData ad) => StartLoading(ad, WickAds.LoadInterstitial);

    // Only the unit shown is used up: other interstitial units may hold ads of their own.
    protected override bool ShowAdInternal(AdData ad, bool cached)
        => StartShowing(null, cached, WickAds.ShowCachedInterstitial, () =>
        {
            ad.SetEmpty();
            WickAds.ShowInterstitial();
        });
}
