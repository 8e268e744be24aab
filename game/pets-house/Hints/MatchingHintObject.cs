using Fablewick.Engine;
using Fablewick.Game.PetsHouse.Machine;

namespace Fablewick.Game.PetsHouse.Hints;

/// <summary>What the matching hint shows: two parents and the egg they would make.</summary>
public class MatchingHintObject : DisplayBase
{
    public SpriteRenderer? animal1;

    public SpriteRenderer? animal2;

    public SpriteRenderer? result;
}
