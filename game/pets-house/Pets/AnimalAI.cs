using Fablewick.Engine;

namespace Fablewick.Game.PetsHouse.Pets;

/// <summary>An adult pet's needs as meters from 0 (hungry, sleepy) to 1 (fed, rested); the needs themselves come with the living pets.</summary>
public class AnimalAI : Component
{
    public float sleepMeter = 1f;

    public float foodMeter = 1f;
}
