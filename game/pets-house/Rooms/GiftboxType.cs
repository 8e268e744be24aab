namespace Fablewick.Game.PetsHouse.Rooms;

/// <summary>What a gift box holds; the value is saved in "GiftList".</summary>
public enum GiftboxType
{
    Coins = 0,
    ItemLevel = 1,
    MatchingMachine = 2,
    ClothesRack = 3,

    /// <summary>The box of the yearly Christmas gift.</summary>
    ToyCar = 4,
}
