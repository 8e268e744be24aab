using System.Numerics;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace Fablewick.Engine;

/// <summary>
/// A collider shaped like a mesh: rays (clicks, queries) meet its triangles exactly, from either
/// side; contacts with bodies treat it as the convex hull of its vertices. Its mesh is
/// <see cref="SharedMesh"/>, else the object's <see cref="MeshFilter"/> or <see cref="MeshRenderer"/> mesh.
/// After changing the mesh's vertices, set <see cref="SharedMesh"/> again.
/// </summary>
public sealed class MeshCollider : Collider
{
    // A flat mesh (a quad) gets this much depth, so the hull has a volume.
    private const float FlatDepth = 0.01f;

    private Mesh? _mesh;

    public Mesh? SharedMesh
    {
        get => _mesh;
        set
        {
            _mesh = value;
            Changed();
        }
    }

    /// <summary>The mesh the collider takes its shape from, or null when there is none.</summary>
    public Mesh? EffectiveMesh => _mesh ?? GetComponent<MeshFilter>()?.Mesh ?? GetComponent<MeshRenderer>()?.Mesh;

    internal override RigidBodyShape CreateShape(Vector3 scale)
    {
        var vertices = EffectiveMesh?.Vertices ?? [];
        if (vertices.Length == 0)
        {
            Log.Warning($"The mesh collider of {Name} has no mesh; it is a point until it gets one.", this);
            return new BoxShape(FlatDepth);
        }

        var min = new Vector3(float.MaxValue);
        var max = new Vector3(float.MinValue);
        var points = new List<JVector>(vertices.Length * 2);
        foreach (var v in vertices)
        {
            var p = v * scale;
            min = Vector3.Min(min, p);
            max = Vector3.Max(max, p);
            points.Add(p.ToJitter());
        }

        var size = max - min;
        var flat = size.X <= size.Y && size.X <= size.Z ? Vector3.UnitX : size.Y <= size.Z ? Vector3.UnitY : Vector3.UnitZ;
        if (Vector3.Dot(size, flat) < FlatDepth)
        {
            var count = points.Count;
            for (var i = 0; i < count; i++)
            {
                points.Add(points[i] + (flat * FlatDepth).ToJitter());
            }
        }

        return new PointCloudShape(points);
    }

    internal override bool RayCast(Vector3 origin, Vector3 direction, out Vector3 normal, out float distance)
    {
        normal = default;
        distance = float.PositiveInfinity;
        if (EffectiveMesh is not { } mesh)
        {
            return false;
        }

        var toWorld = Matrix4x4.CreateTranslation(Center) * Transform.LocalToWorldMatrix;
        if (!Matrix4x4.Invert(toWorld, out var toLocal))
        {
            return false;
        }

        // The ray's parameter is the same in both spaces, so it is the world distance.
        var from = Vector3.Transform(origin, toLocal);
        var along = Vector3.TransformNormal(direction, toLocal);
        var vertices = mesh.Vertices;
        var triangles = mesh.Triangles;
        var localNormal = Vector3.Zero;
        for (var i = 0; i + 2 < triangles.Length; i += 3)
        {
            var a = vertices[triangles[i]];
            var b = vertices[triangles[i + 1]];
            var c = vertices[triangles[i + 2]];
            if (HitTriangle(from, along, a, b, c, out var t) && t < distance)
            {
                distance = t;
                localNormal = Vector3.Cross(b - a, c - a);
            }
        }

        if (float.IsPositiveInfinity(distance))
        {
            return false;
        }

        normal = Vector3.Normalize(Vector3.TransformNormal(localNormal, Matrix4x4.Transpose(toLocal)));
        if (Vector3.Dot(normal, direction) > 0f)
        {
            normal = -normal;
        }

        return true;
    }

    /// <summary>Where the ray from + t x along meets the triangle, for t of 0 or more; either side counts.</summary>
    private static bool HitTriangle(Vector3 from, Vector3 along, Vector3 a, Vector3 b, Vector3 c, out float t)
    {
        t = 0f;
        var ab = b - a;
        var ac = c - a;
        var p = Vector3.Cross(along, ac);
        var det = Vector3.Dot(ab, p);
        if (MathF.Abs(det) < 1e-12f)
        {
            return false;
        }

        var inverse = 1f / det;
        var s = from - a;
        var u = Vector3.Dot(s, p) * inverse;
        if (u < 0f || u > 1f)
        {
            return false;
        }

        var q = Vector3.Cross(s, ab);
        var v = Vector3.Dot(along, q) * inverse;
        if (v < 0f || u + v > 1f)
        {
            return false;
        }

        t = Vector3.Dot(ac, q) * inverse;
        return t >= 0f;
    }
}
