/*
 * The states a football game can be in, with fixed numbers.
 */
namespace Fablewick.Game.Minigames;

public enum FootballGameState
{
    Playing = 0,
    Lost = 1,
    Won = 2,
    Continue = 3,
}
