using Fablewick.IntegrationTests;
using static Fablewick.IntegrationTests.IntegrationTestResult;

namespace Fablewick.Mediation;

/// <summary>
/// The mediation network's check: the networks the integration data enables are compiled in, the
/// wrapper is present, the configuration holds its keys, and one of its ads is served.
/// </summary>
public sealed class IronSourceTest : IntegrationTest
{
    /// <summary>The integration data's setting of each mediated network, and the symbol a build with it defines.</summary>
    public static readonly IReadOnlyDictionary<string, string> NetworkSymbols = new Dictionary<string, string>(StringComparer.Ordinal)
    {
        ["ironsource_mediation_admob"] = "GEN_IRONSOURCE_MEDIATION_ADMOB",
        ["ironsource_mediation_vungle"] = "GEN_IRONSOURCE_MEDIATION_VUNGLE",
        ["ironsource_mediation_inmobi"] = "GEN_IRONSOURCE_MEDIATION_INMOBI",
        ["ironsource_mediation_facebook"] = "GEN_IRONSOURCE_MEDIATION_FACEBOOK",
        ["ironsource_mediation_superawesome"] = "GEN_IRONSOURCE_MEDIATION_SUPERAWESOME",
        ["ironsource_mediation_applovin"] = "GEN_IRONSOURCE_MEDIATION_APPLOVIN",
        ["ironsource_mediation_loopme"] = "GEN_IRONSOURCE_MEDIATION_LOOPME",
        ["ironsource_mediation_chartboost"] = "GEN_IRONSOURCE_MEDIATION_CHARTBOOST",
    };

    private bool _symbolsNeeded;

    public IronSourceTest() => name = "IronSource Mediation";

    protected override Result CheckIfPackagesWereAdded()
    {
        if (BuildTypes.IsPresent("Fablewick.Mediation.IronSourceWrapper"))
        {
            return Result.Succeeded;
        }

        LastResultMessage = "Fablewick.Mediation.IronSourceWrapper";
        return Result.Failed;
    }

    protected override Result CheckIfScriptingSymbolsWereAdded()
    {
        // The needed list comes from the data once it is known.
        if (!_symbolsNeeded)
        {
            _symbolsNeeded = true;
            foreach (var (setting, symbol) in NetworkSymbols)
            {
                if (IsSettingEnabled(setting) && !needed_scripting_symbols.Contains(symbol))
                {
                    needed_scripting_symbols.Add(symbol);
                }
            }
        }

#if GEN_IRONSOURCE_MEDIATION_ADMOB
        Defines("GEN_IRONSOURCE_MEDIATION_ADMOB");
#endif
#if GEN_IRONSOURCE_MEDIATION_VUNGLE
        Defines("GEN_IRONSOURCE_MEDIATION_VUNGLE");
#endif
#if GEN_IRONSOURCE_MEDIATION_SUPERAWESOME
        Defines("GEN_IRONSOURCE_MEDIATION_SUPERAWESOME");
#endif
        return SymbolsResult();
    }

    protected override Result CheckIfConfigsWereLoaded()
    {
        var (result, lines) = ReadKeys(AppConfig.ad_networks?.FirstOrDefault(static n => n?.ad_network_id == AdService.SERVICE_IRONSOURCE));
        network_ids = lines;
        return result;
    }

    /// <summary>The configs step on the network's entry of the configuration: its result and Info lines.</summary>
    internal static (Result Result, List<string> Lines) ReadKeys(AppConfigAdNetwork? network)
    {
        if (network is null)
        {
            return (Result.Failed, ["Ad network data is missing from app config."]);
        }

        var keys = network.settings ?? new AppConfigAdNetworkSettings();
        if (Set(keys.key1, keys.key2, keys.key3))
        {
            return (Result.Succeeded, KeyLines(string.Empty, keys.key1, keys.key2, keys.key3));
        }

        if (Set(keys.key1_no_comp, keys.key2_no_comp, keys.key3_no_comp))
        {
            return (Result.Succeeded, KeyLines(string.Empty, keys.key1_no_comp, keys.key2_no_comp, keys.key3_no_comp));
        }

        return (Result.Failed, ["Keys are missing from app config!", .. KeyLines("Kids ", keys.key1, keys.key2, keys.key3), .. KeyLines("Non kids ", keys.key1_no_comp, keys.key2_no_comp, keys.key3_no_comp)]);
    }

    protected override Result CheckIfPackagesInitialised()
    {
        if (AdServices.state == AdServices.STATE_DISABLED)
        {
            return Result.Warning;
        }

        return AdServices.unique_ads.Any(static a => a.ad_service is { service_id: AdService.SERVICE_IRONSOURCE, state: AdService.STATE_ENABLED })
            ? Result.Succeeded
            : Result.Failed;
    }

    private static bool Set(params string?[] keys) => keys.All(static k => !string.IsNullOrEmpty(k));

    private static List<string> KeyLines(string prefix, string? app, string? interstitial, string? rewarded)
        => [prefix + "App key: " + app, prefix + "Interstitial Placement ID: " + interstitial, prefix + "Rewarded Placement ID: " + rewarded];
}
