namespace Fablewick.Game.PetsHouse.Needs;

/// <summary>Which meters a pet's needs tick lowers.</summary>
public enum AIState
{
    Active = 0,
    Sleeping = 1,
    Eating = 2,
    Paused = 3,
}
