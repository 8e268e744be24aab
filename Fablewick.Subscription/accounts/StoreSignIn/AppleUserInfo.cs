namespace Fablewick.Subscription;

/// <summary>The Apple account an answer of the plug-in carries.</summary>
public sealed class AppleUserInfo
{
    public string userId = string.Empty;
    public string email = string.Empty;
    public string displayName = string.Empty;
    public string idToken = string.Empty;
}
