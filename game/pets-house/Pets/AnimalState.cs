/*
 * Gives an adult pet's states distinct consecutive numbers, which are not bit flags and cannot be
 * combined.
 */
namespace Fablewick.Game.PetsHouse.Pets;

/// <summary>The states of an adult pet.</summary>
public enum AnimalState
{
    /// <summary>
    /// An AnimalState field that is never assigned holds this value.
    /// </summary>
    None = 0,
    Walking = 1,
    Running = 2,
    Waiting = 3,
    Dragging = 4,
    GetBackUp = 5,
    Talking = 6,
    InToy = 7,
    Eating = 8,
    InPod = 9,
    Sleeping = 10,
    PhysicsTakeOver = 11,
    MidAir = 12,
    ShowAffection = 13,
    Pooping = 14,
    InBed = 15,
    WaitingForFood = 16,
    StopForFood = 17,
    Sing = 18,
}
