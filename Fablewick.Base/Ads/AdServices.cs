using Fablewick.Engine;
using Fablewick.Logging;
using Fablewick.Utils;

namespace Fablewick;

/// <summary>
/// The static facade through which the app shows ads. Network adapters register in
/// <see cref="unintialized_ad_services"/> when the app loads; once the configuration and the
/// player's privacy answers are there, the facade reads the configured networks and placements,
/// keeps every unit loaded, and answers whether an ad may show at a placement and shows one.
/// The kit's root starts it, ticks it every frame and passes pause notices on.
/// </summary>
public static partial class AdServices
{
    public const int STATE_DISABLED = 0;
    public const int STATE_LOADING_CONFIG = 1;
    public const int STATE_WAITING_FOR_PRIVACY_SETTINGS = 2;
    public const int STATE_ENABLED = 3;
    public const int STATE_SHOWING_AD = 4;

    /// <summary>How long the showing state may last before the facade gives up on the ad.</summary>
    public const float SHOWING_STATE_TIMEOUT = 60f;

    /// <summary>The completion callback of a shown ad: true when the ad was completed.</summary>
    public delegate void OnAdFinished(bool completed);

    public static int internalState;

    public static readonly List<AdData> unique_ads = [];
    public static readonly List<AdService> unintialized_ad_services = [];
    public static readonly List<AdService> ad_services = [];
    public static readonly List<AdLocation> ad_locations = [];
    public static readonly HashSet<InGameAdUnit> in_game_ad_units = [];
    public static readonly Dictionary<string, List<int>> ad_priorities = [];
    public static readonly List<IAdServiceInitBlocker> initBlockers = [];

    public static AdPreferences? ad_load_preferences;
    public static AdService? active_service;
    public static double forced_ads_timeout;
    public static int next_ad_delay = 90;
    public static bool ad_completed;
    public static bool game_sounds_muted;
    public static int interstitials_shown;
    public static int interstitial_videos_shown;
    public static int rewarded_videos_shown;
    public static int playables_shown;
    public static int in_game_ads_shown;
    public static int total_shown;
    public static float adShowingStateTimer;
    public static DateTime start_show_ad;
    public static AdOffset panel_offset;
    public static bool ad_services_initialized;

    private static Camera? mainCamera;
    private static OnAdFinished? onAdFinishedCallback;

    public static event Action<InGameAdUnit>? OnAddInGameAdUnit;

    public static event Action<InGameAdUnit>? OnRemoveInGameAdUnit;

    /// <summary>A full-screen ad made an impression; raised by the analytics router.</summary>
    public static event Action? OnAdImpression;

    /// <summary>Raised with the new state on every change.</summary>
    public static event Action<int>? OnStateChange;

    public static event Action<Camera?>? OnCameraChange;

    public static int state
    {
        get => internalState;
        set
        {
            if (internalState == value)
            {
                return;
            }

            internalState = value;
            OnStateChange?.Invoke(value);
        }
    }

    /// <summary>The camera in-game ads render with: the one set when it is alive, else the main camera.</summary>
    public static Camera? MainCamera
    {
        get => mainCamera.IsAlive() ? mainCamera : Camera.Main;
        set
        {
            mainCamera = value;
            OnCameraChange?.Invoke(value);
        }
    }

    public static IReadOnlyList<AdLocation> AdLocations => ad_locations;

    /// <summary>Whether the completion callback of a show is still to come.</summary>
    public static bool HasPendingCallback => onAdFinishedCallback is not null;

    /// <summary>Start-up by the kit's root.</summary>
    public static void Init()
    {
        forced_ads_timeout = 0;
        next_ad_delay = 90;
        game_sounds_muted = false;
        if (state != STATE_WAITING_FOR_PRIVACY_SETTINGS)
        {
            state = STATE_LOADING_CONFIG;
        }
    }

    /// <summary>The per-frame step, called by the kit's root.</summary>
    public static void Update()
    {
        var dt = TimeUtils.CappedUnscaledDeltaTime;
        forced_ads_timeout -= dt;

        // Held every frame: nothing else may raise the game's volume under an ad.
        AudioListener.Volume = game_sounds_muted || active_service is { IsShowing: true } ? 0f : 1f;

        if (state is STATE_WAITING_FOR_PRIVACY_SETTINGS or STATE_ENABLED or STATE_SHOWING_AD)
        {
            for (var i = 0; i < ad_services.Count; i++)
            {
                var service = ad_services[i];
                try
                {
                    service.Update();
                }
                catch (Exception ex)
                {
                    WickLogger.LogError("Ad service ID: " + service.title + " failed its update with error: " + ex.Message);
                }
            }
        }

        UpdateShowingWatchdog(dt);
        switch (state)
        {
            case STATE_DISABLED:
                InvokeAdFinishedCallback();
                break;
            case STATE_LOADING_CONFIG:
                if (AppConfig.state == AppConfig.STATE_LOADED && !IsInitBlocked())
                {
                    ReadAppConfig();
                }

                break;
            case STATE_WAITING_FOR_PRIVACY_SETTINGS:
                if (!PrivacySettings.is_privacy_init_locked
                    && AppConfig.state == AppConfig.STATE_LOADED
                    && PrivacySettings.is_privacy_settings_collected
                    && !IsInitBlocked())
                {
                    ReadAppConfig();
                }

                break;
            case STATE_ENABLED:
                UpdateLoading(dt);
                break;
            case STATE_SHOWING_AD:
                if (active_service is { IsShowing: false } finished)
                {
                    ad_completed = finished.ad_completed;
                    ResetForcedAdTimeout();
                    InvokeAdFinishedCallback();
                    active_service = null;
                    state = STATE_ENABLED;
                }

                break;
        }
    }

