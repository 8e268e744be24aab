/*
 * Names the states BubbleSeed.Update switches on; BubbleSeed itself starts in Exploded, not zero.
 */
namespace Fablewick.Game.Toys;

public enum BubbleSeedState
{
    Spawned = 0,
    BeingShot = 1,
    FallingDown = 2,
    OnTheGround = 3,
    GoingToExplode = 4,
    Exploding = 5,
    Exploded = 6,
    BeingDragged = 7,
    Thrown = 8,
    PickedUpByPomblet = 9,
}
