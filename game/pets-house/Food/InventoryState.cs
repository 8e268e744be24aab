namespace Fablewick.Game.PetsHouse.Food;

/// <summary>Where the food bar is in its slide.</summary>
public enum InventoryState
{
    Open = 0,
    Closed = 1,
    Closing = 2,
    Opening = 3,
}
