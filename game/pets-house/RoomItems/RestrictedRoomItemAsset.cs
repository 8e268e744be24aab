namespace Fablewick.Game.PetsHouse.RoomItems;

/// <summary>An item the Christmas season or its tree takes away for a while (in the Christmas theme only).</summary>
public sealed class RestrictedRoomItemAsset : RoomItemAsset
{
    public bool isRestrictedByChristmasTime;

    public bool isRestrictedByChristmasTree;
}
