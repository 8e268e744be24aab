using Fablewick.Logging;
using System.Security;

namespace Fablewick;

/// <summary>The last downloaded configuration, kept in the persistent folder for offline starts.</summary>
internal static class AppConfigCache
{
    public static string JsonPath => Path.Combine(Engine.Application.PersistentDataPath, AppConfigLoadStrategyBase.CONFIG_FILE_NAME_JSON);

    public static string XmlPath => Path.Combine(Engine.Application.PersistentDataPath, AppConfigLoadStrategyBase.CONFIG_FILE_NAME_XML);

    /// <summary>Writes the document and its small XML digest in the background.</summary>
    public static void Write(string json, AppConfigData data)
    {
        FileWrapper.WriteFileAsync(JsonPath, json, null);
        FileWrapper.WriteFileAsync(XmlPath, BuildXml(data), null);
    }

    /// <summary>The cached text, or null when there is none or it cannot be read.</summary>
    public static string? Read()
    {
        try
        {
            return File.Exists(JsonPath) ? File.ReadAllText(JsonPath) : null;
        }
        catch (IOException exception)
        {
            WickLogger.Log("AppConfig: Failed to read the cached configuration: " + exception.Message);
            return null;
        }
        catch (UnauthorizedAccessException exception)
        {
            WickLogger.Log("AppConfig: Failed to read the cached configuration: " + exception.Message);
            return null;
        }
    }

    // The id comes from the server, so it is escaped rather than pasted into the markup.
    internal static string BuildXml(AppConfigData data)
        => "<?xml version=\"1.0\" encoding=\"utf-8\"?><data><settings><production_app_id>"
            + SecurityElement.Escape(data.info?.production_app_id ?? string.Empty)
            + "</production_app_id></settings></data>";
}
