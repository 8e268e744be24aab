/*
 * Holds the account details that the Apple sign-in parses from the club server's JSON reply; Print
 * logs the whole object as JSON.
 */
using Fablewick.Logging;
using Fablewick.Utils;

namespace Fablewick.Subscription;

/// <summary>What a sign-in endpoint says about the account.</summary>
public sealed class UserData
{
    public string? status;
    public string? pseudoId;
    public bool isNewUser;
    public bool anonymousUser;
    public bool emailAdded;
    public bool promotionsConsent;
    public bool newsletterConsent;

    public void Print() => WickLogger.Log("UserData\n" + JsonUtility.ToJson(this));
}
