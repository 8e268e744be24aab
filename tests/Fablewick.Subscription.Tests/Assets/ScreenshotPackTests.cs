/*
 * Exercises the store that keeps each game's screenshots in a folder named by game id and version,
 * such as 3_4. Each download test prepares game 3 on the server, builds store and catalogue
 * through the Catalogue helper, calls LoadScreenshotZipFile and steps until the game's loading
 * flag falls. The folder names on disk are the store's record of versions, so the tests set up
 * earlier packs by creating folders and read the outcome from the names that remain.
 */
using Fablewick.StandIns.ClubContent;

namespace Fablewick.Subscription.Tests.Assets;

/// <summary>Per-game screenshot packs: asked for only when newer, unpacked into a versioned folder, older ones gone.</summary>
public sealed class ScreenshotPackTests
{
    /// <summary>
    /// A pack that is delivered costs two requests and a 404 only one. Equal versions cost none,
    /// and a failed fetch leaves the older folder in place.
    /// </summary>
    public static TheoryData<int, int[], int, int[], int> Packs => new()
    {
        // server version, folders on disk, answer status, folders after, requests
        { 3, [3], 200, [3], 0 },
        { 4, [2, 3], 200, [4], 2 },
        { 4, [2], 404, [2], 1 },
        { 2, [], 200, [2], 2 },
    };

    [Theory]
    [MemberData(nameof(Packs))]
    public async Task A_pack_is_fetched_only_when_the_server_s_is_newer(int serverVersion, int[] onDisk, int status, int[] after, int requests)
    {
        await using var server = await ClubContentServer.StartAsync();
        server.Catalogue = ClubCatalogue.Standard().With(3, g => g with { ScreenshotsVersion = serverVersion, ScreenshotsStatus = status });
        using var club = new ClubScreensHost();
        var (store, game) = Catalogue(server);
        foreach (var version in onDisk)
        {
            // Empty folders are enough, because the version is read from the name and not from the
            // content.
            Directory.CreateDirectory(Path.Combine(store.ScreenshotsPath, $"3_{version}"));
        }

        var flags = new List<bool>();
        game.ScreenshotZipLoadingChanged += flags.Add;

        store.LoadScreenshotZipFile(game);
        club.StepUntil(() => !game.ScreenshotZipLoading);
        // Steps on after the flag has fallen, so that a late request or a late folder change would
        // still be noticed.
        club.Host.Advance(0.3);

        Assert.Equal(after, Folders(store, 3));
        Assert.Equal(requests, server.CountRequests("/screenshots/3"));
        // The event reports changes only: true then false around a fetch, and nothing when no
        // fetch was needed.
        Assert.Equal(requests == 0 ? [] : [true, false], flags);
        Assert.DoesNotContain(club.Logs, l => l.StartsWith("[SCREENSHOT ASSETS]", StringComparison.Ordinal));
        // Pictures are counted only after a real download, since the folders made by the test hold
        // none.
        if (after.Contains(serverVersion) && requests > 0)
        {
            Assert.Equal(ClubContentPacks.ScreenshotsPerGame, store.GetScreenshotAssetPaths(game)!.Length);
        }
    }

    [Fact]
    public async Task A_second_opening_while_the_pack_loads_asks_nothing_more()
    {
        await using var server = await ClubContentServer.StartAsync();
        using var club = new ClubScreensHost();
        var (store, game) = Catalogue(server);

        store.LoadScreenshotZipFile(game);
        store.LoadScreenshotZipFile(game);
        club.StepUntil(() => !game.ScreenshotZipLoading);

        // Two requests are the price of a single pack, so the second call added nothing.
        Assert.Equal(2, server.CountRequests("/screenshots/3"));
        Assert.Equal("3_1", store.GetSavedZipData(3));
    }

