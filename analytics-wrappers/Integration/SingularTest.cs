using Fablewick.IntegrationTests;
using static Fablewick.IntegrationTests.IntegrationTestResult;

namespace Fablewick;

/// <summary>
/// The attribution package's check. The SDK's own class ships only in device builds, so on the
/// desktop the added step fails: the check says what the build carries.
/// </summary>
public sealed class SingularTest : IntegrationTest
{
    public const string SDK_CLASS = "Singular.SingularSDK";

    public SingularTest()
    {
        name = "Attribution (Singular)";
        needed_scripting_symbols.Add("GEN_SINGULAR");
    }

    public static string AccountLabel(int account) => account switch
    {
        1 => "Pebblenook",
        2 => "Hollowtop",
        3 => "Saltglen",
        _ => "Fablewick",
    };

    public override List<IntegrationTestResult> TestIntegration()
    {
        var rows = base.TestIntegration();
        var account = AppConfig.account;
        var row = new IntegrationTestResult("Package added to " + AccountLabel(account) + " game", account is 0 or 1 or 2 ? Result.Succeeded : Result.Failed);
        rows.Add(row);
        rows[0].result = rows[0].result != Result.Succeeded || row.result == Result.Failed ? Result.Failed : Result.Succeeded;
        return rows;
    }

    protected override Result CheckIfPackagesWereAdded()
        => BuildTypes.IsPresent("Fablewick.SingularWrapper", SDK_CLASS) ? Result.Succeeded : Result.Failed;

    protected override Result CheckIfScriptingSymbolsWereAdded()
    {
#if GEN_SINGULAR
        Defines("GEN_SINGULAR");
#endif
        return SymbolsResult();
    }

    protected override Result CheckIfConfigsWereLoaded()
    {
        if (string.IsNullOrEmpty(SingularWrapper.api_key) || string.IsNullOrEmpty(SingularWrapper.api_secret))
        {
            return Result.Failed;
        }

        // The secret is never shown.
        network_ids = ["API key: " + SingularWrapper.api_key];
        return Result.Succeeded;
    }

    protected override Result CheckIfPackagesInitialised() => SingularWrapper.initialized ? Result.Succeeded : Result.Failed;
}
