namespace Fablewick.Subscription;

/// <summary>The Amazon account of a login success.</summary>
public sealed class AmazonUser
{
    public string email = string.Empty;
    public string user_id = string.Empty;
    public string user_name = string.Empty;
}
