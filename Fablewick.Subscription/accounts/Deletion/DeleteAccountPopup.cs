/*
 * Runs the deletion as a chain of callbacks: the delete button, the parental gate, RequestToken,
 * TokenStep, the server call and Answer. The steps behind the gate are static, because the popup
 * has closed by then. RequestToken and TokenStep each choose by sign-in kind and platform, and
 * their branches must pair up so that a token reaches the matching endpoint. The chain stops early
 * when the gate is not passed, no platform fits or the token is empty.
 */
using Fablewick.Logging;
using System.Collections;

namespace Fablewick.Subscription;

/// <summary>
/// Asks whether to delete the club account. Deleting needs an adult (the parental gate) and a
/// proof of the account: its password for an e-mail account, a fresh platform sign-in
/// otherwise. The club server then deletes it and the device signs out.
/// </summary>
public sealed class DeleteAccountPopup : SubscriptionPopup
{
    public const string TemplateName = "DeleteAccountPopup";
    public const string EditorTestToken = "test id";
    public const float EditorWaitSeconds = 2f;

    public Image? imageVisual;
    public Text? confirmBtnText;

    public static DeleteAccountPopup Open()
    {
        AccountTemplates.RegisterDeletion();
        var popup = AccountTemplates.OpenPopup<DeleteAccountPopup>(TemplateName);
        popup.imageVisual?.SceneObject.SetActive(true);
        popup.confirmBtnText?.Value = AccountScreens.Text(AuthenticationData.signed_in_using_email ? "delete_account_popup_continue_button" : "delete_account_popup_delete_button");
        return popup;
    }

    public void OnClickCancel() => Close();

    public void OnClickDelete()
    {
        Close();
        SubscriptionParentalGatePopup.Open(passed =>
        {
            if (passed)
            {
                RequestToken();
            }
        });
    }

    private static void RequestToken()
    {
        // Tested before the platforms because an e-mail account can be in use on any of them and
        // would otherwise be sent to a platform sign-in.
        if (AuthenticationData.signed_in_using_email)
        {
            DeleteAccountPasswordPopup.Open(TokenStep);
        }
        else if (IsIOSCondition.GetValue())
        {
            SignInWithAppleWrapper.RequestToken(TokenStep);
        }
        else if (IsAndroidCondition.GetValue())
        {
            GoogleSignInWrapper.RequestToken(TokenStep);
        }
        else if (IsAmazonCondition.GetValue())
        {
            LoginWithAmazonWrapper.RequestToken(TokenStep);
        }
        else if (IsEditorCondition.GetValue() && DatabaseConnector.instance is { } host)
        {
            // A static method has no component to run a routine on, so the live DatabaseConnector
            // hosts it; without one the warning below is logged instead.
            host.StartRoutine(EditorToken());
        }
        else
        {
            WickLogger.LogWarning("Platform not supported for account deletion. Aborting...");
        }
    }

    private static IEnumerator EditorToken()
    {
        yield return Wait.RealSeconds(EditorWaitSeconds);
        TokenStep(EditorTestToken);
    }

    private static void TokenStep(string? token)
    {
        // Without a token there is no proof of the account, so nothing is sent to the server and
        // the user sees the failure.
        if (string.IsNullOrEmpty(token))
        {
            WarningHeaderPopup.Open(AccountScreens.Text("delete_account_failed"), false);
            return;
        }

        LoadingPopup.Open();
        if (AuthenticationData.signed_in_using_email)
        {
            DatabaseConnector.DeleteEmailPassAccount(token, Answer);
        }
        else if (IsEditorCondition.GetValue() || IsIOSCondition.GetValue())
        {
            // The editor shares this branch, so its test token is posted to the Apple endpoint.
            DatabaseConnector.DeleteAppleAccount(token, Answer);
        }
        else if (IsAndroidCondition.GetValue())
        {
            DatabaseConnector.DeleteGoogleAccount(token, Answer);
        }
        else if (IsAmazonCondition.GetValue())
        {
            DatabaseConnector.DeleteAmazonAccount(token, Answer);
        }
    }

    private static void Answer(bool deleted)
    {
        LoadingPopup.Disable();
        // False also arrives when the endpoint's URL is empty; the device then stays signed in.
        if (deleted)
        {
            Authentication.SignOut(false);
        }

        // Called for both outcomes, and after SignOut when the account is gone.
        Authentication.UserAccountDeletionCallback(deleted);
    }
}
