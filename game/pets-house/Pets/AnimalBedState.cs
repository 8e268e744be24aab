namespace Fablewick.Game.PetsHouse.Pets;

/// <summary>Where a pet is in a bed's taking and letting go; the beds write it.</summary>
public enum AnimalBedState
{
    Empty,
    Equipping,
    Equipped,
    Removing,
    Removed,
}
