namespace Fablewick.Game.Minigames;

/// <summary>One basketball level: the coins over the hoop, the basket's size, height and motion.</summary>
public sealed class LevelData
{
    /// <summary>A label for whoever edits the list; nothing reads it.</summary>
    public int level;

    /// <summary>Coins hung over the hoop, 1 to <see cref="BasketballCoinReward.PresetCount"/>.</summary>
    public int coinValue = 1;

    public RewardType rewardType;

    public BasketPosition basketPosition;

    public BasketSize basketSize = BasketSize.Large;

    public BasketMovement basketMovement;
}
