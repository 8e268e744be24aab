/*
 * Keeps the desktop's device id, shared values and install records in files and hands results back
 * as events. The device id lives in the app's own data folder, while values and records are JSON
 * files in SharedFolder. Reads go through ReadShared and changes through UpdateShared, which
 * rewrites the whole file under one static lock. File work is finished inside the calling method;
 * only the answer waits, because Post wraps it in an event text and queues it for the facade on
 * the main thread.
 */
using System.Globalization;
using System.Text.Json;
using Fablewick.Engine;
using Fablewick.Utils;

namespace Fablewick;

/// <summary>
/// The tools on the desktop: the fallback made real. The device id is made once and kept in the
/// data folder; shared values and install records live in the folder that the maker's apps on this
/// machine share (<see cref="SharedFolder"/>); the installed apps come from an optional file.
/// Answers reach the facade through the main-thread queue, as the native library's do on the phone.
/// </summary>
public sealed class WickToolsDesktop(WickTools owner) : WickToolsDummy(owner)
{
    public const string DEVICE_ID_FILE = "device_id.txt";
    public const string INSTALLED_APPS_FILE = "installed_apps.txt";
    public const string SHARED_VALUES_FILE = "shared_values.json";
    public const string INSTALL_TRACKERS_FILE = "install_trackers.json";

    /// <summary>
    /// Static, like the files it guards, so that separate instances in this process cannot
    /// interleave a read with another's rewrite. UpdateShared calls ReadShared while holding it,
    /// which works because Lock lets the thread that owns it enter again.
    /// </summary>
    private static readonly Lock s_fileLock = new();
    private static string? s_sharedFolder;

    public const string SHARED_FOLDER_NAME = "shared";

    /// <summary>
    /// The folder the maker's apps share, unless set: "shared" beside the app's own folder in the
    /// user's data folder, where the sister apps' folders are too; inside the data folder when the
    /// player chose one (--data-dir or FABLEWICK_DATA_DIR), so nothing is written outside it.
    /// </summary>
    public static string SharedFolder
    {
        // Worked out on each read until a folder is set, so a later change of the data path or the
        // environment variable moves the shared folder too.
        get => s_sharedFolder ?? SharedFolderFor(Application.PersistentDataPath, DataFolderWasChosen());
        set => s_sharedFolder = value;
    }

    /// <summary>
    /// With the data folder /home/u/data/App/, this gives /home/u/data/shared when the folder is
    /// the default one and /home/u/data/App/shared when it was chosen.
    /// </summary>
    internal static string SharedFolderFor(string dataFolder, bool chosen)
    {
        // The trailing separator has to go first: GetDirectoryName of "/data/App/" is "/data/App",
        // which would put the shared folder inside the app's own folder instead of beside it.
        var folder = Path.TrimEndingDirectorySeparator(Path.GetFullPath(dataFolder));
        // GetDirectoryName is null for a root folder, which has no parent; the root itself is used
        // then.
        return Path.Combine(chosen ? folder : Path.GetDirectoryName(folder) ?? folder, SHARED_FOLDER_NAME);
    }

    public override string GetDeviceLanguage() => Application.DeviceCultureName;


    public override void RequestDeviceId()
    {
        var id = LoadOrMakeDeviceId();
        Post(WickTools.RECEIVED_DEVICE_APP_SET_ID, id);
    }

    /// <summary>
    /// A missing key, a missing file and an unreadable file all end the same way, with defaultValue
    /// as the answer.
    /// </summary>
    public override void GetValueAsync(string key, string defaultValue)
    {
        var values = ReadShared<Dictionary<string, string>>(SHARED_VALUES_FILE) ?? [];
        Answer(WickToolsAsyncData.OPERATION_GET, key, values.TryGetValue(key, out var value) ? value : defaultValue);
    }

    /// <summary>
    /// The file is rewritten before the answer is queued, so a handler that reads the key back
    /// finds the new value.
    /// </summary>
    public override void SetValueAsync(string key, string value)
    {
        UpdateShared<Dictionary<string, string>>(SHARED_VALUES_FILE, values => values[key] = value);
        Answer(WickToolsAsyncData.OPERATION_SET, key, value);
    }

    public override void RemoveValueAsync(string key)
    {
        UpdateShared<Dictionary<string, string>>(SHARED_VALUES_FILE, values => values.Remove(key));
        Answer(WickToolsAsyncData.OPERATION_REMOVE, key, string.Empty);
    }

    public override string GetInstalledAppsString()
    {
        var path = Path.Combine(Application.PersistentDataPath, INSTALLED_APPS_FILE);
        if (!File.Exists(path))
        {
            // Without the file, the list is just this app; a file that is there but empty gives an
            // empty string instead.
            return Application.Identifier;
        }

        // One bundle id a line, or already joined with "|".
        var ids = File.ReadAllLines(path)
            .SelectMany(line => line.Split('|'))
            .Select(id => id.Trim())
            .Where(id => id.Length > 0 && !id.StartsWith('#'));
        // The query runs only here. Lines "com.a|com.b", "# note" and "com.c" come out as
        // "com.a|com.b|com.c".
        return string.Join('|', ids);
    }

    /// <summary>
    /// Gives the machine's physical memory in MiB: "MemTotal: 16384000 kB" becomes 16000. Systems
    /// without /proc/meminfo raise an IOException, which is swallowed so that the base class's
    /// figure from the garbage collector is used.
    /// </summary>
    public override int GetTotalAvailableMemory()
    {
        try
        {
            foreach (var line in File.ReadLines("/proc/meminfo"))
            {
                if (line.StartsWith("MemTotal:", StringComparison.Ordinal)
                    && long.TryParse(line["MemTotal:".Length..].Replace("kB", string.Empty, StringComparison.Ordinal).Trim(), NumberStyles.Integer, CultureInfo.InvariantCulture, out var kilobytes))
                {
                    return (int)(kilobytes / 1024);
                }
            }
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
        }

        return base.GetTotalAvailableMemory();
    }

