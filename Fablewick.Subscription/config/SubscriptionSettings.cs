namespace Fablewick.Subscription;

/// <summary>The document's "settings" record: the club's feature switches.</summary>
public sealed class SubscriptionSettings
{
    public string? install_tracker_link;
    public bool ui_tracking_enabled;
    public bool firebase_tracking_enabled;
    public string? firebase_tracking_config;
    public bool game_details_view_large_screenshots_enabled;

    /// <summary>The web jam tab is available.</summary>
    public bool wickjam_enabled;
    public bool wickbits_enabled;
    public bool show_dureridi_games_panel;
    public bool show_current_game_in_games_tab;
    public bool show_privo_visuals;
    public int fwc_translations_id;
}
