/*
 * Names three basket sizes, numbered upward from 0 for the smallest.
 */
namespace Fablewick.Game.Minigames;

public enum BasketSize
{
    Small = 0,
    Medium = 1,
    Large = 2,
}
