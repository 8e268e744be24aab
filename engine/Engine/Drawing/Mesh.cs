/*
 * Holds the arrays of a triangle mesh and the box around its vertices. The setters turn null into
 * an empty array and keep the array they are given without copying it. Assigning Vertices also
 * recomputes Bounds, while the other arrays have no effect on it.
 */
using System.Numerics;

namespace Fablewick.Engine;

/// <summary>Triangles with texture coordinates and optional colours, in local space.</summary>
public sealed class Mesh : EngineObject
{
    private string _name = "Mesh";
    private Vector3[] _vertices = [];
    private Vector2[] _uv = [];
    private Color32[] _colors = [];
    private int[] _triangles = [];

    public override string Name
    {
        get => _name;
        set => _name = value ?? string.Empty;
    }

    public Vector3[] Vertices
    {
        get => _vertices;
        set
        {
            // Writing to elements of this array later does not pass through the setter, so call
            // RecalculateBounds after such edits.
            _vertices = value ?? [];
            RecalculateBounds();
        }
    }

    public Vector2[] Uv
    {
        get => _uv;
        set => _uv = value ?? [];
    }

    /// <summary>Per-vertex colours; white where missing.</summary>
    public Color32[] Colors
    {
        get => _colors;
        set => _colors = value ?? [];
    }

    /// <summary>Three indices per triangle.</summary>
    public int[] Triangles
    {
        get => _triangles;
        set => _triangles = value ?? [];
    }

    public int VertexCount => _vertices.Length;

    public Bounds Bounds { get; private set; }

    public void Clear()
    {
        // Swaps in empty arrays instead of wiping the old ones, which callers may still hold.
        _vertices = [];
        _uv = [];
        _colors = [];
        _triangles = [];
        Bounds = default;
    }

    public void RecalculateBounds()
    {
        // Without this exit, reading the first vertex below would throw.
        if (_vertices.Length == 0)
        {
            Bounds = default;
            return;
        }

        // Starts from a real vertex, not zero, so a mesh away from the origin does not get a box
        // stretched to it.
        var min = _vertices[0];
        var max = _vertices[0];
        foreach (var v in _vertices)
        {
            min = Vector3.Min(min, v);
            max = Vector3.Max(max, v);
        }

        Bounds = Bounds.FromMinMax(min, max);
    }

    /// <summary>A quad of the given size centred on the origin, uv 0..1.</summary>
    public static Mesh CreateQuad(float width = 1f, float height = 1f)
    {
        // A width of 2 gives x from -1 to 1. The two triangles share the diagonal from corner 0 to
        // corner 2.
        var hw = width / 2f;
        var hh = height / 2f;
        return new Mesh
        {
            Name = "Quad",
            Vertices = [new(-hw, -hh, 0), new(-hw, hh, 0), new(hw, hh, 0), new(hw, -hh, 0)],
            Uv = [new(0, 0), new(0, 1), new(1, 1), new(1, 0)],
            Triangles = [0, 1, 2, 0, 2, 3],
        };
    }
}
