namespace Fablewick.DeepLinking;

/// <summary>Declares the link scheme and authority that a deep-link controller answers.</summary>
[AttributeUsage(AttributeTargets.Class, Inherited = true, AllowMultiple = false)]
public sealed class DLControllerAttribute : Attribute, IEquatable<DLControllerAttribute>
{
    public const string DefaultScheme = "tetherdl";

    public DLControllerAttribute(string? authority)
    {
        this.authority = authority ?? string.Empty;
    }

    public string scheme { get; init; } = DefaultScheme;

    public string authority { get; }

    /// <summary>The controller a link is addressed to: its scheme and authority as the URI parser gives them.</summary>
    public static DLControllerAttribute FromUri(Uri link)
        => new(link.Authority) { scheme = link.Scheme };

    // Case-sensitive on purpose: links arrive lower-cased, so a controller written with capitals never matches.
    public bool Equals(DLControllerAttribute? other)
        => other is not null && string.Equals(scheme, other.scheme, StringComparison.Ordinal)
            && string.Equals(authority, other.authority, StringComparison.Ordinal);

    public override bool Equals(object? obj) => obj is DLControllerAttribute other && Equals(other);

    public override int GetHashCode() => unchecked(StringComparer.Ordinal.GetHashCode(scheme) + StringComparer.Ordinal.GetHashCode(authority));

    public override string ToString() => $"{scheme}://{authority}";
}
