using System.Numerics;

namespace Fablewick.Engine;

/// <summary>Something a slot shows: a sprite region or a small mesh.</summary>
public abstract class Attachment(string name)
{
    public string Name { get; } = name;

    /// <summary>The sprite key the art is drawn from (the attachment's name when not given).</summary>
    public string Path { get; set; } = name;

    public Color Color { get; set; } = Color.White;

    /// <summary>Whatever the renderer resolved for <see cref="Path"/> (a sprite), kept so it is looked up once.</summary>
    public object? RendererObject { get; set; }

    /// <summary>A copy with another name, for copying and re-skinning.</summary>
    public abstract Attachment Copy(string? name = null);

    /// <summary>The outline in world space for the bone's current world transform.</summary>
    public abstract void ComputeWorldVertices(Bone bone, Span<Vector2> world);

    public abstract int VertexCount { get; }

    public override string ToString() => Name;
}

/// <summary>A rectangle of a sprite placed on the bone: offset, rotation, scale and size.</summary>
public sealed class RegionAttachment(string name) : Attachment(name)
{
    public float X { get; set; }

    public float Y { get; set; }

    public float Rotation { get; set; }

    public float ScaleX { get; set; } = 1f;

    public float ScaleY { get; set; } = 1f;

    public float Width { get; set; }

    public float Height { get; set; }

    public override int VertexCount => 4;

    public override Attachment Copy(string? name = null) => new RegionAttachment(name ?? Name)
    {
        Path = Path,
        Color = Color,
        RendererObject = RendererObject,
        X = X,
        Y = Y,
        Rotation = Rotation,
        ScaleX = ScaleX,
        ScaleY = ScaleY,
        Width = Width,
        Height = Height,
    };

    /// <summary>The attachment's placement relative to its bone, as a 2D affine matrix.</summary>
    public Matrix3x2 LocalMatrix
        => Matrix3x2.CreateScale(ScaleX, ScaleY) * Matrix3x2.CreateRotation(Rotation * Mathf.Deg2Rad) * Matrix3x2.CreateTranslation(X, Y);

    /// <summary>Corners in the order bottom-left, bottom-right, top-right, top-left.</summary>
    public override void ComputeWorldVertices(Bone bone, Span<Vector2> world)
    {
        var m = LocalMatrix * bone.WorldMatrix;
        var hw = Width / 2f;
        var hh = Height / 2f;
        world[0] = Vector2.Transform(new Vector2(-hw, -hh), m);
        world[1] = Vector2.Transform(new Vector2(hw, -hh), m);
        world[2] = Vector2.Transform(new Vector2(hw, hh), m);
        world[3] = Vector2.Transform(new Vector2(-hw, hh), m);
    }
}

/// <summary>A small textured mesh on one bone: vertices in bone space, texture coordinates and triangles.</summary>
public sealed class MeshAttachment(string name) : Attachment(name)
{
    public Vector2[] Vertices { get; set; } = [];

    public Vector2[] Uvs { get; set; } = [];

    public int[] Triangles { get; set; } = [];

    public override int VertexCount => Vertices.Length;

    public override Attachment Copy(string? name = null) => new MeshAttachment(name ?? Name)
    {
        Path = Path,
        Color = Color,
        RendererObject = RendererObject,
        Vertices = [.. Vertices],
        Uvs = [.. Uvs],
        Triangles = [.. Triangles],
    };

    public override void ComputeWorldVertices(Bone bone, Span<Vector2> world)
    {
        var m = bone.WorldMatrix;
        for (var i = 0; i < Vertices.Length; i++)
        {
            world[i] = Vector2.Transform(Vertices[i], m);
        }
    }
}
