using System.Diagnostics.CodeAnalysis;
using System.Globalization;
using Fablewick.Logging;
using Fablewick.Utils;
using EngineRequest = Fablewick.Engine.WebRequest;

namespace Fablewick.Subscription;

public static partial class SubscriptionAssets
{
    /// <summary>The download key of the games list.</summary>
    public const string GAMES_CONFIG_DOWNLOAD_KEY = "games_config";

    private const string IconsFolderPrefix = "icons-";

    /// <summary>
    /// Fetches and caches the games list, builds the catalogue, fetches the icons pack when the
    /// server's is newer, then sets <see cref="GamesLoaded"/> and raises <see cref="OnGamesLoad"/>.
    /// </summary>
    public static Task TryLoadGamesTabAssetsAsync(string? gamesConfigUrl, string? iconsZipUrl)
        => MainThreadRoad.Start(() => CatalogueRoad(gamesConfigUrl, iconsZipUrl));

    /// <summary>Reads a games list file and, when it holds games, installs it as the catalogue with its recommendations.</summary>
    public static void ParseGamesTabConfig(string configPath)
    {
        if (TryReadGameList(File.ReadAllText(configPath), out var list, out var error))
        {
            Install(Path.GetDirectoryName(Path.GetFullPath(configPath))!, list);
        }
        else
        {
            WickLogger.LogWarning(Tag + "Games config '" + configPath + "' holds no games: " + error);
        }
    }

    /// <summary>
    /// Reads a games list member by member, so a mistyped member keeps its default and a game
    /// that is not a record is left out; false when the text is no list or lists no game.
    /// </summary>
    internal static bool TryReadGameList(string? text, [NotNullWhen(true)] out GamesTabGameList? list, out string? error)
    {
        if (!LenientJson.TryParse(text?.TrimStart('\uFEFF', ' ', '\t', '\r', '\n'), SubscriptionDataJsonContext.Default.GamesTabGameList, out list, out error, out var warnings))
        {
            return false;
        }

        foreach (var warning in warnings)
        {
            WickLogger.LogWarning(Tag + "Games config: " + warning);
        }

        if (list.games is not { Length: > 0 })
        {
            error = "The list names no game.";
            list = null;
            return false;
        }

        return true;
    }

    /// <summary>
    /// The offline fallback: the games list downloaded last, else the list inside the first
    /// cached folder. A copy that cannot be read is logged and skipped.
    /// </summary>
    public static void LoadFirstFoundGamesTabConfig()
    {
        var gamesPath = GamesPath;
        if (!Directory.Exists(gamesPath))
        {
            return;
        }

        // The list saved at the last good download is the newest copy on the device.
        var downloaded = Path.Combine(gamesPath, GAMES_CONFIG_FILE_NAME);
        if (File.Exists(downloaded) && TryParseCached(downloaded))
        {
            return;
        }

        var folders = Directory.GetDirectories(gamesPath);
        if (folders.Length == 0)
        {
            WickLogger.Log(Tag + "No cached subscription assets exist. Cached config was not loaded...");
            return;
        }

        var packed = Path.Combine(folders[0], GAMES_CONFIG_FILE_NAME);
        if (File.Exists(packed))
        {
            TryParseCached(packed);
        }
    }

    /// <summary>The pack version at the end of the icons URL's file name (icons-12.zip gives 12), or -1.</summary>
    public static int GetIconsZipVersion(string? zipUrl)
    {
        if (string.IsNullOrWhiteSpace(zipUrl))
        {
            return -1;
        }

        return LastNumber(Path.GetFileNameWithoutExtension(UrlFileName(zipUrl)));
    }

    /// <summary>The highest version among the games folder's sub-folders, or -1.</summary>
    public static int GetHighestLocalIconsVersion(string gamesPath)
    {
        if (!Directory.Exists(gamesPath))
        {
            return -1;
        }

        var highest = -1;
        foreach (var folder in Directory.GetDirectories(gamesPath))
        {
            highest = Math.Max(highest, LastNumber(Path.GetFileName(folder)));
        }

        return highest;
    }

