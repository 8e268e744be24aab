namespace Fablewick.Game.PetsHouse.Animals;

/// <summary>A pet's life stage as stored under its pet key; -1 (or nothing stored) means not owned.</summary>
public enum AnimalLifeTypes
{
    Egg = 0,
    Newborn = 1,
    Adult = 3,
}
