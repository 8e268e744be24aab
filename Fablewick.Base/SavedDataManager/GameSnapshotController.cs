/*
 * Copies the app's data folder, minus a list of excluded paths, into a named folder inside it, and
 * can put such a copy back. The entry points choose the local or the online route by storage type.
 * A local save lists the data folder, copies each entry and prunes empty folders. A local restore
 * first copies the snapshot to a staging folder, then deletes the current files, moves the staged
 * ones in, reinitialises the store and runs the after-restore hook. That order matters: a snapshot
 * that cannot be read leaves the current state untouched. Static events carry messages to the user
 * interface.
 */
using Fablewick.Engine;
using Fablewick.Logging;

namespace Fablewick.SavedDataManager;

/// <summary>
/// Saves the app's whole saved state as a named snapshot, restores one over the current state and
/// deletes snapshots, in the data folder or on the snapshot server. A developer tool of the console.
/// </summary>
public static partial class GameSnapshotController
{
    public const string FOLDER_NAME_GAME_SNAPSHOTS = "game_snapshots";

    /// <summary>Where a restore gathers its files before the current state is replaced; excluded like the snapshots.</summary>
    public const string FOLDER_NAME_RESTORE_STAGING = "game_snapshots_restore";

    public static readonly Message not_authenticated_message = new("Not authenticated", Message.Type.Error);

    public static event Action? FailedCommunicatingWithServerEvent;

    public static event Action<Message>? NotAuthenticatedActionEvent;

    public static event Action<Message>? MessageEvent;

    public static event Action<GameSnapshot>? OnSnapshotDeletedEvent;

    /// <summary>Runs after a restore; the running scene reloads, so its objects do not write the old state back.</summary>
    public static Action AfterRestore { get; set; } = ReloadActiveScene;

    /// <summary>Path pieces never saved nor reset, compared against paths under the data folder written with "/".</summary>
    public static IReadOnlyList<string> files_exclude_paths
    {
        get
        {
            // Matching is by substring, so "game_snapshots" also covers "game_snapshots_restore".
            // If the staging folder were renamed to something no piece matches, the reset in the
            // middle of a restore would delete the files about to be moved in.
            List<string> pieces = [FOLDER_NAME_GAME_SNAPSHOTS, "app_config"];
            // A null or empty name is left out because every string contains the empty string: an
            // empty piece would exclude everything from saving and reset.
            if (SubscriptionFacade.ConfigFileName is { Length: > 0 } club)
            {
                pieces.Add(club);
            }

            // Drawn art, the engine's log, the recorders' event files, the ad simulators' cache (under "cache/").
            pieces.AddRange(["cache/", "logs/", "analytics_events", "attribution_events", "no_backup/", ".DS_Store"]);
            return pieces;
        }
    }

    /// <summary>
    /// Made absolute and normalised, because name validation compares folder paths as plain
    /// strings.
    /// </summary>
    public static string persistent_data_path => Path.GetFullPath(Application.PersistentDataPath);

    public static string snapshots_folder_path => Path.Combine(persistent_data_path, FOLDER_NAME_GAME_SNAPSHOTS);

    /// <summary>
    /// A local save has finished when this returns; an online one is started and not awaited. A
    /// type outside the two cases does nothing.
    /// </summary>
    public static void CreateSnapshot(string name, SnapshotStorageType type)
    {
        switch (type)
        {
            case SnapshotStorageType.Online:
                _ = CreateSnapshotOnline(name);
                break;
            case SnapshotStorageType.Local:
                CreateSnapshotLocal(name);
                break;
        }
    }

    /// <summary>
    /// Any type but Online takes the local route. The online restore is not awaited, so the state
    /// may still be the old one on return.
    /// </summary>
    public static void Load(GameSnapshot snapshot)
    {
        if (snapshot.storage_type == SnapshotStorageType.Online)
        {
            _ = LoadOnline(snapshot);
        }
        else
        {
            LoadLocal(snapshot);
        }
    }

    public static void RemoveSnapshot(GameSnapshot snapshot)
    {
        if (snapshot.storage_type == SnapshotStorageType.Online)
        {
            _ = RemoveSnapshotOnline(snapshot);
        }
        else
        {
            RemoveSnapshotLocal(snapshot);
        }
    }

