/*
 * Checks the map from a game's app id to the app ids recommended for it, and the edit distance
 * behind text similarity. The map is filled in two ways: as a side effect of parsing the games
 * list, or by the EnsureLoaded routine, which downloads the list itself. Lookups read that shared
 * static map, so their answers depend on what was loaded before.
 */
using Fablewick.StandIns;
using Fablewick.StandIns.ClubContent;

namespace Fablewick.Subscription.Tests.Assets;

/// <summary>Each game's recommended games, and the text similarity kept for a game search.</summary>
public sealed class RecommendationTests
{
    [Fact]
    public void Recommendations_go_by_priority_without_repeats_and_unknown_games_have_none()
    {
        using var club = new ClubScreensHost();
        // No list has been read in this host yet, so even a known game gives null.
        Assert.Null(GamesTabRecommendedProvider.GetRecommendedAppIdsFor(103)!);

        SubscriptionAssets.ParseGamesTabConfig(CatalogueRoadTests.WriteList(ClubCatalogue.Standard()));

        Assert.True(GamesTabRecommendedProvider.IsReady);
        Assert.Equal([103, 104, 105], GamesTabRecommendedProvider.GetRecommendedAppIdsFor(103)!);
        Assert.Equal([104, 102], GamesTabRecommendedProvider.GetRecommendedAppIdsFor(101)!);
        // An empty result means a listed game without recommendations, and null means a game that
        // the map does not hold.
        Assert.Empty(GamesTabRecommendedProvider.GetRecommendedAppIdsFor(104)!);
        Assert.Null(GamesTabRecommendedProvider.GetRecommendedAppIdsFor(999));
        Assert.Null(GamesTabRecommendedProvider.GetRecommendedAppIdsFor(0));
    }

    [Fact]
    public void Broken_records_are_left_out_of_the_map()
    {
        var list = new GamesTabGameList
        {
            games =
            [
                null,
                new GamesTabRecommendedGame { app_id = 0, recommended_games = [new RecommendedGamesList { app_id = 5 }] },
                new GamesTabRecommendedGame { app_id = 7, recommended_games = [null, new RecommendedGamesList { app_id = -2 }, new RecommendedGamesList { app_id = 9, priority = 2 }, new RecommendedGamesList { app_id = 8, priority = 2 }] },
                new GamesTabRecommendedGame { app_id = 6 },
            ],
        };

        var map = GamesTabRecommendedProvider.BuildMap(list);

        Assert.Equal([6, 7], map.Keys.Order());
        // Both entries have priority 2, so they keep their order in the list: 9 stays before 8.
        // The null entry and the negative id are dropped.
        Assert.Equal([9, 8], map[7]);
        Assert.Empty(map[6]);
        Assert.Empty(GamesTabRecommendedProvider.BuildMap(null));
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public async Task Ensuring_the_map_fetches_the_list_once_or_settles_for_an_empty_map(bool reachable)
    {
        await using var server = await ClubContentServer.StartAsync();
        using var club = new ClubScreensHost();
        var list = reachable ? server.GamesListUrl : $"http://127.0.0.1:{LoopbackServer.FreePort()}/games/config.json";
        var holder = new Engine.SceneObject("View").AddComponent<Probe>();

        var routine = holder.StartRoutine(GamesTabRecommendedProvider.EnsureLoaded(new GamesTabConfig { app_list = list }));
        // Starting the routine already sets the flag, before any engine step, so a second caller
        // can see that a load is under way.
        Assert.True(GamesTabRecommendedProvider.isLoading);
        club.StepUntil(() => GamesTabRecommendedProvider.isLoaded);

        Assert.False(GamesTabRecommendedProvider.isLoading);
        // After a failed download isLoaded is true as well, but the map is empty and lookups give
        // null.
        Assert.Equal(reachable ? [103, 104, 105] : null, GamesTabRecommendedProvider.GetRecommendedAppIdsFor(103));
        // The second call must find the map settled and send nothing, even when the first attempt
        // failed.
        holder.StartRoutine(GamesTabRecommendedProvider.EnsureLoaded(new GamesTabConfig { app_list = list }));
        club.Host.Advance(0.5);
        Assert.Equal(reachable ? 1 : 0, server.CountRequests("/games/config.json"));
        Assert.NotNull(routine);
    }

    /// <summary>
    /// For kitten and sitting, three edits over seven letters give 1 - 3/7 = 4/7. Two empty or null
    /// texts count as equal, which avoids dividing by zero, and a change of case costs an edit.
    /// </summary>
    [Theory]
    [InlineData("", "", 0, 1f)]
    [InlineData(null, null, 0, 1f)]
    [InlineData("abc", "abd", 1, 2f / 3f)]
    [InlineData("kitten", "sitting", 3, 4f / 7f)]
    [InlineData("dino", "", 4, 0f)]
    [InlineData("Bubble", "bubble", 1, 5f / 6f)]
    public void Similarity_is_one_minus_the_edit_distance_over_the_longer_text(string? a, string? b, int distance, float similarity)
    {
        Assert.Equal(distance, GamesTabAssets.ComputeLevenshteinDistance(a, b));
        Assert.Equal(similarity, GamesTabAssets.CalculateStringSimilarity(a, b), 5);
    }

    /// <summary>
    /// An empty component, needed only as an owner on which the routines can be started.
    /// </summary>
    private sealed class Probe : Engine.Component
    {
    }
}
