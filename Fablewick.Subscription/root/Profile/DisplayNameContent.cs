/*
 * Keeps the name and avatar letter in step with the account: while enabled it listens to three
 * account events, and each handler ignores its argument and has UpdateState read everything afresh
 * from AuthenticationData. Enabling also updates once, which picks up changes made while it was
 * disabled.
 */
namespace Fablewick.Subscription;

/// <summary>The account's name beside its avatar letter: the e-mail, or the anonymous title.</summary>
public sealed class DisplayNameContent : Component
{
    public Text? imageLetterText;
    public Text? emailText;

    public void UpdateState()
    {
        var email = AuthenticationData.display_email;
        var name = string.IsNullOrEmpty(email) || !AuthenticationData.signed_in ? AccountScreens.Text("profile_tab_anonymous_title") : email;
        emailText?.Value = name;
        // Takes the first character in upper case, so "member" gives "M"; an empty title gives an
        // empty letter instead of an index error.
        imageLetterText?.Value = name.Length == 0 ? string.Empty : char.ToUpperInvariant(name[0]).ToString();
    }

    protected override void OnEnable()
    {
        AuthenticationData.OnSignedInStateChanged += OnAccountChanged;
        AuthenticationData.OnAnonymousUserValueChanged += OnAccountChanged;
        AuthenticationData.OnEmailAddressChanged += OnEmailChanged;
        UpdateState();
    }

    protected override void OnDisable()
    {
        AuthenticationData.OnSignedInStateChanged -= OnAccountChanged;
        AuthenticationData.OnAnonymousUserValueChanged -= OnAccountChanged;
        AuthenticationData.OnEmailAddressChanged -= OnEmailChanged;
    }

    private void OnAccountChanged(bool value) => UpdateState();

    private void OnEmailChanged(string email) => UpdateState();
}
