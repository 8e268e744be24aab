/*
 * Shows the pseudo_id of AuthenticationData and listens for its changes between EnableStep and
 * DisableStep. The enable step and the change event both end in UpdateId, which reads the current
 * value afresh. The copy button reads the same field, not the label.
 */
namespace Fablewick.Subscription;

/// <summary>Shows the account's user id, kept current while open, and copies it.</summary>
public sealed class ProfileUserIdPopup : SubscriptionPopup
{
    public const string TemplateName = "ProfileUserIdPopup";

    public Text? userIdText;

    public static ProfileUserIdPopup Open()
    {
        AccountTemplates.RegisterContact();
        return AccountTemplates.OpenPopup<ProfileUserIdPopup>(TemplateName);
    }

    public void OnClickCopy()
    {
        Clipboard.Text = AuthenticationData.pseudo_id;
        ToastSystem.Show(AccountScreens.Text("toast_id_copy"));
    }

    protected override void EnableStep()
    {
        base.EnableStep();
        AuthenticationData.OnPseudoIdChanged += OnPseudoIdChanged;
        // Draws the id that is already there instead of waiting for a change.
        UpdateId();
    }

    protected override void DisableStep()
    {
        AuthenticationData.OnPseudoIdChanged -= OnPseudoIdChanged;
        base.DisableStep();
    }

    private void OnPseudoIdChanged(string id) => UpdateId();

    private void UpdateId()
    {
        if (userIdText is null)
        {
            return;
        }

        // A stored id is not enough: a signed-out user sees none, and the hidden label keeps its
        // old text.
        var shown = !string.IsNullOrEmpty(AuthenticationData.pseudo_id) && AuthenticationData.signed_in;
        userIdText.SceneObject.SetActive(shown);
        if (shown)
        {
            userIdText.Value = AuthenticationData.pseudo_id;
        }
    }
}
