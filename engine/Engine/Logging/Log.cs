using System.Diagnostics;
using System.Globalization;

namespace Fablewick.Engine;

public enum LogLevel
{
    Info,
    Warning,
    Error,
    Exception,
}

/// <summary>One line of the log as the capture event hands it on.</summary>
public sealed record LogEntry(LogLevel Level, string Message, string? StackTrace, DateTime UtcTime, object? Context);

/// <summary>
/// The engine log: callable from any thread, written to stderr and to a rolling file when one is
/// configured, and raised as <see cref="Captured"/> for in-game consoles.
/// </summary>
public static class Log
{
    private static readonly Lock s_lock = new();
    private static readonly Lock s_captureLock = new();
    private static RollingLogFile? s_file;

    /// <summary>Raised for every entry, on the thread that logged it, one entry at a time.</summary>
    public static event Action<LogEntry>? Captured;

    /// <summary>Whether entries are echoed to stderr; tests turn it off to keep their output readable.</summary>
    public static bool WriteToConsole { get; set; } = true;

    public static LogLevel ConsoleLevel { get; set; } = LogLevel.Info;

    public static void Info(string message, object? context = null) => Write(LogLevel.Info, message, null, context);

    public static void Warning(string message, object? context = null) => Write(LogLevel.Warning, message, null, context);

    public static void Error(string message, object? context = null) => Write(LogLevel.Error, message, null, context);

    public static void Exception(Exception exception, object? context = null)
        => Write(LogLevel.Exception, $"{exception.GetType().FullName}: {exception.Message}", exception.StackTrace, context);

    public static void InfoFormat(string format, params object?[] args) => Info(string.Format(CultureInfo.InvariantCulture, format, args));

    public static void WarningFormat(string format, params object?[] args) => Warning(string.Format(CultureInfo.InvariantCulture, format, args));

    public static void ErrorFormat(string format, params object?[] args) => Error(string.Format(CultureInfo.InvariantCulture, format, args));

    /// <summary>Writes to a rolling file (the newest lines in <paramref name="path"/>, older ones in numbered copies).</summary>
    public static void ConfigureFile(string? path, long maxBytes = 1 << 20, int keep = 3)
    {
        lock (s_lock)
        {
            s_file?.Dispose();
            s_file = path is null ? null : new RollingLogFile(path, maxBytes, keep);
        }
    }

    public static void Write(LogLevel level, string message, string? stackTrace = null, object? context = null)
    {
        var entry = new LogEntry(level, message, stackTrace, DateTime.UtcNow, context);
        var line = Format(entry);
        lock (s_lock)
        {
            if (WriteToConsole && level >= ConsoleLevel)
            {
                Console.Error.WriteLine(line);
            }

            try
            {
                s_file?.WriteLine(line);
            }
            catch (IOException)
            {
                // A full disk or a vanished folder must not take the game down with its log.
                s_file = null;
            }
        }

        try
        {
            // Handlers (an in-game console's list, a test's) need not be thread-safe themselves.
            lock (s_captureLock)
            {
                Captured?.Invoke(entry);
            }
        }
        catch (Exception ex) when (!Debugger.IsAttached)
        {
            lock (s_lock)
            {
                Console.Error.WriteLine($"[log] a capture handler failed: {ex.Message}");
            }
        }
    }

    private static string Format(LogEntry entry)
    {
        var level = entry.Level switch
        {
            LogLevel.Info => "INFO",
            LogLevel.Warning => "WARN",
            LogLevel.Error => "ERROR",
            _ => "EXCEPTION",
        };
        var text = string.Create(CultureInfo.InvariantCulture, $"{entry.UtcTime:HH:mm:ss.fff} {level} {entry.Message}");
        return entry.StackTrace is null ? text : text + Environment.NewLine + entry.StackTrace;
    }
}
