using Fablewick.Logging;
using Fablewick.Utils;

namespace Fablewick.Subscription;

/// <summary>What the server says when a stored account is checked again.</summary>
public sealed class SilentSignInData
{
    public string? status;
    public bool canLogin;
    public bool anonymousUser;
    public bool emailAdded;
    public bool promotionsConsent;
    public bool newsletterConsent;

    public void Print() => WickLogger.Log("SilentSignInData\n" + JsonUtility.ToJson(this));
}
