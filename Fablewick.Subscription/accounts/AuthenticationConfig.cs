/*
 * Holds the addresses the club's account requests go to, in one Endpoints object reached through
 * V. Its constructor fills a dictionary with the built-in addresses, and each address property
 * reads and writes one entry of it. Apply later overwrites all entries from a configuration
 * document, checking each address first. The keys in Endpoints.Functions tie it together: the
 * properties, the constructor and the field names of FirebaseEndpoints must all agree on them.
 */
using Fablewick.Logging;

namespace Fablewick.Subscription;

/// <summary>
/// The club server's endpoint addresses and sign-in identifiers. Each built-in endpoint is the
/// host setting followed by its function name; with no host every endpoint is empty and its
/// operation completes at once, empty. Every applied club configuration replaces them.
/// </summary>
public static class AuthenticationConfig
{
    public const int RENEW_ACCESS_TOKEN_TIMEOUT = 480;

    /// <summary>
    /// The addresses are joined when this object is made, whereas HOST_URL reads the setting at
    /// each call. A host changed later reaches them through ResetState.
    /// </summary>
    private static Endpoints s_values = new(ClubHosts.ServerHost);

    /// <summary>The club server's base address, ending in "/v2/"; a setting, empty by default.</summary>
    public static string HOST_URL => ClubHosts.ServerHost;

    /// <summary>
    /// This and the next two values are outside the dictionary, so Apply leaves them as they are.
    /// </summary>
    public static string google_api_web_client_id { get => V.WebClientId; set => V.WebClientId = value; }

    public static string google_api_project_id { get => V.ProjectId; set => V.ProjectId = value; }

    public static string google_api_account { get => V.Account; set => V.Account = value; }

    /// <summary>
    /// The key must be spelled as in Endpoints.Functions. The constructor makes an entry for each
    /// key there, and reading a key without an entry throws KeyNotFoundException.
    /// </summary>
    public static string google_api_sign_in_url { get => V.Urls["sign_in_with_google"]; set => V.Urls["sign_in_with_google"] = value; }

    public static string google_api_refresh_access_token_url { get => V.Urls["refresh_google_token"]; set => V.Urls["refresh_google_token"] = value; }

    public static string google_delete_account_url { get => V.Urls["delete_google_user"]; set => V.Urls["delete_google_user"] = value; }

    public static string apple_sign_in_url { get => V.Urls["sign_in_with_apple"]; set => V.Urls["sign_in_with_apple"] = value; }

    public static string apple_delete_account_url { get => V.Urls["delete_apple_user"]; set => V.Urls["delete_apple_user"] = value; }

    public static string amazon_sign_in_url { get => V.Urls["sign_in_with_amazon"]; set => V.Urls["sign_in_with_amazon"] = value; }

    public static string amazon_delete_account_url { get => V.Urls["delete_amazon_user"]; set => V.Urls["delete_amazon_user"] = value; }

    public static string email_pass_sign_in_url { get => V.Urls["sign_in_with_email_pass"]; set => V.Urls["sign_in_with_email_pass"] = value; }

    public static string email_pass_delete_account_url { get => V.Urls["delete_email_pass_user"]; set => V.Urls["delete_email_pass_user"] = value; }

    /// <summary>The identity proxy; the developer's <see cref="ClubHosts.IdentityProxyUrl"/> wins over the configuration's.</summary>
    public static string db_connector_aws_authentication
    {
        // The setter stores the configuration's address even while the developer's setting hides
        // it, so emptying the setting brings the stored one back into use.
        get => ClubHosts.IdentityProxyUrl.Length > 0 ? ClubHosts.IdentityProxyUrl : V.Urls["aws_authentication"];
        set => V.Urls["aws_authentication"] = value;
    }

    public static string db_connector_silent_sign_in { get => V.Urls["silent_sign_in"]; set => V.Urls["silent_sign_in"] = value; }

    public static string db_connector_add_feedback_email { get => V.Urls["add_feedback_email"]; set => V.Urls["add_feedback_email"] = value; }

    public static string set_contact_by_email_consent { get => V.Urls["set_contact_by_email_consent"]; set => V.Urls["set_contact_by_email_consent"] = value; }

    public static string db_connector_update_omnisend_contact { get => V.Urls["update_omnisend_contact"]; set => V.Urls["update_omnisend_contact"] = value; }

