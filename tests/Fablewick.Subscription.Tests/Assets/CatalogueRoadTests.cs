/*
 * Drives the games catalogue from a configuration document to a usable list with icons. Most tests
 * start a content server and a host, pass a document to SubscriptionAssets.Init, step until
 * OnGamesLoad is raised, then read GamesTab, GamesLoaded, the log and the games folder; a few
 * parse a list file directly. GamesTab says that a list was read, while GamesLoaded also needs at
 * least eight valid games with icons, so the two can differ. The loader's state is static, so the
 * host comes first, and a test that changes a static setting or limit puts it back.
 */
using Fablewick.StandIns;
using Fablewick.StandIns.ClubContent;

namespace Fablewick.Subscription.Tests.Assets;

/// <summary>The games list and icons pack road against the content stand-in, in a fresh data folder.</summary>
public sealed class CatalogueRoadTests
{
    /// <summary>
    /// Asked for at each use and not kept in a field, because each host brings its own data folder.
    /// </summary>
    private static string GamesPath => SubscriptionAssets.GamesPath;

    [Fact]
    public async Task The_stand_in_catalogue_loads_without_the_app_s_own_game()
    {
        await using var server = await ClubContentServer.StartAsync();
        using var club = new ClubScreensHost();

        var loads = Load(club, Document(server, server.IconsPackUrl()));

        var catalogue = SubscriptionAssets.GamesTab!;
        Assert.True(SubscriptionAssets.GamesLoaded);
        Assert.Equal(1, loads);
        // The standard catalogue lists twelve games, and the twelfth is the app's own, so 1 to 11
        // remain.
        Assert.Equal(Enumerable.Range(1, 11), catalogue.all_dureridi_games_short);
        Assert.DoesNotContain(catalogue.apps, g => g.bundle_id == ClubCatalogue.OwnBundleId);
        Assert.True(catalogue.GetIsAnyGameNew());
        Assert.True(club.Logged("[SUBSCRIPTION ASSETS] Icons updated → " + Path.Combine(GamesPath, "icons-1")));
        Assert.True(File.Exists(Path.Combine(GamesPath, SubscriptionAssets.GAMES_CONFIG_FILE_NAME)));
        // Two of the eleven games have no icon in the pack. That leaves nine, one more than
        // GamesLoaded needs.
        Assert.Equal([109, 110], catalogue.apps.Where(g => !catalogue.HasDownloadedIcon(g)).Select(g => g.app_id));
    }

    [Theory]
    [InlineData(10, true)]
    [InlineData(7, false)]
    public async Task A_fresh_icons_pack_stays_only_when_eight_valid_games_have_icons(int games, bool kept)
    {
        await using var server = await ClubContentServer.StartAsync();
        // The pack on the server is version 2 and the one on disk version 1, so a download is due
        // in both cases; only the number of games with icons decides whether its folder stays.
        server.Catalogue = (games == 10 ? TenGamesTwoWithoutIcons() : ClubCatalogue.Seven()) with { IconsVersion = 2 };
        using var club = new ClubScreensHost();
        var old = club.PlaceIconsPack(ClubCatalogue.Standard(), 1);
        var loads = 0;
        SubscriptionAssets.OnGamesLoad += () => loads++;

        SubscriptionAssets.Init(Document(server, server.IconsPackUrl()));
        club.StepUntil(() => loads > 0);

        var fresh = Path.Combine(GamesPath, "icons-2");
        // Just one of the two folders survives: a good pack replaces the old one, and a poor one
        // is deleted while the old one stays.
        Assert.Equal(kept, Directory.Exists(fresh));
        Assert.Equal(!kept, Directory.Exists(old));
        Assert.Equal(kept, club.Logged("[SUBSCRIPTION ASSETS] Icons updated → " + fresh));
        Assert.Equal(!kept, club.Logged("[SUBSCRIPTION ASSETS] Deleted failed extraction folder: " + fresh));

        // Judged on the folder that stays: seven games with icons are one short.
        Assert.Equal(kept, SubscriptionAssets.GamesLoaded);
        // The new list is in use even when its pack was rejected: the seven games are then shown
        // with icons from the old folder.
        var catalogue = SubscriptionAssets.GamesTab!;
        Assert.Equal(games, catalogue.apps.Count);
        Assert.StartsWith(kept ? fresh : old, catalogue.GetDownloadedIconPath(catalogue.apps[0]), StringComparison.Ordinal);
        Assert.True(File.Exists(Path.Combine(GamesPath, SubscriptionAssets.GAMES_CONFIG_FILE_NAME)));
    }

