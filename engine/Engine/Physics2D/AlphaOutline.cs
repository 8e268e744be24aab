/*
 * Turns a grid of solid and empty pixels into simplified polygons, one area at a time. Trace scans
 * row by row, flood-fills the area of each unlabelled solid pixel, then has Follow walk that
 * area's border, seeing only pixels with the area's label. The corners found are simplified, and
 * an outline left with fewer than three vertices is dropped. Holes get no outline, because the
 * walk starts on the outer border and stays on it.
 */
using nkast.Aether.Physics2D.Common;
using nkast.Aether.Physics2D.Common.PolygonManipulation;
using Vector2 = System.Numerics.Vector2;

namespace Fablewick.Engine;

/// <summary>Outer outlines of the solid areas of a pixel mask, by marching squares over pixel corners.</summary>
internal static class AlphaOutline
{
    /// <summary>One outline per 4-connected solid area, in pixel-corner coordinates (y down), simplified.</summary>
    public static List<Vector2[]> Trace(int width, int height, Func<int, int, bool> isSolid, float tolerance)
    {
        var labels = new int[width * height];
        var paths = new List<Vector2[]>();
        var queue = new Queue<int>();
        var label = 0;
        for (var start = 0; start < labels.Length; start++)
        {
            if (labels[start] != 0 || !isSolid(start % width, start / width))
            {
                continue;
            }

            label++;
            labels[start] = label;
            queue.Enqueue(start);
            while (queue.Count > 0)
            {
                var i = queue.Dequeue();
                int x = i % width, y = i / width;
                Visit(x - 1, y);
                Visit(x + 1, y);
                Visit(x, y - 1);
                Visit(x, y + 1);
            }

            var current = label;
            // The scan order makes start the leftmost pixel of the area's top row, so nothing
            // above or left of its corner belongs to the area and the walk begins in state 8,
            // heading down.
            var outline = Follow(width, height, (x, y) => labels[(y * width) + x] == current, start % width, start / width);
            var vertices = SimplifyTools.DouglasPeuckerSimplify(new Vertices(outline.Select(p => new nkast.Aether.Physics2D.Common.Vector2(p.X, p.Y))), tolerance);
            vertices = SimplifyTools.CollinearSimplify(vertices, 0f);
            if (vertices.Count >= 3)
            {
                paths.Add([.. vertices.Select(v => new Vector2(v.X, v.Y))]);
            }
        }

        return paths;

        void Visit(int x, int y)
        {
            if (x < 0 || y < 0 || x >= width || y >= height)
            {
                return;
            }

            var i = (y * width) + x;
            if (labels[i] == 0 && isSolid(x, y))
            {
                // Labelled when queued, not when taken out, so a pixel reached from two neighbours
                // is queued once.
                labels[i] = label;
                queue.Enqueue(i);
            }
        }
    }

    private static List<Vector2> Follow(int width, int height, Func<int, int, bool> inArea, int startX, int startY)
    {
        bool Solid(int x, int y) => x >= 0 && y >= 0 && x < width && y < height && inArea(x, y);

        var points = new List<Vector2>();
        int x = startX, y = startY;
        int dx = 0, dy = 0, lastDx = 0, lastDy = 0;
        var guard = 4 * (width + 1) * (height + 1);
        do
        {
            // Bits for the pixels round the corner: 1 upper left, 2 upper right, 4 lower left, 8
            // lower right. Each move keeps the area on the walker's left, so a lone pixel at (0,
            // 0) gives (0, 0), (0, 1), (1, 1), (1, 0). In states 6 and 9 two pixels touch only
            // diagonally, and the last direction keeps the walk on the one it was following.
            var state = (Solid(x - 1, y - 1) ? 1 : 0) | (Solid(x, y - 1) ? 2 : 0) | (Solid(x - 1, y) ? 4 : 0) | (Solid(x, y) ? 8 : 0);
            (dx, dy) = state switch
            {
                1 or 5 or 13 => (0, -1),
                2 or 3 or 7 => (1, 0),
                4 or 12 or 14 => (-1, 0),
                8 or 10 or 11 => (0, 1),
                6 => lastDy == -1 ? (-1, 0) : (1, 0),
                9 => lastDx == 1 ? (0, -1) : (0, 1),
                _ => (0, 0),
            };

            if (dx == 0 && dy == 0)
            {
                break;
            }

            // Keep corners only: a point where the direction turns.
            if (dx != lastDx || dy != lastDy)
            {
                points.Add(new Vector2(x, y));
            }

            x += dx;
            y += dy;
            lastDx = dx;
            lastDy = dy;
        }
        while ((x != startX || y != startY) && --guard > 0);

        return points;
    }
}
