namespace Fablewick.Game.Shell.Christmas;

/// <summary>What a Christmas gift gives: a room item of the unlock line or a pet's egg.</summary>
public enum ChristmasRewardType
{
    Item = 0,
    Animal = 1,
}
