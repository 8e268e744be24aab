/*
 * Turns the loaded configuration into the lists the facade runs on: started adapters in
 * ad_services, placements in ad_locations and the ad units they share in unique_ads. ReadAppConfig
 * is entered from the per-frame update and runs SetUpNetworks before ReadPlacements, because a
 * unit is kept only if an adapter for its network has started. Adapters must have registered by
 * then, since networks are looked up among the registered ones. SetupTestAds is a separate path
 * that reuses ReadPlacements to feed a test adapter.
 */
using System.Globalization;
using Fablewick.Logging;

namespace Fablewick;

public static partial class AdServices
{
    /// <summary>
    /// Registers a network adapter, as each network does when the app loads. An earlier adapter of
    /// the same type and network gives way, so every run starts with a fresh one.
    /// </summary>
    public static void RegisterService(AdService service)
    {
        ArgumentNullException.ThrowIfNull(service);
        // Runs backwards because RemoveAt shifts the later entries down; a forward loop would skip
        // the one after each removal.
        for (var i = unintialized_ad_services.Count - 1; i >= 0; i--)
        {
            var earlier = unintialized_ad_services[i];
            if (earlier.GetType() == service.GetType() && earlier.service_id == service.service_id)
            {
                earlier.Detach();
                unintialized_ad_services.RemoveAt(i);
            }
        }

        unintialized_ad_services.Add(service);
    }

    /// <summary>The rate record of a network for a country: the first record naming it, else the "all" record, else none.</summary>
    public static AppConfigAdImpressionRate? GetAdImpressionRate(string? country, int ad_service_id)
    {
        if (AppConfig.settings?.ad_rates_by_ad_network is not { } networks)
        {
            return null;
        }

        AppConfigAdImpressionRate? all = null;
        foreach (var network in networks)
        {
            if (network is null || network.ad_service_id != ad_service_id || network.rates_by_country is not { } rates)
            {
                continue;
            }

            foreach (var rate in rates)
            {
                if (rate?.country is not { } countries)
                {
                    continue;
                }

                // A country match returns at once, so it beats an "all" record met earlier. With
                // the records "all" and "US;CA", country "ca" gets the second and "FR" gets the
                // first. A null country equals no part and falls through to "all".
                foreach (var part in countries.Split(';'))
                {
                    if (string.Equals(part, country, StringComparison.OrdinalIgnoreCase))
                    {
                        return rate;
                    }
                }

                // The whole string must be "all"; "US;all" does not count as the fallback. The
                // null check keeps the first such record.
                if (all is null && string.Equals(countries, "all", StringComparison.OrdinalIgnoreCase))
                {
                    all = rate;
                }
            }
        }

        return all;
    }

    /// <summary>
    /// The developer switch to the test network: its adapter serves one unit per ad type of the
    /// configured placements. Once only: a test adapter already set up stays the one.
    /// </summary>
    public static void SetupTestAds()
    {
        foreach (var service in ad_services)
        {
            if (service is TestAdsWrapper)
            {
                return;
            }
        }

        unique_ads.Clear();
        var testAds = new TestAdsWrapper { title = TestAdsWrapper.TITLE_TEST_ADS };
        testAds.Init();
        ad_services.Add(testAds);
        ReadPlacements();

        for (var i = 0; i < unique_ads.Count; i++)
        {
            // Keeps the first unit of each type in configuration order: video, static, video
            // becomes video, static. Going down from the end keeps the indexes still to visit
            // valid after a removal.
            for (var j = unique_ads.Count - 1; j > i; j--)
            {
                if (unique_ads[j].type == unique_ads[i].type)
                {
                    unique_ads.RemoveAt(j);
                }
            }
        }

        foreach (var ad in unique_ads)
        {
            // The test adapter was appended last, so its SetAdService call is the final one each
            // unit receives.
            foreach (var service in ad_services)
            {
                ad.SetAdService(service);
                service.ads.Add(ad);
            }
        }
    }

    /// <summary>
    /// Reads the configured networks and placements. A second read rebuilds the placements and the
    /// adapters' unit lists from the configuration, keeping the units it knows; no adapter starts twice.
    /// </summary>
    private static void ReadAppConfig()
    {
        ad_services_initialized = true;
        WickLogger.Log(string.Format(
            CultureInfo.InvariantCulture,
            "Initializing AdServices with age over {0}, age {1}, data {2}",
            Flag(PrivacySettings.age_over_kids_protection_limit),
            PrivacySettings.user_age,
            Flag(PrivacySettings.consent_to_collect_data)));

        var settings = AppConfig.settings;
        // Missing settings count as ads switched off. The lists are left as they were, and the
        // disabled state makes the next update deliver a callback still waiting.
        if (settings?.ads_enabled != true)
        {
            state = STATE_DISABLED;
            return;
        }

        ad_priorities.Clear();
        foreach (var priorities in settings.ad_priorities ?? [])
        {
            if (priorities?.type is { } type)
            {
                // The configuration's own list: using a network up changes it for good.
                ad_priorities[type] = priorities.ad_networks ?? [];
            }
        }

        SetUpNetworks();

        // A copy is needed, as the next line empties the list itself. Reusing these units keeps
        // their loading state across a second read.
        var known = unique_ads.ToList();
        unique_ads.Clear();
        ad_locations.Clear();
        foreach (var service in ad_services)
        {
            // The lists are refilled below; without this, a reused unit would be listed twice.
            service.ads.Clear();
        }

        ReadPlacements(known);
        for (var i = unique_ads.Count - 1; i >= 0; i--)
        {
            var ad = unique_ads[i];
            // A unit whose network did not start is dropped here. Clearing its ad_service is what
            // lets the RemoveAll below find the placements that point to it.
            if (FindInitialized(ad.ad_network_id) is { } service)
            {
                ad.SetAdService(service);
                service.ads.Add(ad);
            }
            else
            {
                ad.ad_service = null;
                unique_ads.RemoveAt(i);
            }
        }

        ad_locations.RemoveAll(static location => location.ad?.ad_service is null);

        // Restarts the wait for forced placements at each read. The update counts it down, and
        // CanShowAd refuses them until it falls below zero.
        forced_ads_timeout = settings.first_ad_delay;
        next_ad_delay = settings.next_ad_delay;

        if (ad_services.Count == 0 || unique_ads.Count == 0)
        {
            state = STATE_DISABLED;
            return;
        }

        // Adapter code run during this read can set the public state to disabled; that choice is
        // kept instead of being overwritten with enabled.
        if (state == STATE_DISABLED)
        {
            return;
        }

        ad_load_preferences ??= AdPreferences.DefaultSettings();
        WickLogger.Log("AdServices.ReadAppConfig 3");
        state = STATE_ENABLED;
    }

