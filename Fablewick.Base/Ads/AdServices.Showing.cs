using System.Globalization;
using Fablewick.Engine;
using Fablewick.Logging;

namespace Fablewick;

public static partial class AdServices
{
    /// <summary>Keywords reported as misconfigured in this run: a report each time the game asked would flood the log and the analytics.</summary>
    private static readonly HashSet<string> s_reportedKeywords = new(StringComparer.Ordinal);

    /// <summary>Whether an ad may show at the placement now: the facade is enabled, pacing allows it and a unit is ready.</summary>
    public static bool CanShowAd(AdLocationKeyword location, bool skipNoFill = false)
    {
        ArgumentNullException.ThrowIfNull(location);
        var keyword = location.keyword;
        if (state != STATE_ENABLED
            || (AdLocation.IsLocationForced(keyword) && forced_ads_timeout >= 0)
            || (AppConfig.bundle_id_postfix == AppConfig.BUNDLE_ID_POSTFIX_FULL && !AdLocation.IsLocationSoft(keyword)))
        {
            return false;
        }

        foreach (var placement in ad_locations)
        {
            if (IsReady(placement, keyword))
            {
                return true;
            }
        }

        CheckConfiguration(keyword);
        return false;
    }

    /// <summary>
    /// Shows an ad at the placement. True when one started; then <paramref name="callback"/> is
    /// invoked exactly once later (not for an in-game surface). On false nothing follows.
    /// </summary>
    public static bool ShowAd(AdLocationKeyword location, OnAdFinished? callback = null, AdShowParameters? parameters = null)
    {
        ArgumentNullException.ThrowIfNull(location);
        if (state != STATE_ENABLED || !CanShowAd(location))
        {
            return false;
        }

        foreach (var placement in SelectLocations(location.keyword))
        {
            var ad = placement.ad!;
            var service = ad.ad_service!;
            try
            {
                ad.UpdateAdLocation(placement);
                if (parameters?.in_game_ad_unit is { } surface && surface.IsAlive())
                {
                    if (service.ShowInGameAd(ad, parameters))
                    {
                        return true;
                    }

                    continue;
                }

                if (!service.ShowAd(ad))
                {
                    continue;
                }

                start_show_ad = Clock.Now;
                WickLogger.Log(string.Format(
                    CultureInfo.InvariantCulture,
                    "AdServices.ShowAd, service: {0}, no_comp: {1}, data: {2}",
                    service.service_id,
                    Flag(PrivacySettings.age_over_kids_protection_limit),
                    Flag(PrivacySettings.consent_to_collect_data)));

                // One callback per show: one still waiting belongs to a show that never ended.
                ad_completed = false;
                InvokeAdFinishedCallback();
                active_service = service;
                onAdFinishedCallback = callback;
                state = STATE_SHOWING_AD;
                return true;
            }
            catch (Exception ex)
            {
                WickLogger.LogError("Failed to show ad from ad service ID: " + service.title + " with error: " + ex.Message);
            }
        }

        return false;
    }

    /// <summary>
    /// The placements that could show now for the keyword, best first: by priority, then a network
    /// the type's priority list still names goes first and is used up.
    /// </summary>
    public static List<AdLocation> SelectLocations(string keyword)
    {
        var candidates = new List<AdLocation>();
        foreach (var placement in ad_locations)
        {
            if (IsReady(placement, keyword))
            {
                candidates.Add(placement);
            }
        }

        if (candidates.Count >= 2)
        {
            // Stable, so equal priorities keep the configuration's order.
            candidates = [.. candidates.OrderBy(static c => c.priority)];
        }

        if (candidates.Count > 0 && candidates[0].ad?.type is { } type && ad_priorities.TryGetValue(type, out var networks))
        {
            for (var n = 0; n < networks.Count; n++)
            {
                var index = candidates.FindIndex(c => c.ad!.ad_network_id == networks[n]);
                if (index < 0)
                {
                    continue;
                }

                networks.RemoveAt(n);
                (candidates[0], candidates[index]) = (candidates[index], candidates[0]);
                break;
            }
        }

        return candidates;
    }

    /// <summary>Logs a keyword without enabled ads and shows it on the console's error line.</summary>
    public static void DisplayError(string keyword)
    {
        WickLogger.LogError("App config does not contain any enabled ads for '" + keyword + "' keyword");
        DebugErrorText.Show("Ad Services Error. Check Console!");
    }

    /// <summary>A placement of the keyword whose unit can show now, on an enabled adapter, of a type the configuration allows.</summary>
    private static bool IsReady(AdLocation placement, string keyword)
        => placement.keyword?.keyword == keyword
            && placement.ad is { IsShowable: true, ad_service.state: AdService.STATE_ENABLED } ad
            && !IsTypeSwitchedOff(ad.type);

    private static bool IsTypeSwitchedOff(string? type)
    {
        if (AppConfig.settings is not { } settings)
        {
            return false;
        }

        return type switch
        {
            AdData.TYPE_INTERSTITIAL or AdData.TYPE_INTERSTITIAL_VIDEO or AdData.TYPE_STATIC => !settings.interstitial_ads_enabled,
            AdData.TYPE_VIDEO => !settings.rewarded_ads_enabled,
            _ => false,
        };
    }

    // Once per keyword and run: the panel asks every frame, and a missing ad stays missing.
    private static void CheckConfiguration(string keyword)
    {
        if (s_reportedKeywords.Contains(keyword) || AppConfig.ads?.Find(l => l?.keyword == keyword) is not { } location)
        {
            return;
        }

        if (location.ad?.Exists(static ad => ad is { enabled: true }) == true)
        {
            return;
        }

        s_reportedKeywords.Add(keyword);
        DisplayError(keyword);
        WickPulseListener.TrackAdMisconfiguration(keyword, location.ad);
    }

    /// <summary>The loading loop: every unit that is not loaded is requested, timed out or left to its back-off.</summary>
    private static void UpdateLoading(float dt)
    {
        for (var i = 0; i < unique_ads.Count; i++)
        {
            var ad = unique_ads[i];
            if (ad.state == AdData.STATE_LOADED)
            {
                continue;
            }

            ad.preload_timeout -= dt;
            if (ad.preload_timeout > 0)
            {
                continue;
            }

            if (ad.state == AdData.STATE_LOADING)
            {
                ad.SetEmpty();
                continue;
            }

            if (!ad.CanLoadAd() || ad.ad_service is not { } service)
            {
                continue;
            }

            try
            {
                service.LoadAd(ad, ad_load_preferences ??= AdPreferences.DefaultSettings());
            }
            catch (Exception ex)
            {
                WickLogger.LogError("Failed to load ad from ad service ID: " + service.title + " with error: " + ex);
            }
        }
    }
}
