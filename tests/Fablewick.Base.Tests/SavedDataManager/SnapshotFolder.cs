/*
 * Builds a booted kit whose data folder holds saved coins, state files and files that snapshots
 * leave out, for tests of taking and restoring snapshots. The constructor boots the kit, hooks the
 * static GameSnapshotController, saves the store and only then writes the sample files. Restores
 * and Messages record what the controller reports from then on. Dispose has to run, since the
 * controller's hooks are static and would otherwise outlive the folder.
 */
using Fablewick.Engine;
using Fablewick.SavedDataManager;

namespace Fablewick.Base.Tests.SavedDataManager;

/// <summary>A kit run over a temporary data folder holding a small saved state and the files no snapshot takes.</summary>
internal sealed class SnapshotFolder : IDisposable
{
    /// <summary>Files of the saved state, by their path under the data folder.</summary>
    public static readonly string[] StateFiles = ["pictures/picture_1.png", "crafts/hats/hat_1.json", "subscription/packs/pack_1/icon.png", "device_id.txt"];

    /// <summary>Files that are never saved, nor reset.</summary>
    public static readonly string[] ExcludedFiles =
    [
        "cache/drawings/a.px", "logs/fablewick.log", "analytics_events.jsonl", "attribution_events.jsonl",
        "app_config_cache.json", "no_backup/x.bin", ".DS_Store", "game_snapshots/old/saved_data.json",
    ];

    private readonly List<GameSnapshotController.Message> _messages = [];

    public SnapshotFolder()
    {
        Kit = new KitHost();
        Kit.Boot();
        Kit.Step();
        GameSnapshotController.AfterRestore = () => Restores++;
        GameSnapshotController.MessageEvent += _messages.Add;
        // The controller's session is static too, so it is cleared here and again in Dispose to
        // keep one test's run out of the next.
        GameSnapshotController.ForgetSession();
        SavedData.SetInt("Coins", 100);
        SavedData.Save();
        // A save can still be running when Save returns, so it is awaited before more files go
        // into the folder.
        Kit.WaitForSaves();
        foreach (var file in StateFiles.Concat(ExcludedFiles))
        {
            Write(file, "content of " + file);
        }

        // No file lies below these folders, so Entries shows them only as "empty_folder/" and
        // "empty_folder/inner/".
        Directory.CreateDirectory(Path.Combine(Root, "empty_folder", "inner"));
    }

    public KitHost Kit { get; }

    public string Root => Kit.DataDirectory;

    public int Restores { get; private set; }

    public IReadOnlyList<GameSnapshotController.Message> Messages => _messages;

    public string SnapshotFolderOf(string name) => Path.Combine(Root, GameSnapshotController.FOLDER_NAME_GAME_SNAPSHOTS, name);

    public void Write(string relative, string text)
    {
        var path = Path.Combine(Root, relative);
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        File.WriteAllText(path, text);
    }

    /// <summary>Every entry under a folder, relative, with "/" and a trailing "/" for folders.</summary>
    public static SortedSet<string> Entries(string folder)
        => new(Directory.EnumerateFileSystemEntries(folder, "*", SearchOption.AllDirectories)
            .Select(e => Path.GetRelativePath(folder, e).Replace('\\', '/') + (Directory.Exists(e) ? "/" : string.Empty)), StringComparer.Ordinal);

    public void Dispose()
    {
        // A delegate made again from the same list and method equals the one added, so this
        // removes it.
        GameSnapshotController.MessageEvent -= _messages.Add;
        GameSnapshotController.AfterRestore = static () => { };
        GameSnapshotController.ForgetSession();
        GameSnapshotController.ServerHost = string.Empty;
        Kit.Dispose();
    }
}
