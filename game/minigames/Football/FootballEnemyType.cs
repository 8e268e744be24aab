/*
 * Movement kinds for a gnome, matched by name from level data.
 */
namespace Fablewick.Game.Minigames;

public enum FootballEnemyType
{
    Follower = 0,
    Vertical = 1,
    Horizontal = 2,
    Sine = 3,
    None = 4,
}
