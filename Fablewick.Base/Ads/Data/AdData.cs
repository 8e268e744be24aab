using Fablewick.Engine;

namespace Fablewick;

/// <summary>
/// One loadable ad unit of one network. A unit can serve several placements; it points to the
/// one it was last assigned to. Failed loads back off: 3 s, 6 s, 12 s and so on.
/// </summary>
public sealed class AdData
{
    public const int STATE_EMPTY = 0;
    public const int STATE_LOADING = 1;
    public const int STATE_LOADED = 2;

    public const string TYPE_INTERSTITIAL = "interstitial";
    public const string TYPE_INTERSTITIAL_VIDEO = "interstitial_video";
    public const string TYPE_STATIC = "static";
    public const string TYPE_VIDEO = "video";
    public const string TYPE_BANNER = "banner";
    public const string TYPE_MORE_APPS = "more_apps";
    public const string TYPE_PANEL = "panel";
    public const string TYPE_PLAYABLE = "playable";
    public const string TYPE_IN_GAME = "in_game";

    /// <summary>Seconds before the first retry.</summary>
    public const int DEFAULT_TIMEOUT_LENGHT = 3;

    /// <summary>Seconds a load may take before the facade counts it failed.</summary>
    public const double LOAD_TIMEOUT = 10;

    /// <summary>The longest retry delay: a day. Doubling further would overflow into nonsense.</summary>
    public const int MAX_TIMEOUT_LENGTH = 86_400;

    public AdLocation? ad_location;
    public AdService? ad_service;
    public int ad_network_id;
    public int state = STATE_EMPTY;
    public bool is_ad_cached;
    public double preload_timeout;
    public int load_time;
    public string? key;
    public string? key_no_comp;
    public string? type;
    public int max_attempts = -1;
    public int attempt;
    public double load_start;

    public AdData(int ad_network_id, string? key, string? key_no_comp, string? type, AdLocation? ad_location)
    {
        this.ad_network_id = ad_network_id;
        this.key = key;
        this.key_no_comp = key_no_comp;
        this.type = type;
        this.ad_location = ad_location;
    }

    public int LoadTimeInMS() => load_time;

    public void SetAdService(AdService service)
    {
        ad_service = service;
        SetMaxAttempts();
    }

    /// <summary>Takes the adapter's limit of failed loads for this unit's type; other types keep theirs.</summary>
    public void SetMaxAttempts()
    {
        if (ad_service is not { } service)
        {
            return;
        }

        max_attempts = type switch
        {
            TYPE_INTERSTITIAL => service.max_interstitial_attempts,
            TYPE_INTERSTITIAL_VIDEO => service.max_interstitial_video_attempts,
            TYPE_VIDEO => service.max_rewarded_video_attempts,
            TYPE_PANEL => service.max_panel_attempts,
            TYPE_BANNER => service.max_banner_attempts,
            TYPE_IN_GAME => service.max_in_game_attempts,
            _ => max_attempts,
        };
    }

    public void SetStartedLoading()
    {
        state = STATE_LOADING;
        preload_timeout = LOAD_TIMEOUT;
        load_start = Now;
    }

    public void SetLoaded()
    {
        state = STATE_LOADED;
        attempt = -1;
        load_time = ElapsedMilliseconds();
    }

    public void SetCached() => is_ad_cached = true;

    /// <summary>A failed attempt: empty again, waiting the back-off of the new attempt number.</summary>
    public void SetEmpty()
    {
        state = STATE_EMPTY;
        attempt++;
        preload_timeout = GetTimeoutLenght(attempt);
        load_time = ElapsedMilliseconds();
    }

    public void SetFailedToLoad() => SetEmpty();

    /// <summary>The retry delay of attempt <paramref name="iteration"/>: 0, then 3 × 2^(n-1) seconds, at most a day.</summary>
    public static int GetTimeoutLenght(int iteration)
    {
        var timeout = 0;
        for (var i = 0; i < iteration && timeout < MAX_TIMEOUT_LENGTH; i++)
        {
            timeout = timeout == 0 ? DEFAULT_TIMEOUT_LENGHT : Math.Min(timeout * 2, MAX_TIMEOUT_LENGTH);
        }

        return timeout;
    }

    public bool CanLoadAd() => max_attempts < 0 || attempt < max_attempts;

    public void UpdateAdLocation(AdLocation location) => ad_location = location;

    public bool IsLoaded => state == STATE_LOADED;

    /// <summary>Loaded, or reported cached on the device: either can be shown.</summary>
    public bool IsShowable => state == STATE_LOADED || is_ad_cached;

    // Real time since start: it keeps counting while the game is paused.
    private static double Now => Time.RealTimeSinceStartAsDouble;

    private int ElapsedMilliseconds() => (int)((Now - load_start) * 1000.0);
}
