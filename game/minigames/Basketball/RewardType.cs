namespace Fablewick.Game.Minigames;

/// <summary>The marker a basket shows over its coins.</summary>
public enum RewardType
{
    Coin = 0,
    Gift = 1,
}
