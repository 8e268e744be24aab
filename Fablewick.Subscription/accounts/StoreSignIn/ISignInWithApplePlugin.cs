namespace Fablewick.Subscription;

/// <summary>The Sign in with Apple plug-in: the state of a known user id, and the interactive login.</summary>
public interface ISignInWithApplePlugin
{
    void GetCredentialState(string userId, Action<AppleSignInAnswer> answered);

    void Login(Action<AppleSignInAnswer> answered);
}
