namespace Fablewick.Game.PetsHouse.Hints;

/// <summary>What a tap hint points at.</summary>
public enum HintType
{
    HintTapEgg = 0,
    HintTapGift = 1,
    HintOther = 2,
}