    /// <summary>
    /// The local list is built synchronously, so that task is already complete when returned. An
    /// unknown type gives an empty list.
    /// </summary>
    public static async Task<IReadOnlyList<GameSnapshot>> GetSnapshots(SnapshotStorageType type) => type switch
    {
        SnapshotStorageType.Local => GetLocalSnapshots(),
        SnapshotStorageType.Online => await GetOnlineSnapshots(),
        _ => [],
    };

    /// <summary>A name that is one folder directly inside the snapshots folder.</summary>
    public static bool IsValidSnapshotName(string? name)
    {
        if (string.IsNullOrEmpty(name) || name is "." or ".." || name.IndexOfAny(['/', '\\']) >= 0 || name.IndexOfAny(Path.GetInvalidFileNameChars()) >= 0)
        {
            return false;
        }

        // Backs the character check with one on the result: after normalisation the parent must be
        // exactly the snapshots folder. "level5" gives game_snapshots/level5, whose parent
        // matches. Saving deletes and recreates the folder built from the name, so a name that
        // resolves elsewhere must be refused.
        var folder = Path.GetFullPath(Path.Combine(snapshots_folder_path, name));
        return string.Equals(Path.GetDirectoryName(folder), snapshots_folder_path, StringComparison.Ordinal);
    }

    public static void CreateSnapshotLocal(string? name)
    {
        if (!IsValidSnapshotName(name))
        {
            WickLogger.LogWarning("GameSnapshotController::CreateSnapshotLocal Empty game snapshot name provided");
            return;
        }

        var folder = Path.Combine(snapshots_folder_path, name!);
        if (Directory.Exists(folder))
        {
            // A snapshot of the same name is replaced, not merged. Files left from the old one
            // would come back on restore, and the copy step throws when a target already exists.
            Directory.Delete(folder, recursive: true);
        }

        Directory.CreateDirectory(folder);
        CreateLocalSnapshotFiles(name!);
        // The listing also yields folders whose contents are all excluded, for example one holding
        // just ".DS_Store"; their empty copies are dropped here.
        RemoveEmptyDirectories(folder);
    }

    public static void CreateLocalSnapshotFiles(string name)
    {
        Directory.CreateDirectory(Path.Combine(snapshots_folder_path, name));
        // The list is complete before the first copy and leaves out the snapshots folder, so a
        // save neither picks up its own output nor nests older snapshots.
        foreach (var entry in GetCachedFiles())
        {
            var target = GetFileSnapshotLocation(name, entry);
            if (Directory.Exists(entry))
            {
                Directory.CreateDirectory(target);
            }
            else
            {
                Directory.CreateDirectory(Path.GetDirectoryName(target)!);
                File.Copy(entry, target, overwrite: false);
            }
        }
    }

    /// <summary>Every entry under the data folder, folders before their contents, but the excluded ones.</summary>
    public static List<string> GetCachedFiles()
    {
        var root = persistent_data_path;
        var pieces = files_exclude_paths;
        List<string> entries = [];
        foreach (var entry in Directory.EnumerateFileSystemEntries(root, "*", SearchOption.AllDirectories))
        {
            // Pieces are matched against the path under the data folder, so a data folder that itself
            // lies under, say, ".cache/" is not excluded whole; a folder is matched with its "/".
            var relative = Relative(root, entry).Replace('\\', '/');
            // The added "/" lets a piece such as "cache/" match the folder itself: folder "cache"
            // becomes "cache/" and is skipped, while a plain file named "cache" is kept.
            if (Directory.Exists(entry))
            {
                relative += "/";
            }

            // A piece counts anywhere in the path, with exact case: "app_config" excludes
            // "levels/app_config.json" but not "levels/App_Config.json". Saving and reset share
            // this filter, so a reset spares the same paths that a snapshot leaves out.
            if (!pieces.Any(p => relative.Contains(p, StringComparison.Ordinal)))
            {
                entries.Add(entry);
            }
        }

        return entries;
    }

    /// <summary>
    /// Deletes files and leaves their folders standing. It works from a finished list, so deleting
    /// does not disturb the enumeration.
    /// </summary>
    public static void ClearCachedFiles()
    {
        foreach (var entry in GetCachedFiles())
        {
            if (File.Exists(entry))
            {
                File.Delete(entry);
            }
        }
    }

    public static List<string> GetSnapshotFiles(string name)
        => [.. Directory.EnumerateFileSystemEntries(Path.Combine(snapshots_folder_path, name), "*", SearchOption.AllDirectories)];

    /// <summary>
    /// Keeps the subfolders: for snapshot "s1", saves/a.json under the data folder maps to
    /// game_snapshots/s1/saves/a.json.
    /// </summary>
    public static string GetFileSnapshotLocation(string name, string path) => Path.Combine(snapshots_folder_path, name, Relative(persistent_data_path, path));

