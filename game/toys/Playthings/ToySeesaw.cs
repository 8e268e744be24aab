using Fablewick.Engine;
using Fablewick.Game.PetsHouse.Input;

namespace Fablewick.Game.Toys;

/// <summary>The seesaw's beam with its two seats.</summary>
public class ToySeesaw : Component
{
    public SeesawSeat? leftSeat;

    public SeesawSeat? rightSeat;

    public virtual void OnTouch(WickTouch touch)
    {
    }
}
