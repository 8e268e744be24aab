namespace Fablewick;

// Placeholders for the app configuration and the A/B assignment, which the kit's root starts and
// ticks. They answer "nothing applied yet" until the configuration loader replaces this file.

public static class AppConfig
{
    public const int STATE_LOADING = 0;
    public const int STATE_LOADED = 1;
    public const int STATE_FAILED = 2;
    public const int STATE_DISABLED = 3;

    public static event Action<int>? OnStateChanged;

    public static int state { get; private set; } = STATE_LOADING;

    /// <summary>Absent until a configuration has been applied; readers keep their own defaults.</summary>
    public static AppConfigSettings? settings { get; internal set; }

    public static void Init() => OnStateChanged?.Invoke(state);

    public static void Update()
    {
    }
}

public sealed class AppConfigSettings
{
    public float unscaled_delta_time_cap = 5.0f;
}

public static class ABTesting
{
    public const int STATE_DISABLED = 0;
    public const int STATE_INITIALIZING = 1;
    public const int STATE_ENABLED = 2;

    public static int state { get; private set; } = STATE_DISABLED;

    public static void Init()
    {
    }
}
