using System.Text.Json.Serialization;
using Fablewick.Engine;

namespace Fablewick.Game.PetsHouse.Rooms;

/// <summary>One piece of trash on a room's floor, as saved in "TrashList".</summary>
public sealed class TrashData
{
    public TrashData()
    {
    }

    public TrashData(float x, float z, byte type, byte coinAmount, int locationType)
    {
        this.x = x;
        this.z = z;
        this.type = type;
        this.coinAmount = coinAmount;
        this.locationType = locationType;
    }

    public float x;

    /// <summary>Depth; the item stands at height z / 2.7475.</summary>
    public float z;

    /// <summary>Index into the trash templates: 0 the pet's poop, 3 a coin, the others plain trash.</summary>
    public byte type;

    public byte coinAmount;

    public int locationType;

    /// <summary>The created object; never saved.</summary>
    [JsonIgnore]
    public SceneObject? go;
}
