namespace Fablewick.Mediation;

/// <summary>How a banner is made: where it goes, how big it is, and whether it shows as soon as it loads.</summary>
public sealed record MediationBannerConfig(
    string? PlacementName,
    bool ShowWhenLoaded,
    bool RespectSafeArea,
    MediationBannerConfig.BannerPosition Position,
    MediationBannerConfig.BannerSize Size)
{
    public enum BannerPosition
    {
        TopCenter,
        BottomCenter,
    }

    public enum BannerSize
    {
        Standard,
        Large,

        /// <summary>Adaptive, the full width of the screen.</summary>
        AdaptiveFullWidth,
    }
}