    /// <summary>
    /// Starts the registered adapter of each configured network, or only refreshes its data if it
    /// already runs. An adapter stays in the registered list after starting, which is how a later
    /// read finds it again.
    /// </summary>
    private static void SetUpNetworks()
    {
        foreach (var network in AppConfig.ad_networks ?? [])
        {
            // Only an explicit enabled: false turns a network off; one without settings passes.
            if (network is null || network.settings is { enabled: false })
            {
                continue;
            }

            var initialized = FindLastInitialized(network.ad_network_id) is not null;
            var service = unintialized_ad_services.Find(s => s.service_id == network.ad_network_id);
            if (service is null)
            {
                continue;
            }

            // A network without settings allows no uncompensated ads, as the settings' defaults say.
            if (PrivacySettings.age_over_kids_protection_limit && network.settings?.allow_no_comp != true)
            {
                // Skips the set-up only: an adapter started by an earlier read stays in
                // ad_services with the data it had.
                continue;
            }

            // Comes before Init, so a starting adapter already has its data and rate, and before
            // the initialized check, so a running one gets the new values.
            service.SetData(network);
            service.SetAdImpressionRate(GetAdImpressionRate(AppConfig.info?.country, network.ad_network_id));
            if (initialized)
            {
                continue;
            }

            try
            {
                // The adapter is added only once Init has returned. One that throws stays out, its
                // units are dropped later, the remaining networks still start, and the next read
                // tries it again.
                service.Init();
                ad_services.Add(service);
            }
            catch (Exception ex)
            {
                WickLogger.LogError("Failed to add ad service ID: " + service.title + " with error: " + ex.Message);
                for (var inner = ex.InnerException; inner is not null; inner = inner.InnerException)
                {
                    WickLogger.LogError("Inner Exception: " + inner.Message);
                }
            }
        }
    }

    /// <summary>A placement and a unit for every enabled ad of every configured location, reusing units known before.</summary>
    private static void ReadPlacements(List<AdData>? known = null)
    {
        foreach (var location in AppConfig.ads ?? [])
        {
            if (location?.keyword is not { } keyword)
            {
                continue;
            }

            foreach (var ad in location.ad ?? [])
            {
                if (ad is not { enabled: true })
                {
                    continue;
                }

                var placement = new AdLocation
                {
                    keyword = new AdLocationKeyword(keyword),
                    location_id = location.location_id,
                    campaign_id = ad.campaign_id,
                    ad_id = ad.ad_id,
                    fill_rate = ad.fill_rate,
                    priority = ad.priority,
                };
                ad_locations.Add(placement);

                // Units already taken in this read are searched before the known ones, so two
                // locations with the same network, key and type get two placements but one unit,
                // which is loaded once.
                var unit = FindUnit(unique_ads, ad);
                if (unit is null && known is not null && FindUnit(known, ad) is { } reused)
                {
                    unit = reused;
                    unique_ads.Add(unit);
                }

                if (unit is null)
                {
                    unit = new AdData(ad.ad_network_id, ad.key, ad.key_no_comp, ad.type, placement);
                    unique_ads.Add(unit);
                }
                else
                {
                    // A shared unit points to the placement read last; ShowAd sets the right one
                    // again before showing.
                    unit.UpdateAdLocation(placement);
                }

                placement.ad = unit;
            }
        }
    }

    /// <summary>
    /// Network, key and type together identify a unit; key_no_comp takes no part in the comparison.
    /// </summary>
    private static AdData? FindUnit(List<AdData> units, AppConfigAd ad)
    {
        foreach (var unit in units)
        {
            if (unit.ad_network_id == ad.ad_network_id && unit.key == ad.key && unit.type == ad.type)
            {
                return unit;
            }
        }

        return null;
    }

    private static AdService? FindInitialized(int id) => ad_services.Find(s => s.service_id == id);

    private static AdService? FindLastInitialized(int id) => ad_services.FindLast(s => s.service_id == id);

    private static string Flag(bool value) => value ? "True" : "False";
}
