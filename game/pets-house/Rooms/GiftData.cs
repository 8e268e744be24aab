using System.Text.Json.Serialization;
using Fablewick.Engine;

namespace Fablewick.Game.PetsHouse.Rooms;

/// <summary>One gift box, as saved in "GiftList".</summary>
public sealed class GiftData
{
    /// <summary>x of the box; 0 for a box whose place comes from its room item.</summary>
    public float x;

    public float z;

    /// <summary>A <see cref="GiftboxType"/>.</summary>
    public byte type;

    /// <summary>10 for a coin gift, 0 otherwise.</summary>
    public byte coinAmount;

    /// <summary>The room item's key of an item gift, "ClothesRack" for the rack, empty otherwise.</summary>
    public string giftName = string.Empty;

    /// <summary>The box made for the record; never saved.</summary>
    [JsonIgnore]
    public SceneObject? go;

    public GiftData()
    {
    }

    public GiftData(float x, float z, byte type, byte coinAmount, string giftName)
    {
        this.x = x;
        this.z = z;
        this.type = type;
        this.coinAmount = coinAmount;
        this.giftName = giftName;
    }

    [JsonIgnore]
    public GiftboxType Type => (GiftboxType)type;
}
