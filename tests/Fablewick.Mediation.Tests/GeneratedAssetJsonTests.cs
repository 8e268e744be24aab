using System.Text.Json;
using Fablewick.Engine;
using Fablewick.Mediation;

namespace Fablewick.Mediation.Tests;

// The records read at every start are read with generated code: it must read the shipped files as reflection does.
public sealed class GeneratedAssetJsonTests
{
    [Fact]
    public void The_simulator_script_reads_as_reflection_reads_it()
        => ReadsAsReflection(MediationSimulatorScript.ASSET_KEY + ".json", MediationAssetJson.Default.MediationSimulatorScript);

    private static void ReadsAsReflection<T>(string file, System.Text.Json.Serialization.Metadata.JsonTypeInfo<T> generated)
    {
        var json = File.ReadAllBytes(Path.Combine(Application.AssetsPath, file));
        var byReflection = JsonSerializer.Deserialize<T>(json, Assets.JsonOptions);
        var byGenerated = JsonSerializer.Deserialize(json, generated);

        Assert.NotNull(byGenerated);
        Assert.Equal(JsonSerializer.Serialize(byReflection, Assets.JsonOptions), JsonSerializer.Serialize(byGenerated, Assets.JsonOptions));
    }
}
