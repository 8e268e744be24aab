using Fablewick.Engine;

namespace Fablewick.Utils;

public static class PlatformUtils
{
    /// <summary>The build's platform name ("android" here) as protocols, files and saved keys use it.</summary>
    public static string GetCurrentPlatformName(string defaultName = "")
    {
        var name = Application.PlatformName;
        return string.IsNullOrEmpty(name) ? defaultName : name;
    }
}
