namespace Fablewick.Subscription;

/// <summary>The Amazon library's login success.</summary>
public sealed class AuthorizationResult
{
    public string access_token = string.Empty;
    public AmazonUser user = new();
}
