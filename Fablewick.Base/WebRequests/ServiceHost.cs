namespace Fablewick.Utils.Web;

/// <summary>
/// A service address that a developer sets (analytics, snapshots, event collection), held to the
/// engine's rule for trusted transport: HTTPS anywhere, plain HTTP only to loopback.
/// </summary>
public static class ServiceHost
{
    public static bool IsAllowed(Uri address) => Engine.TrustedTransport.IsTrusted(address);

    /// <summary>The setting as a base address ending in "/"; false when empty, unreadable or refused.</summary>
    public static bool TryGetBase(string? setting, out Uri? address, out bool refused)
    {
        address = null;
        refused = false;
        var text = setting?.Trim() ?? string.Empty;
        if (text.Length == 0)
        {
            return false;
        }

        if (!text.EndsWith('/'))
        {
            text += "/";
        }

        if (!Uri.TryCreate(text, UriKind.Absolute, out var parsed) || !IsAllowed(parsed))
        {
            refused = true;
            return false;
        }

        address = parsed;
        return true;
    }
}
