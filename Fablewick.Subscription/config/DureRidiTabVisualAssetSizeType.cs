namespace Fablewick.Subscription;

/// <summary>One main-page banner for phones and for tablets.</summary>
public sealed class DureRidiTabVisualAssetSizeType
{
    public DureRidiTabVisualAsset? mobile;
    public DureRidiTabVisualAsset? tablet;
}
