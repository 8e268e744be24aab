/*
 * Checks that the advertising id setting and the AD_ID permission are both present for account 3
 * and both absent for other accounts. TestIntegration reads the two flags, Row turns each into a
 * result line, and GetGlobalResult derives the header from those lines.
 */
using static Fablewick.IntegrationTests.IntegrationTestResult;

namespace Fablewick.IntegrationTests;

/// <summary>Only the Saltglen label may read the advertising id.</summary>
public sealed class AdvertisingIDIntegrationTest : IntegrationTest
{
    public const string AD_ID_PERMISSION = "com.google.android.gms.permission.AD_ID";

    public AdvertisingIDIntegrationTest() => name = "Advertising ID Test";

    public override List<IntegrationTestResult> TestIntegration()
    {
        var expected = AppConfig.account == 3;
        var setting = IsSettingEnabled("advertising_id");
        // Without a WickTools instance the permission counts as absent: a pass for other accounts,
        // a warning for account 3.
        var permission = WickTools.instance?.ContainsDataInPackage(AD_ID_PERMISSION) == true;
        List<IntegrationTestResult> details =
        [
            Row(setting, expected,
                "Advertising ID setting is set correctly in Generator settings",
                "It is recommended to enable Advertising ID in Generator settings for Saltglen games",
                "Advertising ID setting should be disabled in Generator settings"),
            Row(permission, expected,
                "AD_ID permission is set correctly in Android Manifest settings",
                "It is recommended to add AD_ID permission in Android Manifest for Saltglen games",
                "AD_ID permission should not be present in Android Manifest"),
        ];
        return [new IntegrationTestResult(name, GetGlobalResult(details)), .. details];
    }

    /// <summary>
    /// Missing where expected only warns, present where unexpected fails. For account 1 with the
    /// setting on, the unwanted text comes back as Failed.
    /// </summary>
    private static IntegrationTestResult Row(bool present, bool expected, string correct, string missing, string unwanted)
        => present == expected ? new(correct, Result.Succeeded) : present ? new(unwanted, Result.Failed) : new(missing, Result.Warning);
}
