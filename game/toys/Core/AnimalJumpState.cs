namespace Fablewick.Game.Toys;

/// <summary>Phase of a pet's jump into or out of a toy or bed.</summary>
public enum AnimalJumpState
{
    /// <summary>Squatting before take-off.</summary>
    Start = 0,
    InAir = 1,

    /// <summary>Landed, finishing.</summary>
    End = 2,
    Neutral = 3,
}
