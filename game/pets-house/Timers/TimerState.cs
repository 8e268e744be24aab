/*
 * CoolDownTimer counts time only in Counting and rests in None.
 */
namespace Fablewick.Game.PetsHouse.Timers;

public enum TimerState
{
    None = 0,
    Counting = 1,
    Completed = 2,
}
