using System.Globalization;
using System.Text.Json;
using System.Text.Json.Serialization;

namespace Fablewick.Engine;

/// <summary>
/// The platform's small key-value store: one JSON file in the persistent folder, written as a whole
/// on <see cref="Save"/> through a temporary file and a rename, so a crash mid-save leaves the
/// previous file intact.
/// </summary>
public static class Prefs
{
    public const string FileName = "prefs.json";

    private static readonly Lock s_lock = new();
    private static Dictionary<string, PrefValue> s_values = new(StringComparer.Ordinal);
    private static string? s_loadedFrom;
    private static bool s_dirty;

    private readonly record struct PrefValue(char Kind, string Text);

    public static string FilePath => Path.Combine(Application.PersistentDataPath, FileName);

    public static void SetString(string key, string value) => Set(key, new PrefValue('s', value ?? string.Empty));

    public static string GetString(string key, string defaultValue = "")
        => TryGet(key, out var v) && v.Kind == 's' ? v.Text : defaultValue;

    public static void SetInt(string key, int value) => Set(key, new PrefValue('i', value.ToString(CultureInfo.InvariantCulture)));

    public static int GetInt(string key, int defaultValue = 0)
        => TryGet(key, out var v) && v.Kind == 'i' && int.TryParse(v.Text, NumberStyles.Integer, CultureInfo.InvariantCulture, out var i) ? i : defaultValue;

    public static void SetFloat(string key, float value) => Set(key, new PrefValue('f', value.ToString("R", CultureInfo.InvariantCulture)));

    public static float GetFloat(string key, float defaultValue = 0f)
        => TryGet(key, out var v) && v.Kind == 'f' && float.TryParse(v.Text, NumberStyles.Float, CultureInfo.InvariantCulture, out var f) ? f : defaultValue;

    /// <summary>Every text value, in no particular order.</summary>
    public static List<KeyValuePair<string, string>> GetStrings()
    {
        lock (s_lock)
        {
            EnsureLoaded();
            var strings = new List<KeyValuePair<string, string>>(s_values.Count);
            foreach (var (key, value) in s_values)
            {
                if (value.Kind == 's')
                {
                    strings.Add(KeyValuePair.Create(key, value.Text));
                }
            }

            return strings;
        }
    }

    /// <summary>
    /// Sets (or, for a null value, deletes) text values in one step, but only while the store is
    /// still the one kept in <paramref name="filePath"/>: work begun for one data folder must not
    /// land in the next one. False when nothing was applied.
    /// </summary>
    public static bool TryApply(string filePath, IReadOnlyList<KeyValuePair<string, string?>> changes)
    {
        lock (s_lock)
        {
            if (!string.Equals(FilePath, filePath, StringComparison.Ordinal))
            {
                return false;
            }

            EnsureLoaded();
            foreach (var (key, text) in changes)
            {
                if (text is null)
                {
                    s_dirty |= s_values.Remove(key);
                }
                else if (!s_values.TryGetValue(key, out var old) || old.Kind != 's' || old.Text != text)
                {
                    s_values[key] = new PrefValue('s', text);
                    s_dirty = true;
                }
            }

            return true;
        }
    }

    public static bool HasKey(string key)
    {
        lock (s_lock)
        {
            EnsureLoaded();
            return s_values.ContainsKey(key);
        }
    }

    public static void DeleteKey(string key)
    {
        lock (s_lock)
        {
            EnsureLoaded();
            s_dirty |= s_values.Remove(key);
        }
    }

    public static void DeleteAll()
    {
        lock (s_lock)
        {
            EnsureLoaded();
            s_dirty |= s_values.Count > 0;
            s_values.Clear();
        }
    }

    /// <summary>Writes the store to its file if anything changed since the last save.</summary>
    public static void Save()
    {
        lock (s_lock)
        {
            EnsureLoaded();
            if (!s_dirty)
            {
                return;
            }

            var path = FilePath;
            var data = new SortedDictionary<string, string[]>(StringComparer.Ordinal);
            foreach (var (key, value) in s_values)
            {
                data[key] = [value.Kind.ToString(), value.Text];
            }

            AtomicFile.WriteAllBytes(path, JsonSerializer.SerializeToUtf8Bytes(data, PrefsJson.Default.SortedDictionaryStringStringArray));
            s_dirty = false;
        }
    }

    /// <summary>
    /// Reads the store of the current persistent folder now unless it is read already, on any
    /// thread: a start reads it ahead so its first access finds it in memory.
    /// </summary>
    public static void Load()
    {
        lock (s_lock)
        {
            EnsureLoaded();
        }
    }

    /// <summary>Forgets what is in memory; the next access reads the file of the current persistent folder.</summary>
    internal static void Unload()
    {
        lock (s_lock)
        {
            s_values = new Dictionary<string, PrefValue>(StringComparer.Ordinal);
            s_loadedFrom = null;
            s_dirty = false;
        }
    }

    private static void Set(string key, PrefValue value)
    {
        ArgumentNullException.ThrowIfNull(key);
        lock (s_lock)
        {
            EnsureLoaded();
            if (!s_values.TryGetValue(key, out var old) || old != value)
            {
                s_values[key] = value;
                s_dirty = true;
            }
        }
    }

    private static bool TryGet(string key, out PrefValue value)
    {
        lock (s_lock)
        {
            EnsureLoaded();
            return s_values.TryGetValue(key, out value);
        }
    }

    private static void EnsureLoaded()
    {
        var path = FilePath;
        if (s_loadedFrom == path)
        {
            return;
        }

        s_loadedFrom = path;
        s_dirty = false;
        s_values = new Dictionary<string, PrefValue>(StringComparer.Ordinal);
        if (!File.Exists(path))
        {
            return;
        }

        try
        {
            var data = JsonSerializer.Deserialize(File.ReadAllBytes(path), PrefsJson.Default.DictionaryStringStringArray);
            foreach (var (key, pair) in data ?? [])
            {
                // A damaged entry is left out; the others of the file still count.
                if (pair is [{ Length: 1 } kind, { } text])
                {
                    s_values[key] = new PrefValue(kind[0], text);
                }
            }
        }
        catch (Exception ex) when (ex is JsonException or IOException or UnauthorizedAccessException)
        {
            // A damaged file is kept aside for inspection rather than silently overwritten.
            Log.Error($"Prefs file {path} could not be read ({ex.Message}); starting empty.");
            TryKeepAside(path);
        }
    }

    private static void TryKeepAside(string path)
    {
        try
        {
            File.Copy(path, path + ".corrupt", overwrite: true);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"The damaged prefs file could not be kept aside: {ex.Message}");
        }
    }
}

// Generated at build time: the reflection-based serializer costs tens of milliseconds on its first
// use, and the store is read while the game starts.
[JsonSerializable(typeof(Dictionary<string, string[]>))]
[JsonSerializable(typeof(SortedDictionary<string, string[]>))]
internal sealed partial class PrefsJson : JsonSerializerContext
{
    [LoadHook(LoadPhase.AssembliesLoaded)]
    private static void PrepareReadersAtStart() => Assets.PrepareAtStart(Default);
}