    /// <summary>Downloads and unpacks an icons pack; it stays only when the catalogue is good with it.</summary>
    public static Task DownloadAndExtractIconsZipAsync(string iconsZipUrl)
        => MainThreadRoad.Start(() => IconsRoad(iconsZipUrl));

    /// <summary>The catalogue has 8 valid games with icons and its newest icons folder holds a picture.</summary>
    public static bool AreGamesTabAssetValid() => GamesTab is { } catalogue && catalogue.HasEnoughValidGames() && catalogue.HasAnyDownloadedIcon();

    /// <summary>Deletes every sub-folder of <paramref name="folder"/> but <paramref name="keep"/>; files stay.</summary>
    public static void DeleteAllDirsExcept(string folder, string keep)
    {
        var kept = Path.GetFullPath(keep);
        foreach (var sub in Directory.GetDirectories(folder))
        {
            if (!string.Equals(Path.GetFullPath(sub), kept, StringComparison.Ordinal))
            {
                DeleteFolder(sub);
            }
        }
    }

    /// <summary>The games folder's "icons-N" sub-folder with the highest N (the first met keeps a tie), or none.</summary>
    internal static string? GetLatestIconsDirectory()
    {
        var gamesPath = GamesPath;
        if (!Directory.Exists(gamesPath))
        {
            return null;
        }

        string? latest = null;
        var best = int.MinValue;
        foreach (var folder in Directory.GetDirectories(gamesPath, IconsFolderPrefix + "*"))
        {
            var version = LastNumber(Path.GetFileName(folder), none: int.MinValue);
            if (version != int.MinValue && (latest is null || version > best))
            {
                latest = folder;
                best = version;
            }
        }

        return latest;
    }

    internal static void DeleteFolder(string path)
    {
        try
        {
            if (Directory.Exists(path))
            {
                Directory.Delete(path, recursive: true);
            }
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            WickLogger.LogWarning(Tag + "Could not delete '" + path + "': " + ex.Message);
        }
    }

    private static async Task CatalogueRoad(string? gamesConfigUrl, string? iconsZipUrl)
    {
        if (string.IsNullOrWhiteSpace(gamesConfigUrl))
        {
            WickLogger.LogWarning(Tag + "Games config URL invalid.");
            LoadFirstFoundGamesTabConfig();
            return;
        }

        if (!IsMediaFileDownloadInProgress(GAMES_CONFIG_DOWNLOAD_KEY))
        {
            s_downloadingMedia.Add(GAMES_CONFIG_DOWNLOAD_KEY);
            try
            {
                await FetchGamesConfig(gamesConfigUrl);
            }
            catch (Exception ex) when (ex is not OutOfMemoryException)
            {
                WickLogger.LogError(string.Format(CultureInfo.InvariantCulture, Tag + "Config handling error: {0}", ex));
                LoadFirstFoundGamesTabConfig();
            }
            finally
            {
                s_downloadingMedia.Remove(GAMES_CONFIG_DOWNLOAD_KEY);
            }
        }

        if (string.IsNullOrWhiteSpace(iconsZipUrl))
        {
            return;
        }

        var server = GetIconsZipVersion(iconsZipUrl);
        var local = GetHighestLocalIconsVersion(GamesPath);
        WickLogger.Log(string.Format(CultureInfo.InvariantCulture, Tag + "Icons version check | Local={0} | Server={1}", local, server));
        if (local < server)
        {
            await IconsRoad(iconsZipUrl);
        }
        else
        {
            WickLogger.Log(Tag + "Icons are up-to-date. Skipping download.");
        }

        GamesLoaded = AreGamesTabAssetValid();
        OnGamesLoad?.Invoke();
    }

