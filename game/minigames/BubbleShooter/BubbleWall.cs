using System.Numerics;
using Fablewick.Engine;

namespace Fablewick.Game.Minigames.BubbleShooter;

/// <summary>
/// The wall's cells and their rules: tiles linked to their six neighbours, the top row, the
/// same-colour group of a bubble, the groups cut from the top row, and where a shot snaps.
/// </summary>
public sealed class BubbleWall
{
    /// <summary>A group pops from this size.</summary>
    public const int PopSize = 3;

    private readonly Dictionary<(int X, int Y), GridTile> _tiles = [];
    private readonly List<GridTile> _order = [];
    private readonly Stack<GridTile> _stack = new();

    public BubbleWall(HexGridLayout layout) => Layout = layout;

    public HexGridLayout Layout { get; }

    /// <summary>Row of the highest bubble when the wall last grew.</summary>
    public int TopRow { get; set; }

    /// <summary>Every tile ever made, in creation order.</summary>
    public IReadOnlyList<GridTile> Tiles => _order;

    public GridTile? GetGridTile((int X, int Y) cell) => _tiles.GetValueOrDefault(cell);

    /// <summary>The cell's tile, made and linked to its neighbours when missing.</summary>
    public GridTile GetOrCreate((int X, int Y) cell)
    {
        if (_tiles.TryGetValue(cell, out var tile))
        {
            return tile;
        }

        tile = new GridTile();
        tile.Init(cell);
        _tiles.Add(cell, tile);
        _order.Add(tile);
        UpdateTileReferencesAround(tile);
        return tile;
    }

    public void UpdateTileReferences(GridTile tile)
    {
        for (var slot = 0; slot < 6; slot++)
        {
            tile.adjacentTiles[slot] = _tiles.GetValueOrDefault(HexGridLayout.Neighbour(tile.pos.X, tile.pos.Y, slot));
        }
    }

    public void UpdateTileReferencesAround(GridTile tile)
    {
        UpdateTileReferences(tile);
        foreach (var neighbour in tile.adjacentTiles)
        {
            if (neighbour is not null)
            {
                UpdateTileReferences(neighbour);
            }
        }
    }

    public void ResetNodes()
    {
        foreach (var tile in _order)
        {
            tile.state = NodeState.NotVisited;
        }
    }

    /// <summary>The tiles joined to <paramref name="start"/> through bubbles of its colour, itself first; none for the coin's colour.</summary>
    public void SameColourGroup(GridTile start, List<GridTile> into)
    {
        into.Clear();
        if (start.bubble is not { } first || first.bubbleColor == BubbleColorEnum.Special)
        {
            return;
        }

        ResetNodes();
        var colour = first.bubbleColor;
        _stack.Clear();
        _stack.Push(start);
        start.state = NodeState.Visited;
        while (_stack.TryPop(out var tile))
        {
            into.Add(tile);
            for (var slot = 0; slot < 6; slot++)
            {
                if (tile.adjacentTiles[slot] is { state: NodeState.NotVisited, bubble: { } b } next && b.bubbleColor == colour)
                {
                    next.state = NodeState.Visited;
                    _stack.Push(next);
                }
            }
        }
    }

    /// <summary>Every bubble whose group of touching bubbles holds none in the top row, group by group.</summary>
    public void CutGroups(List<GridTile> into)
    {
        into.Clear();
        ResetNodes();
        foreach (var root in _order)
        {
            if (root.state != NodeState.NotVisited || root.bubble is null)
            {
                continue;
            }

            var groupStart = into.Count;
            var connected = false;
            _stack.Clear();
            _stack.Push(root);
            root.state = NodeState.Visited;
            while (_stack.TryPop(out var tile))
            {
                into.Add(tile);
                connected |= tile.pos.Y == TopRow;
                foreach (var next in tile.adjacentTiles)
                {
                    if (next is { state: NodeState.NotVisited, bubble: not null })
                    {
                        next.state = NodeState.Visited;
                        _stack.Push(next);
                    }
                }
            }

            if (connected)
            {
                into.RemoveRange(groupStart, into.Count - groupStart);
            }
        }
    }

    /// <summary>
    /// The free cell a shot whose centre is at <paramref name="local"/> takes: the cell holding the
    /// point, or when that is taken its free neighbour nearest to the point.
    /// </summary>
    public (int X, int Y) SnapCell(Vector2 local)
    {
        var cell = Layout.LocalToCell(local);
        if (GetGridTile(cell)?.bubble is null)
        {
            return cell;
        }

        var best = cell;
        var bestDistance = float.MaxValue;
        for (var slot = 0; slot < 6; slot++)
        {
            var next = HexGridLayout.Neighbour(cell.X, cell.Y, slot);
            if (GetGridTile(next)?.bubble is not null)
            {
                continue;
            }

            var d = Vector2.DistanceSquared(Layout.CellToLocal(next.X, next.Y), local);
            if (d < bestDistance)
            {
                bestDistance = d;
                best = next;
            }
        }

        return best;
    }
}
