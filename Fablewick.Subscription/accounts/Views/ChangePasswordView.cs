/*
 * Changes the password in two server steps after local checks. The new password must match its
 * confirmation and pass the rules; then the current password is traded for a token, and that token
 * authorises the change. The loading popup opens before the first request, and each way out of the
 * callbacks disables it again.
 */
using Fablewick.Logging;

namespace Fablewick.Subscription;

/// <summary>Changes a signed-in e-mail account's password: the current one proves the account first.</summary>
public sealed class ChangePasswordView : SubscriptionView
{
    public const string TemplateName = "ChangePasswordView";
    /// <summary>
    /// One above the order StartView gives a view's canvas, so this page lies over a view left at
    /// the common order.
    /// </summary>
    public const int SortingOrder = SubscriptionUtils.CANVAS_VIEWS_ORDER + 1;

    public InputField? currentPasswordInput;
    public InputField? newPasswordInput;
    public InputField? confirmNewPasswordInput;
    public ErrorMessage? errorMessage;

    public static ChangePasswordView Open() => AccountTemplates.OpenView<ChangePasswordView>(TemplateName);

    public void OnClickChangePassword()
    {
        errorMessage?.Hide();
        var current = currentPasswordInput?.Text ?? string.Empty;
        var proposed = newPasswordInput?.Text ?? string.Empty;
        var confirmation = confirmNewPasswordInput?.Text ?? string.Empty;
        // The match is tested before the rules, so two different entries that also break the rules
        // report only the mismatch. The comparison is exact, including case.
        if (!string.Equals(proposed, confirmation, StringComparison.Ordinal))
        {
            errorMessage?.ShowError(AccountScreens.Text("passwords_do_not_match"));
            return;
        }

        if (!SubscriptionUtils.IsPasswordValid(proposed, out var rules))
        {
            errorMessage?.ShowError(rules);
            return;
        }

        LoadingPopup.Open();
        AWSCognitoWrapper.RequestToken(AuthenticationData.display_email, current, (token, error) =>
        {
            // An empty token means the account was not proved. The error detail goes to the log
            // and the user sees the general text.
            if (string.IsNullOrEmpty(token))
            {
                WickLogger.Log("Error While getting token: " + error);
                errorMessage?.ShowError(AccountScreens.Text("password_change_failed"));
                LoadingPopup.Disable();
                return;
            }

            CognitoManager.ChangePassword(token, current, proposed, response =>
            {
                if (response.Successfull)
                {
                    ChangesSavedPopup.Open();
                    // Only success closes the page; after a failure the entries stay for another
                    // try.
                    Close();
                }
                else
                {
                    errorMessage?.ShowError(AccountScreens.Text("password_change_failed"));
                }

                LoadingPopup.Disable();
            });
        });
    }

    protected override void EnableStep()
    {
        base.EnableStep();
        rootCanvas?.SortingOrder = SortingOrder;
    }
}
