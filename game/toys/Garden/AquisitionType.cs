namespace Fablewick.Game.Toys;

/// <summary>How a seed pack shows what it takes; a pack may also carry 3, shown as <see cref="NONE"/>.</summary>
public enum AquisitionType
{
    NONE = 0,
    COINS = 1,
    AD = 2,
}
