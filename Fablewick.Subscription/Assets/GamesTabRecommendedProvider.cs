/*
 * Turns a games list into a lookup from a game's app id to the app ids recommended beside it. The
 * map comes either from LoadFromGameList, given a list already read, or from EnsureLoaded, which
 * downloads one; both build it with BuildMap and replace it whole. Readers share this static state
 * and get no ids until IsReady holds.
 */
using System.Collections;
using Fablewick.Engine;
using Fablewick.Logging;
using Fablewick.Utils;
using EngineRequest = Fablewick.Engine.WebRequest;

namespace Fablewick.Subscription;

/// <summary>Each game's recommended games, by app id, in ascending priority without repeats.</summary>
public static class GamesTabRecommendedProvider
{
    private static bool s_isLoaded;
    private static bool s_isLoading;
    /// <summary>
    /// Lookups hand out these arrays as stored, so callers must not change them.
    /// </summary>
    private static Dictionary<int, int[]>? s_recommendedAppIdsByAppId;

    public static bool isLoaded
    {
        get
        {
            ClubSession.EnsureCurrent();
            return s_isLoaded;
        }
    }

    public static bool isLoading
    {
        get
        {
            ClubSession.EnsureCurrent();
            return s_isLoading;
        }
    }

    public static IReadOnlyDictionary<int, int[]>? recommendedAppIdsByAppId
    {
        get
        {
            ClubSession.EnsureCurrent();
            return s_recommendedAppIdsByAppId;
        }
    }

    /// <summary>
    /// An empty map counts as ready; only a null one does not.
    /// </summary>
    public static bool IsReady => isLoaded && s_recommendedAppIdsByAppId is not null;

    public static void LoadFromGameList(GamesTabGameList? gameList)
    {
        ClubSession.EnsureCurrent();
        s_recommendedAppIdsByAppId = BuildMap(gameList);
        s_isLoaded = true;
    }

    /// <summary>A routine, run to its end by the calling view, that makes sure the map exists (fetching the list when needed).</summary>
    public static IEnumerator EnsureLoaded(GamesTabConfig? gamesTab)
    {
        // A caller arriving during a running load ends here without waiting for it.
        if (IsReady || isLoading)
        {
            yield break;
        }

        if (string.IsNullOrWhiteSpace(gamesTab?.app_list))
        {
            s_recommendedAppIdsByAppId = [];
            s_isLoaded = true;
            yield break;
        }

        // Set before the first yield, so a routine started while the request runs stops at the
        // check above.
        s_isLoading = true;
        var request = EngineRequest.Get(gamesTab.app_list).Send();
        try
        {
            yield return request;
            GamesTabGameList? list = null;
            if (request.Result == WebRequestResult.Success)
            {
                try
                {
                    list = JsonUtility.FromJson<GamesTabGameList>(request.Text);
                }
                catch (Exception ex) when (ex is not OutOfMemoryException)
                {
                    WickLogger.LogError("Failed parsing games_tab.app_list: " + ex.Message);
                }
            }
            else
            {
                WickLogger.LogError(request.Error);
            }

            // After a failed download or parse the list is null and gives an empty map, so later
            // calls do not fetch again.
            s_recommendedAppIdsByAppId = BuildMap(list);
            s_isLoaded = true;
        }
        finally
        {
            s_isLoading = false;
            request.Dispose();
        }
    }

    /// <summary>The app ids recommended beside a game, or none when the map is not ready or lacks the game.</summary>
    public static int[]? GetRecommendedAppIdsFor(int appId)
        => appId > 0 && IsReady && s_recommendedAppIdsByAppId!.TryGetValue(appId, out var ids) ? ids : null;

    internal static Dictionary<int, int[]> BuildMap(GamesTabGameList? gameList)
    {
        var map = new Dictionary<int, int[]>();
        foreach (var record in gameList?.games ?? [])
        {
            if (record is null || record.app_id <= 0)
            {
                continue;
            }

            // Sorting precedes Distinct, so a repeated id keeps its lowest priority: ids 7, 5, 7
            // with priorities 2, 1, 3 give 5, 7. A later record with the same app id replaces the
            // earlier one.
            map[record.app_id] =
            [
                .. (record.recommended_games ?? [])
                    .OfType<RecommendedGamesList>()
                    .Where(static r => r.app_id > 0)
                    .OrderBy(static r => r.priority)
                    .Select(static r => r.app_id)
                    .Distinct(),
            ];
        }

        return map;
    }

    /// <summary>
    /// Clears map and flags together, so the next EnsureLoaded starts afresh.
    /// </summary>
    internal static void Reset()
    {
        s_isLoaded = false;
        s_isLoading = false;
        s_recommendedAppIdsByAppId = null;
    }
}
