using Fablewick.Engine;

namespace Fablewick.Game.Minigames;

/// <summary>The root of a football level: the pet that holds the ball at the start.</summary>
public sealed class FootballLevel : Component
{
    public Player? player;
}
