namespace Fablewick.WickAds;

/// <summary>
/// One ad type of the in-house adapter: it loads and shows that type's units through the library
/// and turns the library's events for the type into unit states, the end of a show and tracked
/// events. The steps every type shares are here; each type says which steps its events take.
/// </summary>
public abstract class AdImplementationBase
{
    /// <summary>Marks an error that is only a time-out report; it ends no show.</summary>
    public const string TIMEOUT_ERROR = "TIMEOUT_ERROR";

    public const string NO_FILL_REASON = "nofill";

    protected readonly WickAdsWrapper wrapper;
    private readonly string _noun;

    /// <summary>The unit of the last load request this handler took; its load reports name it.</summary>
    public AdData? lastAdData;

    /// <summary>Whether the ad being shown counts as completed.</summary>
    public bool completed;

    protected AdImplementationBase(WickAdsWrapper wrapper, string type, string noun)
    {
        ArgumentNullException.ThrowIfNull(wrapper);
        this.wrapper = wrapper;
        Type = type;
        _noun = noun;
    }

    /// <summary>The unit type this handler serves.</summary>
    public string Type { get; }

    /// <summary>Asks the library for an ad; only an empty unit is taken.</summary>
    public bool LoadAd(AdData ad)
    {
        ArgumentNullException.ThrowIfNull(ad);
        if (ad.state != AdData.STATE_EMPTY)
        {
            return false;
        }

        lastAdData = ad;
        return LoadAdInternal(ad);
    }

    /// <summary>
    /// Shows the unit: from the library's cache when only the cache holds one. Before the library
    /// has started it would drop the show, so the answer is false and the facade tries elsewhere.
    /// </summary>
    public bool ShowAd(AdData ad)
    {
        ArgumentNullException.ThrowIfNull(ad);
        if (!WickAds.IsInitialized)
        {
            wrapper.DebugLog("Show " + _noun + " refused: the library has not started");
            return false;
        }

        return ShowAdInternal(ad, ad.state != AdData.STATE_LOADED && ad.is_ad_cached);
    }

    protected abstract bool LoadAdInternal(AdData ad);

    protected abstract bool ShowAdInternal(AdData ad, bool cached);

    protected bool StartLoading(AdData ad, Action load)
    {
        wrapper.DebugLog("Load " + _noun);
        ad.SetStartedLoading();
        load();
        return true;
    }

    /// <summary>A full-screen show: the adapter shows until the close. Units shown fresh are used up.</summary>
    protected bool StartShowing(string? debugLine, bool cached, Action showCached, Action show, params string[] usedUp)
    {
        if (debugLine is not null)
        {
            wrapper.DebugLog(debugLine);
        }

        wrapper.state = AdService.STATE_SHOWING_AD;
        if (cached)
        {
            showCached();
            return true;
        }

        foreach (var type in usedUp)
        {
            wrapper.SetAdEmpty(null, type);
        }

        show();
        return true;
    }

    protected void OnLoaded(params string[] types)
    {
        Event("loaded");
        foreach (var type in types)
        {
            wrapper.SetAdLoaded(null, type);
        }

        Track(AdService.EVENT_LOADED);
        wrapper.TrackWickpulseAdLoadEvent(lastAdData, null);
    }

    protected void OnCached(params string[] types)
    {
        Event("cached");
        foreach (var type in types)
        {
            wrapper.SetAdCached(null, type);
        }
    }

    protected void OnOpened(bool completedOnOpen)
    {
        var data = wrapper.GetImpressionData(Type);
        Event("opened");
        wrapper.AdStarted();
        completed = completedOnOpen;
        Track(AdService.EVENT_SHOW, data);
    }

    protected void OnClosed()
    {
        Event("closed");
        wrapper.AdCompleted(completed);
        Track(AdService.EVENT_FINISHED);
    }

    protected void OnCompleted()
    {
        Event("completed");
        completed = true;
    }

    protected void OnClicked(string word = "clicked")
    {
        Event(word);
        Track(AdService.EVENT_CLICK);
    }

    protected void OnNoFill(string type)
    {
        Event("no fill");
        wrapper.SetAdEmpty(null, type);
        wrapper.TrackWickpulseAdLoadEvent(lastAdData, NO_FILL_REASON);
    }

    /// <summary>
    /// An error ends the show of this handler's own type, unless it only reports a time-out; an
    /// error of another type, or one while nothing of this type shows, leaves any show running.
    /// </summary>
    protected void OnError(string? error)
    {
        var text = error ?? string.Empty;
        wrapper.DebugLog("Event " + _noun + " error with message: " + text);
        if (!text.Contains(TIMEOUT_ERROR, StringComparison.Ordinal)
            && wrapper.state == AdService.STATE_SHOWING_AD
            && wrapper.ad_showing?.type == Type)
        {
            wrapper.AdCompleted(false);
        }

        wrapper.TrackWickpulseAdLoadEvent(lastAdData, text);
    }

    protected void Event(string word) => wrapper.DebugLog("Event " + _noun + " " + word);

    protected void Track(string eventType, ImpressionData? data = null)
        => wrapper.TrackEvent(eventType, wrapper.location_showing, Type, data, true);
}
