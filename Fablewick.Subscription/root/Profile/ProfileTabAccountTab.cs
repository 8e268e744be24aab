/*
 * Shows the account's e-mail and user id and arranges the rows by account type. OnEnable
 * subscribes to the account events and then fills everything once, since a handler hears only
 * later changes; OnDisable removes the same handlers. SetEmail and SetPseudoId read
 * AuthenticationData themselves, so they can run in any order, while ApplyLayout works from the
 * flag it is given.
 */
namespace Fablewick.Subscription;

/// <summary>
/// The account's rows: its e-mail, its user id with copy, and for an e-mail account the password
/// and consent rows. In landscape the e-mail row heads the right column for an e-mail account and
/// ends the left column for a platform account.
/// </summary>
public sealed class ProfileTabAccountTab : Component
{
    /// <summary>What the id row reads without an id.</summary>
    public const string NoId = "-";

    public SimpleVerticalLayout? left;
    public SimpleVerticalLayout? right;
    public SceneObject? password;
    public SceneObject? emailObject;
    public SceneObject? manageConsent;
    public SceneObject? tapToCopy;
    public Text? userIdText;
    public Text? emailText;

    public void SetEmail()
    {
        if (emailText is null)
        {
            return;
        }

        var email = AuthenticationData.display_email;
        emailText.Value = string.IsNullOrEmpty(email) || !AuthenticationData.signed_in ? AccountScreens.Text("profile_tab_anonymous_title") : email;
    }

    public void SetPseudoId()
    {
        var id = AuthenticationData.pseudo_id;
        // An id without a signed-in account is treated like no id: the row reads "-" and the copy
        // hint is hidden.
        var shown = !string.IsNullOrEmpty(id) && AuthenticationData.signed_in;
        tapToCopy?.SetActive(shown);
        userIdText?.Value = shown ? id : NoId;
    }

    public void OnClickUserId()
    {
        Clipboard.Text = AuthenticationData.pseudo_id;
        ToastSystem.Show(AccountScreens.Text("toast_id_copy"));
    }

    public void OnClickChangePassword() => ChangePasswordView.Open();

    public void OnClickManageConsent() => EmailConsentPopup.Open();

    protected override void OnEnable()
    {
        AuthenticationData.OnSignedInUsingEmailValueChanged += ApplyLayout;
        AuthenticationData.OnSignedInStateChanged += OnAccountChanged;
        AuthenticationData.OnAnonymousUserValueChanged += OnAccountChanged;
        AuthenticationData.OnEmailAddressChanged += OnEmailChanged;
        AuthenticationData.OnPseudoIdChanged += OnPseudoIdChanged;
        ApplyLayout(AuthenticationData.signed_in_using_email);
        SetEmail();
        SetPseudoId();
    }

    protected override void OnDisable()
    {
        AuthenticationData.OnSignedInUsingEmailValueChanged -= ApplyLayout;
        AuthenticationData.OnSignedInStateChanged -= OnAccountChanged;
        AuthenticationData.OnAnonymousUserValueChanged -= OnAccountChanged;
        AuthenticationData.OnEmailAddressChanged -= OnEmailChanged;
        AuthenticationData.OnPseudoIdChanged -= OnPseudoIdChanged;
    }

    private void ApplyLayout(bool emailAccount)
    {
        // Portrait leaves the row where it was built. In landscape the row changes parent first
        // and then takes its place, because a sibling index counts within the current parent; if
        // the wanted column is missing, the row stays put.
        if (!SubscriptionRoot.PortraitMode && emailObject is not null)
        {
            if (emailAccount && right is not null)
            {
                emailObject.Transform.SetParent(right.Transform, false);
                emailObject.Transform.SetAsFirstSibling();
            }
            else if (!emailAccount && left is not null)
            {
                emailObject.Transform.SetParent(left.Transform, false);
                emailObject.Transform.SetAsLastSibling();
            }
        }

        // Outside the orientation test, since these rows depend on the account type in portrait
        // too.
        password?.SetActive(emailAccount);
        manageConsent?.SetActive(emailAccount);
    }

    private void OnAccountChanged(bool value)
    {
        // Both rows test signed_in, so both are refreshed; the column layout follows its own
        // event.
        SetEmail();
        SetPseudoId();
    }

    private void OnEmailChanged(string email) => SetEmail();

    private void OnPseudoIdChanged(string id) => SetPseudoId();
}
