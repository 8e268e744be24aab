namespace Fablewick.Subscription;

/// <summary>
/// Where the club reaches its services. Empty by default, so nothing leaves the machine: the
/// configuration download fails at once and the server's endpoints stay empty. A developer sets
/// them with the environment variables named below, or before the club starts.
/// </summary>
public static class ClubHosts
{
    /// <summary>The configuration service's base address, ending in "/".</summary>
    public static string ConfigHost { get; set; } = FromEnvironment("FABLEWICK_CLUB_CONFIG_URL");

    /// <summary>The club server's base address, ending in "/v2/".</summary>
    public static string ServerHost { get; set; } = FromEnvironment("FABLEWICK_CLUB_SERVER_URL");

    /// <summary>The identity proxy's full address; when set it wins over the configuration's.</summary>
    public static string IdentityProxyUrl { get; set; } = FromEnvironment("FABLEWICK_CLUB_IDENTITY_URL");

    /// <summary>The web jam page's root address, ending in "/"; the platform name and the query follow it.</summary>
    public static string WickJamRoot { get; set; } = FromEnvironment("FABLEWICK_WICKJAM_URL");

    /// <summary>"standin" answers every interactive sign-in with <see cref="StandInSignInCode"/>; anything else is the desktop's.</summary>
    public static string SignInProvider { get; set; } = FromEnvironment("FABLEWICK_CLUB_SIGN_IN");

    public static string StandInSignInCode { get; set; } = "stand-in-auth-code";

    private static string FromEnvironment(string name) => Environment.GetEnvironmentVariable(name)?.Trim() ?? string.Empty;
}
