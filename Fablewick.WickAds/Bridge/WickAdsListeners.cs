/*
 * Joins the native side's text events to the typed listener interfaces. A bridge stores the
 * listeners it is given in the properties, then passes each event to Dispatch as a name and a
 * message; the name picks both the receiver and the method. The names come from IOSDelegateParser,
 * whichever platform raised the event. A receiver that is not set is skipped, so listeners may be
 * set, replaced or removed at any time between events. Nothing is queued: an event that comes
 * before its listener is set is lost.
 */
namespace Fablewick.WickAds;

/// <summary>
/// The system's receivers of the library's events, and the table that turns an event's name
/// into the call on its receiver. Both platforms' callbacks and the desktop library end here.
/// </summary>
public sealed class WickAdsListeners
{
    /// <summary>
    /// Null means nobody listens, and Dispatch then drops the panel events. Setting a second
    /// listener replaces the first, as there is one place per kind; the same holds for the
    /// properties below.
    /// </summary>
    public IPanelAdEventListener? Panel { get; set; }

    public IPlayableAdEventListener? Playable { get; set; }

    public IStaticAdEventListener? Static { get; set; }

    public IVideoAdEventListener? Video { get; set; }

    public IVideoInterstitialAdEventListener? VideoInterstitial { get; set; }

    public ILoggerListener? Logger { get; set; }

    public IOnConversionModelUpdate? ConversionModel { get; set; }

