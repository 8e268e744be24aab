using Fablewick.IntegrationTests;
using static Fablewick.IntegrationTests.IntegrationTestResult;

namespace Fablewick.WickPulsePackage;

/// <summary>The analytics package's check: compiled in, and its client started.</summary>
public sealed class WickPulseTest : IntegrationTest
{
    public WickPulseTest()
    {
        name = "WickPulse";
        needed_scripting_symbols.Add("GEN_WICK_PULSE");
    }

    protected override Result CheckIfScriptingSymbolsWereAdded()
    {
#if GEN_WICK_PULSE
        Defines("GEN_WICK_PULSE");
#endif
        return SymbolsResult();
    }

    protected override Result CheckIfPackagesInitialised() => WickPulseWrapper.IsInitialized ? Result.Succeeded : Result.Failed;
}
