/*
 * Builds the events of the members' club and its game tab as maps of short keys and texts. Each
 * builder takes the emptied shared map from Begin, adds its entries and hands it to Track under an
 * event name; the open event hands it on empty. The club builders get their seven common entries
 * from AddClubContext, so a change there reaches each of them.
 */
using System.Globalization;

namespace Fablewick.WickPulsePackage;

// The members' club's events and those of its web game tab.
public static partial class DefaultEvents
{
    public static void TrackDureRidiEvent(string? placement, string? subPlacement, string? panelLocation, string? panelSubLocation, string? action, string? category, string? label)
    {
        var map = Begin();
        AddClubContext(map, placement, subPlacement, panelLocation, panelSubLocation, action, category, label);
        Track(EVENT_NAME_WICK_CLUB, map);
    }

    /// <summary>
    /// The sub-location goes in as null: "psl" is still an entry of the map, but StaticJsonBuilder
    /// writes no key for a null value.
    /// </summary>
    [Obsolete("Give the panel sub-location too.")]
    public static void TrackDureRidiEvent(string? placement, string? subPlacement, string? panelLocation, string? action, string? category, string? label)
        => TrackDureRidiEvent(placement, subPlacement, panelLocation, null, action, category, label);

    /// <summary>
    /// Carries the same seven entries as TrackDureRidiEvent; just the event name differs, "fwc_a"
    /// instead of "fwc".
    /// </summary>
    public static void TrackDureRidiEventA(string? placement, string? subPlacement, string? panelLocation, string? panelSubLocation, string? action, string? category, string? label)
    {
        var map = Begin();
        AddClubContext(map, placement, subPlacement, panelLocation, panelSubLocation, action, category, label);
        Track(EVENT_NAME_WICK_CLUB_A, map);
    }

    [Obsolete("Give the panel sub-location too.")]
    public static void TrackDureRidiEventA(string? placement, string? subPlacement, string? panelLocation, string? action, string? category, string? label)
        => TrackDureRidiEventA(placement, subPlacement, panelLocation, null, action, category, label);

    /// <summary>
    /// Shares the name "fwc" with TrackDureRidiEvent, so the extra keys "v", "o" and "i" are what
    /// tells the two apart. They must stay different from the keys of AddClubContext, because Add
    /// throws on a key already present.
    /// </summary>
    public static void TrackDureRidiGameEvent(string? placement, string? subPlacement, string? panelLocation, string? panelSubLocation, string? action, string? category, string? label, string? value, string? gameObject, string? itemId)
    {
        var map = Begin();
        AddClubContext(map, placement, subPlacement, panelLocation, panelSubLocation, action, category, label);
        map.Add("v", value);
        map.Add("o", gameObject);
        map.Add("i", itemId);
        Track(EVENT_NAME_WICK_CLUB, map);
    }

    public static void TrackWickJamEvent(string? action, string? value)
    {
        var map = Begin();
        map.Add("a", action);
        map.Add("v", value);
        Track(EVENT_NAME_WICK_JAM, map);
    }

    public static void TrackDureRidiAgeFeedback(string? ageGroup, int answeredOnShownCount)
    {
        var map = Begin();
        map.Add("ag", ageGroup);
        map.Add("sc", answeredOnShownCount.ToString(CultureInfo.InvariantCulture));
        Track(EVENT_NAME_DURERIDI_AGE_FEEDBACK, map);
    }

    /// <summary>
    /// Begin is needed even without parameters: it removes the entries the previous event left in
    /// the shared map.
    /// </summary>
    public static void TrackWickWickJamOpenEvent() => Track(EVENT_NAME_WICKJAM_OPEN, Begin());

    public static void TrackWickWickJamCloseEvent(int timeSpent, int visitCount)
    {
        var map = Begin();
        map.Add("ts", timeSpent.ToString(CultureInfo.InvariantCulture));
        map.Add("vs", visitCount.ToString(CultureInfo.InvariantCulture));
        Track(EVENT_NAME_WICKJAM_CLOSE, map);
    }

    /// <summary>
    /// Expects a map fresh from Begin, since Add throws on a repeated key. The order of the calls
    /// is the order of the entries, which the JSON writer follows.
    /// </summary>
    private static void AddClubContext(OrderedDictionary<string, string?> map, string? placement, string? subPlacement, string? panelLocation, string? panelSubLocation, string? action, string? category, string? label)
    {
        map.Add("p", placement);
        map.Add("sp", subPlacement);
        map.Add("pl", panelLocation);
        map.Add("psl", panelSubLocation);
        map.Add("a", action);
        map.Add("c", category);
        map.Add("l", label);
    }
}