    /// <summary>
    /// One event on the main thread; names are compared exactly, and an unknown one does nothing.
    /// Only the errors and the log line carry their message on.
    /// </summary>
    public void Dispatch(string? level, string? message)
    {
        // The error methods and OnLog therefore get a text and not null. An error without a
        // message arrives as StaticError("").
        message ??= string.Empty;
        // Case labels must be constants and two equal ones would not compile, so an event name
        // leads to one call at most. A null level matches no name and falls out of the switch. The
        // call runs at once on the caller's thread, and an exception from a listener goes back to
        // the caller of Dispatch.
        switch (level)
        {
            // Names that start with INTERSTITIAL are split between two receivers: the plain ones
            // go to Static, those with VIDEO to VideoInterstitial. A new event has to be put with
            // the right one of the two.
            case IOSDelegateParser.INTERSTITIAL_LOADED:
                Static?.StaticLoaded();
                break;
            case IOSDelegateParser.INTERSTITIAL_CACHED:
                Static?.StaticCached();
                break;
            case IOSDelegateParser.INTERSTITIAL_OPENED:
                Static?.StaticOpened();
                break;
            case IOSDelegateParser.INTERSTITIAL_CLICKED:
                Static?.StaticClicked();
                break;
            case IOSDelegateParser.INTERSTITIAL_CLOSED:
                Static?.StaticClosed();
                break;
            case IOSDelegateParser.INTERSTITIAL_NOFILL:
                Static?.StaticNoFill();
                break;
            case IOSDelegateParser.INTERSTITIAL_ERROR:
                Static?.StaticError(message);
                break;
            case IOSDelegateParser.INTERSTITIAL_VIDEO_LOADED:
                VideoInterstitial?.VideoInterstitialLoaded();
                break;
            case IOSDelegateParser.INTERSTITIAL_VIDEO_CACHED:
                VideoInterstitial?.VideoInterstitialCached();
                break;
            case IOSDelegateParser.INTERSTITIAL_VIDEO_OPENED:
                VideoInterstitial?.VideoInterstitialOpened();
                break;
            case IOSDelegateParser.INTERSTITIAL_VIDEO_CLOSED:
                VideoInterstitial?.VideoInterstitialClosed();
                break;
            case IOSDelegateParser.INTERSTITIAL_VIDEO_COMPLETED:
                VideoInterstitial?.VideoInterstitialCompleted();
                break;
            case IOSDelegateParser.INTERSTITIAL_VIDEO_CLICKED:
                VideoInterstitial?.VideoInterstitialClicked();
                break;
            case IOSDelegateParser.INTERSTITIAL_VIDEO_NOFILL:
                VideoInterstitial?.VideoInterstitialNoFill();
                break;
            case IOSDelegateParser.INTERSTITIAL_VIDEO_ERROR:
                VideoInterstitial?.VideoInterstitialError(message);
                break;
            // Rewarded videos go to Video, not to VideoInterstitial. VIDEO_COMPLETED exists for
            // both kinds, and the prefix alone tells which receiver hears of it.
            case IOSDelegateParser.REWARDED_VIDEO_LOADED:
                Video?.VideoLoaded();
                break;
            case IOSDelegateParser.REWARDED_VIDEO_CACHED:
                Video?.VideoCached();
                break;
            case IOSDelegateParser.REWARDED_VIDEO_OPENED:
                Video?.VideoOpened();
                break;
            case IOSDelegateParser.REWARDED_VIDEO_CLOSED:
                Video?.VideoClosed();
                break;
            case IOSDelegateParser.REWARDED_VIDEO_COMPLETED:
                Video?.VideoCompleted();
                break;
            case IOSDelegateParser.REWARDED_VIDEO_CLICKED:
                Video?.VideoClicked();
                break;
            case IOSDelegateParser.REWARDED_VIDEO_NOFILL:
                Video?.VideoNoFill();
                break;
            case IOSDelegateParser.REWARDED_VIDEO_ERROR:
                Video?.VideoError(message);
                break;
            case IOSDelegateParser.PLAYABLE_LOADED:
                Playable?.PlayableLoaded();
                break;
            case IOSDelegateParser.PLAYABLE_CACHED:
                Playable?.PlayableCached();
                break;
            case IOSDelegateParser.PLAYABLE_OPENED:
                Playable?.PlayableOpened();
                break;
            case IOSDelegateParser.PLAYABLE_CLOSED:
                Playable?.PlayableClosed();
                break;
            case IOSDelegateParser.PLAYABLE_COMPLETED:
                Playable?.PlayableCompleted();
                break;
            case IOSDelegateParser.PLAYABLE_CLICKED:
                Playable?.PlayableClicked();
                break;
            case IOSDelegateParser.PLAYABLE_NOFILL:
                Playable?.PlayableNoFill();
                break;
            case IOSDelegateParser.PLAYABLE_ERROR:
                Playable?.PlayableError(message);
                break;
            // Panels have a shorter set of events than the other ad kinds: there is no cached,
            // closed or completed case here, so code that hides a panel gets no event about it
            // from this table.
            case IOSDelegateParser.PANEL_LOADED:
                Panel?.PanelLoaded();
                break;
            case IOSDelegateParser.PANEL_SHOW:
                Panel?.PanelShow();
                break;
            case IOSDelegateParser.PANEL_CLICK:
                Panel?.PanelClick();
                break;
            case IOSDelegateParser.PANEL_NOFILL:
                Panel?.PanelNofill();
                break;
            case IOSDelegateParser.PANEL_ERROR:
                Panel?.PanelError(message);
                break;
            // Only the fact of the update is passed on; the message is dropped. A listener that
            // needs the model has to fetch it itself, for example through the bridge's
            // GetConversionModel.
            case IOSDelegateParser.CONVERSION_MODEL_UPDATED:
                ConversionModel?.OnConversionUpdate();
                break;
            case IOSDelegateParser.MESSAGE_LOGGED:
                Logger?.OnLog(message);
                break;
        }
    }

    /// <summary>
    /// Lets go of all seven receivers, so they can be collected and later events do nothing until
    /// new ones are set. A property added to this class must be cleared here too, or its old
    /// listener would go on receiving events.
    /// </summary>
    public void Clear()
    {
        Panel = null;
        Playable = null;
        Static = null;
        Video = null;
        VideoInterstitial = null;
        Logger = null;
        ConversionModel = null;
    }
}
