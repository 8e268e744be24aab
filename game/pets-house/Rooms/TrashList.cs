namespace Fablewick.Game.PetsHouse.Rooms;

/// <summary>The trash of both rooms, saved as "TrashList".</summary>
public sealed class TrashList
{
    public List<TrashData> list = [];
}
