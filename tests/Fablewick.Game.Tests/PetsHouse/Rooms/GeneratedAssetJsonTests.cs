using Engine.Tests.Drawing;
using Fablewick.Game.PetsHouse.RoomItems;

namespace Fablewick.Game.Tests.PetsHouse.Rooms;

// The records read at every start are read with generated code: it must read the shipped files as reflection does.
public sealed class GeneratedAssetJsonTests
{
    [Fact]
    public void The_unlock_line_reads_as_reflection_reads_it()
        => GeneratedJsonCheck.ReadsAsReflection(ToysListAsset.ASSET_KEY + ".json", RoomItemsJson.Default.ToysListAsset);
}
