namespace Fablewick.Game.Minigames.Jumper;

/// <summary>How long an obstacle takes to sweep across.</summary>
public enum JumperMoveSpeeds
{
    Slow = 0,
    Normal = 1,
    Fast = 2,
}
