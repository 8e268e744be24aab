/*
 * Holds the settings of one configuration as plain public fields, with no methods, checks or
 * conversions of its own. The fields are grouped by type: nested records first, then switches,
 * whole numbers, fractional numbers and texts. In a new instance a field without an initializer is
 * false, 0 or null, so a reader cannot tell a member the document left out from one it set to that
 * same value. Four fields start from something else, and their initializers hold until a value is
 * assigned. The nested lists and arrays are mutable too, so whoever holds the same instance sees a
 * change.
 */
namespace Fablewick;

/// <summary>
/// The flat settings record of a configuration. Every member is optional in the document; readers
/// keep their own default while no configuration has been applied.
/// </summary>
public sealed class AppConfigSettings
{
    /// <summary>
    /// Null until assigned, which differs from an empty list; a reader has to allow for both.
    /// </summary>
    public List<AppConfigAdPriorities>? ad_priorities;
    public AppConfigABTests? ab_tests;
    /// <summary>
    /// One entry per ad service id, held as an array; nothing here stops two entries from carrying
    /// the same id.
    /// </summary>
    public AppConfigSettingsAdImpressionRateByNetwork[]? ad_rates_by_ad_network;

    /// <summary>
    /// The switches below start as false, so leaving one out of the document has the same effect as
    /// switching it off.
    /// </summary>
    public bool wick_ads_debug_enabled;
    public bool wick_ads_auto_cache_static_enabled;
    public bool wick_ads_auto_cache_video_enabled;
    public bool wick_ads_auto_cache_panel_enabled;
    public bool wick_ads_closable_video_enabled;
    /// <summary>
    /// A capping switch and its limit are separate fields that nothing here ties together: a
    /// document that sets only the switch yields true with a limit of 0.
    /// </summary>
    public bool wick_ads_capping_campaign_capping_enabled;
    public bool wick_ads_capping_creative_capping_enabled;
    public bool wick_ads_capping_game_capping_enabled;
    public bool wick_ads_campaigns_in_a_row_capping_enabled;
    public bool wick_ads_capping_creative_in_a_row_capping_enabled;
    public bool wick_ads_capping_game_in_a_row_capping_enabled;
    public bool wick_ads_capping_max_campaigns_per_session_capping_enabled;
    public bool wick_ads_capping_max_creatives_per_session_capping_enabled;
    public bool wick_ads_capping_max_game_per_session_capping_enabled;
    public bool wick_ads_capping_campaigns_capped_by_ad_type;
    public bool wick_ads_capping_creatives_capped_by_ad_type;
    public bool wick_ads_capping_games_by_ad_type;
    public bool wick_ads_singular_enabled;
    public bool wick_ads_queue_enabled;
    public bool ads_enabled;
    public bool ad_tracker_enabled;
    public bool branch_tracker_enabled;
    public bool disable_external_ads;
    public bool kidoz_enabled;
    public bool more_apps_enabled;
    public bool players_tracker_enabled;
    public bool promo_tracker_enabled;
    public bool show_privacy_policy;
    public bool stats_tracker_enabled;
    public bool tracker_enabled;
    public bool override_privacy_comp;
    public bool override_data_settings;
    public bool override_age_settings;
    public bool rewarded_ads_enabled;
    public bool interstitial_ads_enabled;
    public bool ad_requests_tracker_enabled;
    public bool super_awesome_skipable_ads;
    public bool ga_disabled;
    public bool allow_webview_navigation;
    /// <summary>
    /// The one switch that starts as true: it takes an explicit false to turn it off, where leaving
    /// out the others already does so.
    /// </summary>
    public bool wick_ads_installed_apps_tracking_enabled = true;
    public bool scheduled_notifications_enabled;

    /// <summary>
    /// The whole numbers below start at 0, so 0 can mean either absent or really zero. No range is
    /// enforced, and a negative number is stored as it comes.
    /// </summary>
    public int wick_ads_cache_idle_timeout;
    public int wick_ads_cache_failed_timeout;
    public int wick_ads_cache_handle_timeout;
    public int wick_ads_connection_timeout;
    public int wick_ads_cache_static_limit;
    public int wick_ads_cache_video_limit;
    public int wick_ads_cache_panel_limit;
    public int wick_ads_video_interstitial_duration;
    public int wick_ads_capping_limit_campaigns_in_a_row;
    public int wick_ads_capping_limit_creatives_in_a_row;
    public int wick_ads_capping_limit_games_in_row;
    public int wick_ads_capping_by_campaign_limit;
    public int wick_ads_capping_by_creative_limit;
    public int wick_ads_capping_by_game_limit;
    public int wick_ads_queue_limit;
    public int branch_lock_with_video_ad_timeout;
    public int branch_video_ad_count;
    public int first_ad_delay;
    public int first_banner_delay;
    public int forced_video_ad_interval;
    public int kidoz_publisher_id;
    public int next_ad_delay;
    public int next_banner_delay;
    public int ownership;
    public int rate_dialog_interval;
    public int rewarded_video_reward;
    /// <summary>
    /// A number where its name suggests a switch, so values other than 0 and 1 also fit.
    /// </summary>
    public int show_rate_us;
    public int unlock_all_video_ad_count;
    public int subscription_device_limit;
    public int sk_ad_network_controller_type;
    public int sk_ad_network_controller_measurement_period;

    /// <summary>
    /// Starts at 10, so a new record never offers a zero time here.
    /// </summary>
    public float ad_reward_time = 10.0f;
    public float unscaled_delta_time_cap = 5.0f;

    /// <summary>
    /// Kept as a double, unlike the two floats above, and starts at 1.
    /// </summary>
    public double ga_track_amount = 1.0;

    /// <summary>
    /// The texts below are null until assigned, and an empty text is kept as it is, so readers need
    /// to handle both.
    /// </summary>
    public string? adjust_app_token;
    public string? wick_ads_vast_url;
    public string? wick_ads_get_vast_url;
    public string? wick_ads_install_tracking_url;
    public string? wick_ads_shared_data_suite_name;
    public string? ad_tracker_link;
    public string? gift_box_item_frequent;
    public string? gift_box_item_infrequent;
    public string? gift_box_item_special;
    public string? gift_box_item_very_rare;
    public string? kidoz_app_token;
    public string? privacy_policy_link;
    public string? target_age;
    public string? target_gender;
    public string? tracker_link;
    public string? app_key;
    public string? amazon_app_key;
    public string? flurry_app_key;
    public string? flurry_id;
    public string? ga_id;
    public string? global_ga_id;
    public string? push_notifications;
    public string? subscription_data_url;
    public string? subscription_test_data_url;
    /// <summary>
    /// Held apart from the unversioned address above; filling one does not fill the other.
    /// </summary>
    public string? subscription_data_url_v2;
    public string? subscription_test_data_url_v2;
    public string? subscription_landing_page_link;
    public string? singular_api_key;
    public string? singular_api_secret;
    public string? soomla_app_key;
    public string? fb_app_id;
    public string? fb_client_token;
    public string? app_version_live;
    public string? update_image_live;
    public string? iron_source_analytics_app_key;
    public string? mintegral_api_key;
    public string? mintegral_interstitial_placement_id;
    public string? mintegral_rewarded_placement_id;
    public string? wick_pulse_config_endpoint;
    /// <summary>
    /// One unparsed text rather than a list, so splitting it is left to the reader.
    /// </summary>
    public string? ga_disabled_countries;
    public string? ump_enabled_countries;
    public string? terms_of_use_link;
    public string? sfbx_app_key;
    public string? custom_game_settings;
    public string? scheduled_notifications_data;
}
