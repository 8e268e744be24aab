namespace Fablewick.Engine;

/// <summary>
/// Where credentials and personal data may travel: HTTPS anywhere, plain HTTP only to this
/// machine's loopback address (the local stand-ins of the services).
/// </summary>
public static class TrustedTransport
{
    public static bool IsTrusted(Uri address)
        => address.IsAbsoluteUri
            && (address.Scheme == Uri.UriSchemeHttps || (address.Scheme == Uri.UriSchemeHttp && address.IsLoopback));

    /// <summary>Whether a text is an absolute address that passes <see cref="IsTrusted(Uri)"/>.</summary>
    public static bool IsTrusted(string? address)
        => Uri.TryCreate(address?.Trim(), UriKind.Absolute, out var uri) && IsTrusted(uri);

    /// <summary>Whether two addresses name one server: the same host, and the same port unless each is its scheme's default.</summary>
    public static bool IsSameServer(Uri a, Uri b)
        => string.Equals(a.IdnHost, b.IdnHost, StringComparison.OrdinalIgnoreCase)
            && (a.Port == b.Port || (a.IsDefaultPort && b.IsDefaultPort));
}
