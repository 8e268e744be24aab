using Fablewick.Engine;
using Fablewick.Game.PetsHouse.Input;

namespace Fablewick.Game.PetsHouse.Food;

/// <summary>The base of the draggable items of the house (food, the food box, the milk bottle); dragging comes with them.</summary>
public class ItemBehaviour : Component
{
    public WickTouch? touch;

    public virtual void OnTouch(WickTouch touch) => this.touch = touch;

    public virtual void OnTouchEnd(WickTouch touch) => this.touch = null;
}
