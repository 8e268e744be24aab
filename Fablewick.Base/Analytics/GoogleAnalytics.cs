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
}
