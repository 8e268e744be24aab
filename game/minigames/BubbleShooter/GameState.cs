namespace Fablewick.Game.Minigames.BubbleShooter;

/// <summary>The bubble shooter's run; <see cref="SHOWING_AD"/> is kept for its stored value and never entered.</summary>
public enum GameState
{
    STARTING = 0,
    GAMEPLAY = 1,
    WIN = 2,
    SHOWING_AD = 3,
    EXIT = 4,
}
