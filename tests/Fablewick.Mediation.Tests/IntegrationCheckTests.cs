/*
 * Runs the ad network's integration check on hand-made data: first the compile symbols that the
 * enabled networks need, then the keys that ReadKeys takes from an app configuration. Each case
 * compares both the verdict and the detail behind it, so a right result with wrong messages still
 * fails.
 */
using Fablewick.IntegrationTests;
using static Fablewick.IntegrationTests.IntegrationTestResult;

namespace Fablewick.Mediation.Tests;

/// <summary>The mediation network's integration check: the symbols the data asks for and the keys of the configuration.</summary>
public sealed class IntegrationCheckTests
{
    [Theory]
    [InlineData("ironsource_mediation_admob,ironsource_mediation_vungle", Result.Succeeded)]
    [InlineData("ironsource_mediation_admob,ironsource_mediation_inmobi", Result.Failed)]
    [InlineData("", Result.Succeeded)]
    public void The_networks_the_data_enables_must_be_compiled_in(string enabled, Result expected)
    {
        // Empty pieces are dropped by the split, so the empty string gives a list without entries,
        // and a check with nothing to require succeeds.
        var check = new IronSourceTest
        {
            integration_data = new IntegrationTestDataRoot { data = [.. enabled.Split(',', StringSplitOptions.RemoveEmptyEntries).Select(static e => new IntegrationTestData { argument = e, enabled = true })] },
        };

        var rows = check.TestIntegration();

        // The symbols verdict is read by position as the third row, so reordering the check's rows
        // breaks this line.
        Assert.Equal(expected, rows[2].result);
        Assert.Equal(expected == Result.Failed, check.GetScriptingSymbolsResults().Any(static r => r.result == Result.Failed));
    }

    [Theory]
    [InlineData("app", "int", "rew", null, null, null, Result.Succeeded, "App key: app|Interstitial Placement ID: int|Rewarded Placement ID: rew")]
    [InlineData("app", null, null, "app2", "int2", "rew2", Result.Succeeded, "App key: app2|Interstitial Placement ID: int2|Rewarded Placement ID: rew2")]
    [InlineData("app", null, null, null, null, null, Result.Failed, "Keys are missing from app config!|Kids App key: app|Kids Interstitial Placement ID: |Kids Rewarded Placement ID: |Non kids App key: |Non kids Interstitial Placement ID: |Non kids Rewarded Placement ID: ")]
    public void The_configuration_step_reads_the_networks_keys(string? key1, string? key2, string? key3, string? free1, string? free2, string? free3, Result expected, string lines)
    {
        // The plain keys are the kids' set and the no_comp keys the other. A complete second set
        // is reported even when an app key is present in the first, as "app2" shows; when neither
        // set is complete, both are listed with blanks for what is missing.
        var network = new AppConfigAdNetwork
        {
            ad_network_id = AdService.SERVICE_IRONSOURCE,
            settings = new AppConfigAdNetworkSettings { key1 = key1, key2 = key2, key3 = key3, key1_no_comp = free1, key2_no_comp = free2, key3_no_comp = free3 },
        };

        var (result, info) = IronSourceTest.ReadKeys(network);

        Assert.Equal(expected, result);
        Assert.Equal(lines.Split('|'), info);
    }

    [Fact]
    public void Without_the_network_in_the_configuration_the_step_fails()
    {
        // A null network stands for a configuration without an entry for it, and must give one
        // message instead of throwing.
        var (result, info) = IronSourceTest.ReadKeys(null);

        Assert.Equal((Result.Failed, "Ad network data is missing from app config."), (result, Assert.Single(info)));
    }
}
