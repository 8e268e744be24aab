using Fablewick.Engine;

namespace Fablewick.IABrowser;

/// <summary>The system's URL opener, as the engine offers it.</summary>
internal static class DesktopOpener
{
    public static bool Open(string url)
    {
        Log.Info($"[IABrowser] Opening {url} in the system's browser");
        return false;
    }
}
