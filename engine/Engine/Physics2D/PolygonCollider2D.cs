using nkast.Aether.Physics2D.Collision.Shapes;
using nkast.Aether.Physics2D.Common;
using nkast.Aether.Physics2D.Common.Decomposition;
using nkast.Aether.Physics2D.Common.PolygonManipulation;
using Vector2 = System.Numerics.Vector2;

namespace Fablewick.Engine;

/// <summary>
/// One or more closed outlines, concave allowed: each is cut into convex pieces for the solver.
/// <see cref="TraceAlpha"/> makes the outlines from a sprite's opaque pixels.
/// </summary>
public sealed class PolygonCollider2D : Collider2D
{
    private Vector2[][] _paths = [[new(-0.5f, -0.5f), new(0.5f, -0.5f), new(0.5f, 0.5f), new(-0.5f, 0.5f)]];

    public int PathCount => _paths.Length;

    /// <summary>The first outline.</summary>
    public Vector2[] Points
    {
        get => [.. _paths[0]];
        set => SetPaths([value]);
    }

    public Vector2[] GetPath(int index) => [.. _paths[index]];

    public void SetPath(int index, Vector2[] points)
    {
        var paths = _paths.ToArray();
        if (index == paths.Length)
        {
            paths = [.. paths, points];
        }

        paths[index] = points;
        SetPaths(paths);
    }

    public void SetPaths(IReadOnlyList<Vector2[]> paths)
    {
        ArgumentNullException.ThrowIfNull(paths);
        if (paths.Count == 0 || paths.Any(p => p is null || p.Length < 3))
        {
            throw new ArgumentException("Each outline needs at least three points.", nameof(paths));
        }

        _paths = [.. paths.Select(p => p.ToArray())];
        Changed();
    }

    /// <summary>
    /// Outlines the opaque areas of an image, one path per separate area, in local units:
    /// pixel (0, 0) is the top-left one, and <paramref name="pivot"/> (0..1, from the bottom left)
    /// lands on the object's origin.
    /// </summary>
    public void TraceAlpha(int width, int height, Func<int, int, bool> isSolid, float pixelsPerUnit, Vector2 pivot, float tolerancePixels = 1.5f)
    {
        var paths = AlphaOutline.Trace(width, height, isSolid, tolerancePixels);
        if (paths.Count == 0)
        {
            throw new ArgumentException("The image has no opaque pixels to outline.", nameof(isSolid));
        }

        SetPaths([.. paths.Select(path => path.Select(p => new Vector2((p.X - (pivot.X * width)) / pixelsPerUnit, (height - p.Y - (pivot.Y * height)) / pixelsPerUnit)).ToArray())]);
    }

    /// <summary>Outlines an RGBA buffer (4 bytes a pixel, rows from the top) where alpha is above <paramref name="alphaThreshold"/>.</summary>
    public void TraceAlpha(ReadOnlySpan<byte> rgba, int width, int height, float pixelsPerUnit, Vector2 pivot, byte alphaThreshold = 8)
    {
        var alpha = new bool[width * height];
        for (var i = 0; i < alpha.Length; i++)
        {
            alpha[i] = rgba[(i * 4) + 3] > alphaThreshold;
        }

        TraceAlpha(width, height, (x, y) => alpha[(y * width) + x], pixelsPerUnit, pivot);
    }

    internal override IEnumerable<Shape> CreateShapes(Vector2 scale, float angle, Vector2 translation)
    {
        foreach (var path in _paths)
        {
            var vertices = Place(path, scale, Offset, angle, translation);
            vertices = SimplifyTools.MergeIdenticalPoints(vertices);
            if (vertices.Count < 3 || Math.Abs(vertices.GetSignedArea()) < 1e-6f)
            {
                continue;
            }

            vertices.ForceCounterClockWise();
            var pieces = vertices.IsConvex() && vertices.Count <= nkast.Aether.Physics2D.Settings.MaxPolygonVertices
                ? [vertices]
                : Triangulate.ConvexPartition(vertices, TriangulationAlgorithm.Bayazit, true, 0.001f, false);
            foreach (var piece in pieces)
            {
                if (piece.Count >= 3 && Math.Abs(piece.GetSignedArea()) > 1e-7f)
                {
                    yield return new PolygonShape(piece, 1f);
                }
            }
        }
    }
}
