namespace Fablewick.Subscription;

/// <summary>For play and tests against the club server stand-in: every sign-in answers one fixed code.</summary>
public sealed class StandInSignInProvider(string code) : IAccountSignInProvider
{
    public void Configure(string webClientId)
    {
    }

    public void SignIn(Action<string?> completed)
    {
        ArgumentNullException.ThrowIfNull(completed);
        completed(code);
    }

    public void SignOut()
    {
    }
}
