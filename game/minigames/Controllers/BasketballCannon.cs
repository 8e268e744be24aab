using Fablewick.Engine;
using Fablewick.Game.PetsHouse.Input;

namespace Fablewick.Game.Minigames;

/// <summary>The basketball cannon a pet is mounted on; a touch starts aiming.</summary>
public class BasketballCannon : Component
{
    public WickTouch? touch;

    public virtual void OnTouch(WickTouch touch) => this.touch = touch;

    /// <summary>Something entered or stays in the cannon's trigger; passed on by its contact relay.</summary>
    public virtual void HandleTrigger(Collider other)
    {
    }
}
