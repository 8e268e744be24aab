using System.Globalization;
using System.Text;
using Fablewick.Engine;
using Fablewick.Logging;
using Fablewick.Utils;

namespace Fablewick;

/// <summary>
/// The app's one persistent key-value store. Values live in a map that is written as a whole to
/// "saved_data.json" (with a temporary and a backup copy beside it). The engine's preference store
/// mirrors the last save that reached the file whenever it is written (at start, pause and quit),
/// and a start reads it only when no copy of the file is readable: so a value survives a lost
/// file, and a kill never mixes in a state that no save wrote. Main thread only; the file is written by save tasks on worker threads, one at a
/// time, in request order.
/// </summary>
public static partial class SavedData
{
    public const string SAVED_DATA_FILE = "saved_data.json";
    public const string SAVED_DATA_FILE_TEMP = "saved_data_temp.json";
    public const string SAVED_DATA_FILE_BACKUP = "saved_data_backup.json";

    internal const string KEY_PLAYER_ID = "player_id";
    internal const string KEY_SESSION_NUM = "session_num";
    internal const string KEY_TOTAL_PLAY_TIME = "total_play_time";
    internal const string KEY_FIRST_LAUNCH_TIMESTAMP = "first_launch_timestamp";
    internal const string KEY_FIRST_LAUNCH_VERSION_CODE = "first_launch_version_code";
    internal const string KEY_LAST_LAUNCH_VERSION_CODE = "last_launch_version_code";
    internal const string PREF_DATA_PATH = "android_persistentDataPath";
    internal const string PREF_HAS_BACKUP = "PlayerPref_has_backup";

    private static Dictionary<string, string?>? pairs;
    private static double autosave_timeout = 1.0;
    private static bool autosave_enabled = true;
    private static bool has_modifications;
    private static bool preferences_changed;
    private static double time_since_first_modification;

    public static bool initialized { get; private set; }

    public static string? player_id { get; private set; }

    public static bool first_run { get; private set; }

    public static int session_num { get; private set; } = 1;

    public static double total_play_time { get; private set; }

    /// <summary>Unix seconds (UTC) of the first run.</summary>
    public static double first_launch_timestamp { get; private set; }

    public static int first_launch_version_code { get; private set; }

    public static int last_launch_version_code { get; private set; }

    /// <summary>Whether something changed since the last save.</summary>
    public static bool HasModifications => has_modifications;

    /// <summary>The number of pairs in the live map (0 before initialisation).</summary>
    public static int Count => pairs?.Count ?? 0;

    private static string DataFolder => Application.PersistentDataPath;

    // ---- Initialisation -----------------------------------------------------------------------

