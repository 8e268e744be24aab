namespace Fablewick.Game.PetsHouse.Pets;

/// <summary>A newborn's meal cycle.</summary>
public enum AnimalBabyEatState
{
    Hungry = 0,
    Eating = 1,
    EatingEnd = 2,
    Sleep = 3,
    None = 4,
}
