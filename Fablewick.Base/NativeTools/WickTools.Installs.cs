using Fablewick.Engine;
using Fablewick.Utils;

namespace Fablewick;

public sealed partial class WickTools
{
    private const long InstallRecordLifetimeSeconds = 72 * 3600;

    /// <summary>
    /// On the first launch only: drop records older than 72 hours, report the first record that
    /// names this app as its target, and remove those records.
    /// </summary>
    private void RunFirstLaunchInstallCheck()
    {
        SavedData.Init();
        if (!SavedData.first_run)
        {
            return;
        }

        RemoveInstallTackerOlderThan(new DateTimeOffset(Clock.UtcNow).ToUnixTimeSeconds() - InstallRecordLifetimeSeconds);
        var bundleId = SystemUtils.GetBundleID();
        if (GetInstallTrackerByTarget(bundleId) is [var first, ..])
        {
            WickPulseListener.TrackInstall(first);
        }

        RemoveInstallTackerByTarget(bundleId);
    }
}
