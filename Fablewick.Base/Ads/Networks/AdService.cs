using Fablewick.Engine;
using Fablewick.Utils;

namespace Fablewick;

/// <summary>
/// The base of every ad network adapter. The facade configures adapters with <see cref="SetData"/>,
/// starts them with <see cref="Init"/>, asks them to load and show units and ticks them once per
/// frame; the base keeps the units an adapter serves, matches network reports to them, decides
/// whether a shown ad counts as completed, and routes ad events to analytics.
/// </summary>
public abstract class AdService
{
    public const int STATE_DISABLED = 0;
    public const int STATE_ENABLED = 1;
    public const int STATE_SHOWING_AD = 2;

    public const string EVENT_INITIALIZED = "initialized";
    public const string EVENT_REQUEST = "request";
    public const string EVENT_LOADED = "load";
    public const string EVENT_SHOW = "show";
    public const string EVENT_REVENUE = "revenue";
    public const string EVENT_CLICK = "click";
    public const string EVENT_FINISHED = "finished";

    /// <summary>Seconds of running frames a started show may last before the base ends it.</summary>
    public const float AD_FAILED_TIMEOUT_ANDROID = 5.0f;

    /// <summary>Seconds on screen after which an ad counts as completed, without a configuration.</summary>
    public const float DEFAULT_AD_REWARD_TIME = 10f;

    public const int SERVICE_CHARTBOOST = 1;
    public const int SERVICE_INMOBI = 2;
    public const int SERVICE_SUPER_AWESOME = 3;
    public const int SERVICE_KIDOZ = 4;
    public const int SERVICE_AD_MOB = 5;
    public const int SERVICE_APP_LOVIN = 6;
    public const int SERVICE_IRONSOURCE = 7;
    public const int SERVICE_FYBER = 8;
    public const int SERVICE_AERSERV = 9;
    public const int SERVICE_AD_COLONY = 10;
    public const int SERVICE_HEYZAP = 11;
    public const int SERVICE_OGURY = 12;
    public const int SERVICE_FLYMOB = 13;
    public const int SERVICE_REVMOB = 14;
    public const int SERVICE_VUNGLE = 15;

    /// <summary>The engine maker's own network.</summary>
    public const int SERVICE_ENGINE_ADS = 16;
    public const int SERVICE_WICKADS = 17;
    public const int SERVICE_POPJAM = 18;
    public const int SERVICE_PLAYABLE = 19;
    public const int SERVICE_STARTAPP = 20;
    public const int SERVICE_HUAWEI = 21;
    public const int SERVICE_GRAVITE = 22;
    public const int SERVICE_MINTEGRAL = 23;
    public const int SERVICE_ODEEO_PLAYON = 24;
    public const int SERVICE_PLAYWIRE = 25;
    public const int SERVICE_FACEBOOK = 26;
    public const int SERVICE_PANGLE = 27;
    public const int SERVICE_NO_FILL = 28;
    public const int SERVICE_ORGANIC = 29;
    public const int SERVICE_AD_WORDS = 30;
    public const int SERVICE_SANPCHAT = 31;
    public const int SERVICE_LIFTOFF = 32;
    public const int SERVICE_WICKADS_CUSTOM = 33;
    public const int SERVICE_APPLE_SEARCH_ADS = 34;
    public const int SERVICE_GOOGLE_ADS = 35;
    public const int SERVICE_APP_BRODA = 36;
    public const int SERVICE_IRONSOURCE_CROSS_PROMO = 37;
    public const int SERVICE_IRONSOURCE_DIRECT_DEALS = 38;
    public const int SERVICE_REKLAMUP = 39;
    public const int SERVICE_A4G = 40;
    public const int SERVICE_AD_ACTION = 41;
    public const int SERVICE_ADVERTY = 42;
    public const int SERVICE_GADSME = 52;
    public const int SERVICE_META_MEDIATION = 53;
    public const int SERVICE_AURION = 67;
    public const int SERVICE_MDN11 = 68;
    public const int SERVICE_TEST_ADS = 100;

    private static readonly AppConfigAdNetworkSettings s_defaultSettings = new();

    public int state = STATE_DISABLED;
    public string? title;
    public int service_id;
    public readonly List<AdData> ads = [];
    public AdLocation? location_showing;
    public AdData? ad_showing;
    public bool ad_started;

    /// <summary>Whether the last ad counts as completed (watched to its end, or on screen long enough).</summary>
    public bool ad_completed;
    public float ad_failed_timeout = AD_FAILED_TIMEOUT_ANDROID;
    public int max_interstitial_attempts = -1;
    public int max_interstitial_video_attempts = -1;
    public int max_rewarded_video_attempts = -1;
    public int max_panel_attempts = -1;
    public int max_banner_attempts = -1;
    public int max_in_game_attempts = -1;
    public bool test_mode;

