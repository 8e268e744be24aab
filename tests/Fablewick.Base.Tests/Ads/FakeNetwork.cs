namespace Fablewick.Base.Tests.Ads;

/// <summary>A network adapter that does at once what a test tells it, and remembers what it was asked.</summary>
internal sealed class FakeNetwork(int id) : AdService(id)
{
    public int Inits { get; private set; }

    public List<string?> DataTitles { get; } = [];

    public List<string?> Shown { get; } = [];

    public List<bool> Pauses { get; } = [];

    /// <summary>Units report loaded as soon as they are requested.</summary>
    public bool LoadAtOnce { get; set; } = true;

    public bool ShowResult { get; set; } = true;

    public Exception? InitFailure { get; set; }

    public Exception? ShowFailure { get; set; }

    public Exception? PauseFailure { get; set; }

    /// <summary>Like a network whose own update replaces the base's show watchdog.</summary>
    public bool NoWatchdog { get; set; }

    /// <summary>Shows on the desktop's ad card, from the frame after the show, as a simulator does.</summary>
    public bool ShowsCard { get; set; }

    private bool _cardPending;

    public override void SetData(AppConfigAdNetwork data)
    {
        DataTitles.Add(data.title);
        base.SetData(data);
    }

    public override void Init()
    {
        Inits++;
        if (InitFailure is not null)
        {
            throw InitFailure;
        }

        state = STATE_ENABLED;
    }

    public override bool LoadAd(AdData ad, AdPreferences preferences)
    {
        ad.SetStartedLoading();
        if (LoadAtOnce)
        {
            SetAdLoaded(ad.key, ad.type);
        }

        return true;
    }

    public override bool ShowAd(AdData ad)
    {
        if (ShowFailure is not null)
        {
            throw ShowFailure;
        }

        if (!ShowResult)
        {
            return false;
        }

        base.ShowAd(ad);
        state = STATE_SHOWING_AD;
        ad.SetEmpty();
        Shown.Add(ad.key);
        _cardPending = ShowsCard;
        return true;
    }

    public override void OnApplicationPause(bool paused)
    {
        Pauses.Add(paused);
        if (PauseFailure is not null)
        {
            throw PauseFailure;
        }
    }

    public override void Update()
    {
        if (!NoWatchdog)
        {
            base.Update();
        }

        if (_cardPending)
        {
            _cardPending = false;
            AdCard.Show(ad_showing?.type, location_showing?.keyword?.keyword, Close);
        }
    }

    /// <summary>The network reports its ad closed.</summary>
    public void Close(bool completed) => AdCompleted(completed);
}
