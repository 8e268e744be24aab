namespace Fablewick;

/// <summary>What one impression of each ad type is worth in one country.</summary>
public sealed class AppConfigAdImpressionRate
{
    public string? country;
    public double interstitial;
    public double interstitial_video;
    public double @static;
    public double video;
    public double banner;
    public double more_apps;
    public double panel;
    public double playable;
}
