/*
 * Checks the enabled ad network and consent settings against the account and platform.
 * TestIntegration starts with a passing header row, lets the local Rule function append a failed
 * row for each broken rule, and swaps the header at the end if any were added.
 */
using static Fablewick.IntegrationTests.IntegrationTestResult;

namespace Fablewick.IntegrationTests;

/// <summary>Which ad networks and consent packages each publisher label may carry.</summary>
public sealed class CompliantIntegrationTest : IntegrationTest
{
    public CompliantIntegrationTest() => name = "Compliant Test";

    public override List<IntegrationTestResult> TestIntegration()
    {
        var account = AppConfig.account;
        var ios = AppConfig.platform_name == AppConfig.PLATFORM_NAME_IOS;
        var rows = new List<IntegrationTestResult> { new("Compliant test passed", Result.Succeeded) };
        void Rule(bool fires, string text)
        {
            if (fires)
            {
                rows.Add(new IntegrationTestResult(text, Result.Failed));
            }
        }

        // The network rules count only while the mediation setting itself is on; the consent rule
        // below runs either way.
        if (IsSettingEnabled("ironsource_mediation"))
        {
            // Account 3 passes on either platform and account 0 only on iOS, so account 1 on iOS
            // adds a failed row.
            Rule(IsSettingEnabled("ironsource_mediation_pangle") && account != 3 && !(account == 0 && ios), "Pangle is only allowed on Saltglen games and on Fablewick games for iOS");
            Rule(IsSettingEnabled("ironsource_mediation_inmobi") && account == 0, "InMobi is only allowed on non-Fablewick games");
            Rule(IsSettingEnabled("ironsource_mediation_facebook") && account != 3, "The Meta ad network is only allowed on Saltglen games");
            Rule(IsSettingEnabled("ironsource_mediation_applovin") && account != 3, "AppLovin is only allowed on Saltglen games");
        }

        Rule(IsSettingEnabled("sfbx_consent") && account == 0, "The outside consent-management package must not be in Fablewick games");
        if (rows.Count > 1)
        {
            rows[0] = new IntegrationTestResult("Compliant test failed", Result.Failed);
        }

        return rows;
    }
}
