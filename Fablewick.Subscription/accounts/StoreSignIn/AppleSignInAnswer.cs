namespace Fablewick.Subscription;

/// <summary>
/// One answer of the Apple plug-in. Any error text, also the empty one, is a failure; without
/// one the answer holds the credential state or the signed-in user.
/// </summary>
public sealed record AppleSignInAnswer(string? Error, AppleCredentialState State, AppleUserInfo? User)
{
    public bool Failed => Error is not null;

    public static AppleSignInAnswer Failure(string error) => new(error, AppleCredentialState.NotFound, null);
}
