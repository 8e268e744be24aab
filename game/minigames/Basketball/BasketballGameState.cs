/*
 * Names the basketball game's phases; the values are consecutive, not bit flags, so compare them
 * whole.
 */
namespace Fablewick.Game.Minigames;

public enum BasketballGameState
{
    Init = 0,
    Intro = 1,
    Gameplay = 2,
    LevelTransition = 3,
    Win = 4,
    Lose = 5,
    Exit = 6,
    WatchAdToContinue = 7,
}
