namespace Fablewick.Subscription;

/// <summary>Right after sign-up: continue signs in with the typed address and password, once the address is confirmed.</summary>
public sealed class SuccessfulRegistrationPopup : SubscriptionPopup
{
    public const string TemplateName = "SuccessfulRegistrationPopup";

    public string email = string.Empty;
    public string password = string.Empty;
    public bool FromParentsTab;

    public static SuccessfulRegistrationPopup Open() => AccountTemplates.OpenPopup<SuccessfulRegistrationPopup>(TemplateName);

    public void SetEmailPassword(string email, string password) => (this.email, this.password) = (email, password);

    /// <summary>
    /// Signs in; a refusal (the address not yet confirmed, say) hands over to the failed
    /// registration popup. The registration counts as finished only when the sign-in worked.
    /// </summary>
    public void OnClickContinue()
    {
        LoadingPopup.Open();
        AccountScreens.StartSignIn(this);
        var (address, secret) = (email, password);
        AWSCognitoWrapper.Login(address, secret, signedIn =>
        {
            LoadingPopup.Disable();
            if (signedIn)
            {
                if (FromParentsTab)
                {
                    SubscriptionWickPulseAnalytics.CreateAccountEmailConfirmation();
                }

                SubscriptionWickPulseAnalytics.AccountBasicEvent("registration_finished");
            }
            else
            {
                FailedRegistrationPopup.Open().SetEmailPassword(address, secret);
            }

            Close();
        });
    }

    public void OnClickResendCode() => RegistrationCode.Resend(email);
}
