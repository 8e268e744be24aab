using Fablewick.Engine;

namespace Fablewick.Utils.Web;

internal static class WebLog
{
    public const string Tag = "WebRequest";

    public static void Warning(string message) => Log.Warning($"[{Tag}] {message}");
}
