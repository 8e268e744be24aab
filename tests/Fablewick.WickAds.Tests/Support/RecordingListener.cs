/*
 * Records every event of the seven listener interfaces in one list, so a test can check which call
 * came, with what text, on which thread and in what order. Each interface method does nothing but
 * pass its own name, and its text if it has one, to Add. Add and Calls share a lock, because
 * events may be raised on one thread and read on another.
 */
namespace Fablewick.WickAds.Tests;

/// <summary>A receiver of every library event that keeps each call, its text and the thread it came on.</summary>
internal sealed class RecordingListener
    : IPanelAdEventListener, IPlayableAdEventListener, IStaticAdEventListener, IVideoAdEventListener,
      IVideoInterstitialAdEventListener, ILoggerListener, IOnConversionModelUpdate
{
    private readonly Lock _lock = new();
    private readonly List<(string Call, string? Text, int Thread)> _calls = [];

    /// <summary>
    /// Returns a copy made under the lock, so a test can enumerate it while further events arrive;
    /// a list fetched earlier does not grow.
    /// </summary>
    public IReadOnlyList<(string Call, string? Text, int Thread)> Calls
    {
        get
        {
            lock (_lock)
            {
                return [.. _calls];
            }
        }
    }

    /// <summary>
    /// Puts this one object in every slot, so events of all kinds land in the same ordered list.
    /// </summary>
    public WickAdsListeners AsListeners() => new()
    {
        Panel = this,
        Playable = this,
        Static = this,
        Video = this,
        VideoInterstitial = this,
        Logger = this,
        ConversionModel = this,
    };

    /// <summary>
    /// Events without a message leave the text null, which keeps them distinct from an error that
    /// came with an empty string.
    /// </summary>
    public void PanelLoaded() => Add(nameof(PanelLoaded));

    public void PanelShow() => Add(nameof(PanelShow));

    public void PanelClick() => Add(nameof(PanelClick));

    /// <summary>
    /// The recorded name follows the method's spelling through nameof, so tests must expect
    /// "PanelNofill" here but "StaticNoFill" for static ads.
    /// </summary>
    public void PanelNofill() => Add(nameof(PanelNofill));

    public void PanelError(string error) => Add(nameof(PanelError), error);

    public void PlayableLoaded() => Add(nameof(PlayableLoaded));

    public void PlayableCached() => Add(nameof(PlayableCached));

    public void PlayableOpened() => Add(nameof(PlayableOpened));

    public void PlayableClosed() => Add(nameof(PlayableClosed));

    public void PlayableCompleted() => Add(nameof(PlayableCompleted));

    public void PlayableClicked() => Add(nameof(PlayableClicked));

    public void PlayableNoFill() => Add(nameof(PlayableNoFill));

    public void PlayableError(string error) => Add(nameof(PlayableError), error);

    public void StaticLoaded() => Add(nameof(StaticLoaded));

    public void StaticCached() => Add(nameof(StaticCached));

    public void StaticOpened() => Add(nameof(StaticOpened));

    public void StaticClicked() => Add(nameof(StaticClicked));

    public void StaticClosed() => Add(nameof(StaticClosed));

    public void StaticNoFill() => Add(nameof(StaticNoFill));

    public void StaticError(string error) => Add(nameof(StaticError), error);

    public void VideoLoaded() => Add(nameof(VideoLoaded));

    public void VideoCached() => Add(nameof(VideoCached));

    public void VideoOpened() => Add(nameof(VideoOpened));

    public void VideoClosed() => Add(nameof(VideoClosed));

    public void VideoCompleted() => Add(nameof(VideoCompleted));

    public void VideoClicked() => Add(nameof(VideoClicked));

    public void VideoNoFill() => Add(nameof(VideoNoFill));

    public void VideoError(string error) => Add(nameof(VideoError), error);

    /// <summary>
    /// The longer prefix keeps these apart from the rewarded video events:
    /// "VideoInterstitialLoaded" against "VideoLoaded".
    /// </summary>
    public void VideoInterstitialLoaded() => Add(nameof(VideoInterstitialLoaded));

    public void VideoInterstitialCached() => Add(nameof(VideoInterstitialCached));

    public void VideoInterstitialOpened() => Add(nameof(VideoInterstitialOpened));

    public void VideoInterstitialClosed() => Add(nameof(VideoInterstitialClosed));

    public void VideoInterstitialCompleted() => Add(nameof(VideoInterstitialCompleted));

    public void VideoInterstitialClicked() => Add(nameof(VideoInterstitialClicked));

    public void VideoInterstitialNoFill() => Add(nameof(VideoInterstitialNoFill));

    public void VideoInterstitialError(string error) => Add(nameof(VideoInterstitialError), error);

    /// <summary>
    /// Besides the error events, the only one that keeps a text.
    /// </summary>
    public void OnLog(string msg) => Add(nameof(OnLog), msg);

    public void OnConversionUpdate() => Add(nameof(OnConversionUpdate));

    private void Add(string call, string? text = null)
    {
        lock (_lock)
        {
            // The thread id is read in the caller's own context, so it names the thread that
            // delivered the event, not the one that later reads the list.
            _calls.Add((call, text, Environment.CurrentManagedThreadId));
        }
    }
}
