/*
 * Holds the club's interface texts as plain nullable fields, with no lookup, fallback or decoding
 * of its own. A field's name is its key and its position is the key's place in the table, so both
 * are part of the data's shape.
 */
namespace Fablewick.Subscription;

/// <summary>
/// The club's interface texts, one member per key in the table's order: the document's
/// "translations" record and the built-in defaults have this shape.
/// </summary>
public sealed class Translations
{
    /// <summary>
    /// Null until a value is assigned, and null is not the same as an empty text, so a reader has
    /// to handle both. These are fields, not properties, so code that reflects over the class has
    /// to ask for fields.
    /// </summary>
    public string? faq_body_v3_android;
    public string? intro_privacy_policy;
    public string? intro_sign_in;
    public string? loading_assets_text;
    public string? toast_id_copy;
    public string? delete_account_failed;
    public string? wickjam_coming_soon;
    public string? btn_dureridi;
    public string? btn_games;
    public string? btn_wickjam;
    public string? btn_profile;
    public string? btn_play;
    public string? faq_body_v4_android;
    public string? profile_tab_anonymous_title;
    public string? profile_tab_notif_acc_deletion_failed;
    public string? profile_tab_notif_acc_deletion_success;
    public string? loading_panel_loading;
    public string? passwords_do_not_match;
    public string? password_change_failed;
    public string? sign_in_third_party_failed;
    public string? email_is_not_valid;
    /// <summary>
    /// The suffix belongs to the key, so renaming this field ties the text to another key.
    /// </summary>
    public string? terms_and_conditions_not_accepted_v2;
    public string? email_already_exists;
    public string? password_is_not_valid;
    public string? create_account_failed;
    public string? incorrect_email_or_password;
    public string? could_not_authenticate;
    public string? something_went_wrong;
    public string? password_change;
    public string? password_should_include_lower;
    public string? password_should_include_upper;
    public string? password_should_include_digit;
    public string? password_length_error;
    public string? sign_in_view_sign_in_with_text;
    public string? intro_banner_header_top;
    public string? intro_banner_header_bottom;
    public string? intro_banner_badge_top;
    public string? intro_banner_badge_bottom;
    public string? intro_banner_subscribed;
    public string? reset_password_popup_description;
    public string? changes_saved_popup_header;
    public string? changes_saved_popup_button;
    public string? delete_account_popup_continue_button;
    public string? delete_account_popup_delete_button;
    public string? btn_try_it;
    /// <summary>
    /// A new key goes at its place in the table's order, not simply after this one.
    /// </summary>
    public string? fsp_enable_invalid_code;
}
