using Fablewick.Logging;
using Fablewick.Utils;

namespace Fablewick;

/// <summary>
/// The static facade through which the app shows ads. The kit's root starts it, ticks it every
/// frame and passes pause notices on; network adapters register in
/// <see cref="unintialized_ad_services"/> when the app loads.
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

    public static readonly List<AdService> unintialized_ad_services = [];
    public static readonly List<AdService> ad_services = [];
    public static readonly List<IAdServiceInitBlocker> initBlockers = [];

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
    public static bool ad_services_initialized;

    private static OnAdFinished? onAdFinishedCallback;

    /// <summary>Raised with the new state on every change.</summary>
    public static event Action<int>? OnStateChange;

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
        if (state is STATE_WAITING_FOR_PRIVACY_SETTINGS or STATE_ENABLED or STATE_SHOWING_AD)
        {
            foreach (var service in ad_services.ToArray())
            {
                service.Update();
            }
        }

        if (state == STATE_SHOWING_AD)
        {
            if (adShowingStateTimer <= 0)
            {
                adShowingStateTimer = SHOWING_STATE_TIMEOUT;
            }
            else
            {
                adShowingStateTimer -= dt;
                if (adShowingStateTimer <= 0)
                {
                    state = STATE_ENABLED;
                }
            }
        }
        else
        {
            adShowingStateTimer = 0;
        }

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
                WaitForPrivacySettings();
                break;
            case STATE_ENABLED:
                UpdateLoading();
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

    /// <summary>Passes the pause flag to every initialised adapter; an adapter that throws ends the pass.</summary>
    public static void OnApllicationPause(bool paused)
    {
        foreach (var service in ad_services.ToArray())
        {
            service.OnApplicationPause(paused);
        }
    }

    public static void HidePanelAd(bool show_animation)
    {
        if (!ad_services_initialized)
        {
            return;
        }

        foreach (var service in ad_services.ToArray())
        {
            service.HidePanelAd(show_animation);
        }
    }

    public static void AddInitBlocker(IAdServiceInitBlocker blocker) => initBlockers.Add(blocker);

    /// <summary>Forced placements wait at least <see cref="next_ad_delay"/> seconds after an ad.</summary>
    public static void ResetForcedAdTimeout() => forced_ads_timeout = Math.Max(forced_ads_timeout, next_ad_delay);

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

    // The configuration read, the privacy wait and the loading loop belong to the ad services.
    static partial void ReadAppConfig();

    static partial void WaitForPrivacySettings();

    static partial void UpdateLoading();

    /// <summary>Back to the state of a fresh run; registered adapters, blockers and listeners stay.</summary>
    internal static void Reset()
    {
        internalState = STATE_DISABLED;
        ad_services.Clear();
        active_service = null;
        forced_ads_timeout = 0;
        next_ad_delay = 90;
        ad_completed = false;
        game_sounds_muted = false;
        interstitials_shown = interstitial_videos_shown = rewarded_videos_shown = playables_shown = in_game_ads_shown = total_shown = 0;
        adShowingStateTimer = 0;
        ad_services_initialized = false;
        onAdFinishedCallback = null;
    }
}
