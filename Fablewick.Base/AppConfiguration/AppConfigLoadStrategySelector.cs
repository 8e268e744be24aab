/*
 * Picks the object that downloads the configuration, once per AppConfig.Init. An override set
 * beforehand wins; otherwise the build's generator version decides between the new backend and the
 * legacy strategy. AppConfig.platform_name must already be set, because it can turn a new backend
 * build back to legacy. The caller must still call Init on the result.
 */
using Fablewick.Logging;
namespace Fablewick;

/// <summary>Chooses the load strategy by the generator version the build was made with.</summary>
public static class AppConfigLoadStrategySelector
{
    public const string GENERATOR_VERSION_OLD = "old";
    public const string GENERATOR_VERSION_DEV = "dev";
    public const string GENERATOR_VERSION_PROD = "prod";

    public static IAppConfigLoadStrategy? strategyOverride { get; private set; }

    /// <summary>Takes effect only when set before <see cref="AppConfig.Init"/>.</summary>
    public static void SetStrategyOverride(IAppConfigLoadStrategy? strategy)
    {
        // The override belongs to the run it was set in.
        KitSession.EnsureCurrent();
        // Stored after the session check, so that a reset made by that check could not wipe the
        // new value.
        strategyOverride = strategy;
    }

    public static IAppConfigLoadStrategy Create() => Create(GeneratorConstants.GENERATOR_VERSION);

    internal static IAppConfigLoadStrategy Create(string generatorVersion)
    {
        // The same instance is returned on each call, whereas the branches below build a new
        // strategy every time.
        if (strategyOverride is not null)
        {
            WickLogger.Log("AppConfig: using overridden load strategy: " + strategyOverride.GetType().Name);
            return strategyOverride;
        }

        switch (generatorVersion)
        {
            case GENERATOR_VERSION_DEV or GENERATOR_VERSION_PROD:
                // For example, "prod" on an unsupported platform yields the legacy strategy, and
                // on a supported one a strategy with CONFIG_URL_PROD as its single host.
                if (!NewBackendAppConfigLoadStrategy.IsPlatformSupported(AppConfig.platform_name))
                {
                    WickLogger.Log("AppConfig: platform `" + AppConfig.platform_name + "` is not served by new backend, using legacy load strategy");
                    return new LegacyAppConfigLoadStrategy();
                }

                WickLogger.Log("AppConfig: using new backend load strategy (" + generatorVersion + ")");
                var host = generatorVersion == GENERATOR_VERSION_DEV
                    ? NewBackendAppConfigLoadStrategy.CONFIG_URL_DEV
                    : NewBackendAppConfigLoadStrategy.CONFIG_URL_PROD;
                return new NewBackendAppConfigLoadStrategy([host]);
            case GENERATOR_VERSION_OLD:
                WickLogger.Log("AppConfig: using legacy load strategy");
                return new LegacyAppConfigLoadStrategy();
            // An unrecognised version still gets a working strategy, so Create never returns null.
            default:
                WickLogger.Log("AppConfig: unknown generator version `" + generatorVersion + "`, using legacy load strategy");
                return new LegacyAppConfigLoadStrategy();
        }
    }

    internal static void Reset() => strategyOverride = null;
}
