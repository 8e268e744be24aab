namespace Fablewick.Game.Minigames.BubbleShooter;

/// <summary>Search marks of the wall's tiles.</summary>
public enum NodeState
{
    NotVisited = 0,
    Visited = 1,
}
