using Fablewick.Engine;
using Fablewick.Game.PetsHouse.Input;

namespace Fablewick.Game.Shell.Club;

/// <summary>The club's pet in the house, as the touch dispatch reaches it; the pet itself comes with the club entry points.</summary>
public class SubscriptionInHousePet : Component
{
    public WickTouch? touch;

    public virtual void OnTouchEnd(WickTouch touch) => this.touch = null;
}