    /// <summary>
    /// A fetch needs a server version strictly above the local one. The cases are equal versions, a
    /// pack name without a number and no local pack (both -1, so equal again), and a local pack
    /// that is ahead, 4 against 3.
    /// </summary>
    [Theory]
    [InlineData("icons-5.zip", 5, 5, 5)]
    [InlineData("icons-new.zip", null, -1, -1)]
    [InlineData("icons-3.zip", 4, 4, 3)]
    public async Task An_icons_pack_no_newer_than_the_local_one_is_never_fetched(string pack, int? localVersion, int expectedLocal, int expectedServer)
    {
        await using var server = await ClubContentServer.StartAsync();
        using var club = new ClubScreensHost();
        if (localVersion is { } version)
        {
            club.PlaceIconsPack(ClubCatalogue.Standard(), version);
        }

        var loads = 0;
        SubscriptionAssets.OnGamesLoad += () => loads++;

        SubscriptionAssets.Init(Document(server, new Uri(server.BaseAddress, "games/" + pack).ToString()));
        club.StepUntil(() => loads > 0);

        Assert.Equal(0, server.CountRequests("/games/icons"));
        Assert.True(club.Logged($"[SUBSCRIPTION ASSETS] Icons version check | Local={expectedLocal} | Server={expectedServer}"));
        Assert.True(club.Logged("[SUBSCRIPTION ASSETS] Icons are up-to-date. Skipping download."));
        // The end is announced in all three cases, but without a local pack there are no icons, so
        // the catalogue does not count as loaded.
        Assert.Equal(localVersion is not null, SubscriptionAssets.GamesLoaded);
    }

    [Theory]
    [InlineData(false, new[] { 1, 2, 3, 4, 5, 6, 7, 8, 9, 10, 11 })]
    [InlineData(true, new[] { 1, 2, 3, 4, 5, 6, 7, 8, 9, 10, 11, 12 })]
    public void The_app_s_own_game_listed_twice_loses_only_its_later_entry(bool keepOwnGame, int[] ids)
    {
        using var club = new ClubScreensHost();
        // The settings object is static, so the finally block sets it back to null; otherwise the
        // choice would reach the tests that run later.
        SubscriptionDataConfig.settings = new SubscriptionSettings { show_current_game_in_games_tab = keepOwnGame };
        try
        {
            // Entry 11 now carries the app's own bundle id, as entry 12 already does. With the
            // switch off only entry 12 goes, and entry 11 stays despite its id.
            var twice = ClubCatalogue.Standard().With(11, g => g with { BundleId = ClubCatalogue.OwnBundleId });
            SubscriptionAssets.ParseGamesTabConfig(WriteList(twice));

            var catalogue = SubscriptionAssets.GamesTab!;
            Assert.Equal(ids, catalogue.all_dureridi_games_short);
            Assert.Equal(ids, catalogue.all_dureridi_games_full);
            // The short and the full list hold the same ids but must be separate objects, so that
            // changing one leaves the other alone.
            Assert.NotSame(catalogue.all_dureridi_games_short, catalogue.all_dureridi_games_full);
            Assert.Equal(ids, catalogue.apps.Select(g => g.id));
        }
        finally
        {
            SubscriptionDataConfig.settings = null;
        }
    }

