using Fablewick.IntegrationTests;
using static Fablewick.IntegrationTests.IntegrationTestResult;

namespace Fablewick;

/// <summary>The analytics package's check; the SDK's own class ships only in device builds.</summary>
public sealed class FirebaseAnalyticsTest : IntegrationTest
{
    public const string SDK_CLASS = "Firebase.Analytics.FirebaseAnalytics";

    public FirebaseAnalyticsTest()
    {
        name = "Analytics (Firebase)";
        needed_scripting_symbols.Add("GEN_FIREBASE_ANALYTICS");
    }

    protected override Result CheckIfPackagesWereAdded()
        => BuildTypes.IsPresent("Fablewick.FirebaseWrapper", SDK_CLASS) ? Result.Succeeded : Result.Failed;

    protected override Result CheckIfScriptingSymbolsWereAdded()
    {
#if GEN_FIREBASE_ANALYTICS
        Defines("GEN_FIREBASE_ANALYTICS");
#endif
        return Result.Succeeded;
    }

    protected override Result CheckIfPackagesInitialised() => FirebaseWrapper.is_initialized ? Result.Succeeded : Result.Failed;
}
