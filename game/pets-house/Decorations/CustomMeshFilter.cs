using System.Numerics;
using Fablewick.Engine;

namespace Fablewick.Game.PetsHouse.Decorations;

/// <summary>A four-corner mesh made from its corners, texture coordinates and two triangles.</summary>
public sealed class CustomMeshFilter : Component
{
    public MeshFilter? meshFilter;

    public Vector3[] verts = new Vector3[4];

    public Vector2[] uvs = new Vector2[4];

    public int[] tris = new int[6];

    /// <summary>Rebuilds the filter's shared mesh from the corners.</summary>
    public void UpdateMesh()
    {
        meshFilter ??= GetComponent<MeshFilter>();
        if (meshFilter is null)
        {
            return;
        }

        var mesh = new Mesh
        {
            Vertices = verts,
            Triangles = tris,
            Uv = uvs,
        };
        mesh.RecalculateBounds();
        meshFilter.SharedMesh = mesh;
    }

    protected override void Start() => UpdateMesh();
}
