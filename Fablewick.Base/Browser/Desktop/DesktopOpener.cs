using Fablewick.Engine;
using Fablewick.Utils;

namespace Fablewick.IABrowser;

/// <summary>The system's URL opener, as the engine offers it.</summary>
internal static class DesktopOpener
{
    /// <summary>Web pages go through the engine's safe opener, which refuses unknown schemes.</summary>
    public static bool Open(string url)
    {
        if (url.StartsWith("file:", StringComparison.OrdinalIgnoreCase))
        {
            return OpenOwnFile(url);
        }

        Log.Info($"[IABrowser] Opening {url} in the system's browser");
        return OsServices.OpenUrl(url);
    }

    // Only files the browser itself resolved (inside the assets, or its own HTML pages) come here;
    // the safe opener takes no file addresses, so they go straight to the system.
    private static bool OpenOwnFile(string url)
    {
        if (!Uri.TryCreate(url, UriKind.Absolute, out var uri) || !uri.IsFile)
        {
            return false;
        }

        var path = Path.GetFullPath(uri.LocalPath);
        var allowed = FolderPaths.IsInside(path, Application.AssetsPath) || (BrowserPages.Folder is { } pages && FolderPaths.IsInside(path, pages));
        if (!allowed)
        {
            Log.Warning($"Refused to open \"{url}\": not one of the app's own pages.");
            return false;
        }

        try
        {
            OsServices.Opener(uri);
            return true;
        }
        catch (Exception ex) when (ex is System.ComponentModel.Win32Exception or InvalidOperationException or IOException)
        {
            Log.Warning($"Could not open \"{url}\": {ex.Message}");
            return false;
        }
    }
}
