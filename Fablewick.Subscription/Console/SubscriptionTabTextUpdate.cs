/*
 * Keeps a plain-text snapshot of the sign-in state in textTitle, which the tab's OnGui reads when
 * it draws. Update rebuilds the whole string through one reused StringBuilder, so a change in the
 * authentication data shows after the next Update.
 */
using System.Text;
using Fablewick.Engine;

namespace Fablewick.Subscription;

/// <summary>The club tab's live text of the sign-in data, rebuilt each frame in one builder.</summary>
public sealed class SubscriptionTabTextUpdate : Component
{
    private StringBuilder? sb;

    public string textTitle = string.Empty;

    /// <summary>
    /// Needs the builder that Start or Update creates; a call before either of them throws.
    /// </summary>
    public string GetText()
    {
        // Clear empties the builder and returns the same instance; without it each rebuild would
        // append to the previous text.
        var text = sb!.Clear();
        text.Append("Authentication provider: ").Append(Authentication.GetCurrentAuthProvider().ToString()).Append('\n')
            .Append("Authentication Data:\n")
            .Append(">Signed in: ").Append(Flag(AuthenticationData.signed_in)).Append('\n')
            .Append(">Email added: ").Append(Flag(AuthenticationData.email_added)).Append('\n')
            .Append(">Anonymous User: ").Append(Flag(AuthenticationData.anonymous_user)).Append('\n')
            .Append(">Pseudo ID: ").Append(AuthenticationData.pseudo_id).Append('\n')
            .Append(">Display Email: ").Append(AuthenticationData.display_email).Append('\n')
            .Append(">Signed In Using Email: ").Append(Flag(AuthenticationData.signed_in_using_email)).Append('\n')
            .Append(">Promotions Consent: ").Append(Flag(AuthenticationData.promotions_consent)).Append('\n')
            .Append(">Newsletter Consent: ").Append(Flag(AuthenticationData.newsletter_consent)).Append('\n')
            .Append(">Device ID: ").Append(Authentication.DeviceID).Append('\n');
        return text.ToString();
    }

    protected override void Start() => sb = new StringBuilder(512);

    protected override void Update()
    {
        // Covers an Update that comes before Start has made the builder.
        sb ??= new StringBuilder(512);
        textTitle = GetText();
    }

    private static string Flag(bool value) => value ? "True" : "False";
}
