using Fablewick.Engine;

namespace Fablewick.WickAds;

/// <summary>
/// How the desktop library answers, from assets/kit/WickAdsDesktop.json: per ad type the answers
/// to its loads in turn (the last one repeats), how long a load and a video take, and where the
/// conversion model's JSON lies.
/// </summary>
public sealed class WickAdsDesktopScript
{
    public const string ASSET_KEY = "kit/WickAdsDesktop";

    public const string LOADED = "loaded";
    public const string CACHED = "cached";
    public const string NO_FILL = "no_fill";

    /// <summary>An error whose text reports a time-out.</summary>
    public const string TIMEOUT = "timeout";

    /// <summary>No answer at all: the facade's load timeout recovers.</summary>
    public const string SILENT = "silent";

    /// <summary>"error:" and the error's text.</summary>
    public const string ERROR_PREFIX = "error:";

    public double load_seconds = 0.4;

    /// <summary>How long the video card's film runs before it counts as watched.</summary>
    public double video_seconds = 15;

    /// <summary>Per ad type ("interstitial", "interstitial_video", "video", "playable", "panel"); a type not named always loads.</summary>
    public Dictionary<string, List<string>> answers = [];

    /// <summary>The asset key of the conversion model's JSON text; empty for none.</summary>
    public string conversion_model = "kit/WickAdsConversionModel";

    /// <summary>The script under assets/, or the defaults without one.</summary>
    public static WickAdsDesktopScript Load() => Assets.LoadData<WickAdsDesktopScript>(ASSET_KEY);
}
