namespace Fablewick.Subscription;

/// <summary>What the Apple plug-in knows of a saved Apple user id.</summary>
public enum AppleCredentialState
{
    Revoked = 0,
    Authorized = 1,
    NotFound = 2,
}
