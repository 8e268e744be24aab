namespace Fablewick.Subscription;

/// <summary>A failure of the Amazon library's login or logout.</summary>
public sealed class AuthError
{
    public string error_type = string.Empty;
    public string error_category = string.Empty;

    public override string ToString() => "Type: " + error_type + ", Category: " + error_category;
}
