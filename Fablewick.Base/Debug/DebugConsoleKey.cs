using System.Reflection;
using Fablewick.Engine;

namespace Fablewick.Debugging;

/// <summary>
/// The build's accepted unlock digest: the build setting DebugConsoleKeyDigest, carried in the
/// assembly metadata. Only the digest is in the build, never the text it was made from.
/// </summary>
public static class DebugConsoleKey
{
    public const string MetadataKey = "Fablewick.DebugConsole.KeyDigest";

    /// <summary>The digest this build accepts, or null when it has none (a release build without the setting).</summary>
    public static string? BuiltIn { get; } = Validate(
        typeof(DebugConsoleKey).Assembly.GetCustomAttributes<AssemblyMetadataAttribute>()
            .FirstOrDefault(static a => a.Key == MetadataKey)?.Value);

    /// <summary>The value when it is a digest as <see cref="DebugConsole.ComputeHash"/> writes it; else null, with one warning.</summary>
    public static string? Validate(string? value)
    {
        if (string.IsNullOrEmpty(value))
        {
            return null;
        }

        if (IsDigest(value))
        {
            return value;
        }

        // The value itself stays out of the log.
        Log.Warning($"The build setting DebugConsoleKeyDigest is not 128 lower-case hex characters ({value.Length} characters); the console accepts no built-in text.");
        return null;
    }

    public static bool IsDigest(string value) => value.Length == 128 && value.All(static c => c is (>= '0' and <= '9') or (>= 'a' and <= 'f'));
}
