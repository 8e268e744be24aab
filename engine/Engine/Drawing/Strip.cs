/*
 * Turns a line of points into one mesh: each point gives two vertices, half the width to either
 * side of the line's direction there, and two triangles join neighbouring pairs, in buffers the
 * next call overwrites.
 */
using System.Numerics;

namespace Fablewick.Engine;

/// <summary>Builds a flat ribbon through points (in the xy plane), for lines and trails.</summary>
internal sealed class Strip
{
    private DrawVertex[] _vertices = new DrawVertex[64];
    private int[] _triangles = new int[96];

    /// <summary>Adds a ribbon; width and colour at each point come from <paramref name="at"/> (0 at the first point, 1 at the last).</summary>
    public void Add(DrawList list, in DrawOrder order, ReadOnlySpan<Vector3> points, bool loop, Func<float, (float Width, Color Color)> at, Texture? texture, Material material)
    {
        var count = points.Length;
        if (count < 2)
        {
            return;
        }

        // A loop emits its first point again at the end, so the seam can hold both t = 0 and t =
        // 1: 4 points give 4 segments and 10 vertices.
        var segments = loop ? count : count - 1;
        var vertexCount = (segments + 1) * 2;
        if (_vertices.Length < vertexCount)
        {
            _vertices = new DrawVertex[vertexCount * 2];
        }

        if (_triangles.Length < segments * 6)
        {
            _triangles = new int[segments * 12];
        }

        for (var i = 0; i <= segments; i++)
        {
            var p = points[i % count];
            // An open end stands in for its missing neighbour; a loop wraps round, giving both
            // copies of its first point the same direction.
            var prev = i > 0 ? points[(i - 1) % count] : loop ? points[count - 1] : p;
            var next = i < segments ? points[(i + 1) % count] : loop ? points[1 % count] : p;
            var direction = new Vector2(next.X - prev.X, next.Y - prev.Y).NormalizedOrZero();
            if (direction == Vector2.Zero)
            {
                // Coinciding neighbours, as in a loop of two points, give no direction; without
                // this the ribbon would have no width there.
                direction = Vector2.UnitX;
            }

            var normal = new Vector2(-direction.Y, direction.X);
            var t = segments == 0 ? 0f : i / (float)segments;
            var (width, color) = at(t);
            var offset = new Vector3(normal * (width / 2f), 0f);
            var c = color.ToColor32();
            _vertices[i * 2] = new DrawVertex(p - offset, new Vector2(t, 0f), c, new Vector2(t, 0f));
            _vertices[(i * 2) + 1] = new DrawVertex(p + offset, new Vector2(t, 1f), c, new Vector2(t, 1f));
        }

        var k = 0;
        for (var i = 0; i < segments; i++)
        {
            // Segment 1 starts at vertex 2 and gives triangles 2, 3, 5 and 2, 5, 4.
            var a = i * 2;
            _triangles[k++] = a;
            _triangles[k++] = a + 1;
            _triangles[k++] = a + 3;
            _triangles[k++] = a;
            _triangles[k++] = a + 3;
            _triangles[k++] = a + 2;
        }

        // The buffers may be longer than this ribbon and hold an earlier one's leftovers, hence
        // the slices.
        list.AddMesh(order, texture, material, _vertices.AsSpan(0, vertexCount), _triangles.AsSpan(0, k));
    }
}
