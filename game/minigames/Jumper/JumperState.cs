namespace Fablewick.Game.Minigames.Jumper;

/// <summary>Where a jumper run stands.</summary>
public enum JumperState
{
    GAMEPLAY = 0,
    WIN = 1,
    FAILED = 2,
    WATCH_AD_TO_CONTINUE = 3,
    CONTINUE = 4,
    GAMEOVER = 5,
    EXIT = 6,
}
