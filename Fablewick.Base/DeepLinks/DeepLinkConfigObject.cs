using System.Text.Json;
using Fablewick.Engine;

namespace Fablewick.DeepLinking;

/// <summary>The data asset that lists which links may be routed on which platform.</summary>
public sealed class DeepLinkConfigObject
{
    /// <summary>Where the app's copy lives, relative to the assets folder.</summary>
    public const string AssetPath = "kit/DeepLinkConfig.json";

    public string scheme = DLControllerAttribute.DefaultScheme;
    public string authority = "mylink";
    public List<PlatformDeepLinkData> platform_deep_link_data = [];

    public static DeepLinkConfigObject FromJson(string json)
        => JsonSerializer.Deserialize(json, DeepLinkConfigJson.Default.DeepLinkConfigObject) ?? new DeepLinkConfigObject();

    /// <summary>The app's asset, or none when it is missing or unreadable (then no link is routed).</summary>
    public static DeepLinkConfigObject? LoadAsset()
    {
        var path = Path.Combine(Application.AssetsPath, AssetPath);
        try
        {
            return File.Exists(path) ? FromJson(File.ReadAllText(path)) : null;
        }
        catch (Exception ex) when (ex is IOException or JsonException or UnauthorizedAccessException)
        {
            Log.Error($"[DeepLinking] Error! Cannot read {AssetPath}: {ex.Message}");
            return null;
        }
    }
}

public sealed class PlatformDeepLinkData
{
    public bool enabled;
    public string platform = string.Empty;
    public List<DeepLinkData> deep_links = [];
}

public sealed class DeepLinkData
{
    public bool enabled;
    public string scheme = DLControllerAttribute.DefaultScheme;
    public string authority = string.Empty;
    public string route = string.Empty;

    /// <summary>Whether a link (scheme and authority already lower case, as the parser gives them) is this entry.</summary>
    public bool Matches(Uri link)
        => string.Equals((scheme ?? string.Empty).ToLowerInvariant(), link.Scheme, StringComparison.Ordinal)
            && string.Equals((authority ?? string.Empty).ToLowerInvariant(), link.Authority, StringComparison.Ordinal)
            && string.Equals((route ?? string.Empty).Trim('/'), link.AbsolutePath.Trim('/'), StringComparison.Ordinal);
}
