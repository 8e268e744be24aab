namespace Fablewick.Subscription;

/// <summary>No Apple plug-in on this build: every call answers a failure at once.</summary>
public sealed class UnavailableApplePlugin : ISignInWithApplePlugin
{
    public const string Error = "Sign in with Apple is not available on this build.";

    public void GetCredentialState(string userId, Action<AppleSignInAnswer> answered)
    {
        ArgumentNullException.ThrowIfNull(answered);
        answered(AppleSignInAnswer.Failure(Error));
    }

    public void Login(Action<AppleSignInAnswer> answered)
    {
        ArgumentNullException.ThrowIfNull(answered);
        answered(AppleSignInAnswer.Failure(Error));
    }
}
