using Fablewick.Logging;

namespace Fablewick.Subscription;

/// <summary>An e-mail account proves itself for its deletion: its password buys an access token at the identity proxy.</summary>
public sealed class DeleteAccountPasswordPopup : SubscriptionPopup
{
    public const string TemplateName = "DeleteAccountPasswordPopup";

    public ErrorMessage? errorMessage;
    public InputField? passwordInput;
    public Text? headerDescription;

    private Action<string>? callback;

    public static DeleteAccountPasswordPopup Open(Action<string> onTokenReceived)
    {
        ArgumentNullException.ThrowIfNull(onTokenReceived);
        AccountTemplates.RegisterDeletion();
        var popup = AccountTemplates.OpenPopup<DeleteAccountPasswordPopup>(TemplateName);
        popup.headerDescription?.SceneObject.SetActive(true);
        popup.callback = onTokenReceived;
        return popup;
    }

    /// <summary>The loading popup stays up when a token came: the deletion that follows takes it over.</summary>
    public void OnClickContinue()
    {
        var password = passwordInput?.Text ?? string.Empty;
        errorMessage?.Hide();
        LoadingPopup.Open();
        AWSCognitoWrapper.RequestToken(AuthenticationData.display_email, password, (token, error) =>
        {
            if (string.IsNullOrEmpty(token))
            {
                LoadingPopup.Disable();
                WickLogger.Log("Error While getting token: " + error);
                if (this.IsAlive())
                {
                    errorMessage?.ShowError(AccountScreens.Text("could_not_authenticate"));
                }

                return;
            }

            Interlocked.Exchange(ref callback, null)?.Invoke(token);
            if (this.IsAlive())
            {
                Close();
            }
        });
    }
}
