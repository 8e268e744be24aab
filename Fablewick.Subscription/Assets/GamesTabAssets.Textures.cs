using Fablewick.Engine;
using Fablewick.Logging;

namespace Fablewick.Subscription;

/// <summary>
/// The catalogue's texture cache, keyed by file path: a picture is decoded once however many views
/// hold it, counted per request and destroyed when the last holder lets it go.
/// </summary>
public sealed partial class GamesTabAssets
{
    private readonly Dictionary<string, Texture2D?> _references = [];
    private readonly Dictionary<string, int> _refCounts = [];
    private readonly HashSet<string> _loading = [];

    /// <summary>Path to texture; none while its load runs or after it failed.</summary>
    public IReadOnlyDictionary<string, Texture2D?> references => _references;

    public IReadOnlyDictionary<string, int> refCounts => _refCounts;

    public IReadOnlyCollection<string> loading => _loading;

    /// <summary>True while any picture of this catalogue is loading.</summary>
    public bool IsLoading => _loading.Count > 0;

    /// <summary>Counts one request for a game's picture of a type, loading it on the first.</summary>
    public void TryLoadAsset(GamesTabGame game, GamesTabAssetType type)
    {
        if (Owner(game) is { } owner)
        {
            owner.TryLoadAsset(game, type);
            return;
        }

        if (GetAssetPath(game, type) is not { } path || !File.Exists(path))
        {
            return;
        }

        if (_references.ContainsKey(path))
        {
            _refCounts[path]++;
            return;
        }

        _references[path] = null;
        _refCounts[path] = 1;
        _loading.Add(path);
        SubscriptionAssetLoader.LoadTextureAsync(path, texture =>
        {
            if (texture is not null)
            {
                game.SetAssetForType(type, texture);
                _references[path] = texture;
            }

            _loading.Remove(path);
        });
    }

    /// <summary>Gives back one request; a load of the same path that still runs is waited for first.</summary>
    public void TryUnloadAsset(GamesTabGame? game, GamesTabAssetType type)
    {
        if (Owner(game) is { } owner)
        {
            owner.TryUnloadAsset(game, type);
            return;
        }

        if (GetAssetPath(game, type) is not { } path)
        {
            return;
        }

        if (!_references.ContainsKey(path))
        {
            WickLogger.Log(Tag + "Tried unloading asset '" + path + "' which is not in references list. Aborting...");
            return;
        }

        if (!_loading.Contains(path))
        {
            Release(path);
            return;
        }

        _ = MainThreadRoad.Start(async () =>
        {
            await MainThreadRoad.WhileBusy(() => _loading.Contains(path));
            Release(path);
        });
    }

    /// <summary>Completes once nothing of this catalogue is loading.</summary>
    public Task ResolveAssets() => MainThreadRoad.Start(() => MainThreadRoad.WhileBusy(() => _loading.Count > 0));

    public Task LoadMainPageAssets() => LoadSet(IconsOf(all_dureridi_games_short));

    public Task UnloadMainPageAssets() => UnloadSet(IconsOf(all_dureridi_games_short));

    /// <summary>The details page's pictures, and the start of the game's screenshot pack download.</summary>
    public Task LoadGameDetailsViewAssets(GamesTabGame game)
    {
        var task = LoadSet(DetailsViewSet(game));
        ScreenshotAssets?.LoadScreenshotZipFile(game);
        return task;
    }

    public Task UnloadGameDetailsViewAssets(GamesTabGame game) => UnloadSet(DetailsViewSet(game));

    public Task LoadMoreGamesViewAssets(GamesTabGroupType type) => LoadSet(MoreGamesViewSet(type));

    public Task UnloadMoreGamesViewAssets(GamesTabGroupType type) => UnloadSet(MoreGamesViewSet(type));

    public Task LoadSearchViewGameAssets() => LoadSet(apps.Select(static g => (g, GamesTabAssetType.Icon)).ToList());

    public Task UnloadSearchViewGameAssets() => UnloadSet(apps.Select(static g => (g, GamesTabAssetType.Icon)).ToList());

    public Task LoadGameIcon(GamesTabGame game) => LoadSet([(game, GamesTabAssetType.Icon)]);

