using System.Collections;
using Fablewick.Engine;
using Fablewick.Utils;

namespace Fablewick;

/// <summary>Reports, once, that the very first session has reached 30 minutes of play.</summary>
public static class FirstSessionTracker
{
    public const double THIRTY_MINUTES_IN_SECONDS = 1800;

    private static Routine? s_routine;

    public static bool IsWaiting => s_routine is { IsDone: false };

    /// <summary>On a first run, starts the waiting routine on the kit's root object.</summary>
    public static void Init()
    {
        if (!SavedData.first_run)
        {
            return;
        }

        var root = Fablewick.instance ?? throw new InvalidOperationException("The first-session tracker needs the kit's root.");
        s_routine = root.StartRoutine(WaitForThirtyMinutes());
    }

    private static IEnumerator WaitForThirtyMinutes()
    {
        while (TimeUtils.SessionPlaytime < THIRTY_MINUTES_IN_SECONDS)
        {
            yield return null;
        }

        AnalyticsHelper.TrackFirst30MinutesGameplay(AnalyticsHelper.ALL_TRACKERS);
    }

    internal static void Reset() => s_routine = null;
}
