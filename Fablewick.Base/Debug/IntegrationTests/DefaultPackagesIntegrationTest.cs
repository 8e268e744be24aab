/*
 * Builds one row per default package from the generator settings, with a header row in front that
 * carries the worst result. It replaces the four-step run of the base class, so none of those
 * steps run for this check. The settings come from integration_data, which GetTests assigns after
 * construction; until then each setting reads as disabled.
 */
using static Fablewick.IntegrationTests.IntegrationTestResult;

namespace Fablewick.IntegrationTests;

/// <summary>The packages every game of the kit is expected to carry.</summary>
public sealed class DefaultPackagesIntegrationTest : IntegrationTest
{
    public DefaultPackagesIntegrationTest() => name = "Default Packages Test";

    public override List<IntegrationTestResult> TestIntegration()
    {
        var details = new List<IntegrationTestResult>
        {
            Setting("singular", "Attribution package is added", "Attribution package is not added"),
            Setting("firebase_analytics", "Analytics package is added", "Analytics package is not added"),
        };
        // When this setting is off no row is added, so its absence is not even a warning; when it
        // is on, the account decides between success and the only failure this check can give.
        if (IsSettingEnabled("unity_analytics"))
        {
            details.Add(AppConfig.account == 3
                ? new IntegrationTestResult("Engine analytics is added (allowed for Saltglen games)", Result.Succeeded)
                : new IntegrationTestResult("Engine analytics is allowed on a kids' game only for the Saltglen account", Result.Failed));
        }

        details.Add(Setting("wick_pulse", "WickPulse is added", "WickPulse is not added"));
        details.Add(Setting("ironsource_mediation_superawesome", "Kids ad network (SuperAwesome) is added", "Kids ad network (SuperAwesome) is not added"));
        details.Add(Setting("ironsource_mediation_kidoz", "Kids ad network (Kidoz) is added", "Kids ad network (Kidoz) is not added"));
        // Computed before the header exists, so only package rows count: one missing package among
        // enabled ones gives Warning.
        var global = GetGlobalResult(details);
        var header = global switch
        {
            Result.Failed => "Missing required packages",
            Result.Warning => "Missing some default packages",
            _ => "All default packages are added",
        };
        return [new IntegrationTestResult(header, global), .. details];
    }

    private IntegrationTestResult Setting(string key, string added, string missing)
        => IsSettingEnabled(key) ? new IntegrationTestResult(added, Result.Succeeded) : new IntegrationTestResult(missing, Result.Warning);
}
