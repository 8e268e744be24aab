namespace Fablewick.Game.Minigames.BubbleShooter;

/// <summary>One cell of the wall that once held a bubble; it stays when emptied.</summary>
public sealed class GridTile
{
    public (int X, int Y) pos;

    public GridTile?[] adjacentTiles = new GridTile?[6];

    public Bubble? bubble;

    /// <summary>Mark of the running search.</summary>
    public NodeState state;

    public void Init((int X, int Y) cell)
    {
        pos = cell;
        adjacentTiles = new GridTile?[6];
    }

    public Bubble? GetBubble() => bubble;

    public bool IsTopTile(int topRow) => pos.Y == topRow;
}
