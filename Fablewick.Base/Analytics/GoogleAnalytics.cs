namespace Fablewick;

/// <summary>Legacy tracking hooks that the game still calls; they record nothing.</summary>
public static class GoogleAnalytics
{
    public static void TrackPageview(string page)
    {
    }

    public static void TrackEvent(string category, string action, string? label, int value)
    {
    }

    public static void TrackGlobalSession()
    {
    }

    public static string? GenerateUserAgent() => null;

    /// <summary>
    /// Whether the analytics SDK may collect data: only with a configuration that does not switch
    /// it off and names the countries where it is off (no list means no collection), and only
    /// outside those countries.
    /// </summary>
    public static bool CanSendEvent()
    {
        if (AppConfig.settings is not { ga_disabled: false, ga_disabled_countries: { Length: > 0 } countries })
        {
            return false;
        }

        var country = AppConfig.info?.country?.ToLowerInvariant();
        return Array.IndexOf(countries.ToLowerInvariant().Split(';'), country) < 0;
    }
}
