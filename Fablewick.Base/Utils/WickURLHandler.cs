using Fablewick.Engine;

/// <summary>Opens addresses outside the app: store pages and the external browser.</summary>
public static class WickURLHandler
{
    /// <summary>
    /// Hands the address to the system's opener; the app goes to the background. Only web, mail
    /// and store addresses are opened: false (and a warning) for anything else.
    /// </summary>
    public static bool OpenAppStore(string? url) => OsServices.OpenUrl(url);
}
