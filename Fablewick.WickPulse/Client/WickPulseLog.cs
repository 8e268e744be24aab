using System.Globalization;

namespace Fablewick.WickPulsePackage;

/// <summary>
/// The package's lines in the kit's debug log: information only while the console is open,
/// request bodies and errors always.
/// </summary>
internal static class WickPulseLog
{
    public const string CLASS_NAME = "WickPulseWrapper";

    private const string InfoColor = "808080";
    private const string RequestColor = "00FF00";
    private const string ErrorColor = "FF0000";

    public static bool InfoEnabled => DebugConsole.IsOpen;

    public static void Info(string format, params object?[] args)
    {
        if (InfoEnabled)
        {
            Write(InfoColor, Format(format, args));
        }
    }

    public static void Request(string format, params object?[] args) => Write(RequestColor, Format(format, args));

    public static void Error(string format, params object?[] args) => Write(ErrorColor, Format(format, args));

    /// <summary>A line as it stands, for messages that are not the client's own formats.</summary>
    public static void Plain(string text) => SDKDebug.Log(SDKDebug.ServiceName.WickPulse, text);

    private static string Format(string format, object?[] args) => string.Format(CultureInfo.InvariantCulture, format, args);

    private static void Write(string color, string text) => SDKDebug.Log(SDKDebug.ServiceName.WickPulse, "<color=#" + color + ">" + text + "</color>");
}