    /// <summary>Loads or creates the store; <paramref name="force"/> reloads it from the file copies.</summary>
    public static void Init(bool force = false)
    {
        KitSession.EnsureCurrent();
        if (initialized && !force)
        {
            return;
        }

        // A save still being written would race the reading below.
        WaitForPendingSaves(TimeSpan.FromSeconds(10));
        pairs = new Dictionary<string, string?>(StringComparer.Ordinal);
        player_id = null;
        has_modifications = false;
        time_since_first_modification = 0;
        session_num = 1;
        total_play_time = 0;
        first_launch_timestamp = 0;
        first_launch_version_code = 0;
        last_launch_version_code = 0;
        ResetErrorCounter();
        ForgetMirroredSave();

        var currentFolder = DataFolder;
        var rememberedFolder = PreferenceStoreWrapper.GetString(PREF_DATA_PATH, currentFolder) ?? currentFolder;
        var folderMoved = !string.Equals(rememberedFolder, currentFolder, StringComparison.Ordinal);
        if (folderMoved)
        {
            MobileAnalyticsSdk.LogEvent("saved_data_recovered", new AnalyticsParameter("error_cause", "data_path_changed"));
            PreferenceStoreWrapper.SetString(PREF_DATA_PATH, currentFolder);
        }

        // The current folder's own save comes first: a copied folder still remembers the one it came from.
        var mainExists = File.Exists(Path.Combine(currentFolder, SAVED_DATA_FILE));
        var loaded = LoadPairs(currentFolder, keepAside: true);
        if (loaded is null && folderMoved && Directory.Exists(rememberedFolder))
        {
            mainExists |= File.Exists(Path.Combine(rememberedFolder, SAVED_DATA_FILE));
            loaded = LoadPairs(rememberedFolder, keepAside: false);
            if (loaded is not null)
            {
                WickLogger.Log("SavedData: " + currentFolder + " holds no readable save; recovered the save of the earlier data folder " + rememberedFolder + ".");
            }
        }

        var hasBackup = PreferenceStoreWrapper.GetString(PREF_HAS_BACKUP, "0") ?? "0";
        if (loaded is not null)
        {
            pairs = loaded;
        }
        else if (hasBackup != "0")
        {
            // No readable copy: the mirror of an earlier save is all there is, and the next file must hold all of it.
            foreach (var (key, value) in PreferenceStoreWrapper.GetStrings())
            {
                if (IsMirrorKey(key))
                {
                    pairs[key] = value;
                }
            }

            WickLogger.Log("SavedData: no readable copy of " + SAVED_DATA_FILE + "; " + pairs.Count + " values recovered from the preference store.");
        }

        var versionCode = SystemUtils.ConvertVersionStringToCode(Application.Version);
        if (loaded is null && hasBackup == "0")
        {
            first_run = true;
            first_launch_timestamp = (Clock.UtcNow - DateTime.UnixEpoch).TotalSeconds;
            first_launch_version_code = last_launch_version_code = versionCode;
            WickLogger.Log("SavedData doesn't exist, creating new.");
            player_id = MakePlayerId();
            PreferenceStoreWrapper.SetString(PREF_DATA_PATH, currentFolder);
        }
        else
        {
            first_run = false;
            player_id = GetString(KEY_PLAYER_ID, null);
            session_num = GetInt(KEY_SESSION_NUM, 0) + 1;
            total_play_time = GetInt(KEY_TOTAL_PLAY_TIME, 0);
            first_launch_timestamp = GetDouble(KEY_FIRST_LAUNCH_TIMESTAMP, 0);
            first_launch_version_code = GetInt(KEY_FIRST_LAUNCH_VERSION_CODE, 0);
            last_launch_version_code = GetInt(KEY_LAST_LAUNCH_VERSION_CODE, 0);
            if (string.IsNullOrEmpty(player_id))
            {
                // Without an id the player would stay anonymous for good.
                player_id = MakePlayerId();
                WickLogger.LogWarning("SavedData: the saved player id was empty; made a new one.");
            }

            if (loaded is not null && hasBackup == "0")
            {
                // Data saved before the mirror existed: fill it once.
                foreach (var (key, value) in pairs)
                {
                    PreferenceStoreWrapper.SetString(key, value);
                }
            }

            if (loaded is null)
            {
                MobileAnalyticsSdk.LogEvent(
                    "saved_data_recovered",
                    new AnalyticsParameter("error_cause", mainExists ? "file_parse_failed" : "file_does_not_exist"));
            }
        }

        SetInt(KEY_LAST_LAUNCH_VERSION_CODE, versionCode);
        last_launch_version_code = versionCode;

        // The remembered folder changed, and the save marks the mirror complete: both go to disk with it.
        preferences_changed = true;
        Save();
        initialized = true;
    }

    /// <summary>
    /// Sixteen characters: the current millisecond as three digits, then thirteen drawn from 0-9 and A-Z.
    /// </summary>
    internal static string MakePlayerId()
    {
        var now = Clock.UtcNow;
        var random = new Random(unchecked((int)now.Ticks ^ Environment.TickCount ^ Environment.CurrentManagedThreadId));
        var id = new StringBuilder(16).Append(now.Millisecond.ToString("D3", CultureInfo.InvariantCulture));
        for (var i = 0; i < 13; i++)
        {
            var code = random.Next(48, 84);
            id.Append((char)(code >= 58 ? code + 7 : code));
        }

        return id.ToString();
    }

