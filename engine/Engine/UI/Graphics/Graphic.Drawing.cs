using System.Numerics;

namespace Fablewick.Engine;

public abstract partial class Graphic
{
    private readonly VertexHelper _mesh = new();
    private DrawVertex[] _drawVertices = [];
    private int[] _drawIndices = [];

    /// <summary>The texture the mesh samples; white when none.</summary>
    public virtual Texture? MainTexture => null;

    /// <summary>
    /// The material drawn with, by the window and the software renderer alike; the default tinted
    /// sprite material when null. Its gradients run across the graphic's rectangle. A material
    /// shared by several graphics changes them all.
    /// </summary>
    public Material? Material { get; set; }

    /// <summary>Fills the mesh in local space; the default is the rectangle in the graphic's colour.</summary>
    protected virtual void OnPopulateMesh(VertexHelper vh)
    {
        vh.Clear();
        vh.AddRect(RectTransform.Rect, new Rect(0, 0, 1, 1), Color);
    }

    /// <summary>Rebuilds the mesh now if something changed (effects included).</summary>
    public void Rebuild()
    {
        _mesh.Clear();
        OnPopulateMesh(_mesh);
        foreach (var component in SceneObject.ComponentList)
        {
            if (component is IMeshModifier modifier && component.IsActiveAndEnabled)
            {
                modifier.ModifyMesh(_mesh);
            }
        }

        VerticesDirty = false;
    }

    /// <summary>The mesh as last built, in local space.</summary>
    public VertexHelper Mesh
    {
        get
        {
            if (VerticesDirty)
            {
                Rebuild();
            }

            return _mesh;
        }
    }

    /// <summary>Adds the graphic to an overlay draw list, in screen pixels.</summary>
    internal virtual void Submit(DrawList list, in Matrix4x4 toScreen, float groupAlpha)
    {
        var mesh = Mesh;
        var count = mesh.CurrentVertCount;
        if (count == 0 || mesh.CurrentIndexCount < 3)
        {
            return;
        }

        var tint = _tint with { A = _tint.A * groupAlpha };
        if (tint.A <= 0f)
        {
            return;
        }

        if (_drawVertices.Length < count)
        {
            _drawVertices = new DrawVertex[Math.Max(count, _drawVertices.Length * 2)];
        }

        if (_drawIndices.Length < mesh.CurrentIndexCount)
        {
            _drawIndices = new int[Math.Max(mesh.CurrentIndexCount, _drawIndices.Length * 2)];
        }

        var matrix = LocalToWorldMatrix * toScreen;
        var vertices = mesh.Vertices;

        // Materials see where a vertex lies in the rectangle (0..1 each way), whatever part of a texture it shows.
        var rect = RectTransform.Rect;
        var size = new Vector2(rect.Width == 0f ? 1f : rect.Width, rect.Height == 0f ? 1f : rect.Height);
        for (var i = 0; i < count; i++)
        {
            var v = vertices[i];
            var local = (new Vector2(v.Position.X, v.Position.Y) - new Vector2(rect.X, rect.Y)) / size;
            _drawVertices[i] = new DrawVertex(Vector3.Transform(v.Position, matrix), v.Uv, (v.Color * tint).ToColor32(), local);
        }

        var indices = mesh.Indices;
        for (var i = 0; i < indices.Count; i++)
        {
            _drawIndices[i] = indices[i];
        }

        list.AddMesh(default, MainTexture ?? WhiteTexture, Material, _drawVertices.AsSpan(0, count), _drawIndices.AsSpan(0, indices.Count));
    }

    private Matrix4x4 LocalToWorldMatrix => Transform.LocalToWorldMatrix;

    private static Texture2D? s_white;

    /// <summary>A 1x1 white texture for untextured graphics.</summary>
    internal static Texture2D WhiteTexture
    {
        get
        {
            if (s_white is null)
            {
                var white = new Texture2D(1, 1) { Name = "UI White" };
                white.SetPixel(0, 0, new Color32(255, 255, 255, 255));
                white.Apply();
                s_white = white;
            }

            return s_white;
        }
    }
}
