using Fablewick.Engine;
using Fablewick.Game.PetsHouse.Input;

namespace Fablewick.Game.Toys;

/// <summary>One seat of a seesaw; a seat without its seesaw takes no touches.</summary>
public class SeesawSeat : Component
{
    public ToySeesaw? seesaw;

    public virtual void OnTouch(WickTouch touch)
    {
    }
}
