/*
 * Reports, for each known ad keyword, how many of its configured ads are enabled. TestIntegration
 * returns a summary row followed either by one explanatory row, when ads are disabled or no
 * locations have arrived yet, or by one row per keyword from Row. The keyword rows are kept after
 * their first build, so later calls repeat them.
 */
using static Fablewick.IntegrationTests.IntegrationTestResult;

namespace Fablewick.IntegrationTests;

/// <summary>Every ad placement keyword the game knows, and whether the configuration serves it.</summary>
public sealed class AdServicesIntegrationTest : IntegrationTest
{
    public static readonly string[] WARNING_LOCATIONS = ["in_game", "scene_banner"];

    private List<IntegrationTestResult>? _locationRows;

    public AdServicesIntegrationTest() => name = "Ad Services Test";

    public override List<IntegrationTestResult> TestIntegration()
    {
        var header = new IntegrationTestResult(name, Result.Succeeded);
        List<IntegrationTestResult> details;
        if (AdServices.state == AdServices.STATE_DISABLED)
        {
            details = [new IntegrationTestResult("Ad Services Disabled", Result.Warning)];
        }
        else if (AppConfig.ads is not { Count: > 0 } locations)
        {
            // Rebuilt every cycle until the configuration brings its locations.
            details = [new IntegrationTestResult("Ads not initialized disabled", Result.Failed)];
        }
        else
        {
            details = _locationRows ??= [.. AdLocation.all_locations.Select(k => Row(locations, k.keyword))];
        }

        // Warnings do not lower the header: disabled ad services give a Succeeded header above a
        // Warning row.
        header.result = details.Any(static r => r.result == Result.Failed) ? Result.Failed : Result.Succeeded;
        return [header, .. details];
    }

    private static IntegrationTestResult Row(List<AppConfigLocation> locations, string keyword)
    {
        var location = locations.FirstOrDefault(l => l?.keyword == keyword);
        var total = location?.ad?.Count ?? 0;
        var enabled = location?.ad?.Count(static a => a is { enabled: true }) ?? 0;
        // With three ads listed and none enabled, in_game gives "Total: 3 Enabled: 0" as a
        // Warning, while a keyword outside WARNING_LOCATIONS fails. A keyword without a location
        // counts as zero ads.
        var result = enabled > 0 ? Result.Succeeded : WARNING_LOCATIONS.Contains(keyword) ? Result.Warning : Result.Failed;
        return new IntegrationTestResult(string.Format(System.Globalization.CultureInfo.InvariantCulture, "Total: {0} Enabled: {1}, Keyword: {2}", total, enabled, keyword), result);
    }
}
