using Fablewick.Engine;

namespace Fablewick.Game.PetsHouse.Rooms;

/// <summary>A gift box on the floor; a tap opens it.</summary>
public class Giftbox : Component
{
    public virtual void Touched()
    {
    }
}