    /// <summary>Passes the pause flag to every initialised adapter; one that throws is logged and the rest still hear it.</summary>
    public static void OnApllicationPause(bool paused)
    {
        for (var i = 0; i < ad_services.Count; i++)
        {
            var service = ad_services[i];
            try
            {
                service.OnApplicationPause(paused);
            }
            catch (Exception ex)
            {
                WickLogger.LogError("Ad service ID: " + service.title + " failed to pause with error: " + ex.Message);
            }
        }
    }

    /// <summary>
    /// False when the configuration turns rewarded ads off, when the facade is off, or when the
    /// club is on and turns them off; true otherwise.
    /// </summary>
    public static bool RewardedAdsEnabled()
        => AppConfig.settings is not { rewarded_ads_enabled: false }
            && state != STATE_DISABLED
            && !(SubscriptionFacade.IsSubscriptionEnabled && !SubscriptionFacade.RewardedAdsEnabled);

    /// <summary>Every initialised adapter hides its panel ad; nothing before the placements are known.</summary>
    public static void HidePanelAd(bool show_animation)
    {
        if (!ad_services_initialized)
        {
            return;
        }

        for (var i = 0; i < ad_services.Count; i++)
        {
            ad_services[i].HidePanelAd(show_animation);
        }
    }

    public static void HideBannerAd()
    {
        if (!ad_services_initialized)
        {
            return;
        }

        for (var i = 0; i < ad_services.Count; i++)
        {
            ad_services[i].HideBannerAd();
        }
    }

    public static void SetAdLoadPreferences(AdPreferences preferences) => ad_load_preferences = preferences;

    public static void SetPanelAdOffset(AdOffset offset) => panel_offset = offset;

    public static AdOffset GetPanelAdOffset() => panel_offset;

    public static IReadOnlyCollection<InGameAdUnit> GetInGameAdUnits() => in_game_ad_units;

    public static void AddInGameAdUnit(InGameAdUnit unit)
    {
        if (in_game_ad_units.Add(unit))
        {
            OnAddInGameAdUnit?.Invoke(unit);
        }
    }

    public static void RemoveInGameAdUnit(InGameAdUnit unit)
    {
        if (in_game_ad_units.Remove(unit))
        {
            OnRemoveInGameAdUnit?.Invoke(unit);
        }
    }

    public static void AddInitBlocker(IAdServiceInitBlocker blocker) => initBlockers.Add(blocker);

    /// <summary>Forced placements wait at least <see cref="next_ad_delay"/> seconds after an ad.</summary>
    public static void ResetForcedAdTimeout() => forced_ads_timeout = Math.Max(forced_ads_timeout, next_ad_delay);

    public static void InvokeImpressionEvent() => OnAdImpression?.Invoke();

    internal static bool IsInitBlocked()
    {
        foreach (var blocker in initBlockers)
        {
            if (blocker?.ShouldBlock() == true)
            {
                return true;
            }
        }

        return false;
    }

    // A network that never ends its show is cut off after a minute; the waiting caller hears that
    // nothing was completed rather than nothing at all.
    private static void UpdateShowingWatchdog(float dt)
    {
        if (state != STATE_SHOWING_AD)
        {
            adShowingStateTimer = 0;
            return;
        }

        if (adShowingStateTimer <= 0)
        {
            adShowingStateTimer = SHOWING_STATE_TIMEOUT;
            return;
        }

        adShowingStateTimer -= dt;
        if (adShowingStateTimer > 0)
        {
            return;
        }

        WickLogger.LogWarning("AdServices: the ad of service ID " + active_service?.title + " did not end within " + SHOWING_STATE_TIMEOUT + " s.");
        ad_completed = false;
        active_service = null;
        InvokeAdFinishedCallback();
        state = STATE_ENABLED;
    }

    private static void InvokeAdFinishedCallback()
    {
        if (onAdFinishedCallback is not { } callback)
        {
            return;
        }

        onAdFinishedCallback = null;
        try
        {
            callback(ad_completed);
        }
        catch (Exception ex)
        {
            WickLogger.Log(ex);
        }
    }

    /// <summary>Back to the state of a fresh run; registered adapters, blockers and listeners stay.</summary>
    internal static void Reset()
    {
        internalState = STATE_DISABLED;
        unique_ads.Clear();
        ad_services.Clear();
        ad_locations.Clear();
        in_game_ad_units.Clear();
        ad_priorities.Clear();
        s_reportedKeywords.Clear();
        ad_load_preferences = null;
        active_service = null;
        forced_ads_timeout = 0;
        next_ad_delay = 90;
        ad_completed = false;
        game_sounds_muted = false;
        interstitials_shown = interstitial_videos_shown = rewarded_videos_shown = playables_shown = in_game_ads_shown = total_shown = 0;
        adShowingStateTimer = 0;
        start_show_ad = default;
        panel_offset = AdOffset.GetDefault();
        ad_services_initialized = false;
        mainCamera = null;
        onAdFinishedCallback = null;
    }
}
