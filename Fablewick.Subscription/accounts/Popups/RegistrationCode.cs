namespace Fablewick.Subscription;

/// <summary>The registration popups' resend: the spinner while it runs, and nothing shown whatever the answer.</summary>
internal static class RegistrationCode
{
    public static void Resend(string email)
    {
        LoadingPopup.Open();
        CognitoManager.ResendConfirmationCode(email, _ => LoadingPopup.Disable());
    }
}
