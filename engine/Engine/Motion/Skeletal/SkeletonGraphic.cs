/*
 * Plays a skeleton through a SkeletonPlayer and draws its current pose into a canvas's draw list.
 * Update advances the animation and LateUpdate poses the bones, so Submit finds the bone matrices
 * ready. Submit walks the slots in draw order, and AddRegion and AddMesh append each visible
 * attachment to shared vertex and index buffers through Reserve. Flush sends the buffers as one
 * mesh whenever the texture changes and once more at the end.
 */
using System.Numerics;

namespace Fablewick.Engine;

/// <summary>
/// A skeleton drawn by a canvas, among the other UI graphics: its attachments are placed by the
/// bones' world transforms in canvas units (one per skeleton unit by default) around the rect's
/// pivot, back to front in draw order, tinted by the graphic's colour, the skeleton's, the
/// slot's and the attachment's. The canvas gives it its sorting order, clips it by the masks
/// above and fades it with the canvas groups. It plays like <see cref="SkeletonAnimation"/>.
/// </summary>
public sealed class SkeletonGraphic : Graphic, ISkeletonComponent
{
    /// <summary>
    /// Not readonly, because ResetAfterClone gives a copied component a player of its own.
    /// </summary>
    private SkeletonPlayer _player;
    /// <summary>
    /// Both buffers are reused from frame to frame and only grow; the two counts tell how much of
    /// them the current batch has filled.
    /// </summary>
    private DrawVertex[] _vertices = new DrawVertex[64];
    private int[] _indices = new int[96];
    private int _vertexCount;
    private int _indexCount;

    public SkeletonGraphic() => _player = new SkeletonPlayer(this);

    public SkeletonData? SkeletonData
    {
        get => _player.Data;
        set => _player.Data = value;
    }

    public string? InitialSkinName
    {
        get => _player.InitialSkinName;
        set => _player.InitialSkinName = value;
    }

    public string? StartingAnimation
    {
        get => _player.StartingAnimation;
        set => _player.StartingAnimation = value;
    }

    public bool StartingLoop
    {
        get => _player.StartingLoop;
        set => _player.StartingLoop = value;
    }

    public float TimeScale
    {
        get => _player.TimeScale;
        set => _player.TimeScale = value;
    }

    public float Scale { get; set; } = 1f;

    public bool IsValid => _player.IsValid;

    public Skeleton Skeleton => _player.Skeleton;

    public AnimationState AnimationState => _player.AnimationState;

    public string? AnimationName
    {
        get => _player.AnimationName;
        set => _player.AnimationName = value;
    }

    public bool Loop
    {
        get => _player.Loop;
        set => _player.Loop = value;
    }

    public event Action<ISkeletonComponent>? Posed
    {
        add => _player.Posed += value;
        remove => _player.Posed -= value;
    }

    /// <summary>
    /// Scale belongs to this component, not to the player, so it is passed along on each read and a
    /// changed Scale counts at once.
    /// </summary>
    public float BoundsHeight => _player.BoundsHeight(Scale);

    public void Initialize(bool overwrite = false) => _player.Initialize(overwrite);

    /// <summary>
    /// Advances and poses in one step, for callers that need the new bone positions now rather than
    /// after LateUpdate.
    /// </summary>
    public void UpdateNow(float delta)
    {
        _player.Advance(delta);
        _player.Pose();
    }

    public void Pose() => _player.Pose();

    public Vector3 BoneWorldPosition(Bone bone) => _player.BoneWorldPosition(bone, Scale);

    public float BoneWorldRotation(Bone bone) => _player.BoneWorldRotation(bone);

    /// <summary>A UI child that follows a bone, so other UI elements can be parented to it.</summary>
    public Transform GetBoneTransform(string boneName) => _player.GetBoneTransform(boneName, typeof(RectTransform));

    protected override void Awake()
    {
        base.Awake();
        _player.Initialize(false);
    }

