namespace Fablewick.WickAds;

/// <summary>The small promotional panel: it shows over the game without holding it, until it is hidden.</summary>
public sealed class PanelAdImplementation(WickAdsWrapper wrapper)
    : AdImplementationBase(wrapper, AdData.TYPE_PANEL, "panel ad"), IPanelAdEventListener
{
    public void PanelLoaded() => OnLoaded(AdData.TYPE_PANEL);

    public void PanelShow()
    {
        var data = wrapper.GetImpressionData(Type);
        Event("show");
        Track(AdService.EVENT_SHOW, data);
    }

    public void PanelClick() => OnClicked("click");

    public void PanelNofill() => OnNoFill(AdData.TYPE_PANEL);

    /// <summary>A panel error ends nothing: the panel holds no show.</summary>
    public void PanelError(string error)
    {
        var text = error ?? string.Empty;
        wrapper.DebugLog("Event panel ad error: " + text);
        wrapper.TrackWickpulseAdLoadEvent(lastAdData, text);
    }

    protected override bool LoadAdInternal(AdData ad) => StartLoading(ad, WickAds.LoadPanel);

    protected override bool ShowAdInternal(AdData ad, bool cached)
    {
        wrapper.DebugLog("Show panel ad");
        WickAds.ShowPanel(true);
        return true;
    }
}