    /// <summary>
    /// The pairs of the first copy of the file set that reads and has the file's shape; null when
    /// none does. Unreadable copies are reported, and with <paramref name="keepAside"/> moved to a
    /// ".corrupt" name, so that no later save writes over them or takes them for the backup.
    /// </summary>
    private static Dictionary<string, string?>? LoadPairs(string folder, bool keepAside)
    {
        if (keepAside)
        {
            RemoveEmptyAsideCopies(folder);
        }

        var mainMissing = false;
        foreach (var name in (ReadOnlySpan<string>)[SAVED_DATA_FILE, SAVED_DATA_FILE_TEMP, SAVED_DATA_FILE_BACKUP])
        {
            var path = Path.Combine(folder, name);
            if (!File.Exists(path))
            {
                mainMissing |= name == SAVED_DATA_FILE;
                continue;
            }

            try
            {
                var loaded = SavedDataFile.Parse(File.ReadAllText(path)).ToDictionary();
                if (loaded.Count == 0)
                {
                    // Every save writes the session keys: an empty list is no save at all.
                    throw new System.Text.Json.JsonException("The file holds no pairs.");
                }

                if (mainMissing || name != SAVED_DATA_FILE)
                {
                    WickLogger.Log("SavedData: loaded " + path + ", the newest readable copy.");
                }

                return loaded;
            }
            catch (Exception ex) when (ex is IOException or UnauthorizedAccessException or System.Text.Json.JsonException)
            {
                ReportError("SavedData::GetSavedData: Failed To read " + path + " " + ex.Message);
                if (keepAside)
                {
                    KeepAside(path);
                }
            }
        }

        return null;
    }

    private static void KeepAside(string path)
    {
        try
        {
            // An empty copy (a kill before its first byte) holds nothing worth keeping.
            if (new FileInfo(path).Length == 0)
            {
                File.Delete(path);
                WickLogger.LogWarning("SavedData: removed the empty " + path + ".");
                return;
            }

            File.Move(path, path + ".corrupt", overwrite: true);
            WickLogger.LogWarning("SavedData: kept the unreadable " + path + " aside as " + Path.GetFileName(path) + ".corrupt.");
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            WickLogger.LogWarning("SavedData: the unreadable " + path + " could not be kept aside: " + ex.Message);
        }
    }

    /// <summary>Removes the empty aside copies that earlier starts kept, which hold nothing to recover.</summary>
    private static void RemoveEmptyAsideCopies(string folder)
    {
        foreach (var name in (ReadOnlySpan<string>)[SAVED_DATA_FILE, SAVED_DATA_FILE_TEMP, SAVED_DATA_FILE_BACKUP])
        {
            var aside = new FileInfo(Path.Combine(folder, name + ".corrupt"));
            try
            {
                if (aside.Exists && aside.Length == 0)
                {
                    aside.Delete();
                }
            }
            catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
            {
                WickLogger.LogWarning("SavedData: the empty " + aside.FullName + " could not be removed: " + ex.Message);
            }
        }
    }

    /// <summary>Whether a key of the preference store belongs to the store's mirror (and not to the store's own bookkeeping or another user).</summary>
    private static bool IsMirrorKey(string key)
        => key is not (PREF_DATA_PATH or PREF_HAS_BACKUP) && !key.StartsWith(WickToolsDummy.PREFS_PREFIX, StringComparison.Ordinal);

    // ---- Reading and writing values -------------------------------------------------------------

    public static bool HasKey(string key)
    {
        Init();
        return pairs!.ContainsKey(key);
    }

    public static void SetInt(string key, int value) => Set(key, value.ToString(CultureInfo.InvariantCulture), markAlways: true);

    /// <summary>Stores the double in the invariant culture, so any device reads it back.</summary>
    public static void SetDouble(string key, double value) => Set(key, value.ToString("R", CultureInfo.InvariantCulture), markAlways: true);

    public static void SetString(string key, string? value) => Set(key, value, markAlways: false);

    /// <summary>Stores a JSON text with its double quotes escaped; <see cref="GetJSON"/> undoes it.</summary>
    public static void SetJSON(string key, string? value) => SetString(key, value?.Replace("\"", "\\\"", StringComparison.Ordinal));

