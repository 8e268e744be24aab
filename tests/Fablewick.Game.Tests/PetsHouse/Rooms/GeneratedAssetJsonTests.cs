using System.Text.Json;
using Fablewick.Engine;
using Fablewick.Game.PetsHouse.RoomItems;

namespace Fablewick.Game.Tests.PetsHouse.Rooms;

// The records read at every start are read with generated code: it must read the shipped files as reflection does.
public sealed class GeneratedAssetJsonTests
{
    [Fact]
    public void The_unlock_line_reads_as_reflection_reads_it()
        => ReadsAsReflection(ToysListAsset.ASSET_KEY + ".json", RoomItemsJson.Default.ToysListAsset);

    private static void ReadsAsReflection<T>(string file, System.Text.Json.Serialization.Metadata.JsonTypeInfo<T> generated)
    {
        var json = File.ReadAllBytes(Path.Combine(Application.AssetsPath, file));
        var byReflection = JsonSerializer.Deserialize<T>(json, Assets.JsonOptions);
        var byGenerated = JsonSerializer.Deserialize(json, generated);

        Assert.NotNull(byGenerated);
        Assert.Equal(JsonSerializer.Serialize(byReflection, Assets.JsonOptions), JsonSerializer.Serialize(byGenerated, Assets.JsonOptions));
    }
}
