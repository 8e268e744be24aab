/*
 * Separates normal bubbles, which count towards a level's colours, from the coin.
 */
namespace Fablewick.Game.Minigames.BubbleShooter;

public enum BubbleType
{
    Normal = 0,
    Coin = 1,
}
