using Fablewick.Engine;
using Fablewick.Game.PetsHouse.Input;
using Fablewick.Game.PetsHouse.Pets;

namespace Fablewick.Game.Toys;

/// <summary>A touch target on a seesaw's seat; the seesaw handles every tap, so this one does nothing.</summary>
public class SeesawSeat : Component
{
    public ToySeesaw? seesaw;

    public int index;

    public BoxCollider2D? myCollider;

    public virtual void SnapAnimal(AnimalBehaviour pet)
    {
    }

    public virtual void OnTouch(WickTouch touch)
    {
    }
}
