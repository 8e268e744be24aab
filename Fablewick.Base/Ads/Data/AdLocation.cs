/*
 * Holds one placement's settings next to the fixed keywords and the lists that group them.
 * IsLocationForced and IsLocationSoft take a keyword's text and look it up through Contains in the
 * matching list. The two lists share no entry, and a keyword such as "reward_coins" is in neither,
 * so both checks give false for it. The lists are built from the keyword fields, and static fields
 * are initialised in the order they are written, so the keywords must stay above the lists or the
 * lists would hold nulls.
 */
namespace Fablewick;

/// <summary>
/// One ad placement read from the app configuration: a keyword where one ad of one network may
/// show, and the unit that serves it. Also the game's fixed keywords and the forced and soft lists.
/// </summary>
public sealed class AdLocation
{
    /// <summary>
    /// The text identifies the placement, not the field's name: changing the text makes it a
    /// different placement to every lookup, while renaming the field does not.
    /// </summary>
    public static readonly AdLocationKeyword KEYWORD_START = new("start");
    public static readonly AdLocationKeyword KEYWORD_BETWEEN_SCENES = new("between_scenes");
    public static readonly AdLocationKeyword KEYWORD_MOVIE_THEATER = new("movie_theater");
    public static readonly AdLocationKeyword KEYWORD_SCENE_BANNER = new("scene_banner");

    /// <summary>Configurations call this placement "forced".</summary>
    public static readonly AdLocationKeyword KEYWORD_BRANCH_END = new("forced");
    public static readonly AdLocationKeyword KEYWORD_PURCHASE_BRANCH = new("purchase_branch");
    public static readonly AdLocationKeyword KEYWORD_PURCHASE_UNLOCK_ALL = new("purchase_unlock_all");
    public static readonly AdLocationKeyword KEYWORD_PURCHASE_TIME_LIMIT = new("purchase_time_limit");
    public static readonly AdLocationKeyword KEYWORD_DRESS_UP_ITEM = new("dressup_item");
    public static readonly AdLocationKeyword KEYWORD_DECORATE_ITEM = new("decorate_item");
    public static readonly AdLocationKeyword KEYWORD_DRAWING_COLOR = new("drawing_color");
    public static readonly AdLocationKeyword KEYWORD_DRAWING_ITEM = new("drawing_item");
    public static readonly AdLocationKeyword KEYWORD_MAIN_MAP_PANEL = new("main_map_panel");
    public static readonly AdLocationKeyword KEYWORD_MAP_PANEL = new("map_panel");
    public static readonly AdLocationKeyword KEYWORD_START_PANEL = new("start_panel");
    public static readonly AdLocationKeyword KEYWORD_PURCHASE_LIVE = new("purchase_live");
    public static readonly AdLocationKeyword KEYWORD_INCREASE_STATUS = new("increase_status");
    /// <summary>
    /// The text is not simply the field's name in lower case, so a lookup needs
    /// "drag_and_drop_item", not "drag_item".
    /// </summary>
    public static readonly AdLocationKeyword KEYWORD_DRAG_ITEM = new("drag_and_drop_item");
    public static readonly AdLocationKeyword KEYWORD_REWARD_COINS = new("reward_coins");
    public static readonly AdLocationKeyword KEYWORD_DOUBLE_COINS = new("double_coins");
    public static readonly AdLocationKeyword KEYWORD_TOOL_UNLOCK = new("tool_unlock");
    public static readonly AdLocationKeyword KEYWORD_NOT_ENOUGH_COINS = new("not_enough_coins");
    public static readonly AdLocationKeyword KEYWORD_TIMED_GIFT = new("timed_gift");
    public static readonly AdLocationKeyword KEYWORD_CUSTOM_MORE_APPS = new("custom_more_apps");
    public static readonly AdLocationKeyword KEYWORD_WATCH_AD_BUTTON = new("watch_ad_button");
    public static readonly AdLocationKeyword KEYWORD_BRANCH_START_END = new("branch_start_end");
    public static readonly AdLocationKeyword KEYWORD_IN_GAME = new("in_game");
    public static readonly AdLocationKeyword KEYWORD_DEBUG_CONSOLE = new("debug_console");

    /// <summary>Placements paced by the forced-ad timer.</summary>
    public static readonly IReadOnlyList<AdLocationKeyword> forced_locations =
        [KEYWORD_START, KEYWORD_BETWEEN_SCENES, KEYWORD_BRANCH_END, KEYWORD_BRANCH_START_END];

    /// <summary>Placements the full edition still shows.</summary>
    public static readonly IReadOnlyList<AdLocationKeyword> soft_locations =
        [KEYWORD_START_PANEL, KEYWORD_MAIN_MAP_PANEL, KEYWORD_MAP_PANEL, KEYWORD_MOVIE_THEATER];

    /// <summary>Every keyword but the developer console's, for integration checks.</summary>
    public static readonly IReadOnlyList<AdLocationKeyword> all_locations =
    [
        KEYWORD_START, KEYWORD_BETWEEN_SCENES, KEYWORD_MOVIE_THEATER, KEYWORD_SCENE_BANNER, KEYWORD_BRANCH_END,
        KEYWORD_PURCHASE_BRANCH, KEYWORD_PURCHASE_UNLOCK_ALL, KEYWORD_PURCHASE_TIME_LIMIT, KEYWORD_DRESS_UP_ITEM,
        KEYWORD_DECORATE_ITEM, KEYWORD_DRAWING_COLOR, KEYWORD_DRAWING_ITEM, KEYWORD_MAIN_MAP_PANEL, KEYWORD_MAP_PANEL,
        KEYWORD_START_PANEL, KEYWORD_PURCHASE_LIVE, KEYWORD_INCREASE_STATUS, KEYWORD_DRAG_ITEM, KEYWORD_REWARD_COINS,
        KEYWORD_DOUBLE_COINS, KEYWORD_TOOL_UNLOCK, KEYWORD_NOT_ENOUGH_COINS, KEYWORD_TIMED_GIFT,
        KEYWORD_CUSTOM_MORE_APPS, KEYWORD_WATCH_AD_BUTTON, KEYWORD_BRANCH_START_END, KEYWORD_IN_GAME,
    ];

    /// <summary>
    /// Stays null until set, unlike the text inside a keyword, whose constructor rejects null.
    /// </summary>
    public AdLocationKeyword? keyword;
    public int location_id;
    public int campaign_id;
    public int ad_id;
    public double fill_rate;
    public int priority;
    /// <summary>
    /// The link back may differ: a unit serving several placements keeps one ad_location, which
    /// UpdateAdLocation changes, so ad.ad_location can be another placement than this one.
    /// </summary>
    public AdData? ad;

    /// <summary>
    /// Takes the configured text, so "forced" gives true through KEYWORD_BRANCH_END, while
    /// "branch_end" gives false.
    /// </summary>
    public static bool IsLocationForced(string? keyword) => Contains(forced_locations, keyword);

    public static bool IsLocationSoft(string? keyword) => Contains(soft_locations, keyword);

    private static bool Contains(IReadOnlyList<AdLocationKeyword> list, string? keyword)
    {
        foreach (var entry in list)
        {
            // Compares text because AdLocationKeyword defines no equality of its own, so two
            // instances with the same text would not be equal. The match is exact: "Start" does
            // not find "start", and a null keyword matches no entry.
            if (string.Equals(entry.keyword, keyword, StringComparison.Ordinal))
            {
                return true;
            }
        }

        return false;
    }
}
