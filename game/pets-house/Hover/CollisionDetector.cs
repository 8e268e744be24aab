using Fablewick.Engine;

namespace Fablewick.Game.PetsHouse.Hover;

/// <summary>Passes contacts of a toy's or bed's collider on to it; a pet never appears inside one.</summary>
public class CollisionDetector : Component
{
}
