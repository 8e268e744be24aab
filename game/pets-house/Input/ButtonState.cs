/*
 * Latches a button's click: SetClicked stores Clicked, and clicked() reads it once, restoring
 * Neutral.
 */
namespace Fablewick.Game.PetsHouse.Input;

public enum ButtonState
{
    Neutral = 0,
    Clicked = 1,
    Canceled = 2,
}
