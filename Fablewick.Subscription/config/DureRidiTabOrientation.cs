namespace Fablewick.Subscription;

/// <summary>The main page's banners and all-games button of one layout.</summary>
public sealed class DureRidiTabOrientation
{
    public DureRidiTabVisualAssetSizeType? top_banner;
    public DureRidiTabVisualAssetSizeType? mid_banner;
    public DureRidiTabVisualAssetSizeType? benefits_banner;
    public DureRidiTabButtonAsset? choose_all_games_button;
}
