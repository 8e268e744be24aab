/*
 * Clip choice for FakeAnimal, where Left to Right minus 1 index anims.
 */
namespace Fablewick.Game.PetsHouse.Animation;

public enum AnimationDirection
{
    None = 0,
    Left = 1,
    Center = 2,
    Right = 3,
}