    private static async Task FetchGamesConfig(string gamesConfigUrl)
    {
        using var request = SendLimited(EngineRequest.Get(gamesConfigUrl));
        await MainThreadRoad.Poll(request);
        if (!MainThreadRoad.Succeeded(request))
        {
            WickLogger.LogError(Tag + "Failed downloading games config." + string.Format(
                CultureInfo.InvariantCulture, "Result: {0}, Error: {1}, Response Code: {2}", request.Result, request.Error, request.ResponseCode));

            // The cached list is still judged and announced below, so the catalogue shows offline.
            LoadFirstFoundGamesTabConfig();
            return;
        }

        // Read before it is kept: a list that does not read never replaces the last good one.
        var text = request.Text;
        if (!TryReadGameList(text, out var list, out var error))
        {
            WickLogger.LogError(Tag + "The downloaded games config was not used: " + error);
            LoadFirstFoundGamesTabConfig();
            return;
        }

        var path = Path.Combine(GamesPath, GAMES_CONFIG_FILE_NAME);
        Directory.CreateDirectory(GamesPath);

        // Written beside and moved in, so a cut-off write never replaces the last good list.
        var partial = path + ".part";
        await File.WriteAllTextAsync(partial, text);
        File.Move(partial, path, overwrite: true);
        Install(Path.GetFullPath(GamesPath), list);
    }

    private static void Install(string dataRoot, GamesTabGameList list)
    {
        GamesTab = GamesTabAssets.FromAppList(dataRoot, list, GameScreenshotAssets);
        GamesTabRecommendedProvider.LoadFromGameList(list);
    }

    private static async Task IconsRoad(string iconsZipUrl)
    {
        var packName = Path.GetFileNameWithoutExtension(UrlFileName(iconsZipUrl));
        if (!SubscriptionAssetLoader.IsPlainName(packName))
        {
            WickLogger.LogWarning(Tag + "Icons URL names no pack: " + iconsZipUrl);
            return;
        }

        var gamesPath = GamesPath;
        var target = Path.Combine(gamesPath, packName);
        if (Directory.Exists(target))
        {
            WickLogger.LogWarning(Tag + "Icons directory already exists: " + target);
            return;
        }

        if (IsMediaFileDownloadInProgress(packName))
        {
            return;
        }

        s_downloadingMedia.Add(packName);

        // Streamed to a file beside the folder, so a pack is never held whole in memory.
        var archive = target + ".zip";
        try
        {
            using var request = SendLimited(EngineRequest.GetFile(iconsZipUrl, archive));
            await MainThreadRoad.Poll(request);
            if (!MainThreadRoad.Succeeded(request))
            {
                WickLogger.LogWarning(Tag + "Failed downloading icons ZIP.");
                if (!string.IsNullOrEmpty(request.Error))
                {
                    WickLogger.LogError(request.Error);
                }

                return;
            }

            var (extracted, extractPath) = await SubscriptionAssetLoader.ExtractMediaFromArchivePath(packName, gamesPath, archive);
            if (extracted && IsSameFolder(GetLatestIconsDirectory(), extractPath) && AreGamesTabAssetValid())
            {
                DeleteAllDirsExcept(gamesPath, extractPath);
                WickLogger.Log(Tag + "Icons updated → " + extractPath);
            }
            else if (!string.IsNullOrWhiteSpace(extractPath) && Directory.Exists(extractPath))
            {
                DeleteFolder(extractPath);
                WickLogger.Log(Tag + "Deleted failed extraction folder: " + extractPath);
            }
        }
        finally
        {
            s_downloadingMedia.Remove(packName);
            SubscriptionAssetLoader.TryDeleteFile(archive);
        }
    }

    private static bool TryParseCached(string path)
    {
        var before = GamesTab;
        try
        {
            ParseGamesTabConfig(path);
        }
        catch (Exception ex) when (ex is not OutOfMemoryException)
        {
            WickLogger.LogError(Tag + "Cached config '" + path + "' was not loaded: " + ex.Message);
            return false;
        }

        return GamesTab != before;
    }

    private static bool IsSameFolder(string? a, string b)
        => a is not null && string.Equals(Path.GetFullPath(a), Path.GetFullPath(b), StringComparison.Ordinal);

    private static string UrlFileName(string url)
        => Path.GetFileName(Uri.TryCreate(url, UriKind.Absolute, out var uri) ? uri.AbsolutePath : url.Split('?', '#')[0]);

    // The piece after the last "-" (the whole name without one) as an integer.
    private static int LastNumber(string name, int none = -1)
    {
        var piece = name[(name.LastIndexOf('-') + 1)..];
        return int.TryParse(piece, NumberStyles.None, CultureInfo.InvariantCulture, out var version) ? version : none;
    }
}
