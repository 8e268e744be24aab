using Fablewick.Logging;

namespace Fablewick.Subscription;

/// <summary>The saved list of catalogue games that were not installed at the last fill, and the report of those installed since.</summary>
public static class NotInstalledGames
{
    public const string SavedKey = "notInstalledGames";

    /// <summary>Sends "game_installed" for each saved game now installed and keeps only the others.</summary>
    public static void ReportNewlyInstalled()
    {
        var saved = SavedData.GetString(SavedKey, string.Empty);
        if (string.IsNullOrEmpty(saved))
        {
            return;
        }

        var remaining = InstalledApps.Split(saved).ToHashSet(StringComparer.Ordinal);
        var installed = InstalledApps.Read();
        foreach (var id in remaining.Where(installed.Contains).ToList())
        {
            WickLogger.Log("Newly installed: " + id);
            SubscriptionWickPulseAnalytics.TrackGameInstall(id);
            remaining.Remove(id);
        }

        SavedData.SetString(SavedKey, string.Join(InstalledApps.BUNDLE_ID_DELIMITER, remaining));
    }

    public static void Save(IEnumerable<GamesTabGame> notInstalled)
        => SavedData.SetString(SavedKey, string.Join(InstalledApps.BUNDLE_ID_DELIMITER, notInstalled.Select(static g => g.bundle_id)));
}
