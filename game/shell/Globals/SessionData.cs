namespace Fablewick.Game.Shell.Globals;

/// <summary>
/// Values one scene hands to the next: written before a load, read and removed by the arriving
/// scene. In memory only; every app start begins empty.
/// </summary>
public static class SessionData
{
    private static readonly Dictionary<string, int> s_ints = new(StringComparer.Ordinal);
    private static readonly Dictionary<string, float> s_floats = new(StringComparer.Ordinal);
    private static readonly Dictionary<string, string> s_strings = new(StringComparer.Ordinal);
    private static DateTime s_sessionDateTime;
    private static bool s_isSessionDateTimeSet;

    public static void SetInt(string key, int value) => s_ints[key] = value;

    public static void SetFloat(string key, float value) => s_floats[key] = value;

    public static void SetString(string key, string value) => s_strings[key] = value;

    public static bool TryGetInt(string key, out int value) => s_ints.TryGetValue(key, out value);

    public static bool TryGetFloat(string key, out float value) => s_floats.TryGetValue(key, out value);

    public static bool TryGetString(string key, out string? value)
    {
        if (s_strings.TryGetValue(key, out var found))
        {
            value = found;
            return true;
        }

        value = null;
        return false;
    }

    public static void SetSessionDateTime(DateTime date)
    {
        s_sessionDateTime = date;
        s_isSessionDateTimeSet = true;
    }

    /// <summary>Whether a session date is set; <paramref name="date"/> means nothing when it is not.</summary>
    public static bool TryGetSessionDateTime(out DateTime date)
    {
        date = s_sessionDateTime;
        return s_isSessionDateTimeSet;
    }

    public static void UnsetSessionDateTime() => s_isSessionDateTimeSet = false;

    public static void UnsetInt(string key) => s_ints.Remove(key);

    public static void UnsetFloat(string key) => s_floats.Remove(key);

    public static void UnsetString(string key) => s_strings.Remove(key);

    /// <summary>Removes the key from every map, and the session date whatever the key.</summary>
    public static void UnsetAll(string key)
    {
        UnsetInt(key);
        UnsetFloat(key);
        UnsetString(key);
        UnsetSessionDateTime();
    }

    /// <summary>Back to the empty state of an app start (tests and a full restart).</summary>
    public static void Clear()
    {
        s_ints.Clear();
        s_floats.Clear();
        s_strings.Clear();
        s_isSessionDateTimeSet = false;
        s_sessionDateTime = default;
    }
}
