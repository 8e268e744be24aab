/*
 * Turns each tracking call into an event name and a map of short-keyed texts. A default event with
 * parameters clears the shared map through Begin, fills it and calls Track, which raises Tracked
 * and then passes the same map to WickPulseWrapper.TryTrackEvent. Custom events are checked and
 * filled by CustomEventData and go to the wrapper directly, so Tracked is not raised for them. The
 * map is static and has no lock, so calls must not overlap. Page views also share the time of the
 * last measured view, which Reset forgets.
 */
using System.Globalization;
using System.Text;
using Fablewick.Engine;
using Fablewick.Utils;

namespace Fablewick.WickPulsePackage;

/// <summary>
/// The client's catalogue of events: each builder names the event, fills one shared map of short
/// keys (every value a text) and hands it to <see cref="WickPulseWrapper.TryTrackEvent"/>. The map
/// is reused, so the builders are not reentrant.
/// </summary>
public static partial class DefaultEvents
{
    public const string EVENT_NAME_FIRST_OPEN = "first_open";
    public const string EVENT_NAME_APP_OPEN = "app_open";
    public const string EVENT_NAME_SESSION_START = "session_start";
    public const string EVENT_NAME_FIRST_SESSION_30_MINUTE = "first_session_30min";
    public const string EVENT_NAME_GAMEPLAY_TIME = "gameplay_time";
    public const string EVENT_NAME_PING = "ping";
    public const string EVENT_NAME_AD_IMPRESSION = "ad_impression";
    public const string EVENT_NAME_AD_REVENUE = "ad_revenue";
    public const string EVENT_NAME_AD_LOADED = "ad_load";
    public const string EVENT_NAME_AD_FINISHED = "ad_finished";
    public const string EVENT_NAME_AD_CLICK = "ad_click";
    public const string EVENT_NAME_AD_MISCONFIGURATION = "ad_misconfiguration";
    public const string EVENT_NAME_CONFIG_LOADED = "app_config";
    public const string EVENT_NAME_DURERIDI_CONFIG = "dureridi_config";
    public const string EVENT_NAME_WICKPULSE_CONFIG = "wickpulse_config";
    public const string EVENT_NAME_FPS = "fps";
    public const string EVENT_NAME_FPS_LOCATION = "fps_location";
    public const string EVENT_NAME_PAGE_VIEW = "page_view";
    public const string EVENT_NAME_TRACK_INSTALL = "crosspromo_install";
    public const string EVENT_NAME_WICK_CLUB = "fwc";
    public const string EVENT_NAME_WICK_CLUB_A = "fwc_a";
    public const string EVENT_NAME_WICK_JAM = "wickjam";
    public const string EVENT_NAME_DURERIDI_AGE_FEEDBACK = "dureridi_age_feedback";
    public const string EVENT_NAME_WICKJAM_OPEN = "fwj_open";
    public const string EVENT_NAME_WICKJAM_CLOSE = "fwj_close";

    /// <summary>
    /// Marks null ads in the "acd" list of a misconfiguration event, where a campaign id would
    /// otherwise stand.
    /// </summary>
    public const string HAS_NULL_CAMPAIGN = "hasNullCampaign";

    /// <summary>
    /// The fullest builders add ten entries, so a capacity of 16 lets the map be refilled without
    /// growing.
    /// </summary>
    private static readonly OrderedDictionary<string, string?> reusedDictionary = new(16);
    /// <summary>
    /// Given to Tracked listeners when an event has no parameters, so they need no null check. It
    /// must stay empty, as it is shared by those events.
    /// </summary>
    private static readonly OrderedDictionary<string, string?> s_noParameters = [];

    /// <summary>The client-clock time of the last page view that measured its own time; none yet.</summary>
    private static double? lastPageViewEventTime;

    /// <summary>
    /// Unlike the other default events, this one takes a callback and is marked mandatory.
    /// EventCache builds the key of a saved copy from the event name, so after a rename a copy
    /// saved earlier would no longer be found.
    /// </summary>
    public static void TrackFirstOpen(Action<SendResult>? callback)
        => Track(EVENT_NAME_FIRST_OPEN, null, callback, mandatory: true);

    public static void TrackAppOpen() => Track(EVENT_NAME_APP_OPEN, null);

    public static void TrackSessionStart() => Track(EVENT_NAME_SESSION_START, null);

