using System.Numerics;

namespace Fablewick.Engine;

/// <summary>
/// A grid of pointy-top hexagons: rows run along x, y grows upward, odd rows sit half a cell
/// toward +x. Cells map to points in the grid's local space and back; with a transform, to world.
/// </summary>
public readonly record struct HexGridLayout(float CellWidth, float CellHeight)
{
    private static readonly (int X, int Y)[] s_evenNeighbours = [(-1, 0), (-1, 1), (0, 1), (1, 0), (0, -1), (-1, -1)];
    private static readonly (int X, int Y)[] s_oddNeighbours = [(-1, 0), (0, 1), (1, 1), (1, 0), (1, -1), (0, -1)];

    /// <summary>Distance between two rows' centres.</summary>
    public float RowHeight => 0.75f * CellHeight;

    /// <summary>Centre of a cell in the grid's local space.</summary>
    public Vector2 CellToLocal(int x, int y) => new(((y & 1) != 0 ? x + 0.5f : x) * CellWidth, y * RowHeight);

    public Vector3 CellToWorld(Transform grid, int x, int y)
    {
        var local = CellToLocal(x, y);
        return grid.TransformPoint(new Vector3(local, 0f));
    }

    /// <summary>The cell whose hexagon holds a local point.</summary>
    public (int X, int Y) LocalToCell(Vector2 point)
    {
        // The nearest centre is the hexagon that holds the point (regular cells: height = width × 2 / √3).
        var row = (int)MathF.Floor(point.Y / RowHeight);
        var best = (X: 0, Y: 0);
        var bestDistance = float.MaxValue;
        for (var y = row - 1; y <= row + 2; y++)
        {
            var shift = (y & 1) != 0 ? 0.5f : 0f;
            var x = (int)MathF.Round((point.X / CellWidth) - shift);
            for (var dx = -1; dx <= 1; dx++)
            {
                var centre = CellToLocal(x + dx, y);
                var d = Vector2.DistanceSquared(point, centre);
                if (d < bestDistance)
                {
                    bestDistance = d;
                    best = (x + dx, y);
                }
            }
        }

        return best;
    }

    public (int X, int Y) WorldToCell(Transform grid, Vector3 world)
    {
        var local = grid.InverseTransformPoint(world);
        return LocalToCell(new Vector2(local.X, local.Y));
    }

    /// <summary>
    /// The neighbour in a slot: 0 left, 1 upper left, 2 upper right, 3 right, 4 lower right, 5 lower left.
    /// </summary>
    public static (int X, int Y) Neighbour(int x, int y, int slot)
    {
        var step = ((y & 1) != 0 ? s_oddNeighbours : s_evenNeighbours)[slot];
        return (x + step.X, y + step.Y);
    }
}
