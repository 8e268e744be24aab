using Fablewick.IntegrationTests;
using static Fablewick.IntegrationTests.IntegrationTestResult;

namespace Fablewick.Subscription;

/// <summary>The club package's check: compiled in, and its configuration loaded.</summary>
public sealed class FablewickSubscriptionTest : IntegrationTest
{
    public FablewickSubscriptionTest()
    {
        name = "Subscription";
        needed_scripting_symbols.Add("GEN_SUBSCRIPTION");
    }

    protected override Result CheckIfScriptingSymbolsWereAdded()
    {
#if GEN_SUBSCRIPTION
        Defines("GEN_SUBSCRIPTION");
#endif
        return SymbolsResult();
    }

    protected override Result CheckIfConfigsWereLoaded() => SubscriptionDataConfig.isLoaded ? Result.Succeeded : Result.Failed;
}
