using Fablewick.Engine;
using Fablewick.Game.PetsHouse.Input;

namespace Fablewick.Game.Minigames.BubbleShooter;

/// <summary>The bubble shooter's cannon; it follows the touch the dispatch gives it.</summary>
public class Cannon : Component
{
    public WickTouch? touch;
}