    /// <summary>
    /// The inverse mapping: game_snapshots/s1/saves/a.json goes back to saves/a.json under the data
    /// folder.
    /// </summary>
    public static string GetFileOriginalLocation(string name, string path) => Path.Combine(persistent_data_path, Relative(Path.Combine(snapshots_folder_path, name), path));

    /// <summary>
    /// Prunes from the bottom up: with a/b where b is empty, b goes first, then a counts as empty
    /// and goes too. The given folder itself stays, so a snapshot without files is still listed.
    /// </summary>
    public static void RemoveEmptyDirectories(string folder)
    {
        foreach (var sub in Directory.GetDirectories(folder))
        {
            RemoveEmptyDirectories(sub);
            if (!Directory.EnumerateFileSystemEntries(sub).Any())
            {
                Directory.Delete(sub);
            }
        }
    }

    /// <summary>
    /// Clears the saved state but the excluded files. A folder without the store's files is not the
    /// app's own (a <c>--data-dir</c> pointed elsewhere), so nothing in it is deleted.
    /// </summary>
    public static bool ResetSavedData()
    {
        var root = persistent_data_path;
        // Restores pass through this check too, so it also stops a snapshot from being loaded over
        // a folder that is not the app's.
        if (!HoldsStore(root))
        {
            WickLogger.LogError("GameSnapshotController: " + root + " holds no saved data of the app, so nothing in it is reset.");
            RaiseMessage(new Message("Not resetted: the data folder holds no saved data of the app.", Message.Type.Error));
            return false;
        }

        SavedData.Clear();
        ClearCachedFiles();
        RaiseMessage(new Message("Saved data resetted", Message.Type.Success));
        return true;
    }

    public static void LoadLocal(GameSnapshot snapshot)
    {
        var name = snapshot.name;
        var folder = Path.Combine(snapshots_folder_path, name);
        if (!IsValidSnapshotName(name) || !Directory.Exists(folder))
        {
            WickLogger.LogWarning("GameSnapshotController::LoadLocal the snapshot folder " + folder + " doesn't exist.");
            RaiseMessage(new Message("Failed loading '" + name + "' snapshot. Path doesn't exist.", Message.Type.Warning));
            return;
        }

        var staging = NewStagingFolder();
        try
        {
            foreach (var file in Directory.EnumerateFiles(folder, "*", SearchOption.AllDirectories))
            {
                var target = Path.Combine(staging, Relative(folder, file));
                Directory.CreateDirectory(Path.GetDirectoryName(target)!);
                // Copied, not moved, so the snapshot stays whole and can be loaded again.
                File.Copy(file, target, overwrite: true);
            }
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            // The current state has not been touched yet, so removing the partial staging folder
            // is all the undo needed.
            DeleteQuietly(staging);
            WickLogger.LogError("GameSnapshotController::LoadLocal could not read '" + name + "': " + ex.Message);
            RaiseMessage(new Message("Failed to load '" + name + "'", Message.Type.Error));
            return;
        }

        // On false the reset has already raised its own error message, so none is added. A
        // successful load raises two messages, the reset's and this one.
        if (ReplaceState(staging))
        {
            RaiseMessage(new Message("Loaded '" + name + "'", Message.Type.Success));
        }
    }

    public static void RemoveSnapshotLocal(GameSnapshot snapshot)
    {
        try
        {
            Directory.Delete(snapshot.path, recursive: true);
            // Reached only when the deletion succeeded, so listeners may drop the snapshot from
            // their lists.
            OnSnapshotDeletedEvent?.Invoke(snapshot);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException or ArgumentException)
        {
            WickLogger.Log("GameSnapshotController:RemoveSnapshot, Failed removing snapshot directory. Reason: " + ex.Message);
            RaiseMessage(new Message("Failed removing snapshot directory. Check console for details.", Message.Type.Error));
        }
    }

    public static List<GameSnapshot> GetLocalSnapshots()
    {
        try
        {
            var folder = snapshots_folder_path;
            // Each direct subfolder counts as a snapshot, whatever it holds. A missing snapshots
            // folder and a failed read both give an empty list.
            return Directory.Exists(folder) ? [.. Directory.GetDirectories(folder).Select(LocalSnapshot)] : [];
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            return [];
        }
    }

