namespace Fablewick.Game.Minigames.Jumper;

/// <summary>Which way a meteor spins.</summary>
public enum Direction
{
    Right = 0,
    Left = 1,
    Neutral = 2,
}
