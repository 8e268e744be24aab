/*
 * Names the cannon's states; an unset field reads Undefined, being zero.
 */
namespace Fablewick.Game.Toys;

public enum BubbleCannonState
{
    Undefined = 0,
    Idle = 1,
    ShootingAfterTouch = 2,
    PombletEquipping = 3,
    PombletShooting = 4,
}
