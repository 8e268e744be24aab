namespace Fablewick.Subscription;

/// <summary>The Amazon library's report of a login the user cancelled.</summary>
public sealed class AuthCancellation
{
    public string description = string.Empty;
}
