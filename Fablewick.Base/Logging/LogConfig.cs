using Fablewick.Utils;

namespace Fablewick.Logging;

/// <summary>The "LogConfig" data asset: which log types a caller wants to see.</summary>
public sealed class LogConfig
{
    public const string AssetName = "LogConfig";

    /// <summary>All bits set by default: every type selected.</summary>
    public LogType selectedlogType = (LogType)(-1);

    /// <summary>True when every bit of <paramref name="logType"/> is selected.</summary>
    public bool IsLogTypeEnabled(LogType logType) => (selectedlogType & logType) == logType;

    /// <summary>Reads the asset from the app's data folder; a missing or unreadable asset gives the default.</summary>
    internal static LogConfig Load(string assetsPath)
    {
        var path = Path.Combine(assetsPath, "kit", AssetName + ".json");
        try
        {
            if (File.Exists(path) && JsonUtility.FromJson<LogConfig>(File.ReadAllText(path)) is { } loaded)
            {
                return loaded;
            }
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException or System.Text.Json.JsonException)
        {
            Engine.Log.Warning($"{AssetName} could not be read ({ex.Message}); using the default.");
        }

        return new LogConfig();
    }
}
