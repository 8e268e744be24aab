using System.Text.Json.Serialization;

namespace Fablewick.Subscription;

/// <summary>The user pool's sign-in reply: a token set, or a challenge.</summary>
public sealed class LoginResponse
{
    public AuthenticationResult? AuthenticationResult;
    public string? ChallengeName;
    public Dictionary<string, string>? ChallengeParameters;
    public string? Session;

    /// <summary>None when the reply carries no token set.</summary>
    [JsonIgnore]
    public string? AccessToken => AuthenticationResult?.AccessToken;
}