    /// <summary>
    /// Returns a JSON list even for one match, and null rather than an empty list when no record
    /// has this target.
    /// </summary>
    public override string? GetInstallTrackerByTarget(string target)
    {
        var records = ReadShared<List<InstallTrackerData>>(INSTALL_TRACKERS_FILE) ?? [];
        var matching = records.Where(r => r.target == target).ToList();
        return matching.Count == 0 ? null : JsonUtility.ToJson(matching);
    }

    public override void SaveInstallTracker(InstallTrackerData record)
        => UpdateShared<List<InstallTrackerData>>(INSTALL_TRACKERS_FILE, records => records.Add(record));

    public override void RemoveInstallTackerByTarget(string target)
        => UpdateShared<List<InstallTrackerData>>(INSTALL_TRACKERS_FILE, records => records.RemoveAll(r => r.target == target));

    public override void RemoveInstallTackerBySource(string source)
        => UpdateShared<List<InstallTrackerData>>(INSTALL_TRACKERS_FILE, records => records.RemoveAll(r => r.source == source));

    /// <summary>
    /// The limit itself is kept: with 1000, a record stamped 999 goes and one stamped 1000 stays.
    /// </summary>
    public override void RemoveInstallTackerOlderThan(long unixSeconds)
        => UpdateShared<List<InstallTrackerData>>(INSTALL_TRACKERS_FILE, records => records.RemoveAll(r => r.timestamp < unixSeconds));

    /// <summary>
    /// Replaces the base class's immediate call with the queue, so the caller's method returns to a
    /// consistent state before the main thread's queued handler is run from it.
    /// </summary>
    protected override void Answer(string operation, string key, string value)
        => Post(WickTools.RECEIVED_ASYNC_VALUE, JsonUtility.ToJson(new WickToolsAsyncData { operation = operation, key = key, value = value }));

    /// <summary>
    /// A folder chosen by other means than the variable shows only as a path that differs from the
    /// default, hence the second test. Both sides lose their trailing separator so that it alone
    /// does not count as a difference.
    /// </summary>
    private static bool DataFolderWasChosen()
        => !string.IsNullOrWhiteSpace(Environment.GetEnvironmentVariable("FABLEWICK_DATA_DIR"))
            || !string.Equals(
                Path.TrimEndingDirectorySeparator(Path.GetFullPath(Application.PersistentDataPath)),
                Path.TrimEndingDirectorySeparator(Application.DefaultDataPath()),
                StringComparison.Ordinal);

    private static string LoadOrMakeDeviceId()
    {
        var path = Path.Combine(Application.PersistentDataPath, DEVICE_ID_FILE);
        if (File.Exists(path))
        {
            var kept = File.ReadAllText(path).Trim();
            // A blank file counts as no id and is replaced, so callers do not receive an empty
            // one.
            if (kept.Length > 0)
            {
                return kept;
            }
        }

        var id = Guid.NewGuid().ToString("D");
        AtomicFile.WriteAllBytes(path, System.Text.Encoding.UTF8.GetBytes(id));
        return id;
    }

    /// <summary>
    /// Null stands for both a missing file and a failed read, so callers supply their own empty
    /// collection.
    /// </summary>
    private static T? ReadShared<T>(string fileName) where T : class
    {
        lock (s_fileLock)
        {
            var path = Path.Combine(SharedFolder, fileName);
            try
            {
                return File.Exists(path) ? JsonUtility.FromJson<T>(File.ReadAllText(path)) : null;
            }
            catch (Exception ex) when (ex is IOException or JsonException or UnauthorizedAccessException)
            {
                Log.Warning($"[WickTools] {fileName} of the shared folder could not be read ({ex.Message}); treating it as empty.");
                return null;
            }
        }
    }

    /// <summary>
    /// Reads, changes and writes back under one hold of the lock; releasing it in between would let
    /// another thread's change be lost. The delegate must alter the object it is given, since that
    /// same object is serialised afterwards.
    /// </summary>
    private static void UpdateShared<T>(string fileName, Action<T> change) where T : class, new()
    {
        lock (s_fileLock)
        {
            var value = ReadShared<T>(fileName) ?? new T();
            change(value);
            // The shared folder may not exist before the first write; the call does nothing when
            // it does.
            Directory.CreateDirectory(SharedFolder);
            AtomicFile.WriteAllBytes(Path.Combine(SharedFolder, fileName), System.Text.Encoding.UTF8.GetBytes(JsonUtility.ToJson(value)));
        }
    }

    // As the native library does: an event text addressed to the facade, delivered on the main thread.
    private void Post(string eventName, string? payload)
    {
        // Serialised before queuing, so the text is fixed at the time of the call. For storage
        // answers the payload is itself JSON, which makes it a JSON text inside the envelope's
        // value.
        var text = JsonUtility.ToJson(new WickToolsEventData { key = eventName, value = payload });
        // The local hides the constructor parameter of the same name, so the lambdas hold the
        // facade and not this object.
        var owner = Owner;
        if (MainThreadExecutor.Instance is { } executor)
        {
            executor.Execute(() => owner.OnReceiveNativeEvent(text));
        }
        else
        {
            // Used while no executor instance exists, so that the event still reaches the main
            // thread.
            EngineRuntime.Current.MainThread.Post(_ => owner.OnReceiveNativeEvent(text), null);
        }
    }
}
