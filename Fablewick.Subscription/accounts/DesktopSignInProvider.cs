namespace Fablewick.Subscription;

/// <summary>The desktop has no account plug-in: every sign-in fails at once.</summary>
public sealed class DesktopSignInProvider : IAccountSignInProvider
{
    public void Configure(string webClientId)
    {
    }

    public void SignIn(Action<string?> completed)
    {
        ArgumentNullException.ThrowIfNull(completed);
        completed(null);
    }

    public void SignOut()
    {
    }
}
