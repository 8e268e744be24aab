/*
 * Names a garden's three states, with explicit integers from 0.
 */
namespace Fablewick.Game.Toys;

public enum GardenState
{
    EMPTY = 0,
    GROWING = 1,
    GROWN = 2,
}
