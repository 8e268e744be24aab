using System.Numerics;

namespace Fablewick.Engine;

/// <summary>A vertex of a UI mesh, in the graphic's local space.</summary>
public record struct UIVertex(Vector3 Position, Color Color, Vector2 Uv);

/// <summary>Collects the triangles a graphic draws; effects read and rewrite them before drawing.</summary>
public sealed class VertexHelper
{
    private readonly List<UIVertex> _vertices = [];
    private readonly List<int> _indices = [];

    public int CurrentVertCount => _vertices.Count;

    public int CurrentIndexCount => _indices.Count;

    public IReadOnlyList<UIVertex> Vertices => _vertices;

    public IReadOnlyList<int> Indices => _indices;

    public void Clear()
    {
        _vertices.Clear();
        _indices.Clear();
    }

    public void AddVert(Vector3 position, Color color, Vector2 uv) => _vertices.Add(new UIVertex(position, color, uv));

    public void AddVert(UIVertex vertex) => _vertices.Add(vertex);

    public UIVertex GetVert(int index) => _vertices[index];

    public void SetVert(int index, UIVertex vertex) => _vertices[index] = vertex;

    public void AddTriangle(int a, int b, int c)
    {
        _indices.Add(a);
        _indices.Add(b);
        _indices.Add(c);
    }

    /// <summary>A quad from four corners: lower left, upper left, upper right, lower right.</summary>
    public void AddQuad(UIVertex v0, UIVertex v1, UIVertex v2, UIVertex v3)
    {
        var start = _vertices.Count;
        _vertices.Add(v0);
        _vertices.Add(v1);
        _vertices.Add(v2);
        _vertices.Add(v3);
        AddTriangle(start, start + 1, start + 2);
        AddTriangle(start + 2, start + 3, start);
    }

    /// <summary>An axis-aligned rectangle with a uv rectangle.</summary>
    public void AddRect(Rect rect, Rect uv, Color color)
    {
        AddQuad(
            new UIVertex(new Vector3(rect.XMin, rect.YMin, 0), color, new Vector2(uv.XMin, uv.YMin)),
            new UIVertex(new Vector3(rect.XMin, rect.YMax, 0), color, new Vector2(uv.XMin, uv.YMax)),
            new UIVertex(new Vector3(rect.XMax, rect.YMax, 0), color, new Vector2(uv.XMax, uv.YMax)),
            new UIVertex(new Vector3(rect.XMax, rect.YMin, 0), color, new Vector2(uv.XMax, uv.YMin)));
    }

    /// <summary>
    /// Adds <paramref name="copies"/> copies of the current mesh, drawn beneath it; copy k's vertices
    /// are the originals changed by <paramref name="change"/>(vertex, k). Shadows and outlines use it.
    /// </summary>
    public void AddCopiesBelow(int copies, Func<UIVertex, int, UIVertex> change)
    {
        var count = _vertices.Count;
        var originalIndices = _indices.ToArray();
        var below = new List<int>(originalIndices.Length * copies);
        for (var k = 0; k < copies; k++)
        {
            var start = _vertices.Count;
            for (var i = 0; i < count; i++)
            {
                _vertices.Add(change(_vertices[i], k));
            }

            foreach (var index in originalIndices)
            {
                below.Add(index + start);
            }
        }

        _indices.InsertRange(0, below);
    }
}

/// <summary>A component that changes the mesh of the graphic on its object (outlines, gradients).</summary>
public interface IMeshModifier
{
    void ModifyMesh(VertexHelper vertices);
}
