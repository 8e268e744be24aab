/*
 * Carries the banner's size and screen edge as two settable values.
 */
namespace Fablewick;

/// <summary>Load preferences handed to every load request.</summary>
public sealed class AdPreferences
{
    public enum BannerSizeOptions
    {
        Small = 0,
        Large = 1,

        /// <summary>Adaptive width.</summary>
        Smart = 2,
    }

    public enum BannerPositionOptions
    {
        Top = 0,
        Bottom = 1,
    }

    public BannerSizeOptions BannerSize { get; set; }

    public BannerPositionOptions BannerPosition { get; set; }

    /// <summary>
    /// Builds a new instance on each call; a bare new AdPreferences would start at Top, the zero
    /// value, instead of Bottom.
    /// </summary>
    public static AdPreferences DefaultSettings() => new() { BannerSize = BannerSizeOptions.Small, BannerPosition = BannerPositionOptions.Bottom };
}
