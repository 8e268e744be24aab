namespace Fablewick.Game.Shell.Globals;

/// <summary>
/// Values one scene hands to the next: written before a load, read and removed by the arriving
/// scene. In memory only; every app start (every engine run) begins empty.
/// </summary>
public static class SessionData
{
    private static Store s_store = new();

    private static Store Current
    {
        get
        {
            GameSession.EnsureCurrent();
            return s_store;
        }
    }

    public static void SetInt(string key, int value) => Current.Ints[key] = value;

    public static void SetFloat(string key, float value) => Current.Floats[key] = value;

    public static void SetString(string key, string value) => Current.Strings[key] = value;

    public static bool TryGetInt(string key, out int value) => Current.Ints.TryGetValue(key, out value);

    public static bool TryGetFloat(string key, out float value) => Current.Floats.TryGetValue(key, out value);

    public static bool TryGetString(string key, out string? value)
    {
        if (Current.Strings.TryGetValue(key, out var found))
        {
            value = found;
            return true;
        }

        value = null;
        return false;
    }

    public static void SetSessionDateTime(DateTime date)
    {
        var store = Current;
        store.SessionDateTime = date;
        store.IsSessionDateTimeSet = true;
    }

    /// <summary>Whether a session date is set; <paramref name="date"/> means nothing when it is not.</summary>
    public static bool TryGetSessionDateTime(out DateTime date)
    {
        var store = Current;
        date = store.SessionDateTime;
        return store.IsSessionDateTimeSet;
    }

    public static void UnsetSessionDateTime() => Current.IsSessionDateTimeSet = false;

    public static void UnsetInt(string key) => Current.Ints.Remove(key);

    public static void UnsetFloat(string key) => Current.Floats.Remove(key);

    public static void UnsetString(string key) => Current.Strings.Remove(key);

    /// <summary>Removes the key from every map, and the session date whatever the key.</summary>
    public static void UnsetAll(string key)
    {
        UnsetInt(key);
        UnsetFloat(key);
        UnsetString(key);
        UnsetSessionDateTime();
    }

    /// <summary>Back to the empty state of an app start; a new engine run does this by itself.</summary>
    public static void Clear() => s_store = new();

    private sealed class Store
    {
        public Dictionary<string, int> Ints { get; } = new(StringComparer.Ordinal);

        public Dictionary<string, float> Floats { get; } = new(StringComparer.Ordinal);

        public Dictionary<string, string> Strings { get; } = new(StringComparer.Ordinal);

        public DateTime SessionDateTime { get; set; }

        public bool IsSessionDateTimeSet { get; set; }
    }
}