    [Fact]
    public void A_game_in_an_icon_test_keeps_its_random_pick_for_the_run_while_others_take_the_png()
    {
        using var club = new ClubScreensHost();
        club.PlaceIconsPack(ClubCatalogue.Standard(), 1);
        var list = WriteList(ClubCatalogue.Standard());
        SubscriptionAssets.ParseGamesTabConfig(list);
        var game = SubscriptionAssets.GamesTab!.GetGameByAppID(105)!;

        var first = SubscriptionAssets.GamesTab.GetDownloadedIconPath(game);
        // The pick is random, so either file is right here. The loop then asks ten more times: if
        // each call drew afresh with even odds, all ten would agree by chance only about once in
        // 1024 runs.
        Assert.Contains(Path.GetFileName(first), new[] { "105-sunny.png", "105-moon.jpg" });
        for (var i = 0; i < 10; i++)
        {
            Assert.Equal(first, SubscriptionAssets.GamesTab.GetDownloadedIconPath(game));
        }

        // A new catalogue of the same run keeps the pick.
        SubscriptionAssets.ParseGamesTabConfig(list);
        var again = SubscriptionAssets.GamesTab.GetGameByAppID(105)!;
        Assert.Equal(first, SubscriptionAssets.GamesTab.GetDownloadedIconPath(again));
        // Cutting four characters removes the "105-" in front, so 105-moon gives the icon id moon.
        Assert.Equal(Path.GetFileNameWithoutExtension(first)![4..], again.IconId);

        // Without the test the PNG comes first.
        SubscriptionAssets.ParseGamesTabConfig(WriteList(ClubCatalogue.Standard().With(5, g => g with { IconsAbTesting = false })));
        var plain = SubscriptionAssets.GamesTab.GetGameByAppID(105)!;
        Assert.Equal("105-sunny.png", Path.GetFileName(SubscriptionAssets.GamesTab.GetDownloadedIconPath(plain)));
        Assert.Equal("sunny", plain.IconId);
    }

    /// <summary>
    /// A cached list can come from two places: inside the icons pack folder, or as the config file
    /// saved directly in the games folder.
    /// </summary>
    [Theory]
    [InlineData("nothing", false)]
    [InlineData("pack", true)]
    [InlineData("downloaded list", true)]
    public void Offline_the_cached_catalogue_is_shown_when_there_is_one(string cache, bool shown)
    {
        using var club = new ClubScreensHost();
        switch (cache)
        {
            case "pack":
                club.PlaceIconsPack(ClubCatalogue.Standard(), 1);
                break;
            case "downloaded list":
                // The list inside the pack is removed, so only the saved config file can supply
                // the games while the pack supplies the icons.
                club.PlaceIconsPack(ClubCatalogue.Standard(), 1, withList: false);
                File.Copy(WriteList(ClubCatalogue.Standard()), Path.Combine(GamesPath, SubscriptionAssets.GAMES_CONFIG_FILE_NAME));
                break;
        }

        var loads = 0;
        SubscriptionAssets.OnGamesLoad += () => loads++;
        // Nothing is expected to listen on this port, so both downloads fail with a connection
        // error instead of an HTTP status.
        var closed = $"http://127.0.0.1:{LoopbackServer.FreePort()}/";

        SubscriptionAssets.Init(new SubscriptionData { games_tab = new GamesTabConfig { app_list = closed + "games/config.json", icons_media = closed + "games/icons-1.zip" } });
        // The event is raised even when there is no cache and nothing to show, so a listener has
        // to look at GamesTab or GamesLoaded for the outcome.
        club.StepUntil(() => loads > 0);

        Assert.True(club.Logged("[SUBSCRIPTION ASSETS] Failed downloading games config.Result: ConnectionError"));
        Assert.Equal(shown, SubscriptionAssets.GamesTab is not null);
        Assert.Equal(shown, SubscriptionAssets.GamesLoaded);
        Assert.Equal(!shown, club.Logged("[SUBSCRIPTION ASSETS] No cached subscription assets exist. Cached config was not loaded..."));
    }

