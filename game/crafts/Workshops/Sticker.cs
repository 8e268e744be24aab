using System.Numerics;
using Fablewick.Engine;
using Fablewick.Game.PetsHouse.Input;

namespace Fablewick.Game.Crafts;

/// <summary>A sticker placed on a hat; a touch drags it, keeping its offset to the finger.</summary>
public class Sticker : Component
{
    public WickTouch? touch;

    public Vector3 offset;

    public virtual void OnTouch(WickTouch touch)
    {
        this.touch = touch;
        offset = Transform.Position - touch.pos;
        Transform.SetAsLastSibling();
    }
}
