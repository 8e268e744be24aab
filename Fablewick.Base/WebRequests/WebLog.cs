/*
 * Forwards the web code's warnings to WickLogger under one tag.
 */
using Fablewick.Logging;

namespace Fablewick.Utils.Web;

internal static class WebLog
{
    public const string Tag = "WebRequest";

    public static void Warning(string message) => WickLogger.LogWarning(message, Tag);
}
