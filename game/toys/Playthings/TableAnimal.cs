using Fablewick.Game.PetsHouse.Pets;

namespace Fablewick.Game.Toys;

/// <summary>A seat's occupant: the pet, its clocks and what it is doing.</summary>
public sealed class TableAnimal
{
    public AnimalBehaviour? animalBehaviour;

    /// <summary>Seconds since it sat down, or since the player last served it a drink.</summary>
    public float timeInToy;

    /// <summary>Seconds since its last random change of activity.</summary>
    public float timeToAnim;

    public TableAnimalState state;
}
