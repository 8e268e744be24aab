using Fablewick.Engine;
using Fablewick.Game.PetsHouse.Input;

namespace Fablewick.Game.PetsHouse.Pets;

/// <summary>The thought bubble over a pet, egg or toy; what it shows comes with the living pets.</summary>
public class MindBubble : Component
{
    public AnimalBabyBehaviour? animalBaby;

    public virtual void OnTouch(WickTouch touch)
    {
    }
}
