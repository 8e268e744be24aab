// Stand-ins for club core types this branch builds against; the club core's own types replace
// this whole file. Only the names and members the club screens read are here.
namespace Fablewick.Subscription;

/// <summary>The club configuration document, as far as the club screens read it.</summary>
public sealed class SubscriptionData
{
    /// <summary>
    /// A new instance holds null in each of its four records, so a reader has to test a record
    /// before reading its fields.
    /// </summary>
    public AppInfo? app_info;
    public GamesTabConfig? games_tab;
    /// <summary>
    /// Can be null itself, but a newly made record already contains its orientation, size and asset
    /// levels, so one null test here covers a tree left at its defaults.
    /// </summary>
    public DureRidiTabAssets? dureridi_main_page;
    /// <summary>
    /// A null record and a record with a null text are two cases: the first has no table at all,
    /// the second lacks a single key.
    /// </summary>
    public Translations? translations;
}

/// <summary>The configuration's record of the app.</summary>
public sealed class AppInfo
{
    /// <summary>
    /// False unless set, so a record without this flag reads as loading allowed. A null app_info is
    /// a separate case that this default does not cover.
    /// </summary>
    public bool asset_loading_disabled;
}

/// <summary>The configuration's club settings read by the club screens.</summary>
public sealed class SubscriptionSettings
{
    /// <summary>
    /// False unless set, so a fresh settings object reads as not showing the current game.
    /// </summary>
    public bool show_current_game_in_games_tab;
}

/// <summary>The applied configuration's records.</summary>
public static class SubscriptionDataConfig
{
    /// <summary>
    /// One value for the whole process, null until some code assigns it. Copy it to a local when
    /// several settings are needed together, since an assignment between two reads would mix two
    /// configurations.
    /// </summary>
    public static SubscriptionSettings? settings { get; set; }
}

/// <summary>The configuration's games tab record: where the games list and the icons pack lie.</summary>
public sealed class GamesTabConfig
{
    /// <summary>
    /// Null when never set. An empty string is another value, which a plain null test lets through.
    /// </summary>
    public string? app_list;
    /// <summary>
    /// Independent of app_list: either one can be set while the other is null.
    /// </summary>
    public string? icons_media;
}

/// <summary>The main page's media model.</summary>
public sealed class DureRidiTabAssets
{
    /// <summary>
    /// Constructing the class builds the whole tree below it: 2 orientations with 3 banners in 2
    /// sizes give 12 visual assets, and there are 2 button assets besides. Data that was never set
    /// therefore reads as empty strings and false flags, not as null.
    /// </summary>
    public DureRidiTabOrientation landscape = new();
    /// <summary>
    /// A separate object from landscape. Filling one orientation leaves the other at its defaults,
    /// and nothing here falls back between them.
    /// </summary>
    public DureRidiTabOrientation portrait = new();
}

/// <summary>
/// One layout's media: three banners that vary by device size and one button that does not. Each
/// field makes its own object, so a change to one banner does not reach another.
/// </summary>
public sealed class DureRidiTabOrientation
{
    /// <summary>
    /// The initialiser covers only a member that is never set. The field can be assigned, so an
    /// explicit null would still replace the default object.
    /// </summary>
    public DureRidiTabVisualAssetSizeType top_banner = new();
    public DureRidiTabVisualAssetSizeType mid_banner = new();
    public DureRidiTabVisualAssetSizeType benefits_banner = new();
    /// <summary>
    /// Has no mobile and tablet pair, so the same button record serves both sizes within this
    /// orientation.
    /// </summary>
    public DureRidiTabButtonAsset choose_all_games_button = new();
}

/// <summary>
/// Keeps the same kind of record twice, once per device size, and does not choose between them; the
/// reader picks one.
/// </summary>
public sealed class DureRidiTabVisualAssetSizeType
{
    public DureRidiTabVisualAsset mobile = new();
    /// <summary>
    /// Stays at empty strings when only mobile is filled, because the two records are not linked.
    /// </summary>
    public DureRidiTabVisualAsset tablet = new();
}

