namespace Fablewick.Logging;

/// <summary>The kit's log levels as flags, so a configuration can select several at once.</summary>
[Flags]
public enum LogType
{
    Info = 1,
    Warning = 2,
    Error = 4,
    Format = 8,
    Exception = 16,
}
