using Engine.Tests.Drawing;
using Fablewick.Mediation;

namespace Fablewick.Mediation.Tests;

// The records read at every start are read with generated code: it must read the shipped files as reflection does.
public sealed class GeneratedAssetJsonTests
{
    [Fact]
    public void The_simulator_script_reads_as_reflection_reads_it()
        => GeneratedJsonCheck.ReadsAsReflection(MediationSimulatorScript.ASSET_KEY + ".json", MediationAssetJson.Default.MediationSimulatorScript);
}