    public static string db_connector_link_accounts { get => V.Urls["link_accounts"]; set => V.Urls["link_accounts"] = value; }

    public static string db_connector_get_nonce { get => V.Urls["get_nonce"]; set => V.Urls["get_nonce"] = value; }

    private static Endpoints V
    {
        // The session check comes before the read, so values replaced during it are the ones
        // handed out.
        get
        {
            ClubSession.EnsureCurrent();
            return s_values;
        }
    }

    /// <summary>
    /// Copies every endpoint of an applied document, also an empty one. Passwords and tokens go
    /// to these addresses, so one that is not https (or http to this machine) stays empty.
    /// </summary>
    public static void Apply(FirebaseEndpoints endpoints)
    {
        ArgumentNullException.ThrowIfNull(endpoints);
        // Goes through the known keys, not the document's fields: a field without a key here is
        // ignored, and a key the document leaves out is overwritten with empty text. No built-in
        // address therefore outlasts an Apply.
        foreach (var key in Endpoints.Functions.Keys)
        {
            var url = FirebaseEndpointText(endpoints, key);
            // Empty text is let through without a check, so an endpoint that is merely absent logs
            // no warning.
            if (url.Length > 0 && !TrustedTransport.IsTrusted(url))
            {
                WickLogger.LogWarning("The club endpoint \"" + key + "\" is not an https address and stays empty: " + url);
                // Emptied rather than skipped, so neither the refused address nor the one held
                // before it stays in use.
                url = string.Empty;
            }

            V.Urls[key] = url;
        }
    }

    /// <summary>
    /// Builds the addresses again from the present host, which also drops what an applied
    /// configuration or a setter had put there.
    /// </summary>
    internal static void ResetState() => s_values = new Endpoints(ClubHosts.ServerHost);

    /// <summary>
    /// Finds a public field whose name equals the key, case included. A renamed field, a property
    /// in its place or a value that is not a string gives empty text and no error, so keys and
    /// field names must change together.
    /// </summary>
    private static string FirebaseEndpointText(FirebaseEndpoints endpoints, string key)
        => typeof(FirebaseEndpoints).GetField(key)?.GetValue(endpoints) as string ?? string.Empty;

    private sealed class Endpoints
    {
        // Configuration key -> the server's function name; the e-mail account deletion has no built-in one.
        public static readonly IReadOnlyDictionary<string, string> Functions = new Dictionary<string, string>
        {
            ["sign_in_with_google"] = "signInWithGoogle",
            ["refresh_google_token"] = "refreshGoogleToken",
            ["delete_google_user"] = "deleteGoogleUser",
            ["sign_in_with_apple"] = "signInWithApple",
            ["delete_apple_user"] = "deleteAppleUser",
            ["sign_in_with_amazon"] = "signInWithAmazon",
            ["delete_amazon_user"] = "deleteAmazonUser",
            ["sign_in_with_email_pass"] = "signInWithEmailPass",
            ["delete_email_pass_user"] = string.Empty,
            ["aws_authentication"] = "awsAuthentication",
            ["silent_sign_in"] = "silentSignIn",
            ["add_feedback_email"] = "addFeedbackEmail",
            ["set_contact_by_email_consent"] = "setContactByEmailConsent",
            ["update_omnisend_contact"] = "updateOmnisendContact",
            ["link_accounts"] = "linkAccounts",
            ["get_nonce"] = "getNonce",
        };

        public Endpoints(string host)
        {
            foreach (var (key, function) in Functions)
            {
                // Host and function are joined as they stand, so the host must bring its own final
                // slash: one ending in "/v2/" with "getNonce" ends in "/v2/getNonce". If either
                // part is empty the address is empty, which is why delete_email_pass_user starts
                // empty even with a host set.
                Urls[key] = host.Length == 0 || function.Length == 0 ? string.Empty : host + function;
            }
        }

        /// <summary>
        /// Ordinal comparison makes the keys case-sensitive, in line with the field lookup in
        /// FirebaseEndpointText.
        /// </summary>
        public Dictionary<string, string> Urls { get; } = new(StringComparer.Ordinal);

        public string WebClientId { get; set; } = "000000000000-fablewickclub.apps.example";

        public string ProjectId { get; set; } = "fablewick-club";

        public string Account { get; set; } = "fablewick";
    }
}
