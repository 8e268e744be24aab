using Fablewick.Engine;

namespace Fablewick.Game.PetsHouse.Machine;

/// <summary>The base of the display rows of the scheme and the hints.</summary>
public class DisplayBase : Component
{
}
