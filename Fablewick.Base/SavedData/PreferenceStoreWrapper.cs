/*
 * Passes calls straight on to the engine, adding only null handling when a string is set or read.
 */
using Fablewick.Engine;

namespace Fablewick;

/// <summary>The saved-data store's thin view of the engine's preference store.</summary>
public static class PreferenceStoreWrapper
{
    public static bool IsEditor => Application.IsEditor;

    public static bool HasKey(string key) => Prefs.HasKey(key);

    public static void DeleteAll() => Prefs.DeleteAll();

    public static void Save() => Prefs.Save();

    public static void DeleteKey(string key) => Prefs.DeleteKey(key);

    /// <summary>
    /// Null is stored as an empty string, so the two read back alike.
    /// </summary>
    public static void SetString(string key, string? value) => Prefs.SetString(key, value ?? string.Empty);

    public static List<KeyValuePair<string, string>> GetStrings() => Prefs.GetStrings();

    public static string FilePath => Prefs.FilePath;

    public static bool TryApply(string filePath, IReadOnlyList<KeyValuePair<string, string?>> changes) => Prefs.TryApply(filePath, changes);

    /// <summary>
    /// Checks the key first, so a missing one with a null default gives null, not an empty string.
    /// </summary>
    public static string? GetString(string key, string? defaultValue)
        => Prefs.HasKey(key) ? Prefs.GetString(key, defaultValue ?? string.Empty) : defaultValue;
}
