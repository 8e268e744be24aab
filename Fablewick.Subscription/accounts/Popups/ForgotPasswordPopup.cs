using Fablewick.Logging;

namespace Fablewick.Subscription;

/// <summary>Asks for the account's e-mail address and has the user pool mail a reset code to it.</summary>
public sealed class ForgotPasswordPopup : SubscriptionPopup
{
    public const string TemplateName = "ForgotPasswordPopup";

    public InputField? emailAdress;
    public ErrorMessage? errorMessage;

    public static ForgotPasswordPopup Open() => AccountTemplates.OpenPopup<ForgotPasswordPopup>(TemplateName);

    public void OnClickSubmit()
    {
        var email = emailAdress?.Text ?? string.Empty;
        if (!SubscriptionUtils.IsEmailValid(email))
        {
            ShowError("email_is_not_valid", "Invalid email");
            return;
        }

        errorMessage?.Hide();
        LoadingPopup.Open();
        CognitoManager.ForgotPassword(email, response =>
        {
            LoadingPopup.Disable();
            if (!response.Successfull)
            {
                ShowError("something_went_wrong", response.error);
                return;
            }

            ResetPasswordPopup.Open(email);
            Close();
        });
    }

    // A failure without an error name is still a failure: the line says so.
    private void ShowError(string key, string? detail)
    {
        WickLogger.Log("Request failed with exception: " + (string.IsNullOrEmpty(detail) ? "(no error name)" : detail));
        errorMessage?.ShowError(AccountScreens.Text(key));
    }
}
