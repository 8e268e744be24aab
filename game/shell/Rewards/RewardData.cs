using Fablewick.Engine;
using Fablewick.Game.PetsHouse.Animals;

namespace Fablewick.Game.Shell.Rewards;

/// <summary>A minigame's score record, handed to its win and lose popups.</summary>
public sealed class RewardData
{
    public int score;

    public int highscore;

    public int coinsCollected;

    /// <summary>The pet the popup shows.</summary>
    public AnimalTypes skinName;

    /// <summary>The picture of the next gift.</summary>
    public Sprite? giftSprite;
}