    /// <summary>
    /// The answers go from text that is no JSON, through a cut-off document, to valid JSON of the
    /// wrong shape or with no games. All arrive as successful downloads, so only reading them can
    /// reveal the problem.
    /// </summary>
    [Theory]
    [InlineData("<html>502 Bad gateway</html>")]
    [InlineData("{\"games\": [")]
    [InlineData("{\"games\": \"none\"}")]
    [InlineData("{\"games\": []}")]
    [InlineData("[]")]
    public async Task A_games_list_that_does_not_read_keeps_the_last_good_one(string answer)
    {
        await using var server = await ClubContentServer.StartAsync();
        using var club = new ClubScreensHost();
        // Without a list in the pack, the saved config file is the only good list on disk, and the
        // eleven games at the end must come from it.
        club.PlaceIconsPack(ClubCatalogue.Standard(), 1, withList: false);
        var saved = Path.Combine(GamesPath, SubscriptionAssets.GAMES_CONFIG_FILE_NAME);
        File.Copy(WriteList(ClubCatalogue.Standard()), saved);
        var good = File.ReadAllText(saved);
        server.GamesListText = answer;

        // Version 1 equals the local pack, so no new pack is fetched that could bring a list of
        // its own and hide a lost config file.
        Load(club, Document(server, server.IconsPackUrl(1)));

        Assert.Equal(good, File.ReadAllText(saved));
        Assert.True(club.Logged("[SUBSCRIPTION ASSETS] The downloaded games config was not used"));
        Assert.True(SubscriptionAssets.GamesLoaded);
        Assert.Equal(11, SubscriptionAssets.GamesTab!.apps.Count);
    }

    [Fact]
    public async Task A_mistyped_game_is_left_out_and_the_rest_of_the_list_stays()
    {
        await using var server = await ClubContentServer.StartAsync();
        using var club = new ClubScreensHost();
        var list = System.Text.Json.Nodes.JsonNode.Parse(ClubContentPacks.GamesList(ClubCatalogue.Standard(), server.ScreenshotsBase))!;
        var games = list["games"]!.AsArray();
        // Two kinds of damage with different results: a wrong value inside a game keeps the entry
        // but makes it invalid, while an entry that is no object at all is dropped.
        games[0]!["app_id"] = "not a number";
        games.Add("not a game");
        server.GamesListText = list.ToJsonString();

        Load(club, Document(server, server.IconsPackUrl()));

        var catalogue = SubscriptionAssets.GamesTab!;
        Assert.True(SubscriptionAssets.GamesLoaded);
        // Thirteen entries were sent; the text entry and the app's own game are gone. Of the
        // eleven left, the first is invalid and two have no icon, so eight count, exactly enough
        // for GamesLoaded.
        Assert.Equal(11, catalogue.apps.Count);
        Assert.False(catalogue.apps[0].IsValidGame());
        Assert.All(catalogue.apps.Skip(1), g => Assert.True(g.IsValidGame(), g.title));
        Assert.True(club.Logged("[SUBSCRIPTION ASSETS] Games config: document.games[0].app_id has a wrong value (string)"));
        Assert.True(club.Logged("[SUBSCRIPTION ASSETS] Games config: document.games[12] has a wrong value (string); it is left out."));
    }

    [Fact]
    public async Task An_icons_pack_over_the_size_limit_is_cut_off_and_leaves_nothing_behind()
    {
        await using var server = await ClubContentServer.StartAsync();
        using var club = new ClubScreensHost();
        var limit = SubscriptionAssets.MaxDownloadBytes;
        // The limit is one byte above the size of the games list, so the list still passes and the
        // larger pack is stopped. It is static, so it is restored even if the load throws.
        SubscriptionAssets.MaxDownloadBytes = System.Text.Encoding.UTF8.GetByteCount(ClubContentPacks.GamesList(server.Catalogue, server.ScreenshotsBase)) + 1;
        try
        {
            Load(club, Document(server, server.IconsPackUrl()));
        }
        finally
        {
            SubscriptionAssets.MaxDownloadBytes = limit;
        }

        // The list was read, but no icons arrived and none were on disk, which is why GamesTab is
        // set while GamesLoaded stays false.
        Assert.NotNull(SubscriptionAssets.GamesTab);
        Assert.False(SubscriptionAssets.GamesLoaded);
        Assert.True(club.Logged("The download is larger than"));
        // The saved list must be the only entry, so neither a partial archive nor a started icons
        // folder may remain.
        Assert.Equal([SubscriptionAssets.GAMES_CONFIG_FILE_NAME], Directory.GetFileSystemEntries(GamesPath).Select(Path.GetFileName));
    }