    private protected override void ResetAfterClone()
    {
        base.ResetAfterClone();

        // A copy must not drive the original's skeleton.
        _player = _player.CopyFor(this);
    }

    protected override void Update() => _player.Advance(Time.DeltaTime);

    /// <summary>
    /// Posing waits until LateUpdate so that changes made to the skeleton or its animation during
    /// Update still show in the same frame.
    /// </summary>
    protected override void LateUpdate() => _player.Pose();

    // The skeleton is drawn straight from its pose in Submit; there is no rectangle to fill.
    protected override void OnPopulateMesh(VertexHelper vh) => vh.Clear();

    internal override void Submit(DrawList list, in Matrix4x4 toScreen, float groupAlpha)
    {
        if (_player.SkeletonOrNull is not { } skeleton)
        {
            return;
        }

        var tint = DrawColor * skeleton.Color;
        // Group fading touches alpha only: a tint alpha of 0.5 under a group alpha of 0.5 gives
        // 0.25. At zero the whole skeleton is skipped before any slot is visited.
        tint = tint with { A = tint.A * groupAlpha };
        if (tint.A <= 0f)
        {
            return;
        }

        // Matrices apply left to right here: skeleton units are scaled first, then placed by this
        // transform, then taken to the screen. Swapping the factors would scale the position as
        // well.
        var toCanvas = Matrix4x4.CreateScale(Scale, Scale, 1f) * Transform.LocalToWorldMatrix * toScreen;
        Texture? texture = null;
        // Starting from zero also drops whatever was left in the buffers if an earlier Submit
        // ended in an exception.
        _vertexCount = 0;
        _indexCount = 0;
        foreach (var slot in skeleton.DrawOrderList)
        {
            if (slot.Attachment is not { } attachment || AttachmentSprites.Resolve(attachment) is not { } sprite)
            {
                continue;
            }

            var color = tint * slot.Color * attachment.Color;
            if (color.A <= 0f)
            {
                continue;
            }

            // Neighbours on one texture (an atlas) go to the list as one mesh.
            if (!ReferenceEquals(sprite.Texture, texture))
            {
                // The pending batch must go out before the new texture is noted, since its
                // vertices belong to the old one. Textures A, A, B, A give three meshes, not two;
                // joining the last A to the first ones would draw it beneath B. On the first
                // visible slot there is nothing pending, and Flush sends nothing.
                Flush(list, texture);
                texture = sprite.Texture;
            }

            var bone = AttachmentSprites.To4x4(slot.Bone.WorldMatrix) * toCanvas;
            switch (attachment)
            {
                case RegionAttachment region:
                    // A region has a placement of its own within the bone, so its local matrix
                    // comes first; mesh vertices go through the bone matrix alone.
                    AddRegion(region, sprite.UvRect, color.ToColor32(), AttachmentSprites.To4x4(region.LocalMatrix) * bone);
                    break;
                case MeshAttachment mesh:
                    AddMesh(mesh, sprite.UvRect, color.ToColor32(), bone);
                    break;
            }
        }

        // The loop flushes only on a texture change, so the last batch is still waiting here.
        Flush(list, texture);
    }

    /// <summary>
    /// The quad is centred on the region's origin, hence the half sizes. Each corner carries two
    /// coordinates: its place in the sprite's texture rectangle, and a plain 0 to 1 position across
    /// the quad that does not depend on the atlas.
    /// </summary>
    private void AddRegion(RegionAttachment region, Rect uv, Color32 color, in Matrix4x4 matrix)
    {
        var hw = region.Width / 2f;
        var hh = region.Height / 2f;
        var start = Reserve(4, 6);
        _vertices[start] = new DrawVertex(Vector3.Transform(new Vector3(-hw, -hh, 0f), matrix), new Vector2(uv.XMin, uv.YMin), color, new Vector2(0f, 0f));
        _vertices[start + 1] = new DrawVertex(Vector3.Transform(new Vector3(-hw, hh, 0f), matrix), new Vector2(uv.XMin, uv.YMax), color, new Vector2(0f, 1f));
        _vertices[start + 2] = new DrawVertex(Vector3.Transform(new Vector3(hw, hh, 0f), matrix), new Vector2(uv.XMax, uv.YMax), color, new Vector2(1f, 1f));
        _vertices[start + 3] = new DrawVertex(Vector3.Transform(new Vector3(hw, -hh, 0f), matrix), new Vector2(uv.XMax, uv.YMin), color, new Vector2(1f, 0f));
        ReadOnlySpan<int> quad = [0, 1, 2, 2, 3, 0];
        foreach (var index in quad)
        {
            // The quad's indices count from its own first vertex, so start shifts them into the
            // batch: with 8 vertices already there, they become 8, 9, 10, 10, 11, 8.
            _indices[_indexCount++] = start + index;
        }
    }

