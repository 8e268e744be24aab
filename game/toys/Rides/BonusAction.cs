namespace Fablewick.Game.Toys;

/// <summary>A trick the trampoline's next hop turns.</summary>
public enum BonusAction
{
    Rotate360 = 0,
    Rotate720 = 1,
    RotateNegative360 = 2,
    Rotate180 = 3,
    None = 4,
}
