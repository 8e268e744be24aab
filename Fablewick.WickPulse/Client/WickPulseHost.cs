using Fablewick.Engine;

namespace Fablewick.WickPulsePackage;

/// <summary>
/// Where the analytics service lives: a base URL such as "https://pulse.example.com/". Empty by
/// default, and then the client is off: no rules are asked for, no event is posted or kept. A
/// developer points it at a server with the environment variable named below, or sets it before
/// the kit starts. Only HTTPS is accepted, plain HTTP on this machine's loopback address alone.
/// </summary>
public static class WickPulseHost
{
    public const string ENVIRONMENT_VARIABLE = "FABLEWICK_WICKPULSE_HOST";

    public static string Url { get; set; } = Environment.GetEnvironmentVariable(ENVIRONMENT_VARIABLE)?.Trim() ?? string.Empty;

    /// <summary>Whether events may travel to this address: HTTPS anywhere, plain HTTP only to loopback.</summary>
    public static bool IsAllowed(Uri address) => TrustedTransport.IsTrusted(address);

    /// <summary>The host as a base address ending in "/"; false for an empty, unreadable or refused one.</summary>
    internal static bool TryGetBase(out Uri? address, out string? problem)
    {
        address = null;
        problem = null;
        var text = Url?.Trim() ?? string.Empty;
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
            problem = "the analytics host \"" + Url + "\" is not an https address (plain http is allowed for this machine only)";
            return false;
        }

        address = parsed;
        return true;
    }
}
