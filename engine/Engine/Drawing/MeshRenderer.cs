using System.Numerics;

namespace Fablewick.Engine;

/// <summary>Holds the mesh a <see cref="MeshRenderer"/> on the same object draws.</summary>
public sealed class MeshFilter : Component
{
    public Mesh? Mesh { get; set; }

    /// <summary>Same as <see cref="Mesh"/>: meshes are not shared assets here.</summary>
    public Mesh? SharedMesh
    {
        get => Mesh;
        set => Mesh = value;
    }
}

/// <summary>
/// Draws a mesh (its own, or the sibling <see cref="MeshFilter"/>'s) with its material's main
/// texture; a quad when there is no mesh at all.
/// </summary>
public sealed class MeshRenderer : Renderer
{
    private static readonly Mesh s_unitQuad = Mesh.CreateQuad();
    private DrawVertex[] _scratch = new DrawVertex[4];
    private MeshFilter? _filter;

    /// <summary>The mesh drawn; when null the sibling filter's, then a unit quad.</summary>
    public Mesh? Mesh { get; set; }

    public Color Color { get; set; } = Color.White;

    protected override Material DefaultMaterial => Material.DefaultSprite;

    private Mesh DrawnMesh => Mesh ?? (_filter ??= GetComponent<MeshFilter>())?.Mesh ?? s_unitQuad;

    public override Bounds Bounds
    {
        get
        {
            var b = DrawnMesh.Bounds;
            return SpriteRenderer.TransformBounds(new Rect(b.Min.X, b.Min.Y, b.Size.X, b.Size.Y), Transform.LocalToWorldMatrix);
        }
    }

    protected internal override void Submit(DrawList list)
    {
        var mesh = DrawnMesh;
        var vertices = mesh.Vertices;
        if (vertices.Length == 0 || mesh.Triangles.Length < 3)
        {
            return;
        }

        if (_scratch.Length < vertices.Length)
        {
            _scratch = new DrawVertex[vertices.Length];
        }

        var matrix = Transform.LocalToWorldMatrix;
        var uv = mesh.Uv;
        var colors = mesh.Colors;
        var tint = Color;
        var bounds = mesh.Bounds;
        var size = new Vector2(bounds.Size.X == 0 ? 1 : bounds.Size.X, bounds.Size.Y == 0 ? 1 : bounds.Size.Y);
        var material = EffectiveMaterial;
        var scale = material.MainTextureScale;
        var offset = material.MainTextureOffset;
        for (var i = 0; i < vertices.Length; i++)
        {
            var color = i < colors.Length ? colors[i].ToColor() * tint : tint;
            var local = (new Vector2(vertices[i].X, vertices[i].Y) - new Vector2(bounds.Min.X, bounds.Min.Y)) / size;
            var texcoord = i < uv.Length ? uv[i] : local;
            _scratch[i] = new DrawVertex(Vector3.Transform(vertices[i], matrix), (texcoord * scale) + offset, color.ToColor32(), local);
        }

        list.AddMesh(CurrentDrawOrder, material.MainTexture, material, _scratch.AsSpan(0, vertices.Length), mesh.Triangles);
    }
}
