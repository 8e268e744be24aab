namespace Fablewick.Game.Toys;

/// <summary>What a pet seated at the outside table is doing.</summary>
public enum TableAnimalState
{
    Idle = 0,
    Talking = 1,
    Drinking = 2,
}
