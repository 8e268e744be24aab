using Fablewick.Engine;
using Fablewick.Game.PetsHouse.Input;

namespace Fablewick.Game.Toys;

/// <summary>The toy box a pet can wear or the player can carry.</summary>
public class ToyBox : Component
{
    public WickTouch? touch;

    public virtual void OnTouch(WickTouch touch) => this.touch = touch;

    public virtual void OnTouchEnd(WickTouch touch) => this.touch = null;
}