    private void AddMesh(MeshAttachment mesh, Rect uvRect, Color32 color, in Matrix4x4 bone)
    {
        var count = mesh.Vertices.Length;
        // Drops an incomplete last triangle, so 8 indices count as 6. Left in, the stray indices
        // would join up with those of the next part in the batch.
        var triangles = mesh.Triangles.Length - (mesh.Triangles.Length % 3);
        if (count == 0 || triangles == 0)
        {
            return;
        }

        var start = Reserve(count, triangles);
        for (var i = 0; i < count; i++)
        {
            // A vertex without a matching UV takes (0, 0), the corner of the sprite's rectangle,
            // instead of reading past the array.
            var uv = i < mesh.Uvs.Length ? mesh.Uvs[i] : Vector2.Zero;
            var position = Vector3.Transform(new Vector3(mesh.Vertices[i], 0f), bone);
            // Mesh UVs are relative to the sprite and are mapped into its rectangle: 0.5 in a
            // rectangle starting at 0.25 with width 0.5 becomes 0.25 + 0.5 * 0.5 = 0.5.
            _vertices[start + i] = new DrawVertex(position, new Vector2(uvRect.X + (uv.X * uvRect.Width), uvRect.Y + (uv.Y * uvRect.Height)), color, uv);
        }

        for (var i = 0; i < triangles; i++)
        {
            var index = mesh.Triangles[i];
            // The unsigned cast turns a negative index into a huge number, so one comparison
            // covers both ends. Without the check, a bad index plus start could silently pick a
            // vertex of another part in the same batch.
            if ((uint)index >= (uint)count)
            {
                throw new InvalidOperationException($"The mesh attachment {mesh.Name} has a triangle index {index} outside its {count} vertices.");
            }

            _indices[_indexCount++] = start + index;
        }
    }

    /// <summary>Makes room for a part's vertices and indices; returns where its vertices start.</summary>
    private int Reserve(int vertices, int indices)
    {
        if (_vertexCount + vertices > _vertices.Length)
        {
            // Grows to at least double, or to the exact need if that is more: from 64, a need of
            // 70 gives 128 and a need of 200 gives 200. Resizing swaps the array, so take no span
            // of it before calling Reserve.
            Array.Resize(ref _vertices, Math.Max(_vertexCount + vertices, _vertices.Length * 2));
        }

        if (_indexCount + indices > _indices.Length)
        {
            Array.Resize(ref _indices, Math.Max(_indexCount + indices, _indices.Length * 2));
        }

        var start = _vertexCount;
        // Only the vertex count moves here, so the caller must fill all the vertices it reserved.
        // The index count moves as the caller writes each index.
        _vertexCount += vertices;
        return start;
    }

    /// <summary>
    /// The list receives spans over buffers that the next batch overwrites. Both counts return to
    /// zero even when nothing was sent, so each batch starts at vertex 0.
    /// </summary>
    private void Flush(DrawList list, Texture? texture)
    {
        if (_indexCount > 0 && texture is not null)
        {
            list.AddMesh(default, texture, Material, _vertices.AsSpan(0, _vertexCount), _indices.AsSpan(0, _indexCount));
        }

        _vertexCount = 0;
        _indexCount = 0;
    }
}
