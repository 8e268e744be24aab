/*
 * Checks how the games tab catalogue counts the holders of an icon texture, by loading and
 * releasing the icon of game 1 and reading the catalogue's references and refCounts maps, both
 * keyed by the icon's file path. The constructor prepares a fresh host, catalogue, game and path
 * for each test. The Load and Unload routines are driven to their end by _club.Run, while
 * TryLoadAsset and TryUnloadAsset are called directly to catch the cache with a load still
 * pending. SubscriptionAssets.GamesTab is static, so parsing the list again swaps the current
 * catalogue while _catalogue keeps the earlier one.
 */
using Fablewick.StandIns.ClubContent;

namespace Fablewick.Subscription.Tests.Assets;

/// <summary>The catalogue's counted texture cache: one decode per file, destroyed when the last holder lets go.</summary>
public sealed class TextureCacheTests : IDisposable
{
    private readonly ClubScreensHost _club = new();
    private readonly GamesTabAssets _catalogue;
    private readonly GamesTabGame _game;
    private readonly string _path;

    public TextureCacheTests()
    {
        // Each step feeds the next: parsing publishes the static GamesTab, the game comes out of
        // that catalogue, and the path is the one its downloaded icon has in the placed pack.
        _club.PlaceIconsPack(ClubCatalogue.Standard(), 1);
        SubscriptionAssets.ParseGamesTabConfig(CatalogueRoadTests.WriteList(ClubCatalogue.Standard()));
        _catalogue = SubscriptionAssets.GamesTab!;
        _game = _catalogue.GetGameByID(1)!;
        _path = _catalogue.GetDownloadedIconPath(_game)!;
    }

    public void Dispose() => _club.Dispose();

    [Fact]
    public void Two_holders_share_one_texture_and_the_second_release_destroys_it()
    {
        _club.Run(_catalogue.LoadGameIcon(_game));
        _club.Run(_catalogue.LoadMainPageAssets());
        var texture = _game.IconTexture!;
        // One count comes from LoadGameIcon and one from LoadMainPageAssets, which takes the same
        // icon.
        Assert.Equal(2, _catalogue.refCounts[_path]);
        Assert.Equal(Path.GetFileName(_path), texture.Name);

        // This release takes the count from 2 to 1, so the texture must survive. The main page's
        // release then takes it to 0, which destroys the texture and removes the path from both
        // maps.
        _club.Run(_catalogue.UnloadGameIcon(_game));
        Assert.Same(texture, _game.IconTexture);
        Assert.False(texture.IsDestroyed);

        _club.Run(_catalogue.UnloadMainPageAssets());
        Assert.True(texture.IsDestroyed);
        Assert.Null(_game.IconTexture);
        Assert.Empty(_catalogue.references);
        Assert.Empty(_catalogue.refCounts);
    }

    [Fact]
    public void Two_requests_before_the_decode_start_one_load_and_count_two()
    {
        // Nothing is stepped between the two calls, so the second finds the first load still
        // pending and may only add to the count.
        _catalogue.TryLoadAsset(_game, GamesTabAssetType.Icon);
        _catalogue.TryLoadAsset(_game, GamesTabAssetType.Icon);

        Assert.True(_catalogue.IsLoading);
        Assert.Equal(1, SubscriptionAssetLoader.loadingAssets.Count(k => k == "file://" + _path));
        Assert.Equal(2, _catalogue.refCounts[_path]);
        _club.Run(_catalogue.ResolveAssets());
        Assert.NotNull(_game.IconTexture);
        Assert.Same(_game.IconTexture, _catalogue.references[_path]);
    }

    [Fact]
    public void A_release_during_the_load_waits_for_it_then_counts_down()
    {
        _catalogue.TryLoadAsset(_game, GamesTabAssetType.Icon);
        _catalogue.TryUnloadAsset(_game, GamesTabAssetType.Icon);
        // The count is still 1 here because the release has not been applied yet; it takes effect
        // only as the host is stepped.
        Assert.Equal(1, _catalogue.refCounts[_path]);

        _club.StepUntil(() => !_catalogue.references.ContainsKey(_path));

        Assert.False(_catalogue.IsLoading);
        Assert.Null(_game.IconTexture);
    }

