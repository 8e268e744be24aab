/*
 * Names five states for a cannon, each with a fixed number.
 */
namespace Fablewick.Game.Minigames.BubbleShooter;

public enum CannonState
{
    Idle = 0,
    Shooting = 1,
    Reloading = 2,
    Loaded = 3,
    Switching = 4,
}