/// <summary>
/// Two parallel sets of asset, type and url, one default and one subscribed. Nothing ties the three
/// parts together, so a set can be partly filled, and its parts have to be read and changed as one.
/// </summary>
public sealed class DureRidiTabVisualAsset
{
    /// <summary>
    /// Unset is the empty string here, not null, so a test for a missing value has to look at the
    /// length.
    /// </summary>
    public string default_asset = string.Empty;
    public string default_type = string.Empty;
    public string default_url = string.Empty;
    /// <summary>
    /// An empty subscribed value does not take over the default one. With default_asset set and
    /// this field unset, this one still reads as empty.
    /// </summary>
    public string subscribed_asset = string.Empty;
    public string subscribed_type = string.Empty;
    public string subscribed_url = string.Empty;
}

/// <summary>
/// Pairs an address with a visibility flag for the default and for the subscribed state. The four
/// values are independent, and the class does not check that a visible button has an address.
/// </summary>
public sealed class DureRidiTabButtonAsset
{
    public string default_url = string.Empty;
    public string subscribed_url = string.Empty;
    /// <summary>
    /// False unless set, whatever the address holds: a filled default_url with this flag untouched
    /// still reads as not visible.
    /// </summary>
    public bool default_url_visible;
    /// <summary>
    /// Not derived from default_url_visible, so showing the button in both states takes both flags.
    /// </summary>
    public bool subscribed_url_visible;
}

/// <summary>The club root's layout mode.</summary>
public static class SubscriptionRoot
{
    /// <summary>The club is laid out in portrait; set when the root is built.</summary>
    public static bool PortraitMode { get; set; }
}

/// <summary>The club's display flags read by the club screens.</summary>
public static class SubscriptionDisplaySettings
{
    /// <summary>
    /// Starts as true, unlike the other flags here, so the close button counts as shown until some
    /// code turns it off. The value is static and lasts for the process, so a change holds until
    /// the next assignment.
    /// </summary>
    public static bool DisplayNavigationBarCloseButton { get; set; } = true;
}

