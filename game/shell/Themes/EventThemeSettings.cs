using System.Reflection;
using Fablewick.Engine;
using Fablewick.Game.Shell.Globals;

namespace Fablewick.Game.Shell.Themes;

/// <summary>
/// The build's theme and the assets of every theme. The theme is a build setting (the
/// <c>EventTheme</c> property of the game's project, written into the assembly); the environment
/// variable <see cref="ENVIRONMENT_VARIABLE"/> switches it for a run without a rebuild, and a data
/// file under assets/ with <see cref="ASSET_KEY"/> replaces the whole record.
/// </summary>
public sealed class EventThemeSettings
{
    public const string ASSET_KEY = "Themes/EventThemeSettings";

    public const string ENVIRONMENT_VARIABLE = "FABLEWICK_THEME";

    public const string BUILD_METADATA_KEY = "EventTheme";

    private static EventThemeSettings? s_current;

    public EventTheme eventTheme;

    public List<EventThemeData> eventThemeList = [];

    public EventTheme EventTheme => eventTheme;

    /// <summary>The first entry of the build's theme; null when the list has none.</summary>
    public EventThemeData? EventThemeData => eventThemeList.Find(data => data.theme == eventTheme);

    /// <summary>
    /// The build's settings asset, read once: what the tunables hold unless a scene gives them
    /// others. The game reads its theme through <see cref="Globals.GlobalVariables.ThemeSettings"/>.
    /// </summary>
    internal static EventThemeSettings Current
    {
        get
        {
            GameSession.EnsureCurrent();
            return s_current ??= Load();
        }

        set
        {
            GameSession.EnsureCurrent();
            s_current = value;
        }
    }

    /// <summary>Reads the settings asset and applies the build's theme to it.</summary>
    public static EventThemeSettings Load()
    {
        var settings = Assets.Exists<EventThemeSettings>(ASSET_KEY) ? Assets.Load<EventThemeSettings>(ASSET_KEY) : null;
        if (settings is null)
        {
            Log.Error($"The theme settings \"{ASSET_KEY}\" are missing; the default theme has no assets.");
            settings = new EventThemeSettings();
        }

        settings.eventTheme = ResolveBuildTheme(Environment.GetEnvironmentVariable(ENVIRONMENT_VARIABLE), BuildSetting(), settings.eventTheme);
        return settings;
    }

    /// <summary>The environment's choice wins over the build's, which wins over the asset's.</summary>
    internal static EventTheme ResolveBuildTheme(string? environment, string? build, EventTheme fallback)
    {
        if (TryParse(environment, out var fromEnvironment))
        {
            return fromEnvironment;
        }

        if (!string.IsNullOrWhiteSpace(environment))
        {
            Log.Warning($"{ENVIRONMENT_VARIABLE}=\"{environment}\" names no theme; use Default or Christmas.");
        }

        return TryParse(build, out var fromBuild) ? fromBuild : fallback;
    }

    /// <summary>Forgets the loaded settings, so the next run reads them again.</summary>
    internal static void Reset() => s_current = null;

    private static bool TryParse(string? text, out EventTheme theme)
    {
        theme = EventTheme.Default;
        return !string.IsNullOrWhiteSpace(text)
            && !int.TryParse(text, out _)
            && Enum.TryParse(text.Trim(), ignoreCase: true, out theme)
            && Enum.IsDefined(theme);
    }

    private static string? BuildSetting()
        => typeof(EventThemeSettings).Assembly.GetCustomAttributes<AssemblyMetadataAttribute>()
            .FirstOrDefault(a => a.Key == BUILD_METADATA_KEY)?.Value;
}