    public static void TrackFirstSession30Minute() => Track(EVENT_NAME_FIRST_SESSION_30_MINUTE, null);

    public static void TrackGameplayTime(double currentSessionTime) => TrackPlayTime(EVENT_NAME_GAMEPLAY_TIME, currentSessionTime);

    public static void TrackPingEvent(double currentSessionTime) => TrackPlayTime(EVENT_NAME_PING, currentSessionTime);

    public static void TrackAdImpression(string? network, string? adSource, string? adFormat, int impressionsInRun, string? lifetimeImpressions, string? keyword, double revenue, string? currency)
        => TrackAdWithRevenue(EVENT_NAME_AD_IMPRESSION, network, adSource, adFormat, impressionsInRun, lifetimeImpressions, keyword, revenue, currency);

    /// <summary>
    /// Uses the same event name as the longer overload but leaves out "s", "r" and "c": without
    /// impression data the revenue is absent rather than reported as zero.
    /// </summary>
    public static void TrackAdImpression(string? network, string? adFormat, int impressionsInRun, string? lifetimeImpressions, string? keyword)
    {
        var map = Begin();
        map.Add("n", network);
        map.Add("f", adFormat);
        map.Add("i", Number(impressionsInRun));
        map.Add("t", lifetimeImpressions);
        map.Add("st", SessionPlaySeconds());
        map.Add("tt", TotalPlaySeconds());
        map.Add("l", keyword);
        Track(EVENT_NAME_AD_IMPRESSION, map);
    }

    public static void TrackAdRevenue(string? network, string? adSource, string? adFormat, int impressionsInRun, string? lifetimeImpressions, string? keyword, double revenue, string? currency)
        => TrackAdWithRevenue(EVENT_NAME_AD_REVENUE, network, adSource, adFormat, impressionsInRun, lifetimeImpressions, keyword, revenue, currency);

    public static void TrackAdLoaded(int loadTime, bool success, string? failReason, int attempt, string? networkName, string? adFormat)
    {
        var map = Begin();
        map.Add("t", Number(loadTime));
        // The map holds texts only, so the flag goes as "1" for a loaded ad and "0" for a failed
        // one.
        map.Add("s", success ? "1" : "0");
        // A null reason stays an entry of the map, but the JSON writer leaves its key out.
        map.Add("e", failReason);
        map.Add("a", Number(attempt));
        map.Add("n", networkName);
        map.Add("f", adFormat);
        Track(EVENT_NAME_AD_LOADED, map);
    }

    public static void TrackAdFinishedEvent(string? network, string? source, string? format, string? location)
        => TrackAdAction(EVENT_NAME_AD_FINISHED, network, source, format, location);

    public static void TrackAdClickEvent(string? network, string? source, string? format, string? location)
        => TrackAdAction(EVENT_NAME_AD_CLICK, network, source, format, location);

    /// <summary>A placement with no enabled ad: its keyword, how many ads it lists and their campaigns.</summary>
    public static void TrackAdMisconfigurationEvent(string? keyword, IReadOnlyList<AppConfigAd?>? ads)
    {
        var map = Begin();
        map.Add("l", keyword);
        // A null list counts as 0. Null ads are counted too, so the number can be higher than that
        // of the campaigns listed in "acd".
        map.Add("ta", Number(ads?.Count ?? 0));
        // Each item ends with a semicolon. Ads with campaigns 7, null, null and 9 give
        // "7;hasNullCampaign;9;" here and "4" in "ta".
        var campaigns = new StringBuilder();
        var nullNoted = false;
        foreach (var ad in (IEnumerable<AppConfigAd?>?)ads ?? [])
        {
            if (ad is not null)
            {
                campaigns.Append(CultureInfo.InvariantCulture, $"{ad.campaign_id}").Append(';');
            }
            else if (!nullNoted)
            {
                // Noted for the first null ad alone; nullNoted keeps later ones from repeating the
                // marker.
                campaigns.Append(HAS_NULL_CAMPAIGN).Append(';');
                nullNoted = true;
            }
        }

        // Each list with an ad, even a null one, has added some text by now, so "acd" is missing
        // just for a null or empty list.
        if (campaigns.Length > 0)
        {
            map.Add("acd", campaigns.ToString());
        }

        Track(EVENT_NAME_AD_MISCONFIGURATION, map);
    }

    public static void TrackConfigLoaded(string? source, int loadTime) => TrackLoad(EVENT_NAME_CONFIG_LOADED, source, loadTime);

