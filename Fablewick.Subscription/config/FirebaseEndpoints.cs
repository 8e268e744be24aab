/*
 * Carries the addresses from the chosen document to AuthenticationConfig.Apply; a member the
 * document leaves out stays null, and for a missing record InitData passes a new instance, so
 * Apply gets a record either way.
 */
namespace Fablewick.Subscription;

/// <summary>The document's "firebase_endpoints" record: the URLs of the club's account functions.</summary>
public sealed class FirebaseEndpoints
{
    public string? sign_in_with_google;
    public string? delete_google_user;
    public string? sign_in_with_apple;
    public string? delete_apple_user;
    public string? sign_in_with_amazon;
    public string? delete_amazon_user;
    public string? sign_in_with_email_pass;
    public string? delete_email_pass_user;
    public string? silent_sign_in;
    public string? aws_authentication;
    public string? refresh_google_token;
    public string? link_accounts;
    public string? get_nonce;
    public string? add_feedback_email;
    public string? set_contact_by_email_consent;
    public string? update_omnisend_contact;
}
