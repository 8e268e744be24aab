namespace Fablewick.Game.PetsHouse.Coins;

/// <summary>What a collectable lying in a room pays when picked up.</summary>
public enum CollectableType
{
    Coin = 0,
    ToyReward = 1,
}
