using System.Globalization;
using Fablewick.Engine;
using Fablewick.Logging;

namespace Fablewick.WickAds;

/// <summary>
/// The in-house ads library as the desktop has it: house ads drawn with the art kit, loads
/// answered as its script says, full-screen ads on the desktop's ad card and the panel over the
/// game. Like the native library it calls back from a thread of its own; every callback is
/// re-posted to the main thread before it reaches a listener. Filters, the target campaign and
/// every setting are kept as given.
/// </summary>
public sealed partial class WickAdsDesktop : INativeBridge
{
    /// <summary>The error a show gets when nothing of its type is loaded.</summary>
    public const string NO_AD_ERROR = "NO_AD_AVAILABLE";

    public const string TIMEOUT_TEXT = AdImplementationBase.TIMEOUT_ERROR + ": the request took too long";

    private const string LogTag = "WickAds desktop";

    private readonly Lock _lock = new();
    private readonly WickAdsListeners _listeners = new();
    private readonly WickAdsDesktopScript _script;
    private readonly LibraryThread _thread;
    private readonly Dictionary<string, object?> _settings = [];
    private readonly List<string> _filters = [];
    private readonly HashSet<string> _loaded = [];
    private readonly HashSet<string> _cached = [];
    private readonly ScriptedAnswers _answers = new(WickAdsDesktopScript.LOADED);
    private string _campaign = string.Empty;
    private bool _modelAnnounced;
    private WickAdsPanelView? _panel;

    public WickAdsDesktop(WickAdsDesktopScript? script = null, TimeProvider? time = null)
    {
        _script = script ?? WickAdsDesktopScript.Load();
        _thread = new LibraryThread(time);
    }

    public bool Started { get; private set; }

    public bool DebugMode { get; private set; }

    public bool InstallTracked { get; private set; }

    /// <summary>The library's thread; tests wait on it.</summary>
    public LibraryThread Thread => _thread;

    /// <summary>The last value of every setting, by the operation that set it.</summary>
    public IReadOnlyDictionary<string, object?> Settings
    {
        get
        {
            lock (_lock)
            {
                return new Dictionary<string, object?>(_settings);
            }
        }
    }

    /// <summary>The panel on screen, when one is.</summary>
    public WickAdsPanelView? Panel => _panel.IsAlive() && !_panel.IsHiding ? _panel : null;

    public void InitNativeBridge()
    {
    }

    public void Init()
    {
        Started = true;
        Say("started");
        AnnounceModel();
    }

    public void SetPanelAdListener(IPanelAdEventListener listener) => _listeners.Panel = listener;

    public void SetPlayableAdListener(IPlayableAdEventListener listener) => _listeners.Playable = listener;

    public void SetStaticAdListener(IStaticAdEventListener listener) => _listeners.Static = listener;

    public void SetVideoAdListener(IVideoAdEventListener listener) => _listeners.Video = listener;

    public void SetVideoInterstitialListener(IVideoInterstitialAdEventListener listener) => _listeners.VideoInterstitial = listener;

    public void SetLoggerListener(ILoggerListener listener) => _listeners.Logger = listener;

    public void SetConversionModelListener(IOnConversionModelUpdate listener) => _listeners.ConversionModel = listener;

    public void SetDebugMode(bool enabled)
    {
        DebugMode = enabled;
        Keep(nameof(SetDebugMode), enabled);
    }

    public void InitSharedData(string suiteName) => Keep(nameof(InitSharedData), suiteName);

    public void AddFilter(string filter)
    {
        lock (_lock)
        {
            if (!_filters.Contains(filter))
            {
                _filters.Add(filter);
            }
        }

        AnnounceModel();
    }

    public void RemoveFilter(string filter)
    {
        lock (_lock)
        {
            _filters.Remove(filter);
        }
    }

    public List<string> GetFilters()
    {
        lock (_lock)
        {
            return [.. _filters];
        }
    }

    public void SetTargetAdCampaign(string campaignId) => _campaign = campaignId ?? string.Empty;

    public string GetTargetAdCampaign() => _campaign;

    /// <summary>The model of the script's JSON asset; none without one, or when it is not a model.</summary>
    public ConversionModel? GetConversionModel()
        => _script.conversion_model is { Length: > 0 } key ? ConversionModel.TryFromJson(Assets.Load<TextAsset>(key)?.Text) : null;

    public void LoadInterstitial() => Load(AdData.TYPE_INTERSTITIAL);

    public void ShowInterstitial() => Show(AdData.TYPE_INTERSTITIAL);

    public void ShowCachedInterstitial() => Show(AdData.TYPE_INTERSTITIAL);

    public void LoadInterstitialVideo() => Load(AdData.TYPE_INTERSTITIAL_VIDEO);

    public void ShowInterstitialVideo() => Show(AdData.TYPE_INTERSTITIAL_VIDEO);

    public void ShowCachedInterstitialVideo() => Show(AdData.TYPE_INTERSTITIAL_VIDEO);

    public void LoadRewardedVideo() => Load(AdData.TYPE_VIDEO);

    public void ShowRewardedVideo() => Show(AdData.TYPE_VIDEO);

    public void ShowCachedRewardedVideo() => Show(AdData.TYPE_VIDEO);

    public void LoadPlayable() => Load(AdData.TYPE_PLAYABLE);

    public void ShowPlayable() => Show(AdData.TYPE_PLAYABLE);

    public void ShowCachedPlayable() => Show(AdData.TYPE_PLAYABLE);

    public void LoadPanel() => Load(AdData.TYPE_PANEL);

