using Fablewick.IABrowser;

namespace Fablewick.Subscription;

/// <summary>Where the club's screens open web pages: the kit's in-app browser with its default look.</summary>
public static class ClubLinks
{
    public static void Open(string url) => WickInAppBrowser.instance.OpenURL(url);

    /// <summary>An absolute http or https link.</summary>
    public static bool IsWebLink(string? url)
        => Uri.TryCreate(url, UriKind.Absolute, out var uri) && (uri.Scheme == Uri.UriSchemeHttp || uri.Scheme == Uri.UriSchemeHttps);
}