    public static GameSnapshot? GetLocalSnapshot(string name)
    {
        try
        {
            var folder = Path.Combine(snapshots_folder_path, name);
            return IsValidSnapshotName(name) && Directory.Exists(folder) ? LocalSnapshot(folder) : null;
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException or ArgumentException)
        {
            return null;
        }
    }

    /// <summary>
    /// An event can be invoked only inside its declaring class, so these helpers let other code of
    /// the assembly raise them. Without subscribers they do nothing.
    /// </summary>
    internal static void RaiseMessage(Message message) => MessageEvent?.Invoke(message);

    internal static void RaiseNotAuthenticated() => NotAuthenticatedActionEvent?.Invoke(not_authenticated_message);

    internal static void RaiseFailedCommunicating() => FailedCommunicatingWithServerEvent?.Invoke();

    internal static void RaiseDeleted(GameSnapshot snapshot) => OnSnapshotDeletedEvent?.Invoke(snapshot);

    /// <summary>
    /// Nothing is stored about a local snapshot: its name and date are read from the folder.
    /// Trailing separators are trimmed because the file name of a path ending in one is empty.
    /// </summary>
    private static GameSnapshot LocalSnapshot(string folder) => new()
    {
        storage_type = SnapshotStorageType.Local,
        creation_date = Directory.GetCreationTime(folder),
        name = Path.GetFileName(folder.TrimEnd('/', '\\')),
        path = folder,
    };

    /// <summary>
    /// One of the three files is enough, so a folder left with just the temporary or backup file
    /// still counts as the app's own.
    /// </summary>
    private static bool HoldsStore(string root)
        => new[] { SavedData.SAVED_DATA_FILE, SavedData.SAVED_DATA_FILE_TEMP, SavedData.SAVED_DATA_FILE_BACKUP }.Any(f => File.Exists(Path.Combine(root, f)));

    private static string NewStagingFolder()
    {
        // A fresh GUID keeps this restore apart from anything an earlier one left behind.
        var folder = Path.Combine(persistent_data_path, FOLDER_NAME_RESTORE_STAGING, Guid.NewGuid().ToString("D"));
        Directory.CreateDirectory(folder);
        return folder;
    }

    /// <summary>
    /// The staged files take the place of the current state: only now is it reset. The staging
    /// folder goes in every case.
    /// </summary>
    private static bool ReplaceState(string staging)
    {
        try
        {
            if (!ResetSavedData())
            {
                return false;
            }

            var root = persistent_data_path;
            // Listed in full first, because the loop moves files out of the folder being
            // enumerated.
            foreach (var file in Directory.EnumerateFiles(staging, "*", SearchOption.AllDirectories).ToList())
            {
                var target = Path.Combine(root, Relative(staging, file));
                Directory.CreateDirectory(Path.GetDirectoryName(target)!);
                // The reset spares excluded files, so a staged file can meet an existing one at
                // the same path; the staged one wins.
                File.Move(file, target, overwrite: true);
            }

            // Must follow the moves, so that the store initialises from the restored files, and
            // must precede the hook, so that a reloaded scene meets the restored state.
            SavedData.Init(force: true);
            AfterRestore();
            return true;
        }
        finally
        {
            DeleteQuietly(staging);
            // The shared parent goes only when empty, since it may still hold the folder of
            // another restore.
            DeleteQuietly(Path.Combine(persistent_data_path, FOLDER_NAME_RESTORE_STAGING), onlyWhenEmpty: true);
        }
    }

    /// <summary>
    /// Cleanup is best effort: a failure is logged and swallowed, so it does not replace the result
    /// or exception of the restore running around it.
    /// </summary>
    private static void DeleteQuietly(string folder, bool onlyWhenEmpty = false)
    {
        try
        {
            if (Directory.Exists(folder) && (!onlyWhenEmpty || !Directory.EnumerateFileSystemEntries(folder).Any()))
            {
                Directory.Delete(folder, recursive: true);
            }
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            WickLogger.LogWarning("GameSnapshotController: could not remove " + folder + ": " + ex.Message);
        }
    }

    private static string Relative(string root, string path) => Path.GetRelativePath(root, path);

    private static void ReloadActiveScene()
    {
        // With no running engine, or an active scene whose index is negative, nothing is reloaded;
        // the restored files stay in place all the same.
        if (EngineRuntime.CurrentOrNull is not null && SceneLoader.ActiveScene is { BuildIndex: >= 0 } scene)
        {
            SceneLoader.Load(scene.BuildIndex);
        }
    }
}
