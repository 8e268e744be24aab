using System.Numerics;
using System.Runtime.InteropServices;

namespace Fablewick.Engine;

/// <summary>
/// A skeleton in the world: its region and mesh attachments drawn as sprites, placed by the bones'
/// world transforms, tinted by the skeleton, slot and attachment colours, back to front in draw
/// order. 100 skeleton units make one world unit by default, as 100 sprite pixels do.
/// </summary>
public sealed class SkeletonAnimation : SkeletonComponent
{
    private DrawVertex[] _meshVertices = new DrawVertex[16];
    private AttachmentSprites.Region[] _regions = [];

    public override float Scale { get; set; } = 0.01f;

    public override Bounds Bounds => WorldBounds();

    protected internal override void Submit(DrawList list)
    {
        if (!IsValid)
        {
            return;
        }

        var skeleton = Skeleton;
        var order = CurrentDrawOrder;
        var toWorld = Matrix4x4.CreateScale(Scale, Scale, 1f) * Transform.LocalToWorldMatrix;
        var material = EffectiveMaterial;
        var tint = skeleton.Color;
        var slots = CollectionsMarshal.AsSpan(skeleton.DrawOrderList);
        if (_regions.Length < slots.Length)
        {
            _regions = new AttachmentSprites.Region[slots.Length];
        }

        for (var i = 0; i < slots.Length; i++)
        {
            var slot = slots[i];
            if (slot.Attachment is not { } attachment || AttachmentSprites.Resolve(attachment) is not { } sprite)
            {
                continue;
            }

            var color = tint * slot.Color * attachment.Color;
            if (color.A <= 0f)
            {
                continue;
            }

            var bone = AttachmentSprites.To4x4(slot.Bone.WorldMatrix) * toWorld;
            switch (attachment)
            {
                case RegionAttachment region:
                    // The region's placement and colour in bytes are kept from the last frame while they hold.
                    ref var kept = ref _regions[i];
                    kept.Update(region, color);
                    list.AddRect(order, sprite.Texture, material, kept.Rect, sprite.UvRect, kept.Color, kept.Local * bone);
                    break;
                case MeshAttachment mesh:
                    AddMesh(list, order, sprite, material, mesh, color, bone);
                    break;
            }
        }
    }

    private void AddMesh(DrawList list, in DrawOrder order, Sprite sprite, Material material, MeshAttachment mesh, Color color, in Matrix4x4 bone)
    {
        if (_meshVertices.Length < mesh.Vertices.Length)
        {
            _meshVertices = new DrawVertex[mesh.Vertices.Length];
        }

        var uvRect = sprite.UvRect;
        var c = color.ToColor32();
        for (var i = 0; i < mesh.Vertices.Length; i++)
        {
            var uv = i < mesh.Uvs.Length ? mesh.Uvs[i] : Vector2.Zero;
            var position = Vector3.Transform(new Vector3(mesh.Vertices[i], 0f), bone);
            _meshVertices[i] = new DrawVertex(position, new Vector2(uvRect.X + (uv.X * uvRect.Width), uvRect.Y + (uv.Y * uvRect.Height)), c, uv);
        }

        list.AddMesh(order, sprite.Texture, material, _meshVertices.AsSpan(0, mesh.Vertices.Length), mesh.Triangles);
    }
}
