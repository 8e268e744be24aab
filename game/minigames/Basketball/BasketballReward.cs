using Fablewick.Engine;

namespace Fablewick.Game.Minigames;

/// <summary>The marker on a basket: a coin, or a gift on the level that brings a trophy.</summary>
public class BasketballReward : Component
{
    public int coinValue;

    public RewardType rewardType;

    public Sprite? coinSprite;

    public Sprite? giftSprite;

    public SpriteRenderer? spriteRenderer;

    public void InitReward(LevelData level)
    {
        coinValue = level.coinValue;
        rewardType = level.rewardType;
        SetImage(rewardType == RewardType.Gift ? giftSprite : coinSprite);
    }

    public void SetImage(Sprite? sprite)
    {
        if (spriteRenderer is not null)
        {
            spriteRenderer.Sprite = sprite;
        }
    }

    public void Show() => SceneObject.SetActive(true);

    public void Hide() => SceneObject.SetActive(false);
}
