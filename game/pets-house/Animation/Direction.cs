/*
 * Sides numbered from Right = 0, so casting to AnimationDirection changes meaning.
 */
namespace Fablewick.Game.PetsHouse.Animation;

public enum Direction
{
    Right = 0,
    Left = 1,
    Neutral = 2,
}
