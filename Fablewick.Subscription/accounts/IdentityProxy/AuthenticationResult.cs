/*
 * Holds the tokens of a completed sign-in; LoginResponse.AccessToken reads the access token from
 * here.
 */
namespace Fablewick.Subscription;

public sealed class AuthenticationResult
{
    public string? AccessToken;
    public int ExpiresIn;
    public string? IdToken;
    public NewDeviceMetadata? NewDeviceMetadata;
    public string? RefreshToken;
    public string? TokenType;
}
