/*
 * Tells a swipe from no gesture; None is the default value.
 */
namespace Fablewick.Game.PetsHouse.Input;

public enum TouchGesture
{
    None = 0,
    Swipe = 1,
}