    [Fact]
    public async Task Switched_off_asset_loading_asks_nothing_and_makes_no_store()
    {
        await using var server = await ClubContentServer.StartAsync();
        using var club = new ClubScreensHost();
        var document = Document(server, server.IconsPackUrl());
        document.app_info = new AppInfo { asset_loading_disabled = true };

        SubscriptionAssets.Init(document);
        // No announcement is awaited on this road, so the test runs for a fixed time and then
        // checks that nothing happened.
        club.Host.Advance(1);

        Assert.Empty(server.Received);
        Assert.Null(SubscriptionAssets.GameScreenshotAssets);
        Assert.False(SubscriptionAssets.GamesLoaded);
        Assert.True(club.Logged("[SUBSCRIPTION ASSETS] Asset loading disabled. Aborting..."));
    }

    [Fact]
    public void A_configuration_without_games_tab_takes_the_blank_list_road()
    {
        using var club = new ClubScreensHost();
        var loads = 0;
        SubscriptionAssets.OnGamesLoad += () => loads++;

        SubscriptionAssets.Init(new SubscriptionData());
        club.Host.Advance(1);

        Assert.True(club.Logged("[SUBSCRIPTION ASSETS] Games tab app list:  | Icons media: "));
        Assert.True(club.Logged("[SUBSCRIPTION ASSETS] Games config URL invalid."));
        // An invalid list address ends the road without raising OnGamesLoad, so waiting for the
        // event here would run into the time limit. Unlike the switched-off case, the screenshot
        // store is still created.
        Assert.Equal(0, loads);
        Assert.NotNull(SubscriptionAssets.GameScreenshotAssets);
    }

    [Fact]
    public void The_club_folders_exist_after_the_first_scene()
    {
        using var club = new ClubScreensHost();

        foreach (var folder in new[] { "games", "dureridi", "screenshots" })
        {
            Assert.True(Directory.Exists(Path.Combine(club.DataDirectory, "subscription", folder)), folder);
        }
    }

    /// <summary>
    /// The query is left out, so the 7 in the second address does not count. A name without a
    /// hyphen is read whole, as 42 shows, and a name that yields no number gives -1.
    /// </summary>
    [Theory]
    [InlineData("https://cdn.example.invalid/club/icons-12.zip", 12)]
    [InlineData("https://cdn.example.invalid/club/icons-12.zip?sig=a-7", 12)]
    [InlineData("icons.zip", -1)]
    [InlineData("42.zip", 42)]
    [InlineData("", -1)]
    [InlineData("https://cdn.example.invalid/icons-x.zip", -1)]
    public void The_icons_pack_version_is_the_number_after_the_last_hyphen(string url, int version)
        => Assert.Equal(version, SubscriptionAssets.GetIconsZipVersion(url));

    // Applies the document and runs until the catalogue road has announced its end; how often it did.
    private static int Load(ClubScreensHost club, SubscriptionData document)
    {
        var loads = 0;
        // Subscribed before Init so that no announcement is missed. Stepping stops at the first
        // one, so a result above 1 would mean that it was raised again within the same step.
        SubscriptionAssets.OnGamesLoad += () => loads++;
        SubscriptionAssets.Init(document);
        club.StepUntil(() => loads > 0);
        return loads;
    }

    /// <summary>
    /// Only builds the document and leaves Init to the caller, so a test can change it first, as
    /// the switched-off test does with app_info.
    /// </summary>
    internal static SubscriptionData Document(ClubContentServer server, string iconsUrl)
        => new() { games_tab = new GamesTabConfig { app_list = server.GamesListUrl, icons_media = iconsUrl } };

    /// <summary>A games list file in the data folder, outside the club's own folders.</summary>
    internal static string WriteList(ClubCatalogue catalogue)
    {
        // Needs a running host for the data path. The random name keeps several lists of one test
        // apart. The screenshots address written below is replaced as plain text in
        // ScreenshotPackTests, so both places must keep the same spelling.
        var path = Path.Combine(Engine.Application.PersistentDataPath, "list-" + Guid.NewGuid().ToString("N") + ".json");
        File.WriteAllText(path, ClubContentPacks.GamesList(catalogue, "http://127.0.0.1:9/screenshots/"));
        return path;
    }

    // Ten valid games, the last two without icons: eight with icons, just enough.
    private static ClubCatalogue TenGamesTwoWithoutIcons() => new([.. ClubCatalogue.Standard().Games.Take(10)]);
}