    public static void TrackDureridiConfigLoaded(string? url, int time) => TrackLoad(EVENT_NAME_DURERIDI_CONFIG, url, time);

    public static void TrackWickpulseConfigLoaded(string? url, int time) => TrackLoad(EVENT_NAME_WICKPULSE_CONFIG, url, time);

    public static void TrackFPS(int seconds, int totalFps, int minuteFps)
    {
        var map = Begin();
        map.Add("t", Number(seconds));
        map.Add("sf", Number(totalFps));
        map.Add("mf", Number(minuteFps));
        Track(EVENT_NAME_FPS, map);
    }

    public static void TrackLocationFPS(string? location, int fps)
    {
        var map = Begin();
        map.Add("n", location);
        map.Add("f", Number(fps));
        Track(EVENT_NAME_FPS_LOCATION, map);
    }

    /// <summary>A page view with the time spent on it: the given seconds, or the time since the previous such view.</summary>
    public static void TrackPageView(string? label, int? timeSpent)
    {
        var map = Begin();
        map.Add("l", label);
        // MeasurePageTime runs only when no time is given, so a view with its own time leaves the
        // stored time alone. With measured views at 10 and 40 seconds and a given-time view at 25,
        // the last one reports 30.
        map.Add("t", Number(timeSpent ?? MeasurePageTime()));
        Track(EVENT_NAME_PAGE_VIEW, map);
    }

    /// <summary>A cross-promotion install; the source's A/B ids, version and icon only when it has them.</summary>
    public static void TrackInstall(InstallTrackerData record)
    {
        ArgumentNullException.ThrowIfNull(record);
        var map = Begin();
        map.Add("t", record.Timestamp.ToString(CultureInfo.InvariantCulture));
        map.Add("k", record.Keyword);
        map.Add("sa", record.SourceBundleId);
        map.Add("ta", record.Target);
        map.Add("r", record.Referrer);
        if (record.SourceABTestId != 0)
        {
            map.Add("sabid", Number(record.SourceABTestId));
        }

        if (record.SourceABTestVariantId != 0)
        {
            map.Add("sabv", Number(record.SourceABTestVariantId));
        }

        if (record.SourceVersion != 0)
        {
            map.Add("sv", Number(record.SourceVersion));
        }

        // Icon 0 is a real id and is sent; a negative one means none. For the A/B ids and the
        // version above, 0 means none.
        if (record.SourceIconId >= 0)
        {
            map.Add("ic", Number(record.SourceIconId));
        }

        Track(EVENT_NAME_TRACK_INSTALL, map);
    }

    /// <summary>A custom event; an empty map goes as none.</summary>
    public static void TrackCustomEvent(string? eventName, string? category, string? action, string? label, double? value = null, Action<SendResult>? callback = null)
    {
        // The constructor throws on a null or empty name, before the shared map is touched or
        // anything is handed to the wrapper.
        var data = new CustomEventData(eventName, category, action, label, value, callback);
        var map = Begin();
        var trimmed = data.FillParameters(map);
        WickPulseWrapper.TryTrackEvent(data.eventName, map.Count > 0 ? map : null, EventType.customEvent, data.callback, trimmed);
    }

    /// <summary>Queues every event of the list, then sends them in one batch once the client is initialised.</summary>
    public static void TrackCustomEvents(IEnumerable<CustomEventData> events)
    {
        ArgumentNullException.ThrowIfNull(events);
        foreach (var data in events)
        {
            // The map is emptied for each event while earlier ones are still queued, so
            // TryTrackEvent must have finished reading it when it returns.
            var map = Begin();
            var trimmed = data.FillParameters(map);
            WickPulseWrapper.TryTrackEvent(data.eventName, map.Count > 0 ? map : null, EventType.customEvent, data.callback, trimmed, addToCacheOnly: true);
        }

        if (WickPulseWrapper.IsInitialized)
        {
            WickPulseWrapper.TrySendCachedEvents();
        }
    }

    /// <summary>
    /// After this the next measured page view counts from WickPulseWrapper.RealtimeOffset again.
    /// Listeners of Tracked stay subscribed.
    /// </summary>
    internal static void Reset()
    {
        reusedDictionary.Clear();
        lastPageViewEventTime = null;
    }