    /// <summary>Real seconds since start when the last show began; a clock change cannot move it.</summary>
    public double ad_show_start;
    public AppConfigAdImpressionRate? ad_impression_rate;

    protected AdService(int serviceId)
    {
        service_id = serviceId;
        LogSDKVersions();
        AdServices.OnAddInGameAdUnit += OnAddInGameAdUnit;
        AdServices.OnRemoveInGameAdUnit += OnRemoveInGameAdUnit;
    }

    public bool IsShowing => state == STATE_SHOWING_AD;

    /// <summary>Takes the network's title, attempt limits and test mode; a network without settings gets the defaults.</summary>
    public virtual void SetData(AppConfigAdNetwork data)
    {
        ArgumentNullException.ThrowIfNull(data);
        title = data.title;
        var settings = data.settings ?? s_defaultSettings;
        max_interstitial_attempts = settings.max_interstitial_attempts;
        max_interstitial_video_attempts = settings.max_interstitial_video_attempts;
        max_rewarded_video_attempts = settings.max_rewarded_video_attempts;
        max_panel_attempts = settings.max_panel_attempts;
        max_banner_attempts = settings.max_banner_attempts;
        max_in_game_attempts = settings.max_in_game_attempts;
        test_mode = settings.test_mode > 0;
    }

    public virtual void LogSDKVersions()
    {
    }

    public virtual void OnApplicationPause(bool paused)
    {
    }

    public virtual List<string> GetVersions() => [];

    /// <summary>Starts the network; the adapter sets <see cref="state"/> to enabled once it has.</summary>
    public virtual void Init()
    {
    }

    public virtual bool LoadAd(AdData ad, AdPreferences preferences) => true;

    public virtual void HidePanelAd(bool show_animation)
    {
    }

    public virtual void HideBannerAd()
    {
    }

    /// <summary>The bookkeeping of a show; an adapter that really starts an ad sets the showing state itself.</summary>
    public virtual bool ShowAd(AdData ad)
    {
        ArgumentNullException.ThrowIfNull(ad);
        ad_failed_timeout = AD_FAILED_TIMEOUT_ANDROID;
        ad_show_start = Time.RealTimeSinceStartAsDouble;
        ad_showing = ad;
        location_showing = ad.ad_location;
        return true;
    }

    public virtual bool ShowInGameAd(AdData ad, AdShowParameters parameters)
    {
        ShowAd(ad);
        return true;
    }

    protected virtual void OnAddInGameAdUnit(InGameAdUnit unit)
    {
    }

    protected virtual void OnRemoveInGameAdUnit(InGameAdUnit unit)
    {
    }

    /// <summary>
    /// The show watchdog: a show the game keeps running through for 5 s is not on screen, and
    /// ends as not completed (unless it lasted past the reward time).
    /// </summary>
    public virtual void Update()
    {
        if (state != STATE_SHOWING_AD)
        {
            return;
        }

        ad_failed_timeout -= TimeUtils.CappedUnscaledDeltaTime;
        if (ad_failed_timeout <= 0)
        {
            AdCompleted(false);
        }
    }

    public void SetAdLoaded(string? key, string? type)
    {
        foreach (var ad in ads)
        {
            if (Matches(ad, key, type))
            {
                ad.SetLoaded();
            }
        }
    }

    public void SetAdCached(string? key, string? type)
    {
        foreach (var ad in ads)
        {
            if (Matches(ad, key, type))
            {
                ad.SetCached();
            }
        }
    }

    public void SetAdEmpty(string? key, string? type)
    {
        foreach (var ad in ads)
        {
            if (Matches(ad, key, type))
            {
                ad.SetEmpty();
            }
        }
    }

    public void SetAdFailedToLoad(string? key, string? type)
    {
        foreach (var ad in ads)
        {
            if (Matches(ad, key, type))
            {
                ad.SetFailedToLoad();
            }
        }
    }

    public void SetAdShown(string? key, string? type)
    {
    }

    /// <summary>The state of the first matching unit; -1 when none matches.</summary>
    public int GetAdState(string? key, string? type)
    {
        foreach (var ad in ads)
        {
            if (Matches(ad, key, type))
            {
                return ad.state;
            }
        }

        return -1;
    }

    public bool CanShowAd(AdData ad) => state == STATE_ENABLED;

    public void AdStarted() => ad_started = true;