    /// <summary>
    /// The panel over the game: its lower right corner 16 units in from the screen's, moved left
    /// by x and up by y (in the 1280 × 720 reference).
    /// </summary>
    public void ShowPanel(bool animated, AdOffset offset)
    {
        if (!Available(AdData.TYPE_PANEL))
        {
            Say("show panel: nothing loaded");
            Raise(AdData.TYPE_PANEL, "ERROR", NO_AD_ERROR);
            return;
        }

        if (_panel.IsAlive())
        {
            _panel.Close(animated: false);
        }

        _panel = WickAdsPanelView.Open(offset, animated, () => Raise(AdData.TYPE_PANEL, "CLICK"));
        Say("show panel");
        Raise(AdData.TYPE_PANEL, "SHOW");
    }

    public void HidePanel(bool animated)
    {
        if (_panel.IsAlive())
        {
            _panel.Close(animated);
        }

        _panel = null;
    }

    public void Print(string tag, string message) => WickLogger.Log(tag + ": " + message);

    public void TrackInstall() => InstallTracked = true;

    /// <summary>Raises an event of an ad type from the library's thread, as the library would (for tests and the console).</summary>
    public void Raise(string adType, string eventName, string message = "")
    {
        var level = EventPrefix(adType) + "_" + eventName;
        _thread.Run(() => MainThreadExecutor.Post(() => _listeners.Dispatch(level, message)));
    }

    private static string EventPrefix(string adType) => adType switch
    {
        AdData.TYPE_INTERSTITIAL => "INTERSTITIAL",
        AdData.TYPE_INTERSTITIAL_VIDEO => "INTERSTITIAL_VIDEO",
        AdData.TYPE_VIDEO => "REWARDED_VIDEO",
        AdData.TYPE_PLAYABLE => "PLAYABLE",
        AdData.TYPE_PANEL => "PANEL",
        _ => throw new ArgumentOutOfRangeException(nameof(adType), adType, "The library has no such ad type."),
    };

    // A video and an interstitial video are the same ad to the library.
    private static string Kind(string adType) => adType == AdData.TYPE_INTERSTITIAL_VIDEO ? AdData.TYPE_VIDEO : adType;

    private void Load(string adType)
    {
        var answer = NextAnswer(adType);
        Say("load " + adType + ": " + answer);
        _thread.RunAfter(TimeSpan.FromSeconds(Math.Max(0, _script.load_seconds)), () => Answer(adType, answer));
    }

    private string NextAnswer(string adType) => _answers.Next(adType, _script.answers.GetValueOrDefault(adType));

    // On the library's thread.
    private void Answer(string adType, string answer)
    {
        Say("answer " + adType + ": " + answer);
        switch (answer)
        {
            case WickAdsDesktopScript.LOADED:
                lock (_lock)
                {
                    _loaded.Add(Kind(adType));
                }

                Raise(adType, "LOADED");
                break;
            case WickAdsDesktopScript.CACHED when adType != AdData.TYPE_PANEL:
                lock (_lock)
                {
                    _cached.Add(Kind(adType));
                }

                Raise(adType, "CACHED");
                break;
            case WickAdsDesktopScript.NO_FILL:
                Raise(adType, "NOFILL");
                break;
            case WickAdsDesktopScript.TIMEOUT:
                Raise(adType, "ERROR", TIMEOUT_TEXT);
                break;
            case WickAdsDesktopScript.SILENT:
                break;
            case var error when error.StartsWith(WickAdsDesktopScript.ERROR_PREFIX, StringComparison.Ordinal):
                Raise(adType, "ERROR", error[WickAdsDesktopScript.ERROR_PREFIX.Length..]);
                break;
            default:
                Raise(adType, "ERROR", "UNKNOWN_ANSWER: " + answer);
                break;
        }
    }

    private bool Available(string adType)
    {
        lock (_lock)
        {
            var kind = Kind(adType);
            return _loaded.Contains(kind) || _cached.Contains(kind);
        }
    }

    // A full-screen ad is shown once: what was loaded or cached of its kind is used up.
    private bool TakeAd(string adType)
    {
        lock (_lock)
        {
            var kind = Kind(adType);
            var had = _loaded.Remove(kind) | _cached.Remove(kind);
            return had;
        }
    }

    private void Show(string adType)
    {
        if (!TakeAd(adType))
        {
            Say("show " + adType + ": nothing loaded");
            Raise(adType, "ERROR", NO_AD_ERROR);
            return;
        }

        Say("show " + adType);
        WickAdsDesktopCard.Open(adType, _script.video_seconds, this);
        Raise(adType, "OPENED");
    }

    private void AnnounceModel()
    {
        if (!Started || GetConversionModel() is not { } model)
        {
            return;
        }

        lock (_lock)
        {
            if (_modelAnnounced || !_filters.Contains(model.keyword))
            {
                return;
            }

            _modelAnnounced = true;
        }

        Say("conversion model " + model.keyword + " is current");
        _thread.Run(() => MainThreadExecutor.Post(() => _listeners.Dispatch(IOSDelegateParser.CONVERSION_MODEL_UPDATED, string.Empty)));
    }

    private void Keep(string setting, object? value)
    {
        lock (_lock)
        {
            _settings[setting] = value;
        }
    }

    // Debug mode writes the library's lines to the log, with the run's time, and to its logger listener.
    private void Say(string line)
    {
        if (!DebugMode)
        {
            return;
        }

        var text = ScriptedAnswers.Timed(line);
        WickLogger.Log(LogTag + " " + text);
        _thread.Run(() => MainThreadExecutor.Post(() => _listeners.Dispatch(IOSDelegateParser.MESSAGE_LOGGED, text)));
    }
}
