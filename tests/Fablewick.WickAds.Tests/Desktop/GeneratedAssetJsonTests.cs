using System.Text.Json;
using Fablewick.Engine;
using Fablewick.WickAds;

namespace Fablewick.WickAds.Tests.Desktop;

// The records read at every start are read with generated code: it must read the shipped files as reflection does.
public sealed class GeneratedAssetJsonTests
{
    [Fact]
    public void The_desktop_script_reads_as_reflection_reads_it()
        => ReadsAsReflection(WickAdsDesktopScript.ASSET_KEY + ".json", WickAdsAssetJson.Default.WickAdsDesktopScript);

    private static void ReadsAsReflection<T>(string file, System.Text.Json.Serialization.Metadata.JsonTypeInfo<T> generated)
    {
        var json = File.ReadAllBytes(Path.Combine(Application.AssetsPath, file));
        var byReflection = JsonSerializer.Deserialize<T>(json, Assets.JsonOptions);
        var byGenerated = JsonSerializer.Deserialize(json, generated);

        Assert.NotNull(byGenerated);
        Assert.Equal(JsonSerializer.Serialize(byReflection, Assets.JsonOptions), JsonSerializer.Serialize(byGenerated, Assets.JsonOptions));
    }
}