    [Fact]
    public async Task A_pack_that_fails_to_unpack_leaves_the_old_one_the_newest()
    {
        await using var server = await ClubContentServer.StartAsync();
        server.DamagedScreenshotPacks = true;
        server.Catalogue = ClubCatalogue.Standard().With(3, g => g with { ScreenshotsVersion = 5 });
        using var club = new ClubScreensHost();
        var (store, game) = Catalogue(server);
        Directory.CreateDirectory(Path.Combine(store.ScreenshotsPath, "3_4"));

        store.LoadScreenshotZipFile(game);
        club.StepUntil(() => !game.ScreenshotZipLoading);

        // No 3_5 folder may stay behind. Its name would equal the server's version, and the next
        // opening would take the broken pack for the current one.
        Assert.Equal([4], Folders(store, 3));
        Assert.Equal("3_4", store.GetSavedZipData(3));
        Assert.True(club.Logged("Failed extracting downloaded media file '3_5'"));

        // The next opening tries again.
        server.DamagedScreenshotPacks = false;
        store.LoadScreenshotZipFile(game);
        club.StepUntil(() => !game.ScreenshotZipLoading);
        Assert.Equal([5], Folders(store, 3));
    }

    [Fact]
    public async Task A_game_without_screenshots_asks_nothing_and_falls_back_to_an_older_folder()
    {
        await using var server = await ClubContentServer.StartAsync();
        // Version 0 marks a game without screenshots, so the loading flag is never raised and can
        // be checked without a step.
        server.Catalogue = ClubCatalogue.Standard().With(3, g => g with { ScreenshotsVersion = 0 });
        using var club = new ClubScreensHost();
        var (store, game) = Catalogue(server);

        store.LoadScreenshotZipFile(game);
        Assert.False(game.ScreenshotZipLoading);
        Assert.Null(store.GetScreenshotAssetPaths(game));

        var older = Directory.CreateDirectory(Path.Combine(store.ScreenshotsPath, "3_2")).FullName;
        File.WriteAllBytes(Path.Combine(older, "a.png"), [1]);
        // The fallback takes whatever older version is on disk, although the catalogue names none.
        Assert.Equal([Path.Combine(older, "a.png")], store.GetScreenshotAssetPaths(game)!);
        Assert.DoesNotContain(server.Received, r => r.Path.StartsWith("/screenshots", StringComparison.Ordinal));
    }

    /// <summary>
    /// The name must split into exactly two pieces with a number second; a third piece makes it
    /// unreadable, giving -1 rather than 4.
    /// </summary>
    [Theory]
    [InlineData("3_4", 4)]
    [InlineData("3_x", -1)]
    [InlineData("3_4_1", -1)]
    [InlineData("34", -1)]
    [InlineData("", -1)]
    public void A_folder_s_version_is_its_second_piece(string name, int version)
        => Assert.Equal(version, GameScreenshotAssets.GetZipDataVersion(name));

    /// <summary>
    /// Builds a store and catalogue of its own without going through Init. The list is written from
    /// server.Catalogue at this moment, so a test has to change the catalogue before calling, and a
    /// host must be running to supply the paths.
    /// </summary>
    private static (GameScreenshotAssets Store, GamesTabGame Game) Catalogue(ClubContentServer server)
    {
        var store = new GameScreenshotAssets(SubscriptionAssets.GameScreenshotsPath);
        var list = File.ReadAllText(CatalogueRoadTests.WriteList(server.Catalogue)).Replace("http://127.0.0.1:9/screenshots/", server.ScreenshotsBase, StringComparison.Ordinal);
        var catalogue = GamesTabAssets.FromAppList(SubscriptionAssets.GamesPath, Utils.JsonUtility.FromJson<GamesTabGameList>(list), store);
        return (store, catalogue.GetGameByID(3)!);
    }

    /// <summary>
    /// The underscore in the pattern keeps other games out: 3_* does not match 34_1 or 13_1.
    /// Sorting makes the result independent of the order in which the file system lists folders.
    /// </summary>
    private static int[] Folders(GameScreenshotAssets store, int id)
        => [.. Directory.GetDirectories(store.ScreenshotsPath, id + "_*").Select(f => GameScreenshotAssets.GetZipDataVersion(Path.GetFileName(f))).Order()];
}
