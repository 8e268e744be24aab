namespace Fablewick.Subscription;

/// <summary>The platform's account sign-in plug-in: configure it, sign in for a one-time auth code, sign out.</summary>
public interface IAccountSignInProvider
{
    void Configure(string webClientId);

    /// <summary>An interactive sign-in; the callback hears the server auth code, or none when it failed.</summary>
    void SignIn(Action<string?> completed);

    void SignOut();
}
