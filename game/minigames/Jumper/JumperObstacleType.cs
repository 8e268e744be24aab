namespace Fablewick.Game.Minigames.Jumper;

/// <summary>How an obstacle moves on its sweep.</summary>
public enum JumperObstacleType
{
    Balloon = 0,
    Meteor = 1,
}
