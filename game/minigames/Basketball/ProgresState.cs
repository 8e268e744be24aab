/*
 * Tells BasketballProgress.Update whether the icon should be walking.
 */
namespace Fablewick.Game.Minigames;

public enum ProgresState
{
    InPlace = 0,
    Moving = 1,
}