/// <summary>The club's texts, one field per key, in declared order.</summary>
public sealed class Translations
{
    /// <summary>
    /// A text that was never set is null. The field name is the key and the declared order counts,
    /// so renaming or moving a field changes more than this class.
    /// </summary>
    public string? btn_settings_v2;
    public string? btn_signout_v2;
    public string? btn_show_less_v2;
    public string? btn_show_more_v2;
    public string? privacy_policy_and_terms_v2;
    /// <summary>
    /// The ios, android and amazon bodies are three separate keys. Filling one leaves the other two
    /// null, and the class does not pick one by platform.
    /// </summary>
    public string? faq_body_v3_ios;
    public string? faq_body_v3_android;
    public string? faq_body_v3_amazon;
    public string? intro_privacy_policy;
    public string? intro_sign_in;
    public string? games_upper_text;
    public string? games_lower_text;
    public string? upcoming_games_upper_text;
    public string? upcoming_games_lower_text;
    public string? loading_assets_text;
    public string? feedback_top_header;
    public string? feedback_bot_header;
    public string? feedback_body;
    public string? feedback_button;
    public string? failed_loading_video;
    public string? subscription_games_screen_download_btn;
    public string? subscription_games_screen_prev_btn;
    public string? subscription_games_screen_next_btn;
    public string? toast_id_copy;
    /// <summary>
    /// Shares its prefix with the delete_account_popup_ keys further down, yet these are separate
    /// texts; editing one group does not change the other.
    /// </summary>
    public string? delete_account_popup_title;
    public string? delete_account_popup_description;
    public string? delete_account_popup_btn_delete;
    public string? delete_account_success;
    public string? delete_account_failed;
    public string? user_settings_pseudo_id;
    public string? user_settings_title;
    public string? delete_account_button_v2;
    public string? suggest_signin_popup_title;
    public string? suggest_signin_popup_description;
    public string? suggest_signin_popup_btn;
    public string? parental_gate_top_text;
    public string? parental_gate_bottom_text;
    public string? parental_gate_info_text;
    public string? sign_in_title_v2;
    public string? sign_in_description_v2;
    public string? could_not_sign_in_warning_v2;
    public string? accept_privacy_policy_v2;
    /// <summary>
    /// A key of its own beside the android, ios and amazon ones that follow; it is not used here as
    /// their default.
    /// </summary>
    public string? sign_in_with_provider;
    public string? sign_in_with_android;
    public string? sign_in_with_ios;
    public string? sign_in_with_amazon;
    public string? data_collected;
    public string? fep_top_header;
    public string? fep_bot_header;
    public string? fep_body;
    public string? fep_consent;
    public string? fep_email_placeholder;
    public string? fep_success_top_header;
    public string? fep_success_bot_header;
    public string? wickjam_header;
    public string? wickjam_bullet_1;
    public string? wickjam_bullet_2;
    public string? wickjam_bullet_3;
    public string? wickjam_back_button;
    public string? wickjam_coming_soon;
    public string? btn_dureridi;
    public string? btn_games;
    public string? btn_wickjam;
    public string? btn_profile;
    public string? btn_play;
    public string? btn_signin_v2;
    public string? btn_check_games;
    public string? faq_header;
    public string? privacy_policy_and_terms_v3;
    /// <summary>
    /// The v4 bodies repeat the platform split of the v3 ones, and neither version fills in for the
    /// other in this class.
    /// </summary>
    public string? faq_body_v4_ios;
    public string? faq_body_v4_android;
    public string? faq_body_v4_amazon;
    public string? top_games_header;
    public string? new_games_header;
    public string? recommended_games_header;
    public string? all_games_header;
    public string? new_content_games_header;
    public string? search_game_text;
    public string? btn_view_more;
    public string? no_results_label;
    public string? no_results_lower_text;
    public string? btn_shortcut_all;
    public string? btn_shortcut_top;
    public string? btn_shortcut_new;
    public string? btn_shortcut_recommended;
    public string? btn_download;
    public string? btn_try_now;
    public string? games_tab_single_header;
    /// <summary>
    /// NewGamePopupTemplates names this key as a string literal for the label on the icon's badge,
    /// so renaming the field raises no compile error there.
    /// </summary>
    public string? new_game_popup_badge;
    /// <summary>
    /// Named by the template for the play button, whose click opens the game in the games tab and
    /// closes the popup.
    /// </summary>
    public string? new_game_popup_play;
    /// <summary>
    /// Named by the template for the button that only closes the popup.
    /// </summary>
    public string? new_game_popup_later;
    public string? profile_tab_manage_account_button;
    public string? profile_tab_sign_in_button;
    public string? profile_tab_anonymous_title;
    /// <summary>
    /// Differs from profile_user_id_popup_copy_tap near the end by one word; the two are separate
    /// keys.
    /// </summary>
    public string? profile_user_id_copy_tap;
    public string? profile_tab_email;
    public string? profile_tab_passowrd;
    public string? profile_tab_change_password;
    public string? profile_tab_no_account_button;
    public string? profile_tab_header;
    public string? profile_tab_subheader_account;
    public string? profile_tab_settings_header;
    public string? profile_tab_settings_notifications_header;
    public string? profile_tab_settings_sound_header;
    public string? profile_tab_settings_music_header;
    public string? profile_tab_settings_promotions_header;
    public string? profile_tab_settings_promotions_text;
    public string? profile_tab_footer_sign_in;
    public string? profile_tab_footer_sign_out;
    public string? profile_tab_footer_delete_account;
    public string? profile_tab_footer_privacy_policy_button;
    public string? profile_tab_footer_terms_button;
    public string? profile_tab_footer_manage_consent;
    public string? profile_tab_footer_parents_talk_button;
    public string? profile_tab_notif_acc_deletion_failed;
    public string? profile_tab_notif_acc_deletion_success;
    public string? loading_panel_retry_title;
    public string? loading_panel_retry_description;
    public string? loading_panel_retry_btn;
    public string? loading_panel_loading;
    public string? passwords_do_not_match;
    public string? password_change_failed;
    public string? sign_in_third_party_failed;
    public string? email_is_not_valid;
    /// <summary>
    /// The plain key and its _v2 partner both exist, so a new wording set in one does not appear
    /// where the other is read.
    /// </summary>
    public string? terms_and_conditions_not_accepted;
    public string? terms_and_conditions_not_accepted_v2;
    public string? email_already_exists;
    public string? password_is_not_valid;
    public string? create_account_failed;
    public string? incorrect_email_or_password;
    public string? could_not_authenticate;
    public string? something_went_wrong;
    public string? password_change;
    /// <summary>
    /// The password_check_ keys and the password_should_include_ keys below touch on the same
    /// rules, but each holds its own text. When a password rule changes, look through both groups.
    /// </summary>
    public string? password_check_letter_casing;
    public string? password_check_characters_size;
    public string? password_check_include_number;
    public string? password_should_include_lower;
    public string? password_should_include_upper;
    public string? password_should_include_digit;
    public string? password_length_error;
    public string? sign_in_view_header;
    public string? sign_in_view_description;
    public string? sign_in_view_description_v2;
    public string? sign_in_view_forgot_password_button;
    public string? sign_in_view_forgot_password_button_v2;
    public string? sign_in_view_sign_in_button;
    public string? sign_in_view_separation_text;
    public string? sign_in_view_sign_in_with_text;
    public string? sign_in_view_sign_in_explanation;
    public string? sign_up_eplanation_view_header;
    public string? sign_up_eplanation_view_description;
    public string? sign_up_eplanation_view_btn;
    public string? tab_unavailable_view_header;
    public string? tab_unavailable_view_description;
    public string? tab_unavailable_view_header_v2;
    public string? tab_unavailable_view_description_v2;
    public string? tab_unavailable_view_button;
    public string? create_account_view_header;
    public string? create_account_view_description;
    public string? create_account_view_description_v2;
    public string? create_account_view_terms;
    public string? create_account_view_email_consent;
    public string? create_account_view_create_account_button;
    public string? create_account_view_sign_in_explanation;
    public string? intro_banner_header_top;
    public string? intro_banner_header_bottom;
    public string? intro_banner_badge_top;
    public string? intro_banner_badge_bottom;
    public string? intro_banner_subscribed;
    public string? forgot_password_popup_header;
    public string? forgot_password_popup_description;
    public string? forgot_password_popup_submit_button;
    public string? forgot_password_popup_return_button;
    public string? child_age_feedback_header;
    public string? child_age_feedback_description;
    public string? child_age_feedback_button;
    public string? child_age_feedback_refusal;
    public string? reset_password_popup_header;
    public string? reset_password_popup_description;
    public string? reset_password_popup_submit_button;
    public string? reset_password_popup_code_header;
    public string? welcome_popup_header;
    public string? welcome_popup_description;
    public string? welcome_popup_continue_button;
    public string? welcome_popup_resend_code_button;
    public string? signed_in_failed_popup_header;
    public string? signed_in_failed_popup_description;
    public string? signed_in_failed_popup_continue_button;
    public string? signed_in_failed_popup_resend_code_button;
    public string? manage_account_header;
    public string? manage_account_edit_button;
    public string? manage_account_delete_button;
    public string? manage_account_signout_button;
    public string? manage_account_signin_button;
    public string? change_password_popup_header;
    public string? change_password_popup_continue_button;
    public string? changes_saved_popup_header;
    public string? changes_saved_popup_button;
    public string? delete_account_popup_header;
    public string? delete_account_popup_continue_button;
    public string? delete_account_popup_delete_button;
    public string? delete_account_popup_cancel_button;
    public string? delete_account_popup_reminder;
    /// <summary>
    /// This prefix differs from delete_account_popup_ by one word, and both groups have a header, a
    /// continue button and a reminder. Check the whole name before editing.
    /// </summary>
    public string? delete_account_password_popup_header;
    public string? delete_account_password_popup_description;
    public string? delete_account_password_popup_continue_button;
    public string? delete_account_password_popup_reminder;
    public string? feedback_email_popup_header;
    public string? feedback_email_popup_description;
    public string? feedback_email_popup_toggle_text;
    public string? feedback_email_popup_button;
    public string? feedback_email_confirmed_popup_header;
    public string? feedback_email_confirmed_popup_description;
    public string? input_current_password;
    public string? input_password;
    public string? input_confirm_password;
    public string? input_new_password;
    public string? input_confirm_new_password;
    public string? input_email;
    public string? input_email_v2;
    public string? input_email_placeholder;
    public string? input_email_placeholder_v2;
    public string? warning_header_popup_header;
    public string? consent_toggle_promotions;
    public string? consent_toggle_newsletter;
    public string? email_consent_popup_header;
    public string? email_consent_popup_description;
    public string? email_consent_popup_button;
    public string? profile_user_id_popup_header;
    public string? profile_user_id_popup_copy_tap;
    public string? fsp_enable_invalid_code;
    /// <summary>
    /// Stands last, apart from the other btn_ keys, because the declared order decides a key's
    /// place and not its prefix.
    /// </summary>
    public string? btn_try_it;
}