    [Fact]
    public void Releasing_what_was_never_asked_for_is_logged_and_changes_nothing()
    {
        _catalogue.TryUnloadAsset(_game, GamesTabAssetType.Icon);
        _catalogue.TryUnloadAsset(_catalogue.GetGameByID(9), GamesTabAssetType.Icon);

        // The message names the path of game 1, so the count of 1 also shows that the release for
        // id 9 adds no second line about that path.
        Assert.Equal(1, _club.CountLogged("[GAMES TAB ASSETS] Tried unloading asset '" + _path + "' which is not in references list. Aborting..."));
        Assert.Empty(_catalogue.refCounts);
    }

    /// <summary>
    /// Places count from 0, so place 0 is game 1 and place 10 is game 11; 11 and -1 fall outside
    /// the list on either side.
    /// </summary>
    [Theory]
    [InlineData(0, 1)]
    [InlineData(8, 9)]
    [InlineData(10, 11)]
    [InlineData(11, null)]
    [InlineData(-1, null)]
    public void The_icon_of_a_place_in_the_short_list(int place, int? gameId)
    {
        var texture = _club.Run(_catalogue.GetIconFromListByPriorityId(place));

        // A place inside the list also gives no texture when its game is missing from the
        // catalogue or has no downloaded icon.
        if (gameId is null || _catalogue.GetGameByID(gameId.Value) is not { } game || !_catalogue.HasDownloadedIcon(game))
        {
            Assert.Null(texture);
            // OfType skips null values, so an entry left without a texture would still pass; only
            // a real texture fails.
            Assert.Empty(_catalogue.references.Values.OfType<Engine.Texture2D>());
            return;
        }

        Assert.Same(game.IconTexture, texture);
    }

    [Fact]
    public void Pictures_of_other_groups_and_types_resolve_to_nothing_in_this_catalogue()
    {
        _club.Run(_catalogue.LoadMoreGamesViewAssets(GamesTabGroupType.Top));
        _club.Run(_catalogue.LoadGameDetailsViewAssets(_game));

        Assert.Equal([_path], _catalogue.references.Keys);
        Assert.Null(_catalogue.GetAssetPath(_game, GamesTabAssetType.Screenshot));
        Assert.Null(_catalogue.GetAssetPath(_game, GamesTabAssetType.Top));
    }

    [Fact]
    public void A_replaced_catalogue_s_texture_goes_when_its_holder_lets_go()
    {
        _club.Run(_catalogue.LoadGameIcon(_game));
        var texture = _game.IconTexture!;

        SubscriptionAssets.ParseGamesTabConfig(CatalogueRoadTests.WriteList(ClubCatalogue.Standard()));
        var replacement = SubscriptionAssets.GamesTab!;
        Assert.NotSame(_catalogue, replacement);
        Assert.False(texture.IsDestroyed);

        // The view releases through whichever catalogue is current; the old game's count is in the old cache.
        _club.Run(replacement.UnloadGameIcon(_game));

        Assert.True(texture.IsDestroyed);
        Assert.Empty(_catalogue.refCounts);
        Assert.DoesNotContain(_club.Logs, l => l.Contains("Tried unloading", StringComparison.Ordinal));
    }

    [Fact]
    public void A_file_that_does_not_decode_leaves_the_game_without_a_texture_and_is_not_retried()
    {
        File.WriteAllBytes(_path, [0x89, 0x50, 0x4E, 0x47, 1, 2, 3]);

        _club.Run(_catalogue.LoadGameIcon(_game));
        _club.Run(_catalogue.LoadGameIcon(_game));

        Assert.Null(_game.IconTexture);
        // The failed decode keeps its entry: both requests are counted and the path maps to null.
        // The indexer throws on a missing key, so the last assertion also proves that the entry
        // exists.
        Assert.Equal(2, _catalogue.refCounts[_path]);
        Assert.Null(_catalogue.references[_path]);
    }
}
