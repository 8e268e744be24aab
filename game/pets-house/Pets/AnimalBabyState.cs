namespace Fablewick.Game.PetsHouse.Pets;

/// <summary>How far an egg or newborn has come in its stage.</summary>
public enum AnimalBabyState
{
    CantInteract = 0,
    CanInteract = 1,

    /// <summary>An egg ready to be tapped open; a newborn ready to grow up.</summary>
    CanGrow = 2,

    /// <summary>A newborn just hatched.</summary>
    ShowAffection = 3,
}
