/*
 * Checks first that the package's two main classes are in the build, looked up by full name, and
 * then that the ad services hold an enabled service of this package.
 */
using Fablewick.IntegrationTests;
using static Fablewick.IntegrationTests.IntegrationTestResult;

namespace Fablewick.WickAds;

/// <summary>The in-house ads package's check: its classes are in, and one of its ads is served.</summary>
public sealed class WickAdsTest : IntegrationTest
{
    public WickAdsTest() => name = "Wick Ads";

    protected override Result CheckIfPackagesWereAdded()
        => BuildTypes.IsPresent("Fablewick.WickAds.WickAdsWrapper", "Fablewick.WickAds.WickAds") ? Result.Succeeded : Result.Failed;

    protected override Result CheckIfPackagesInitialised()
    {
        // With ads switched off no service can be expected to be enabled, so this is a warning,
        // not a failure.
        if (AdServices.state == AdServices.STATE_DISABLED)
        {
            return Result.Warning;
        }

        // An empty list fails, and an entry without a service simply does not match.
        return AdServices.unique_ads.Any(static a => a.ad_service is { service_id: AdService.SERVICE_WICKADS, state: AdService.STATE_ENABLED })
            ? Result.Succeeded
            : Result.Failed;
    }
}
