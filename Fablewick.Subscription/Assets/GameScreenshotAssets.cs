using System.Globalization;
using Fablewick.Logging;
using Fablewick.Utils;
using EngineRequest = Fablewick.Engine.WebRequest;

namespace Fablewick.Subscription;

/// <summary>
/// The games' screenshot packs: one folder per game and version ("{id}_{version}"), fetched when
/// the game's details open and the server's version is newer; older versions are deleted.
/// </summary>
public sealed class GameScreenshotAssets(string screenshotsPath)
{
    private const string Tag = "[SCREENSHOT ASSETS] ";
    private const string FolderFormat = "{0}_{1}";

    public string ScreenshotsPath { get; } = screenshotsPath;

    /// <summary>Fetches and installs the game's pack when it has one newer than the folder on disk.</summary>
    public void LoadScreenshotZipFile(GamesTabGame game)
    {
        ArgumentNullException.ThrowIfNull(game);
        if (game.ScreenshotZipLoading || string.IsNullOrWhiteSpace(game.screenshots) || game.screenshots_version <= 0)
        {
            return;
        }

        var saved = GetSavedZipData(game.id);
        if ((saved is null ? -1 : GetZipDataVersion(saved)) >= game.screenshots_version)
        {
            return;
        }

        game.ScreenshotZipLoading = true;
        _ = MainThreadRoad.Start(async () =>
        {
            try
            {
                await Fetch(game);
            }
            finally
            {
                game.ScreenshotZipLoading = false;
            }
        });
    }

    /// <summary>The name of the game's folder with the highest version, or none.</summary>
    public string? GetSavedZipData(int gameID) => OrderedFolders(gameID).FirstOrDefault() is { } folder ? Path.GetFileName(folder) : null;

    /// <summary>Every file of the game's newest pack, in listing order; none without a pack.</summary>
    public string[]? GetScreenshotAssetPaths(GamesTabGame game)
    {
        ArgumentNullException.ThrowIfNull(game);
        return GetSavedZipData(game.id) is { } name ? Directory.GetFiles(ScreenshotsZipPath(name)) : null;
    }

    /// <summary>The version after the "_" of a two-piece folder name, or -1.</summary>
    public static int GetZipDataVersion(string? name)
    {
        if (string.IsNullOrWhiteSpace(name))
        {
            return -1;
        }

        var pieces = name.Split('_');
        return pieces.Length == 2 && int.TryParse(pieces[1], NumberStyles.Integer, CultureInfo.InvariantCulture, out var version) ? version : -1;
    }

    /// <summary>Keeps the game's newest folder and deletes the others.</summary>
    public void DeleteOldZipVersions(int gameID)
    {
        foreach (var folder in OrderedFolders(gameID).Skip(1))
        {
            SubscriptionAssets.DeleteFolder(folder);
        }
    }

    public string ScreenshotsZipPath(string name) => Path.Combine(ScreenshotsPath, name);

    // Highest version first; equal versions keep their listing order.
    private List<string> OrderedFolders(int gameID)
    {
        if (!Directory.Exists(ScreenshotsPath))
        {
            return [];
        }

        var pattern = string.Format(CultureInfo.InvariantCulture, FolderFormat, gameID, "*");
        return [.. Directory.GetDirectories(ScreenshotsPath, pattern).OrderByDescending(f => GetZipDataVersion(Path.GetFileName(f)))];
    }

    private async Task Fetch(GamesTabGame game)
    {
        var name = string.Format(CultureInfo.InvariantCulture, FolderFormat, game.id, game.screenshots_version);

        // Streamed to a file beside the folder, so a pack is never held whole in memory.
        var archive = Path.Combine(ScreenshotsPath, name + ".zip");
        try
        {
            await FetchPack(game, name, archive);
        }
        finally
        {
            SubscriptionAssetLoader.TryDeleteFile(archive);
        }
    }

    private async Task FetchPack(GamesTabGame game, string name, string archive)
    {
        using (var answer = SubscriptionAssets.SendLimited(EngineRequest.Get(game.screenshots!)))
        {
            await MainThreadRoad.Poll(answer);
            if (!MainThreadRoad.Succeeded(answer))
            {
                WickLogger.LogWarning(Tag + "Game screenshot GET method failed from url: '" + game.screenshots + "'...");
                LogError(answer.Error);
                return;
            }

            GameZipGETResponse? reply;
            try
            {
                reply = JsonUtility.FromJson<GameZipGETResponse>(answer.Text);
            }
            catch (Exception ex) when (ex is not OutOfMemoryException)
            {
                WickLogger.LogError(Tag + "Failed to parse screenshot URL response: " + ex.Message);
                return;
            }

            if (reply is null || !reply.Success || string.IsNullOrWhiteSpace(reply.url))
            {
                return;
            }

            using var download = SubscriptionAssets.SendLimited(EngineRequest.GetFile(reply.url, archive));
            await MainThreadRoad.Poll(download);
            if (!MainThreadRoad.Succeeded(download))
            {
                WickLogger.LogWarning(Tag + "Failed downloading games screenshot zip file from '" + reply.url + "'...");
                LogError(download.Error);
                return;
            }
        }

        var (extracted, path) = await SubscriptionAssetLoader.ExtractMediaFromArchivePath(name, ScreenshotsPath, archive);
        if (extracted)
        {
            DeleteOldZipVersions(game.id);
            return;
        }

        // A half-unpacked folder carries the new version in its name and would pass for the newest pack.
        SubscriptionAssets.DeleteFolder(path);
        WickLogger.Log(Tag + "Deleted failed extraction folder: " + path);
    }

    private static void LogError(string? error)
    {
        if (!string.IsNullOrEmpty(error))
        {
            WickLogger.LogError(error);
        }
    }
}
