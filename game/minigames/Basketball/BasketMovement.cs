/*
 * Sets how a level's basket moves: not at all, or along one axis, slow or fast.
 */
namespace Fablewick.Game.Minigames;

public enum BasketMovement
{
    None = 0,
    VerticalSlow = 1,
    VerticalFast = 2,
    HorizontalSlow = 3,
    HorizontalFast = 4,
}
