/*
 * Shows the ad facade's counters as text and offers a button that shortens its timers for testing.
 * `Update` rebuilds the five lines through `UpdateAdStats`, and `OnGui` only draws the strings
 * stored last. The button calls `SetInterstitialTimer`, which writes straight to the static
 * `AdServices` state, so its effect reaches beyond this tab.
 */
using System.Globalization;
using Fablewick.Engine;

namespace Fablewick.Debugging;

/// <summary>The "Stats" tab: the ad facade's counters, and its timers shortened for testing and back.</summary>
public sealed class ContentStats : GuiBehaviour, IConsoleTab
{
    public const string NotInitialized = "AdServices Not Initialized";

    public static readonly Template Template = new("ContentStats", static () =>
    {
        var obj = new SceneObject("ContentStats");
        obj.AddComponent<ContentStats>();
        return obj;
    });

    /// <summary>
    /// These starting texts stay on screen until the first `UpdateAdStats` that finds both the
    /// configuration and the facade ready.
    /// </summary>
    public string text_forced_ads_timeout = "Forced Ads Timeout: " + NotInitialized;
    public string text_interstitial_show_counter = "Interstitials Shown: " + NotInitialized;
    public string text_interstitial_video_show_counter = "Interstitial Videos Shown: " + NotInitialized;
    public string text_rewarded_show_counter = "Rewarded Videos Shown: " + NotInitialized;
    public string text_total_ads_shown_counter = "Total Ads Shown: " + NotInitialized;
    public string shortened_timers_text = "Shorten Timers";
    public bool shortened_timers;

    public Rect Area { get; set; }

    /// <summary>The five lines from the facade, while the configuration is loaded and the facade enabled; else they keep their text.</summary>
    public void UpdateAdStats()
    {
        // Leaving early keeps the last values on screen, so the lines can be older than the
        // facade's present state.
        if (AppConfig.state != AppConfig.STATE_LOADED || AdServices.state != AdServices.STATE_ENABLED)
        {
            return;
        }

        // The format drops trailing zeros and a leading zero: 12.346 shows as "12.35", 5.0 as "5"
        // and 0.5 as ".5". Zero or less counts as ready.
        text_forced_ads_timeout = AdServices.forced_ads_timeout > 0
            ? "Forced Ads Timeout: " + AdServices.forced_ads_timeout.ToString(".##", CultureInfo.InvariantCulture)
            : "Forced Ads Timeout: Ready To Show";
        text_interstitial_show_counter = "Interstitials Shown: " + AdServices.interstitials_shown.ToString(CultureInfo.InvariantCulture);
        text_interstitial_video_show_counter = "Interstitial Videos Shown: " + AdServices.interstitial_videos_shown.ToString(CultureInfo.InvariantCulture);
        text_rewarded_show_counter = "Rewarded Videos Shown: " + AdServices.rewarded_videos_shown.ToString(CultureInfo.InvariantCulture);
        text_total_ads_shown_counter = "Total Ads Shown: " + AdServices.total_shown.ToString(CultureInfo.InvariantCulture);
    }

    /// <summary>Short timers with the test ads, or back to the configuration's settings.</summary>
    public void SetInterstitialTimer()
    {
        // Flipped first, so the branches below act on the new mode and the caption names what the
        // next press will do.
        shortened_timers = !shortened_timers;
        if (shortened_timers)
        {
            shortened_timers_text = "Restore Timers";
            AdServices.next_ad_delay = 1;
            AdServices.forced_ads_timeout = 5.0;
            AdServices.SetupTestAds();
        }
        else
        {
            shortened_timers_text = "Shorten Timers";
            // The old delay and timeout are not kept here; going back relies on the facade leaving
            // this state again. Until it is enabled once more, `UpdateAdStats` leaves the lines as
            // they are.
            AdServices.state = AdServices.STATE_LOADING_CONFIG;
        }
    }

    protected override void Update() => UpdateAdStats();

    public override void OnGui()
    {
        var area = Area;
        var y = area.Y;
        foreach (var line in (ReadOnlySpan<string>)[text_forced_ads_timeout, text_interstitial_show_counter, text_interstitial_video_show_counter, text_rewarded_show_counter, text_total_ads_shown_counter])
        {
            Gui.Label(new Rect(area.X, y, area.Width, 26), line, ConsoleLook.Label);
            y += 28;
        }

        // `y` has moved 28 pixels for each of the five lines, so the button sits 150 below the top
        // of the area.
        if (Gui.Button(new Rect(area.X, y + 10, 170, 32), shortened_timers_text, ConsoleLook.Button))
        {
            SetInterstitialTimer();
        }
    }
}
