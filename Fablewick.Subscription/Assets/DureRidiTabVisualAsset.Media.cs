using System.Text.Json.Serialization;

namespace Fablewick.Subscription;

// A banner's local file: the member link when there is one, else the plain one, in its highest version on the device.
public sealed partial class DureRidiTabVisualAsset
{
    public const string IMAGE_TYPE = "image";

    [JsonIgnore]
    public bool IsLoading
        => (!string.IsNullOrEmpty(default_asset) && SubscriptionAssetLoader.IsLoading(default_asset))
            || (!string.IsNullOrEmpty(subscribed_asset) && SubscriptionAssetLoader.IsLoading(subscribed_asset));

    private string? ChosenLink => !string.IsNullOrEmpty(subscribed_asset) ? subscribed_asset : default_asset;

    public bool IsImage() => !string.IsNullOrEmpty(subscribed_asset) ? subscribed_type == IMAGE_TYPE : default_type == IMAGE_TYPE;

    /// <summary>A new texture of the picture, owned by the caller, its pixels kept so the page can round its corners; none without a link or a readable file.</summary>
    public Texture2D? GetImage()
        => GetVideoLocalPath() is { } path ? SubscriptionAssetLoader.LoadTexture(path, readable: true) : null;

    public string? GetVideoLocalPath()
        => string.IsNullOrEmpty(ChosenLink) ? null : SubscriptionAssets.GetHighestVersionFilePath(ChosenLink, SubscriptionAssets.DureridiPath);

    public string? GetClickURL() => !string.IsNullOrEmpty(subscribed_url) ? subscribed_url : default_url;
}
