namespace Fablewick.Utils.Web;

/// <summary>
/// The one rule for addresses of the maker's services that a developer sets (analytics, snapshots,
/// event collection): HTTPS anywhere, plain HTTP only to this machine's loopback address.
/// </summary>
public static class ServiceHost
{
    public static bool IsAllowed(Uri address)
        => address.IsAbsoluteUri
            && (address.Scheme == Uri.UriSchemeHttps || (address.Scheme == Uri.UriSchemeHttp && address.IsLoopback));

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
