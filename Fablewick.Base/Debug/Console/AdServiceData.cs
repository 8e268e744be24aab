/*
 * Turns one ad unit into the text and colours of a console row and carries out the row's two
 * clicks. Init stores the unit and calls Refresh, which must run again whenever the unit or its
 * service changes, since the display properties are only snapshots. The click methods change the
 * service and the facade, not those properties.
 */
using System.Globalization;
using Fablewick.Engine;

namespace Fablewick.Debugging;

/// <summary>One ad-unit row of the Ads tab: its text, its load state, and the show and service switch controls.</summary>
public sealed class AdServiceData
{
    public static readonly Color Loading = new(1f, 0.92156863f, 0.015686275f, 1f);

    public AdData? ad_data { get; private set; }

    public string title_text { get; private set; } = string.Empty;

    public string ad_state_button_text { get; private set; } = string.Empty;

    public Color ad_state_button_image { get; private set; } = Color.White;

    public string disable_button_text { get; private set; } = string.Empty;

    public Color disable_button_image { get; private set; } = Color.White;

    public void Init(AdData ad)
    {
        ad_data = ad;
        Refresh();
    }

    /// <summary>The row's text and its two controls, from the unit as it is now.</summary>
    public void Refresh()
    {
        // Before Init there is no unit, so the row keeps its empty texts and white colours.
        if (ad_data is not { } ad)
        {
            return;
        }

        title_text = Describe(ad);
        (ad_state_button_text, ad_state_button_image) = ad.state switch
        {
            AdData.STATE_LOADING => ("Loading", Loading),
            AdData.STATE_LOADED => ("Loaded", ConsoleLook.EnabledColor),
            _ => ("Empty", Color.White),
        };
        (disable_button_text, disable_button_image) = ad.ad_service?.state == AdService.STATE_ENABLED ? ("Disable", Color.White) : ("Enable", ConsoleLook.DisabledColor);
    }

    /// <summary>"title, type: T, max load attempts: M, loads left: L, next load: N."</summary>
    public static string Describe(AdData ad)
    {
        // A negative max_attempts means no limit, and both counts then read "unlimited".
        var unlimited = ad.max_attempts < 0;
        // A negative attempt counts as none used. With max_attempts 5 and attempt 2 the row reads
        // "loads left: 3".
        var left = ad.attempt >= 0 ? ad.max_attempts - ad.attempt : ad.max_attempts;
        // A unit loading or loaded has nothing to wait for. Otherwise the timeout is shown while
        // an attempt remains; with max_attempts 3 and attempt 3 it reads "next session".
        var next = ad.state is AdData.STATE_LOADING or AdData.STATE_LOADED
            ? "0.00s"
            : unlimited || ad.max_attempts - ad.attempt >= 1
                ? ad.preload_timeout.ToString("0.##", CultureInfo.InvariantCulture) + "s"
                : "next session";
        return (ad.ad_service?.title ?? string.Empty) + ", type: " + ad.type
            + ", max load attempts: " + (unlimited ? "unlimited" : ad.max_attempts.ToString(CultureInfo.InvariantCulture))
            + ", loads left: " + (unlimited ? "unlimited" : left.ToString(CultureInfo.InvariantCulture))
            + ", next load: " + next + ".";
    }

    /// <summary>Shows a loaded unit through its service; the facade's completion callbacks are not involved.</summary>
    public void ShowAd()
    {
        // The service is asked last, only for a loaded unit; if it refuses, the active service and
        // the shown location stay as they were.
        if (ad_data is not { ad_service: { } service } ad || ad.state != AdData.STATE_LOADED || !service.ShowAd(ad))
        {
            return;
        }

        AdServices.active_service = service;
        service.location_showing = ad.ad_location ?? GenerateDebugAdLocation(ad);
    }

    public void TogleAdService()
    {
        if (ad_data?.ad_service is not { } service)
        {
            return;
        }

        // Any state other than enabled becomes enabled, which matches the "Enable" text Refresh
        // gives those states.
        service.state = service.state == AdService.STATE_ENABLED ? AdService.STATE_DISABLED : AdService.STATE_ENABLED;
    }

    public static AdLocation GenerateDebugAdLocation(AdData ad)
        => new() { keyword = AdLocation.KEYWORD_DEBUG_CONSOLE, location_id = 0, campaign_id = 0, ad_id = 0, fill_rate = 0, priority = 0, ad = ad };
}
