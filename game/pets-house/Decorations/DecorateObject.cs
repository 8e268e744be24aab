using Fablewick.Engine;
using Fablewick.Game.PetsHouse.Input;

namespace Fablewick.Game.PetsHouse.Decorations;

/// <summary>A room object the player can move about; moving comes with the decorations.</summary>
public class DecorateObject : Component
{
    public WickTouch? touch;

    public virtual void OnTouch(WickTouch touch) => this.touch = touch;
}
