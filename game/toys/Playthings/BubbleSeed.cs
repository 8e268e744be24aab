using Fablewick.Engine;
using Fablewick.Game.PetsHouse.Input;
using Fablewick.Game.PetsHouse.Pets;

namespace Fablewick.Game.Toys;

/// <summary>A bubble seed lying in the backyard, picked up by a touch or by a pet.</summary>
public class BubbleSeed : Component
{
    public WickTouch? touch;

    public virtual void OnTouch(WickTouch touch) => this.touch = touch;

    /// <summary>A pet that touched the seed's trigger tries to pick it up.</summary>
    public virtual void TryPickUp(AnimalBehaviour pet)
    {
    }
}
