/*
 * Retries a sign-in with the address and password handed over through SetEmailPassword, which has
 * to follow Open because both fields start empty. A successful retry reports the registration and
 * closes the popup. A refused one only takes the spinner down, so the user can confirm the address
 * and press continue again.
 */
namespace Fablewick.Subscription;

/// <summary>A sign-in refused because the address is not confirmed yet: continue tries again, resend mails the link again.</summary>
public sealed class FailedRegistrationPopup : SubscriptionPopup
{
    public const string TemplateName = "FailedRegistrationPopup";

    public string email = string.Empty;
    public string password = string.Empty;

    public static FailedRegistrationPopup Open() => AccountTemplates.OpenPopup<FailedRegistrationPopup>(TemplateName);

    public void SetEmailPassword(string email, string password) => (this.email, this.password) = (email, password);

    public void OnClickContinue()
    {
        LoadingPopup.Open();
        AccountScreens.StartSignIn(this);
        AWSCognitoWrapper.Login(email, password, signedIn =>
        {
            LoadingPopup.Disable();
            if (signedIn)
            {
                SubscriptionWickPulseAnalytics.AccountBasicEvent("registration_finished");
                Close();
            }
        });
    }

    public void OnClickResendCode() => RegistrationCode.Resend(email);
}