    public Task UnloadGameIcon(GamesTabGame game) => UnloadSet([(game, GamesTabAssetType.Icon)]);

    /// <summary>The icon of the game at a position of the short list, loaded into the cache; none beyond the list.</summary>
    public Task<Texture2D?> GetIconFromListByPriorityId(int priorityId)
    {
        if (priorityId < 0 || priorityId >= all_dureridi_games_short.Length || GetGameByID(all_dureridi_games_short[priorityId]) is not { } game)
        {
            return Task.FromResult<Texture2D?>(null);
        }

        return MainThreadRoad.Start(async () =>
        {
            TryLoadAsset(game, GamesTabAssetType.Icon);
            await ResolveAssets();
            return game.IconTexture;
        });
    }

    /// <summary>The file of a game's picture of a type, or none.</summary>
    public string? GetAssetPath(GamesTabGame? game, GamesTabAssetType type)
    {
        if (game is null)
        {
            return null;
        }

        switch (type)
        {
            case GamesTabAssetType.Icon:
                return GetDownloadedIconPath(game);
            case GamesTabAssetType.Top or GamesTabAssetType.New or GamesTabAssetType.Updated:
                var relative = game.GetAssetPathForType(type);
                return string.IsNullOrWhiteSpace(relative) ? null : Path.Combine(DataRootPath, relative);
            default:
                return null;
        }
    }

    /// <summary>
    /// Called when a newer catalogue takes this one's place: what nobody holds goes now, the rest
    /// as its holders let go (their releases still reach this cache through their games).
    /// </summary>
    internal void Retire()
    {
        foreach (var path in _refCounts.Where(static c => c.Value <= 0).Select(static c => c.Key).ToList())
        {
            Forget(path);
        }
    }

    // A game made by an older catalogue is counted in that one's cache.
    private GamesTabAssets? Owner(GamesTabGame? game)
        => game?.Catalogue is { } maker && maker != this ? maker : null;

    private void Release(string path)
    {
        if (!_refCounts.TryGetValue(path, out var count))
        {
            return;
        }

        _refCounts[path] = --count;
        if (count <= 0)
        {
            Forget(path);
        }
    }

    private void Forget(string path)
    {
        if (_references.TryGetValue(path, out var texture) && texture.IsAlive())
        {
            EngineObject.DestroyImmediate(texture);
        }

        _references.Remove(path);
        _refCounts.Remove(path);
    }

    private List<(GamesTabGame Game, GamesTabAssetType Type)> IconsOf(int[] ids)
        => [.. ids.Select(GetGameByID).OfType<GamesTabGame>().Select(static g => (g, GamesTabAssetType.Icon))];

    private List<(GamesTabGame Game, GamesTabAssetType Type)> DetailsViewSet(GamesTabGame game)
        => [(game, GamesTabAssetType.Icon), (game, GamesTabAssetType.Updated), .. IconsOf(game.similar_games)];

    private List<(GamesTabGame Game, GamesTabAssetType Type)> MoreGamesViewSet(GamesTabGroupType type)
    {
        var set = new List<(GamesTabGame, GamesTabAssetType)>();
        GamesTabAssetType? picture = type switch
        {
            GamesTabGroupType.Top => GamesTabAssetType.Top,
            GamesTabGroupType.New => GamesTabAssetType.New,
            GamesTabGroupType.Updated => GamesTabAssetType.Updated,
            _ => null,
        };
        foreach (var game in GetGameIDsForGroupType(type, fullList: true).Select(GetGameByID).OfType<GamesTabGame>())
        {
            set.Add((game, GamesTabAssetType.Icon));
            if (picture is { } kind)
            {
                set.Add((game, kind));
            }
        }

        return set;
    }

    private Task LoadSet(List<(GamesTabGame Game, GamesTabAssetType Type)> set)
    {
        foreach (var (game, type) in set)
        {
            TryLoadAsset(game, type);
        }

        return ResolveAssets();
    }

    private Task UnloadSet(List<(GamesTabGame Game, GamesTabAssetType Type)> set)
    {
        foreach (var (game, type) in set)
        {
            TryUnloadAsset(game, type);
        }

        return ResolveAssets();
    }
}
