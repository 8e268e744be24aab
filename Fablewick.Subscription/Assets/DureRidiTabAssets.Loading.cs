using System.Text.Json.Serialization;

namespace Fablewick.Subscription;

// The banners that apply to the club root's current layout: its orientation, then phone or tablet.
public sealed partial class DureRidiTabAssets
{
    private static readonly DureRidiTabVisualAsset s_none = new();

    [JsonIgnore]
    public DureRidiTabOrientation orientation => (SubscriptionRoot.PortraitMode ? portrait : landscape) ?? new DureRidiTabOrientation();

    [JsonIgnore]
    public DureRidiTabVisualAsset TopBanner => Pick(orientation.top_banner);

    [JsonIgnore]
    public DureRidiTabVisualAsset MidBanner => Pick(orientation.mid_banner);

    [JsonIgnore]
    public DureRidiTabVisualAsset BenefitsBanner => Pick(orientation.benefits_banner);

    [JsonIgnore]
    public DureRidiTabButtonAsset ChooseAllGamesButton => orientation.choose_all_games_button ?? new DureRidiTabButtonAsset();

    /// <summary>True while a banner file of the current layout is downloading.</summary>
    [JsonIgnore]
    public bool Loading => TopBanner.IsLoading || MidBanner.IsLoading || BenefitsBanner.IsLoading;

    private static DureRidiTabVisualAsset Pick(DureRidiTabVisualAssetSizeType? banner)
        => (SubscriptionRoot.TabletMode ? banner?.tablet : banner?.mobile) ?? s_none;
}
