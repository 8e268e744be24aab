using Fablewick.Utils;

namespace Fablewick.Subscription;

/// <summary>The device's installed apps, as the games screens compare them with the catalogue's bundle ids.</summary>
public static class InstalledApps
{
    public const char BUNDLE_ID_DELIMITER = '|';

    /// <summary>The installed apps' ids, each without a leading "air."; empty without the native tools.</summary>
    public static HashSet<string> Read() => Split(WickTools.instance?.GetInstalledAppsString()).Select(static id => SystemUtils.GetBundleID(id)).ToHashSet(StringComparer.Ordinal);

    /// <summary>The entries of a "|" list, empty ones dropped.</summary>
    public static string[] Split(string? list) => (list ?? string.Empty).Split(BUNDLE_ID_DELIMITER, StringSplitOptions.RemoveEmptyEntries);

    public static bool IsInstalled(GamesTabGame game, IReadOnlySet<string> installed) => game.bundle_id is { } id && installed.Contains(id);
}