    /// <summary>
    /// Call it once per event, before the first Add: it returns the same instance each time, so a
    /// second call would wipe what was already filled in. Without the clearing, old entries would
    /// leak into the next event and repeated keys would throw.
    /// </summary>
    private static OrderedDictionary<string, string?> Begin()
    {
        reusedDictionary.Clear();
        return reusedDictionary;
    }

    /// <summary>
    /// Raised with every default event as it is handed to the client, whether or not the client is on,
    /// for the developer console and for packages that check what they report. The parameters are
    /// reused by the next event: copy what you keep.
    /// </summary>
    public static event Action<string, IReadOnlyDictionary<string, string?>>? Tracked;

    /// <summary>
    /// Listeners run first, on the caller's thread. They must not throw, or the event does not
    /// reach the wrapper, and must not track another event, which would refill the map about to be
    /// sent.
    /// </summary>
    private static void Track(string name, OrderedDictionary<string, string?>? parameters, Action<SendResult>? callback = null, bool mandatory = false)
    {
        // Only the listeners get the empty map in place of null; the wrapper below still receives
        // null.
        Tracked?.Invoke(name, parameters ?? s_noParameters);
        WickPulseWrapper.TryTrackEvent(name, parameters, EventType.defaultEvent, callback, trimmed: false, mandatory: mandatory);
    }

    /// <summary>
    /// Here "t" is the total play time from the saved data and "c" the caller's session time. The
    /// casts drop the fraction, so 61.9 seconds goes as "61".
    /// </summary>
    private static void TrackPlayTime(string name, double currentSessionTime)
    {
        var map = Begin();
        map.Add("t", TotalPlaySeconds());
        map.Add("c", Number((int)currentSessionTime));
        Track(name, map);
    }

    /// <summary>
    /// In these events "t" is the lifetime impression count, and the total play time goes under
    /// "tt" instead.
    /// </summary>
    private static void TrackAdWithRevenue(string name, string? network, string? adSource, string? adFormat, int impressionsInRun, string? lifetimeImpressions, string? keyword, double revenue, string? currency)
    {
        var map = Begin();
        map.Add("n", network);
        map.Add("s", adSource);
        map.Add("f", adFormat);
        map.Add("i", Number(impressionsInRun));
        map.Add("t", lifetimeImpressions);
        map.Add("st", SessionPlaySeconds());
        map.Add("tt", TotalPlaySeconds());
        map.Add("l", keyword);
        // The invariant culture keeps a point for decimals on any device. The text is not cut to a
        // length limit, unlike the value of a custom event.
        map.Add("r", revenue.ToString(WickPulseWrapper.DOUBLE_FORMAT_TEXT, CultureInfo.InvariantCulture));
        map.Add("c", currency);
        Track(name, map);
    }

    /// <summary>
    /// "l" holds the location here, whereas the impression and revenue events use it for the
    /// keyword.
    /// </summary>
    private static void TrackAdAction(string name, string? network, string? source, string? format, string? location)
    {
        var map = Begin();
        map.Add("n", network);
        map.Add("s", source);
        map.Add("f", format);
        map.Add("l", location);
        Track(name, map);
    }

    /// <summary>
    /// "u" takes whatever names the origin: a source for the app config, a URL for the other two.
    /// </summary>
    private static void TrackLoad(string name, string? source, int time)
    {
        var map = Begin();
        map.Add("u", source);
        map.Add("t", Number(time));
        Track(name, map);
    }

    // The first view counts from the client clock's zero; later ones from the view before. The
    // times are kept on the engine's clock, which does not jump back when the rules arrive.
    private static int MeasurePageTime()
    {
        var now = Time.RealTimeSinceStartAsDouble;
        // With an offset of 5, a first view at 12.8 gives 7.8 and reports 7; the next at 20.5
        // gives 7.7 and reports 7 too.
        var since = lastPageViewEventTime ?? WickPulseWrapper.RealtimeOffset;
        // Must come after the old time is read, or each view would measure 0. The time is stored
        // unrounded, so dropped fractions do not add up over several views.
        lastPageViewEventTime = now;
        return (int)(now - since);
    }

    /// <summary>
    /// The invariant culture keeps the minus sign of a negative number the same in any device
    /// language.
    /// </summary>
    private static string Number(int value) => value.ToString(CultureInfo.InvariantCulture);

    private static string SessionPlaySeconds() => Number((int)TimeUtils.SessionPlaytime);

    private static string TotalPlaySeconds() => Number((int)SavedData.total_play_time);
}
