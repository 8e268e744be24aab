using Fablewick.Engine;

namespace Fablewick.Game.PetsHouse.Decorations;

/// <summary>A room decoration the location sets up when it loads.</summary>
public class Decoration : Component
{
    public virtual void Init()
    {
    }
}