    public static int GetInt(string key, int defaultValue = 0)
    {
        var text = Lookup(key, out var found);
        return found && int.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out var value) ? value : defaultValue;
    }

    public static double GetDouble(string key, double defaultValue = 0)
    {
        var text = Lookup(key, out var found);
        return found ? MathUtils.ParseDouble(text, defaultValue) : defaultValue;
    }

    public static string? GetString(string key, string? defaultValue = null)
    {
        var text = Lookup(key, out var found);
        return found ? text : defaultValue;
    }

    public static string? GetJSON(string key, string? defaultValue = null)
        => GetString(key, defaultValue)?.Replace("\\\"", "\"", StringComparison.Ordinal);

    public static void DeleteKey(string key)
    {
        KitSession.EnsureCurrent();
        if (pairs is null)
        {
            return;
        }

        pairs.Remove(key);
        MarkModified();
    }

    private static void Set(string key, string? value, bool markAlways)
    {
        ArgumentNullException.ThrowIfNull(key);
        KitSession.EnsureCurrent();
        if (pairs is null)
        {
            WickLogger.LogWarning("SavedData is not initialised; \"" + key + "\" was not stored.");
            if (markAlways)
            {
                MarkModified();
            }

            return;
        }

        pairs[key] = value;
        MarkModified();
    }

    private static string? Lookup(string key, out bool found)
    {
        KitSession.EnsureCurrent();
        if (pairs is not null)
        {
            // The map is the whole saved state; a start without a readable file filled it from the mirror.
            found = pairs.TryGetValue(key, out var value);
            return value;
        }

        if (PreferenceStoreWrapper.HasKey(key))
        {
            found = true;
            return PreferenceStoreWrapper.GetString(key, null);
        }

        found = false;
        return null;
    }

    private static void MarkModified()
    {
        if (!has_modifications)
        {
            has_modifications = true;
            time_since_first_modification = 0;
        }
    }

    // ---- Autosave -----------------------------------------------------------------------------

    /// <summary>Called by the kit's root every frame: counts play time and autosaves.</summary>
    public static void Update()
    {
        KitSession.EnsureCurrent();
        var dt = TimeUtils.CappedUnscaledDeltaTime;
        total_play_time += dt;
        if (!has_modifications || !initialized)
        {
            return;
        }

        time_since_first_modification += dt;
        if (autosave_enabled && time_since_first_modification >= autosave_timeout)
        {
            Save();
        }
    }

    public static void SetAutosaveTimeout(double seconds) => autosave_timeout = seconds;

    public static void SetAutosaveState(bool enabled) => autosave_enabled = enabled;

    // ---- Saving -------------------------------------------------------------------------------

    /// <summary>
    /// Writes the live map (or <paramref name="pairsToSave"/>) to the file set in the background.
    /// False when nothing was queued.
    /// </summary>
    public static bool Save(Dictionary<string, string?>? pairsToSave = null)
    {
        KitSession.EnsureCurrent();
        if (pairsToSave is null)
        {
            if (pairs is null)
            {
                // An empty map written now would replace the player's file with nothing.
                WickLogger.LogError("SavedData::Save called before initialisation; nothing written.");
                return false;
            }

            WriteSessionParameters();
        }
        else
        {
            if (!TryReadSessionParameters(pairsToSave))
            {
                WickLogger.LogError("Failed parsing save parameters");
                WickLogger.LogError("Failed saving data.");
                return false;
            }

            WriteSessionParameters();
        }

        // A copy, so the worker never shares the live map; the text is built there.
        var snapshot = new Dictionary<string, string?>(pairsToSave ?? pairs!, StringComparer.Ordinal);
        QueueSaveTask(new SaveRequest(snapshot, DataFolder, PreferenceStoreWrapper.FilePath, FlushPreferences: preferences_changed));
        preferences_changed = false;
        has_modifications = false;
        return true;
    }

    /// <summary>Writes the live map as a file set into <paramref name="sub_folder"/> of the persistent folder.</summary>
    public static void Export(string sub_folder)
    {
        KitSession.EnsureCurrent();
        if (!TryResolveSubFolder(sub_folder, out var folder))
        {
            WickLogger.LogError("SavedData::Export: the folder \"" + sub_folder + "\" is not inside the data folder; nothing exported.");
            return;
        }

        var snapshot = new Dictionary<string, string?>(pairs ?? [], StringComparer.Ordinal);
        QueueSaveTask(new SaveRequest(snapshot, folder, MirrorFile: null, FlushPreferences: false));
    }

    /// <summary>Deletes the file set and every preference, and empties the map.</summary>
    public static void Clear()
    {
        WaitForPendingSaves(TimeSpan.FromSeconds(10));
        foreach (var name in (ReadOnlySpan<string>)[SAVED_DATA_FILE, SAVED_DATA_FILE_TEMP, SAVED_DATA_FILE_BACKUP])
        {
            var path = Path.Combine(DataFolder, name);
            if (File.Exists(path))
            {
                // A file that cannot go must not stop the rest of the reset, nor leave the store half-cleared.
                try
                {
                    File.Delete(path);
                    WickLogger.Log("Data cleared from " + name);
                }
                catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
                {
                    WickLogger.LogError("Could not clear " + name + ": " + ex.Message);
                }
            }
        }

        PreferenceStoreWrapper.DeleteAll();
        PreferenceStoreWrapper.Save();
        ForgetMirroredSave();
        pairs?.Clear();
    }

    private static void WriteSessionParameters()
    {
        SetString(KEY_PLAYER_ID, player_id);
        SetInt(KEY_SESSION_NUM, session_num);
        SetInt(KEY_TOTAL_PLAY_TIME, (int)Math.Round(total_play_time, MidpointRounding.ToEven));
        SetDouble(KEY_FIRST_LAUNCH_TIMESTAMP, first_launch_timestamp);
        SetInt(KEY_FIRST_LAUNCH_VERSION_CODE, first_launch_version_code);
    }

    private static bool TryReadSessionParameters(Dictionary<string, string?> source)
    {
        if (!source.TryGetValue(KEY_PLAYER_ID, out var id) || id is null
            || !TryGetInt(source, KEY_SESSION_NUM, out var session)
            || !TryGetInt(source, KEY_TOTAL_PLAY_TIME, out var playTime)
            || !source.TryGetValue(KEY_FIRST_LAUNCH_TIMESTAMP, out var stampText) || !MathUtils.TryParseDouble(stampText, out var stamp)
            || !TryGetInt(source, KEY_FIRST_LAUNCH_VERSION_CODE, out var firstVersion))
        {
            return false;
        }

        player_id = id;
        session_num = session;
        total_play_time = playTime;
        first_launch_timestamp = stamp;
        first_launch_version_code = firstVersion;
        return true;
    }

    private static bool TryGetInt(Dictionary<string, string?> source, string key, out int value)
    {
        value = 0;
        return source.TryGetValue(key, out var text) && int.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out value);
    }

    /// <summary>The sub folder's full path, when it lies inside the persistent folder.</summary>
    internal static bool TryResolveSubFolder(string? subFolder, out string folder)
    {
        var root = Path.GetFullPath(DataFolder);
        folder = string.IsNullOrEmpty(subFolder) ? root : Path.GetFullPath(Path.Combine(root, subFolder));
        var rootWithSeparator = Path.EndsInDirectorySeparator(root) ? root : root + Path.DirectorySeparatorChar;
        return folder == root || folder.StartsWith(rootWithSeparator, StringComparison.Ordinal);
    }

    // ---- Tests and tools ----------------------------------------------------------------------

    /// <summary>Forgets everything in memory, as a new process would.</summary>
    internal static void Unload()
    {
        WaitForPendingSaves(TimeSpan.FromSeconds(10));
        ForgetMirroredSave();
        pairs = null;
        initialized = false;
        first_run = false;
        player_id = null;
        session_num = 1;
        total_play_time = 0;
        first_launch_timestamp = 0;
        first_launch_version_code = last_launch_version_code = 0;
        has_modifications = false;
        preferences_changed = false;
        time_since_first_modification = 0;
        autosave_timeout = 1.0;
        autosave_enabled = true;
        ResetErrorCounter();
    }
}
