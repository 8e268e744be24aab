using Fablewick.Engine;
using Fablewick.Game.PetsHouse.Input;

namespace Fablewick.Game.PetsHouse.Machine;

/// <summary>The matching machine in the house; it works while two pets make an egg.</summary>
public class Machine : Component
{
    public bool working;

    public virtual void OnTouch(WickTouch touch)
    {
    }
}
