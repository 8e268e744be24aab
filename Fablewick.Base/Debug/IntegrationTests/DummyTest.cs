using Fablewick.Engine;
using static Fablewick.IntegrationTests.IntegrationTestResult;

namespace Fablewick.IntegrationTests;

/// <summary>A sample check for the runner: it throws at first, then fails, then passes as game time goes by.</summary>
public sealed class DummyTest : IntegrationTest
{
    public DummyTest()
    {
        name = "Dummy Test";
        needed_scripting_symbols.Add("GEN_DEBUG");
        scripting_define_symbols.Add("GEN_DEBUG");
    }

    protected override Result CheckIfPackagesWereAdded()
        => Time.TimeSinceStart < 10f ? throw new InvalidOperationException("Test exception") : Result.Succeeded;

    protected override Result CheckIfConfigsWereLoaded()
    {
        network_ids = ["DEBUG KEY!"];
        return Result.Succeeded;
    }

    protected override Result CheckIfPackagesInitialised() => Time.TimeSinceStart > 25f ? Result.Succeeded : Result.Failed;
}
