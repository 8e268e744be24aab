namespace Fablewick.Game.PetsHouse.Rooms;

/// <summary>The gift boxes of both rooms, saved as "GiftList"; their records come with the gifts.</summary>
public sealed class GiftList
{
    public List<object> list = [];
}
