using System.Text;

namespace Fablewick;

/// <summary>
/// The developer console's static side that the core writes to: the "Versions" tab text. The
/// console's screens build on it.
/// </summary>
public static partial class DebugConsole
{
    private static readonly StringBuilder s_versions = new();

    /// <summary>The text of the "Versions" tab.</summary>
    public static string VersionsText => s_versions.ToString();

    /// <summary>True while the console is shown; nothing opens it yet.</summary>
    public static bool IsOpen { get; set; }

    /// <summary>The Ads tab, once the console has built it; none before.</summary>
    public static ContentAds? AdsTab { get; set; }

    /// <summary>Appends one line per entry to the "Versions" tab.</summary>
    public static void AddSDKVersion(List<PackageVersion>? versions)
    {
        if (versions is null)
        {
            return;
        }

        foreach (var version in versions)
        {
            s_versions.Append(version).Append('\n');
        }
    }

    internal static void Reset()
    {
        s_versions.Clear();
        IsOpen = false;
        AdsTab = null;
    }
}
