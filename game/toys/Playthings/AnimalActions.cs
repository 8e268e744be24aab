namespace Fablewick.Game.Toys;

/// <summary>What the pet on the basketball board is doing.</summary>
public enum AnimalActions
{
    HighShot = 0,
    RotateShot = 1,
    Jumping = 2,
    JumpingOff = 3,
    None = 4,
}
