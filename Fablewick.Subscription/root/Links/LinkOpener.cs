using Fablewick.IABrowser;
using Fablewick.Logging;

namespace Fablewick.Subscription;

/// <summary>
/// How the club opens a web or store link: in the kit's in-app browser, or outside the app when
/// asked (or inside the editor). Only web and store links are opened; anything else is logged.
/// </summary>
public static class LinkOpener
{
    private static readonly HashSet<string> s_schemes = new(StringComparer.OrdinalIgnoreCase) { "http", "https", "market", "itms-apps", "amzn" };

    /// <summary>Opens a web or store link; false (and a warning) for any other address.</summary>
    public static bool TryOpen(string? link, bool forceOpenExternally)
    {
        if (!IsOpenable(link))
        {
            WickLogger.LogWarning("LinkOpener: refused to open \"" + link + "\": only web and store links are opened.");
            return false;
        }

        if (forceOpenExternally || IsEditorCondition.GetValue())
        {
            return WickURLHandler.OpenAppStore(link);
        }

        WickInAppBrowser.instance.OpenURL(link!);
        return true;
    }

    /// <summary>An absolute http, https or store address without control characters.</summary>
    public static bool IsOpenable(string? link)
        => !string.IsNullOrWhiteSpace(link)
            && !link.Any(char.IsControl)
            && Uri.TryCreate(link.Trim(), UriKind.Absolute, out var uri)
            && s_schemes.Contains(uri.Scheme);
}
