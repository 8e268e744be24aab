namespace Fablewick.Subscription;

/// <summary>A banner's media file, kind ("image", anything else is a video) and link, plainly and for members.</summary>
public sealed partial class DureRidiTabVisualAsset
{
    public string? default_asset;
    public string? default_type;
    public string? default_url;
    public string? subscribed_asset;
    public string? subscribed_type;
    public string? subscribed_url;
}
