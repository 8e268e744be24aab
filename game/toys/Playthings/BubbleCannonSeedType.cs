namespace Fablewick.Game.Toys;

/// <summary>The five kinds of seed in a bubble, each with its own skin.</summary>
public enum BubbleCannonSeedType
{
    Seed01 = 0,
    Seed02 = 1,
    Seed03 = 2,
    Seed04 = 3,
    Seed05 = 4,
}