    /// <summary>Ends a show: completed when the network says so or when it lasted more than the reward time.</summary>
    public void AdCompleted(bool completed)
    {
        var rewardTime = AppConfig.settings?.ad_reward_time ?? DEFAULT_AD_REWARD_TIME;
        ad_completed = Time.RealTimeSinceStartAsDouble - ad_show_start > rewardTime || completed;
        state = STATE_ENABLED;
        var type = ad_showing?.type;
        if (DebugConsole.instance is not null && !string.IsNullOrEmpty(title) && !string.IsNullOrEmpty(type))
        {
            DebugConsole.UpdateLastAdInfo(title, type, ad_completed);
        }
    }

    /// <summary>Counts and reports one ad event to the per-run counters, the trackers and the own analytics.</summary>
    public void TrackEvent(string? event_type, AdLocation? location, string? ad_type, ImpressionData? data, bool track_to_third_parties)
    {
        if (event_type is null
            || (event_type == EVENT_REQUEST && AppConfig.settings?.ad_requests_tracker_enabled != true)
            || ad_type is null
            || title is null)
        {
            return;
        }

        UpdateSessionAdStats(event_type, ad_type);
        if (event_type == EVENT_SHOW)
        {
            AnalyticsHelper.IncreaseAdImpressionCounter();
        }

        if (track_to_third_parties)
        {
            AnalyticsHelper.TrackAdImpressions(title, event_type, location, ad_type, data, AnalyticsHelper.ALL_TRACKERS);
        }

        if (event_type == EVENT_REVENUE)
        {
            AnalyticsHelper.TrackAdRevenueEvents(title, event_type, location, ad_type, data, AnalyticsHelper.ALL_TRACKERS);
        }

        var keyword = location?.keyword?.keyword;
        if (keyword is null)
        {
            return;
        }

        var source = data?.ad_source;
        if (event_type == EVENT_CLICK)
        {
            WickPulseListener.TrackAdClick(title, source, ad_type, keyword);
        }
        else if (event_type == EVENT_FINISHED)
        {
            WickPulseListener.TrackAdFinished(title, source, ad_type, keyword);
        }
    }

    /// <summary>The facade's per-run show counters.</summary>
    public void UpdateSessionAdStats(string event_type, string ad_type)
    {
        if (event_type != EVENT_SHOW)
        {
            return;
        }

        switch (ad_type)
        {
            case AdData.TYPE_INTERSTITIAL:
                AdServices.interstitials_shown++;
                AdServices.total_shown++;
                break;
            case AdData.TYPE_INTERSTITIAL_VIDEO:
                AdServices.interstitial_videos_shown++;
                AdServices.total_shown++;
                break;
            case AdData.TYPE_VIDEO:
                AdServices.rewarded_videos_shown++;
                AdServices.total_shown++;
                break;
            case AdData.TYPE_PLAYABLE:
                AdServices.playables_shown++;
                break;
            case AdData.TYPE_IN_GAME:
                AdServices.in_game_ads_shown++;
                break;
        }
    }

    /// <summary>Reports a load attempt of the unit to the own analytics, as the unit stands now; nothing without a unit.</summary>
    public void TrackWickpulseAdLoadEvent(AdData? ad, string? loadFailReason)
    {
        if (ad is null)
        {
            return;
        }

        WickPulseListener.TrackAdLoaded(ad.load_time, ad.state == AdData.STATE_LOADED, loadFailReason, ad.attempt, title ?? string.Empty, ad.type ?? string.Empty);
    }

    public void SetAdImpressionRate(AppConfigAdImpressionRate? rate) => ad_impression_rate = rate;

    /// <summary>The configured revenue of one impression of the type in the player's country.</summary>
    public bool TryGetImpressionRate(string? ad_type, out double rate)
    {
        rate = 0;
        if (ad_impression_rate is not { } rates)
        {
            return false;
        }

        double? found = ad_type switch
        {
            AdData.TYPE_INTERSTITIAL => rates.interstitial,
            AdData.TYPE_INTERSTITIAL_VIDEO => rates.interstitial_video,
            AdData.TYPE_STATIC => rates.@static,
            AdData.TYPE_VIDEO => rates.video,
            AdData.TYPE_BANNER => rates.banner,
            AdData.TYPE_MORE_APPS => rates.more_apps,
            AdData.TYPE_PANEL => rates.panel,
            AdData.TYPE_PLAYABLE => rates.playable,
            _ => null,
        };
        if (found is not { } value)
        {
            return false;
        }

        rate = value;
        return true;
    }

    /// <summary>Stops hearing the facade's events, for an adapter that gives way to a newer one.</summary>
    internal void Detach()
    {
        AdServices.OnAddInGameAdUnit -= OnAddInGameAdUnit;
        AdServices.OnRemoveInGameAdUnit -= OnRemoveInGameAdUnit;
    }

    // Networks that report by type alone pass no key and reach every unit of the type.
    private static bool Matches(AdData ad, string? key, string? type)
        => ad.type == type && (key is null || ad.key == key);
}
