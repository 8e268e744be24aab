using System.Globalization;
using Fablewick.Engine;

namespace Fablewick.Logging;

/// <summary>
/// The kit's logging facade: every kit message goes to the engine log at the matching level,
/// unchanged apart from an optional tag in front. Safe to call from any thread.
/// </summary>
public static class WickLogger
{
    private static readonly Lock s_configLock = new();
    private static LogConfig? s_logConfig;

    /// <summary>The "LogConfig" asset, loaded on first access (a default one when the app ships none).</summary>
    public static LogConfig LogConfig
    {
        get
        {
            lock (s_configLock)
            {
                return s_logConfig ??= LogConfig.Load(Application.AssetsPath);
            }
        }
    }

    public static void Log(object? message, string? tag = null, object? context = null)
        => Engine.Log.Write(LogLevel.Info, Compose(message, tag), null, context);

    public static void LogWarning(object? message, string? tag = null, object? context = null)
        => Engine.Log.Write(LogLevel.Warning, Compose(message, tag), null, context);

    public static void LogError(object? message, string? tag = null, object? context = null)
        => Engine.Log.Write(LogLevel.Error, Compose(message, tag), null, context);

    public static void LogException(Exception exception, object? context = null) => Engine.Log.Exception(exception, context);

    public static void LogFormat(LogLevel level, string format, params object?[] args)
        => Engine.Log.Write(level, string.Format(CultureInfo.InvariantCulture, format, args));

    private static string Compose(object? message, string? tag)
    {
        var text = message?.ToString() ?? "Null";
        return string.IsNullOrEmpty(tag) ? text : tag + ": " + text;
    }

    internal static void ResetConfig()
    {
        lock (s_configLock)
        {
            s_logConfig = null;
        }
    }
}
