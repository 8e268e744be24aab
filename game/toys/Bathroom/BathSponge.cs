using Fablewick.Engine;
using Fablewick.Game.PetsHouse.Input;

namespace Fablewick.Game.Toys;

/// <summary>The bath's sponge, dragged while the bath allows it.</summary>
public class BathSponge : Component
{
    public ToyBath? bath;

    public WickTouch? touch;

    public virtual void OnTouch(WickTouch touch)
    {
        if (bath is { canInteract: true })
        {
            this.touch = touch;
        }
    }
}
