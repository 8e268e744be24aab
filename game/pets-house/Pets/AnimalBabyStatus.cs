namespace Fablewick.Game.PetsHouse.Pets;

/// <summary>What a newborn is doing.</summary>
public enum AnimalBabyStatus
{
    Sleep = 0,
    Idle = 1,
    Hungry = 2,
    Eat = 3,
}
