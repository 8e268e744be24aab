namespace Fablewick.Debugging;

/// <summary>The engine's log types as the console colours them (the order is the colour index).</summary>
public enum DebugLogType
{
    Error = 0,
    Assert = 1,
    Warning = 2,
    Log = 3,
    Exception = 4,
}

/// <summary>One captured engine message, with the scene and local time of its capture.</summary>
public sealed record DebugLog(string sceneName, DateTime time, string logString, string stackTrace, DebugLogType type);
